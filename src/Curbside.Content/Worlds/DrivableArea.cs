using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// Where a car may drive on a level's ground plane (x, z): inside one of the outer polygons and outside every hole
/// (islands, planters). Polygons are lists of corners in order around them, either way round.
/// </summary>
public sealed class DrivableArea
{
    public DrivableArea(IReadOnlyList<Vector2[]> outer, IReadOnlyList<Vector2[]> holes)
    {
        ArgumentNullException.ThrowIfNull(outer);
        ArgumentNullException.ThrowIfNull(holes);
        if (outer.Count == 0 || outer.Concat(holes).Any(p => p.Length < 3))
        {
            throw new ArgumentException("A drivable area needs at least one outer polygon, and every polygon three corners.");
        }

        Outer = outer;
        Holes = holes;
    }

    public IReadOnlyList<Vector2[]> Outer { get; }

    public IReadOnlyList<Vector2[]> Holes { get; }

    /// <summary>Whether the point is on drivable ground.</summary>
    public bool Contains(Vector2 point) => Outer.Any(p => Inside(p, point)) && !Holes.Any(p => Inside(p, point));

    /// <summary>The distance from a drivable point to the nearest edge of the area (0 outside it).</summary>
    public float Clearance(Vector2 point)
    {
        if (!Contains(point))
        {
            return 0f;
        }

        var best = float.PositiveInfinity;
        foreach (var polygon in Outer.Concat(Holes))
        {
            for (var i = 0; i < polygon.Length; i++)
            {
                best = MathF.Min(best, DistanceToSegment(point, polygon[i], polygon[(i + 1) % polygon.Length]));
            }
        }

        return best;
    }

    /// <summary>Whether a whole footprint lies on drivable ground: its outline and, for a hole inside it, the hole's corners.</summary>
    public bool Contains(Footprint area)
    {
        if (!area.Outline(0.2f).All(Contains))
        {
            return false;
        }

        // A small island could sit wholly inside a large slot without touching its outline.
        return !Holes.Any(h => h.Any(area.Contains));
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
