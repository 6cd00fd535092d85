/*
 * Bounds arithmetic for shapes: each operation returns a new box, and the canvas uses the result
 * to limit which pixels it visits.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>An axis-aligned box in design units.</summary>
internal readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Box Everything { get; } = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public static Box Around(Vector2 centre, float rx, float ry) => new(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry);

    public Box Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Box Union(Box other) => new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that do not overlap give a minimum above the maximum; nothing here corrects that.
    /// </summary>
    public Box Intersect(Box other) => new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public static Box Of(IEnumerable<Vector2> points)
    {
        // Starts inside out so that the first point sets all four sides; with no points it is
        // returned that way.
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            box = new Box(MathF.Min(box.MinX, p.X), MathF.Min(box.MinY, p.Y), MathF.Max(box.MaxX, p.X), MathF.Max(box.MaxY, p.Y));
        }

        return box;
    }
}
