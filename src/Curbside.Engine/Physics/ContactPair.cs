using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>Two colliders that touch (or a trigger and a collider inside it), with the components told of it on each side.</summary>
internal sealed class ContactPair
{
    public ContactPair(PairKey key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
    }

    public PairKey Key { get; }

    /// <summary>The collider with the lower id (for a trigger pair: the trigger).</summary>
    public Collider A { get; }

    public Collider B { get; }

    /// <summary>The components on A's side that were told of the begin; exactly these are told of the end.</summary>
    public List<Component> ReceiversA { get; } = [];

    public List<Component> ReceiversB { get; } = [];

    /// <summary>The step in which the pair was last seen touching.</summary>
    public long Seen;

    public bool Ended;

    /// <summary>The begin (or enter) has been told; only then is an end told.</summary>
    public bool BeginSent;

    /// <summary>Hooks of this pair are running; an end requested meanwhile waits until they are done.</summary>
    public bool Dispatching;

    public bool EndRequested;

    /// <summary>A receiver on either side overrides <c>OnContactStay</c>; without one, a going-on contact builds nothing.</summary>
    public bool WantsStay;

    public bool Involves(Collider collider) => A == collider || B == collider;
}
