namespace Curbside.Engine.Physics;

/// <summary>Two collider ids, lower first: the key and the order of contact and trigger events.</summary>
internal readonly record struct PairKey(long Low, long High) : IComparable<PairKey>
{
    public static PairKey Of(long a, long b) => a < b ? new PairKey(a, b) : new PairKey(b, a);

    public int CompareTo(PairKey other)
    {
        var c = Low.CompareTo(other.Low);
        return c != 0 ? c : High.CompareTo(other.High);
    }
}
