using System.Globalization;
using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// An area on the ground plane (x, z): a box turned by a yaw, or a circle. Box sizes are the width across the yaw
/// and the length along it, metres.
/// </summary>
public readonly record struct Footprint
{
    private Footprint(bool isCircle, Vector2 center, Vector2 halfSize, float yaw, float radius)
    {
        IsCircle = isCircle;
        Center = center;
        HalfSize = halfSize;
        Yaw = yaw;
        Radius = radius;
    }

    public bool IsCircle { get; }

    public Vector2 Center { get; }

    /// <summary>Box: half the width (across) and half the length (along the yaw).</summary>
    public Vector2 HalfSize { get; }

    public float Yaw { get; }

    /// <summary>Circle: the radius.</summary>
    public float Radius { get; }

    public static Footprint Box(Vector2 center, Vector2 size, float yaw = 0f) => new(false, center, size * 0.5f, yaw, 0f);

    /// <summary>An axis-aligned box from its corners' x and z ranges.</summary>
    public static Footprint Rect(float minX, float minZ, float maxX, float maxZ) =>
        Box(new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f), new Vector2(maxX - minX, maxZ - minZ));

    public static Footprint Circle(Vector2 center, float radius) => new(true, center, new Vector2(radius), 0f, radius);

    /// <summary>The same area grown by <paramref name="margin"/> metres on every side (a negative margin shrinks it).</summary>
    public Footprint Grown(float margin) => IsCircle
        ? Circle(Center, MathF.Max(0f, Radius + margin))
        : new Footprint(false, Center, Vector2.Max(Vector2.Zero, HalfSize + new Vector2(margin)), Yaw, 0f);

    /// <summary>The four corners of a box in order around it (for a circle, of the square around it).</summary>
    public Vector2[] Corners()
    {
        var (r, f) = Axes();
        var x = r * HalfSize.X;
        var z = f * HalfSize.Y;
        return [Center - x - z, Center - x + z, Center + x + z, Center + x - z];
    }

    /// <summary>Points along the outline, no farther apart than <paramref name="step"/> metres, corners included.</summary>
    public IEnumerable<Vector2> Outline(float step)
    {
        if (IsCircle)
        {
            var n = Math.Max(8, (int)MathF.Ceiling(2f * MathF.PI * Radius / step));
            for (var i = 0; i < n; i++)
            {
                var (s, c) = MathF.SinCos(2f * MathF.PI * i / n);
                yield return Center + (new Vector2(c, s) * Radius);
            }

            yield break;
        }

        var corners = Corners();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (var k = 0; k < n; k++)
            {
                yield return Vector2.Lerp(a, b, k / (float)n);
            }
        }
    }

    /// <summary>The distance from a point to this area: 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (IsCircle)
        {
            return MathF.Max(0f, Vector2.Distance(point, Center) - Radius);
        }

        var (r, f) = Axes();
        var d = point - Center;
        var local = new Vector2(MathF.Abs(Vector2.Dot(d, r)) - HalfSize.X, MathF.Abs(Vector2.Dot(d, f)) - HalfSize.Y);
        return Vector2.Max(local, Vector2.Zero).Length();
    }

    public bool Contains(Vector2 point) => DistanceTo(point) <= 0f;

    /// <summary>
    /// Whether the two areas share more than a touching edge: they overlap by more than <paramref name="tolerance"/>
    /// metres (a negative tolerance asks for that much clearance between them).
    /// </summary>
    public bool Overlaps(Footprint other, float tolerance = 0f) => Penetration(other) > tolerance;

    /// <summary>How deep the two areas overlap, metres; negative is the gap between them.</summary>
    public float Penetration(Footprint other)
    {
        if (IsCircle && other.IsCircle)
        {
            return Radius + other.Radius - Vector2.Distance(Center, other.Center);
        }

        if (IsCircle || other.IsCircle)
        {
            var (circle, box) = IsCircle ? (this, other) : (other, this);
            var outside = box.DistanceTo(circle.Center);
            return outside > 0f ? circle.Radius - outside : circle.Radius + box.InsideDepth(circle.Center);
        }

        // Separating axes of two boxes: the smallest overlap of their projections on the four axes.
        var depth = float.PositiveInfinity;
        foreach (var axis in (ReadOnlySpan<Vector2>)[.. AxesArray(), .. other.AxesArray()])
        {
            var (minA, maxA) = Project(axis);
            var (minB, maxB) = other.Project(axis);
            depth = MathF.Min(depth, MathF.Min(maxA, maxB) - MathF.Max(minA, minB));
        }

        return depth;
    }

    public override string ToString() => IsCircle
        ? string.Create(CultureInfo.InvariantCulture, $"circle ({Center.X:0.##}, {Center.Y:0.##}) r {Radius:0.##}")
        : string.Create(CultureInfo.InvariantCulture, $"box ({Center.X:0.##}, {Center.Y:0.##}) {HalfSize.X * 2f:0.##} x {HalfSize.Y * 2f:0.##} yaw {Yaw:0.#}");

    private (Vector2 Right, Vector2 Forward) Axes() => (LayoutMath.Right(Yaw), LayoutMath.Heading(Yaw));

    private Vector2[] AxesArray()
    {
        var (r, f) = Axes();
        return [r, f];
    }

    private (float Min, float Max) Project(Vector2 axis)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var c in Corners())
        {
            var p = Vector2.Dot(c, axis);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>For a point inside the box: how far it lies from the nearest side.</summary>
    private float InsideDepth(Vector2 point)
    {
        var (r, f) = Axes();
        var d = point - Center;
        return MathF.Min(HalfSize.X - MathF.Abs(Vector2.Dot(d, r)), HalfSize.Y - MathF.Abs(Vector2.Dot(d, f)));
    }
}
