using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Curbside.Engine.Core;

/// <summary>
/// Copies a scene object hierarchy for <see cref="SceneObject.Instantiate(SceneObject)"/>. Component fields are copied
/// as the scene set them: references to objects, transforms and components inside the copied hierarchy point to the
/// copies, references outside it and to shared assets stay as they are, and arrays, lists and the settings records
/// nested in component types are copied, so that no two instances share mutable settings.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>The copies, parents before children, outside any world; the first is the root.</summary>
    public static List<SceneObject> CloneHierarchy(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneObject>();
        var pairs = new List<(Component Original, Component Copy)>();
        CopyObjects(original, null, map, copies, pairs);
        foreach (var (_, copy) in pairs)
        {
            RemapFields(copy, map);
            copy.AfterCopy();
        }

        return copies;
    }

    private static void CopyObjects(SceneObject original, SceneObject? parentCopy, Dictionary<object, object> map, List<SceneObject> copies, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateTemplate(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        var t = original.Transform;
        copy.Transform.SetLocal(t.LocalPosition, t.LocalRotation, t.LocalScale);
        if (parentCopy is not null)
        {
            copy.Transform.AttachUnchecked(parentCopy.Transform);
        }

        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copies.Add(copy);
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneShallow();
            copy.AddComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in original.Transform.Children)
        {
            CopyObjects(child.SceneObject, copy, map, copies, pairs);
        }
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            var remapped = Remap(value, map);
            if (!ReferenceEquals(value, remapped))
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case ISharedAsset:
            case Delegate:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        if (type.IsValueType || type.IsPointer)
        {
            return value;
        }

        if (map.TryGetValue(value, out var already))
        {
            return already;
        }

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            if (!array.GetType().GetElementType()!.IsPrimitive)
            {
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i), map), i);
                }
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
            {
                copy.Add(Remap(item, map));
            }

            return copy;
        }

        if (IsPlainRecord(type))
        {
            var copy = MemberwiseCopy(value);
            map[value] = copy;
            RemapFields(copy, map);
            return copy;
        }

        // Framework objects (clients, tasks, dictionaries) are shared as they are.
        return value;
    }

    /// <summary>
    /// A component's settings record: a class declared inside a component type (LevelController.MissionProps).
    /// Other objects a component refers to (services, catalogue records, framework objects) are shared.
    /// </summary>
    private static bool IsPlainRecord(Type type) =>
        type.IsClass
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.DeclaringType is { } owner
        && typeof(Component).IsAssignableFrom(owner);

    private static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCopy(object value) => memberwiseClone.Invoke(value, null)!;

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly || !field.FieldType.IsValueType)
                {
                    if (field.GetCustomAttribute<CompilerGeneratedAttribute>() is null || field.Name.Contains("k__BackingField", StringComparison.Ordinal))
                    {
                        fields.Add(field);
                    }
                }
            }
        }

        return [.. fields];
    });
}
