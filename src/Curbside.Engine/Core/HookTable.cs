/*
 * Reflects over a component type by hook name and caches the resulting mask per type, so later
 * lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Curbside.Engine.Core;

/// <summary>Finds out, once per component type, which per-frame hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> masks = new();

    public static HookMask For(Type type) => masks.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "OnUpdate"))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            mask |= HookMask.PhysicsStep;
        }

        if (Overrides(type, "OnGui"))
        {
            mask |= HookMask.Gui;
        }

        if (Overrides(type, "OnPause"))
        {
            mask |= HookMask.Pause;
        }

        return mask;
    }

    /// <summary>
    /// A hook overridden in an intermediate base class counts too, since its declaring type is then
    /// that class and not Component. The name must match exactly: an unknown one gives null, which
    /// reads as not overridden and silently leaves the flag unset.
    /// </summary>
    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
