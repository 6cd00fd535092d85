using System.Collections.Concurrent;
using System.Reflection;
using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>Which component types listen for contacts or triggers, and who on a collider's side hears of them.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Contacts, bool Triggers)> cache = new();
    private static readonly ConcurrentDictionary<Type, bool> stayCache = new();

    public static bool ListensForContacts(Component component) => For(component.GetType()).Contacts;

    public static bool ListensForTriggers(Component component) => For(component.GetType()).Triggers;

    /// <summary>Whether any of <paramref name="receivers"/> overrides <c>OnContactStay</c>.</summary>
    public static bool AnyListensForStay(List<Component> receivers)
    {
        foreach (var c in receivers)
        {
            if (stayCache.GetOrAdd(c.GetType(), static t => Overrides(t, "OnContactStay")))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The components told of a collider's contacts: those on the collider's object and, when its rigid body sits on
    /// another object, those on the rigid body's object; only enabled, active ones that override a hook.
    /// </summary>
    public static void Collect(Collider collider, bool triggers, List<Component> into)
    {
        Add(collider.SceneObject, triggers, into);
        if (collider.AttachedRigidbody is { } rigidbody && rigidbody.SceneObject != collider.SceneObject)
        {
            Add(rigidbody.SceneObject, triggers, into);
        }
        else if (collider.IsTrigger && collider.SceneObject.GetComponentInParent<Rigidbody>() is { } parentBody && parentBody.SceneObject != collider.SceneObject)
        {
            Add(parentBody.SceneObject, triggers, into);
        }
    }

    private static void Add(SceneObject obj, bool triggers, List<Component> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && (triggers ? ListensForTriggers(c) : ListensForContacts(c)))
            {
                into.Add(c);
            }
        }
    }

    /// <summary>Cheap test, cached on the collider until a component count on its side changes.</summary>
    public static bool HasContactListeners(Collider collider)
    {
        var own = collider.SceneObject;
        var bodyObject = collider.AttachedRigidbody?.SceneObject;
        var countA = own.Components.Count;
        var countB = bodyObject is null || bodyObject == own ? -1 : bodyObject.Components.Count;
        ref var state = ref collider.State;
        if (state.ReceiverCountA == countA + 1 && state.ReceiverCountB == countB + 1)
        {
            return state.HasReceivers;
        }

        state.ReceiverCountA = countA + 1;
        state.ReceiverCountB = countB + 1;
        state.HasReceivers = AnyListener(own) || (countB >= 0 && AnyListener(bodyObject!));
        return state.HasReceivers;
    }

    private static bool AnyListener(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (ListensForContacts(c))
            {
                return true;
            }
        }

        return false;
    }

    private static (bool Contacts, bool Triggers) For(Type type) => cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnContactBegin") || Overrides(t, "OnContactStay") || Overrides(t, "OnContactEnd"),
         Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit")));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
