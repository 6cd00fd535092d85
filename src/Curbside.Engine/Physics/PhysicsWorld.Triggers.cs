/*
 * Tests each trigger collider against the Jitter world after a physics step and turns changes in
 * overlap into enter and exit hooks. Triggers are kept out of the Jitter world; their shape serves
 * only for queries. UpdateTriggers has FindOverlaps stamp or create a pair per overlap, then sends
 * enters, then ends the pairs left unstamped. Pairs also end between steps, when a collider leaves
 * or its layers stop colliding. Both routes go through EndTriggerPair, which keeps exits single
 * and matched to a sent enter.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<Collider> triggers = [];
    private readonly Dictionary<PairKey, ContactPair> triggerPairs = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ContactPair> triggerEnters = [];
    private readonly List<ContactPair> triggerExits = [];
    /// <summary>
    /// Number of the current update. A pair whose Seen is 7 when this is 8 was not found again, so
    /// it exits.
    /// </summary>
    private long triggerStep;

    private void AddTrigger(Collider trigger)
    {
        var scale = trigger.Transform.LossyScale;
        var shapes = trigger.StaticOnly ? null : trigger.CreateShapes(Vector3.Zero, Quaternion.Identity, scale);
        if (shapes is not { Count: 1 })
        {
            Log.Warning($"Trigger {trigger.GetType().Name} on '{trigger.Name}' needs one convex shape with a size; it detects nothing.");
        }

        // A trigger without a usable shape still joins the list, which keeps Sync from attaching
        // it again and lets a later change of scale rebuild its shape.
        trigger.State.TriggerShape = shapes is { Count: 1 } ? shapes[0] : null;
        trigger.State.TriggerScale = scale;
        trigger.State.InTriggerList = true;
        // Keeps the list in ascending id order, whatever the order of attachment: id 5 goes into
        // 1, 4, 7 at index 2.
        var index = triggers.FindIndex(t => t.State.Id > trigger.State.Id);
        triggers.Insert(index < 0 ? triggers.Count : index, trigger);
    }

    private void RemoveTrigger(Collider trigger)
    {
        // Must run before the state is cleared, so that the exit hooks go out while the trigger is
        // still listed.
        EndTriggerPairsOf(trigger, onlyIgnored: false);
        triggers.Remove(trigger);
        trigger.State.InTriggerList = false;
        trigger.State.TriggerShape = null;
    }

    /// <summary>After a step: which colliders on rigid bodies (awake or asleep) overlap each trigger; enter and exit hooks.</summary>
    private void UpdateTriggers()
    {
        // Pairs are checked too, since any left without a trigger must still get their exit.
        if (triggers.Count == 0 && triggerPairs.Count == 0)
        {
            return;
        }

        triggerStep++;
        triggerEnters.Clear();
        triggerExits.Clear();
        foreach (var trigger in triggers)
        {
            FindOverlaps(trigger);
        }

        foreach (var pair in triggerPairs.Values)
        {
            if (pair.Seen != triggerStep)
            {
                triggerExits.Add(pair);
            }
        }

        // Sorting by key keeps the hook order independent of the order in which the tree and
        // dictionary yield their entries.
        triggerEnters.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        triggerExits.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in triggerEnters)
        {
            // A hook run earlier in this loop may have ended this pair; with BeginSent still false
            // it then gets neither enter nor exit.
            if (!pair.Ended)
            {
                pair.BeginSent = true;
                DispatchTrigger(pair, enter: true);
            }
        }

        foreach (var pair in triggerExits)
        {
            EndTriggerPair(pair);
        }

        triggerEnters.Clear();
        triggerExits.Clear();
    }

    private void FindOverlaps(Collider trigger)
    {
        var t = trigger.Transform;
        var scale = t.LossyScale;
        // Position and rotation are passed to each test, but scale is built into the shape, so
        // only a new scale needs a rebuild.
        if (scale != trigger.State.TriggerScale)
        {
            var rebuilt = trigger.CreateShapes(Vector3.Zero, Quaternion.Identity, scale);
            trigger.State.TriggerShape = rebuilt is { Count: 1 } ? rebuilt[0] : null;
            trigger.State.TriggerScale = scale;
        }

        // Returning here leaves the trigger's pairs unstamped, so they exit in this same update.
        if (trigger.State.TriggerShape is not { } triggerShape)
        {
            return;
        }

        var position = t.Position.ToJitter();
        var rotation = t.Rotation.ToJitter();
        triggerShape.CalculateBoundingBox(rotation, position, out var box);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        var triggerBody = t.SceneObject.GetComponentInParent<Rigidbody>() is { State.Body: { } b } ? b : null;
        var triggerLayer = trigger.SceneObject.Layer;
        foreach (var proxy in candidates)
        {
            // Another trigger has no body in its state, so triggers do not detect each other.
            if (proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } other || other.State.Body is not { } otherBody)
            {
                continue;
            }

            // Static colliders are not reported to static triggers; a trigger on a body ignores its own body.
            if ((otherBody.Owner is null && triggerBody is null) || otherBody == triggerBody || !otherBody.DetectCollisions
                || (triggerBody is not null && !triggerBody.DetectCollisions) || !LayersCollide(triggerLayer, other.SceneObject.Layer))
            {
                continue;
            }

            var key = PairKey.Of(trigger.State.Id, other.State.Id);
            // A collider made of several shapes can turn up more than once; one overlapping shape
            // is enough for this step.
            if (triggerPairs.TryGetValue(key, out var existing) && existing.Seen == triggerStep)
            {
                continue;
            }

            var otherRotation = shape.RigidBody.Orientation;
            var otherPosition = shape.RigidBody.Position;
            // The tree query compares bounding boxes only; this tests the shapes themselves.
            if (!NarrowPhase.Overlap(triggerShape, shape, rotation, otherRotation, position, otherPosition))
            {
                continue;
            }

            if (existing is not null)
            {
                existing.Seen = triggerStep;
                continue;
            }

            var pair = new ContactPair(key, trigger, other) { Seen = triggerStep };
            // Receivers are gathered once, on entry, and the pair's exit goes to these same lists.
            ContactHooks.Collect(trigger, triggers: true, pair.ReceiversA);
            ContactHooks.Collect(other, triggers: true, pair.ReceiversB);
            triggerPairs[key] = pair;
            triggerEnters.Add(pair);
        }

        candidates.Clear();
    }

    private void DispatchTrigger(ContactPair pair, bool enter)
    {
        pair.Dispatching = true;
        try
        {
            TellTrigger(pair.ReceiversA, pair.B, enter);
            TellTrigger(pair.ReceiversB, pair.A, enter);
        }
        finally
        {
            pair.Dispatching = false;
        }

        // An enter hook may have asked to end the pair, for instance by disabling a collider. The
        // end waits until both sides have had their enter, so no exit overtakes one.
        if (pair.EndRequested)
        {
            pair.EndRequested = false;
            EndTriggerPair(pair);
        }
    }

    private static void TellTrigger(List<Component> receivers, Collider other, bool enter)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            // Enter needs an active receiver, but exit reaches disabled ones as well, so they can
            // undo what their enter did.
            if (enter && r.IsActiveAndEnabled)
            {
                World.InvokeGuarded(r, "OnTriggerEnter", c => c.OnTriggerEnter(other));
            }
            else if (!enter && !r.IsDestroyed)
            {
                World.InvokeGuarded(r, "OnTriggerExit", c => c.OnTriggerExit(other));
            }
        }
    }

    private void EndTriggerPair(ContactPair pair)
    {
        if (pair.Ended)
        {
            return;
        }

        if (pair.Dispatching)
        {
            pair.EndRequested = true;
            return;
        }

        // Marked and removed before the exit hooks run, so a hook that ends the pair again returns
        // at the first check, and a later overlap starts a new pair.
        pair.Ended = true;
        triggerPairs.Remove(pair.Key);
        if (pair.BeginSent)
        {
            DispatchTrigger(pair, enter: false);
        }
    }

    private void EndTriggerPairsOf(Collider collider, bool onlyIgnored)
    {
        if (triggerPairs.Count == 0)
        {
            return;
        }

        // Ending a pair changes the dictionary and runs hooks, so the matches are copied out
        // first.
        var affected = new List<ContactPair>();
        foreach (var pair in triggerPairs.Values)
        {
            if (pair.Involves(collider) && (!onlyIgnored || !TriggerPairValid(pair)))
            {
                affected.Add(pair);
            }
        }

        affected.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in affected)
        {
            EndTriggerPair(pair);
        }
    }

    private void EndIgnoredTriggerPairs()
    {
        var affected = new List<ContactPair>();
        foreach (var pair in triggerPairs.Values)
        {
            if (!TriggerPairValid(pair))
            {
                affected.Add(pair);
            }
        }

        affected.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in affected)
        {
            EndTriggerPair(pair);
        }
    }

    /// <summary>
    /// B is the detected collider. With no body in its state, the layers alone decide.
    /// </summary>
    private bool TriggerPairValid(ContactPair pair) =>
        LayersCollide(pair.A.SceneObject.Layer, pair.B.SceneObject.Layer) && (pair.B.State.Body?.DetectCollisions ?? true);
}
