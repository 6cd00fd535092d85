/*
 * Turns Jitter's arbiters into begin, stay and end hooks between pairs of colliders. After a step,
 * UpdateContacts collects the touching shapes, sorts and groups them by collider pair, and
 * compares each group with the pairs remembered in contacts. Pairs stamped with the current
 * contactStep go on, and the others end. Hooks run only after the begin, stay and end lists are
 * complete, because a hook may itself end pairs. Layer and detection changes end pairs through the
 * same EndPair, outside the regular update.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs that have at least one receiver and have not ended; a pair without receivers is never
    /// stored.
    /// </summary>
    private readonly Dictionary<PairKey, ContactPair> contacts = [];
    /// <summary>
    /// One entry per arbiter, so colliders touching through several shapes, such as mesh triangles,
    /// appear several times under one key.
    /// </summary>
    private readonly List<Touch> touching = [];
    private readonly List<(ContactPair Pair, Contact ForA, Contact ForB)> begins = [];
    private readonly List<(ContactPair Pair, Contact ForA, Contact ForB)> stays = [];
    private readonly List<ContactPair> ends = [];
    private readonly List<Arbiter> arbiterScratch = [];
    /// <summary>
    /// Stamp of the current update; a stored pair whose Seen differs from it was not touching this
    /// time.
    /// </summary>
    private long contactStep;

    /// <summary>Whether two colliders may touch: their layers collide and both bodies detect collisions.</summary>
    public bool ShouldCollide(Collider a, Collider b) =>
        LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)
        && (a.State.Body?.DetectCollisions ?? true)
        && (b.State.Body?.DetectCollisions ?? true);

    /// <summary>The collider that owns a Jitter shape, or null.</summary>
    public Collider? ColliderOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    public void OnCollisionDetectionChanged(PhysicsBody body)
    {
        foreach (var collider in body.Colliders)
        {
            if (!body.DetectCollisions)
            {
                EndPairsOf(collider);
            }
        }

        // The pairs were ended above for the hooks; this drops the matching contacts on Jitter's
        // side too.
        if (!body.DetectCollisions)
        {
            _ = RemoveArbiters(body, onlyIgnored: false);
        }

        // A sleeping body is not simulated, so it must be woken to respond to contacts that were
        // dropped or are allowed again.
        if (body.IsDynamic)
        {
            body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>After a step: begin, stay and end hooks for every pair of touching colliders that someone listens to.</summary>
    private void UpdateContacts()
    {
        contactStep++;
        CollectTouching();
        // Sorting puts entries of one pair next to each other, which the grouping below relies on.
        // The shape ids break ties, so the order of points and hooks does not depend on the order
        // in which Jitter lists its contacts.
        touching.Sort(static (x, y) =>
        {
            var c = x.Key.CompareTo(y.Key);
            if (c != 0)
            {
                return c;
            }

            c = x.Key1.CompareTo(y.Key1);
            return c != 0 ? c : x.Key2.CompareTo(y.Key2);
        });

        begins.Clear();
        stays.Clear();
        ends.Clear();
        var i = 0;
        // Each run of equal keys becomes one call: keys (1,2), (1,2), (1,5) give the ranges 0..2
        // and 2..3, end exclusive.
        while (i < touching.Count)
        {
            var start = i;
            var key = touching[i].Key;
            while (i < touching.Count && touching[i].Key == key)
            {
                i++;
            }

            GroupToContacts(start, i);
        }

        // Ended pairs are only gathered here, since EndPair removes from the dictionary being
        // walked.
        foreach (var pair in contacts.Values)
        {
            if (pair.Seen != contactStep)
            {
                ends.Add(pair);
            }
        }

        ends.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        touching.Clear();

        foreach (var (pair, forA, forB) in begins)
        {
            // An earlier hook in this update may have ended the pair. Its begin was never sent, so
            // its listeners hear neither begin nor end.
            if (pair.Ended)
            {
                continue;
            }

            // Set before the hooks run, so that a contact ended from inside its own begin hook
            // still gets its end.
            pair.BeginSent = true;
            Dispatch(pair, forA, forB, ContactEvent.Begin);
        }

        foreach (var (pair, forA, forB) in stays)
        {
            if (!pair.Ended)
            {
                Dispatch(pair, forA, forB, ContactEvent.Stay);
            }
        }

        foreach (var pair in ends)
        {
            EndPair(pair);
        }

        begins.Clear();
        stays.Clear();
        ends.Clear();
    }

    /// <summary>
    /// Walks dynamic bodies only, so a touch between two bodies that are both static or kinematic
    /// is never reported.
    /// </summary>
    private void CollectTouching()
    {
        foreach (var body in bodies)
        {
            if (!body.IsDynamic)
            {
                continue;
            }

            foreach (var arbiter in body.Jitter.Contacts)
            {
                // Each arbiter once: from its first body when that one is dynamic, else from this one.
                if (arbiter.Body1 != body.Jitter && arbiter.Body1.Tag is PhysicsBody { IsDynamic: true })
                {
                    continue;
                }

                // An arbiter can exist while none of its contact points is in use; that does not
                // count as touching.
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                {
                    continue;
                }

                if (!shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !shapeOwners.TryGetValue(data.Key.Key2, out var c2) || c1 == c2)
                {
                    continue;
                }

                if (!ContactHooks.HasContactListeners(c1) && !ContactHooks.HasContactListeners(c2))
                {
                    continue;
                }

                touching.Add(new Touch(PairKey.Of(c1.State.Id, c2.State.Id), data.Key.Key1, data.Key.Key2, arbiter, c1, c2));
            }
        }
    }

    /// <summary>
    /// Handles the entries start..end (end exclusive) of one pair: refreshes a known pair or
    /// registers a new one, and queues the hook to send.
    /// </summary>
    private void GroupToContacts(int start, int end)
    {
        var first = touching[start];
        if (contacts.TryGetValue(first.Key, out var going) && !going.WantsStay)
        {
            // Nobody hears of a contact going on: note that it does, and build nothing (no garbage per resting body).
            going.Seen = contactStep;
            return;
        }

        // Side a is the collider with the lower id, matching PairKey: ids 7 and 3 make the
        // collider with id 3 side a.
        var (a, b) = first.C1.State.Id < first.C2.State.Id ? (first.C1, first.C2) : (first.C2, first.C1);
        var forA = new Contact(a, b);
        var forB = new Contact(b, a);
        for (var k = start; k < end; k++)
        {
            var touch = touching[k];
            ref var data = ref touch.Arbiter.Handle.Data;
            var body1 = touch.Arbiter.Body1;
            // Jitter's body order is independent of collider ids and can differ between arbiters,
            // so it is checked for each one.
            var aIsBody1 = a.State.Body?.Jitter == body1;
            var origin = body1.Position.ToNumerics();
            AddPoint(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, origin, aIsBody1, forA, forB);
            AddPoint(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, origin, aIsBody1, forA, forB);
            AddPoint(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, origin, aIsBody1, forA, forB);
            AddPoint(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, origin, aIsBody1, forA, forB);
        }

        // The speed is taken at the first point only. A static body that never moved counts as
        // standing still.
        if (forA.Points.Count > 0)
        {
            var p = forA.Points[0].Point;
            // Velocities from before the step: the solver has already taken the approach speed out of the current ones.
            var va = a.State.Body is { Owner: not null } or { MovedStatic: true } ? a.State.Body.PointVelocityBeforeStep(p) : Vector3.Zero;
            var vb = b.State.Body is { Owner: not null } or { MovedStatic: true } ? b.State.Body.PointVelocityBeforeStep(p) : Vector3.Zero;
            forA.RelativeVelocity = va - vb;
            forB.RelativeVelocity = vb - va;
        }

        var key = first.Key;
        if (contacts.TryGetValue(key, out var pair))
        {
            pair.Seen = contactStep;
            stays.Add((pair, forA, forB));
            return;
        }

        // Receivers are gathered once, at the begin, and the same lists serve the later stay and
        // end hooks.
        pair = new ContactPair(key, a, b);
        ContactHooks.Collect(a, triggers: false, pair.ReceiversA);
        ContactHooks.Collect(b, triggers: false, pair.ReceiversB);
        if (pair.ReceiversA.Count == 0 && pair.ReceiversB.Count == 0)
        {
            return;
        }

        pair.WantsStay = ContactHooks.AnyListensForStay(pair.ReceiversA) || ContactHooks.AnyListensForStay(pair.ReceiversB);

        pair.Seen = contactStep;
        contacts[key] = pair;
        begins.Add((pair, forA, forB));
    }

    private static void AddPoint(ref ContactData.Contact contact, uint used, Vector3 body1Origin, bool aIsBody1, Contact forA, Contact forB)
    {
        if (used == 0)
        {
            return;
        }

        // RelativePosition1 is an offset from body 1's position, in world axes.
        var point = body1Origin + contact.RelativePosition1.ToNumerics();
        // Jitter's normal points toward body 2, away from body 1.
        var normal = contact.Normal.ToNumerics();
        // Each side gets the normal pointing toward itself. If a is body 1 resting on body 2,
        // Jitter's normal is (0, −1, 0), so a gets (0, 1, 0) and b gets (0, −1, 0).
        var normalForA = aIsBody1 ? -normal : normal;
        forA.Points.Add(new ContactPoint(point, normalForA, forA.Own, forA.Other));
        forB.Points.Add(new ContactPoint(point, -normalForA, forB.Own, forB.Other));
    }

    /// <summary>
    /// While the flag is up, EndPair only records the request, so side B still hears this event
    /// before either side hears the end.
    /// </summary>
    private void Dispatch(ContactPair pair, Contact forA, Contact forB, ContactEvent kind)
    {
        pair.Dispatching = true;
        try
        {
            Tell(pair.ReceiversA, forA, kind);
            Tell(pair.ReceiversB, forB, kind);
        }
        finally
        {
            pair.Dispatching = false;
        }

        if (pair.EndRequested)
        {
            // A hook ended this contact (a layer change, a destroy): both sides heard the begin, now the end.
            pair.EndRequested = false;
            EndPair(pair);
        }
    }

    /// <summary>
    /// Begin and stay reach only active, enabled components. End also reaches disabled ones, so a
    /// component switched off during a contact can still undo what its begin did.
    /// </summary>
    private static void Tell(List<Component> receivers, Contact contact, ContactEvent kind)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            switch (kind)
            {
                case ContactEvent.Begin when r.IsActiveAndEnabled:
                    World.InvokeGuarded(r, "OnContactBegin", c => c.OnContactBegin(contact));
                    break;
                case ContactEvent.Stay when r.IsActiveAndEnabled:
                    World.InvokeGuarded(r, "OnContactStay", c => c.OnContactStay(contact));
                    break;
                case ContactEvent.End when !r.IsDestroyed:
                    World.InvokeGuarded(r, "OnContactEnd", c => c.OnContactEnd(contact));
                    break;
            }
        }
    }

    /// <summary>Ends a contact: removed at once, told after its running hooks (if any) are done.</summary>
    private void EndPair(ContactPair pair)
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

        // Marked and removed before the end hooks run, so a hook that ends the same pair again
        // returns at the first check and no second end is sent.
        pair.Ended = true;
        contacts.Remove(pair.Key);
        // The end contacts are new and carry no points, as the colliders may already be apart.
        if (pair.BeginSent)
        {
            Dispatch(pair, new Contact(pair.A, pair.B), new Contact(pair.B, pair.A), ContactEvent.End);
        }
    }

    /// <summary>Ends what the collider touches and the trigger overlaps it takes part in.</summary>
    private void EndPairsOf(Collider collider)
    {
        // Copied out first, because EndPair changes the dictionary and its hooks may end further
        // pairs.
        var affected = new List<ContactPair>();
        foreach (var pair in contacts.Values)
        {
            if (pair.Involves(collider))
            {
                affected.Add(pair);
            }
        }

        affected.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in affected)
        {
            EndPair(pair);
        }

        EndTriggerPairsOf(collider, onlyIgnored: false);
    }

    /// <summary>
    /// Ends pairs that ShouldCollide now rejects, for one collider or, with null, for the whole
    /// world.
    /// </summary>
    private void EndIgnoredPairs(Collider? only = null)
    {
        var affected = new List<ContactPair>();
        foreach (var pair in contacts.Values)
        {
            if ((only is null || pair.Involves(only)) && !ShouldCollide(pair.A, pair.B))
            {
                affected.Add(pair);
            }
        }

        affected.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in affected)
        {
            EndPair(pair);
        }

        if (only is not null)
        {
            EndTriggerPairsOf(only, onlyIgnored: true);
        }
        else
        {
            EndIgnoredTriggerPairs();
        }
    }

    private int RemoveIgnoredArbiters(PhysicsBody body) => RemoveArbiters(body, onlyIgnored: true);

    /// <summary>Drops Jitter's contacts of a body (those now ignored, or all); returns how many.</summary>
    private int RemoveArbiters(PhysicsBody body, bool onlyIgnored)
    {
        // The arbiters are copied first because removing one changes the collection being walked.
        var removed = 0;
        arbiterScratch.Clear();
        foreach (var arbiter in body.Jitter.Contacts)
        {
            arbiterScratch.Add(arbiter);
        }

        foreach (var arbiter in arbiterScratch)
        {
            ref var data = ref arbiter.Handle.Data;
            var c1 = ColliderOf(data.Key.Key1);
            var c2 = ColliderOf(data.Key.Key2);
            // When dropping only ignored contacts, an arbiter with a shape that has no known
            // collider is kept.
            if (!onlyIgnored || (c1 is not null && c2 is not null && !ShouldCollide(c1, c2)))
            {
                jitter.Remove(arbiter);
                removed++;
            }
        }

        arbiterScratch.Clear();
        return removed;
    }

    private enum ContactEvent
    {
        Begin,
        Stay,
        End,
    }

    /// <summary>
    /// C1 and C2 follow Jitter's shape order (Key1, Key2), not the id order of Key.
    /// </summary>
    private readonly record struct Touch(PairKey Key, ulong Key1, ulong Key2, Arbiter Arbiter, Collider C1, Collider C2);
}
