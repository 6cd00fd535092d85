using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class UnionShape(IReadOnlyList<Shape> parts) : Shape
{
    private readonly Box bounds = parts.Select(s => s.Bounds).Aggregate((a, b) => a.Union(b));

    public override float Distance(Vector2 p)
    {
        var d = float.MaxValue;
        foreach (var part in parts)
        {
            var b = part.Bounds;
            // Outside a part's box its distance is at least the distance to the box, so a far part cannot beat the
            // one already found. Inside the box there is no such bound.
            var dx = MathF.Max(MathF.Max(b.MinX - p.X, p.X - b.MaxX), 0f);
            var dy = MathF.Max(MathF.Max(b.MinY - p.Y, p.Y - b.MaxY), 0f);
            var boxDistance = MathF.Sqrt((dx * dx) + (dy * dy));
            if (boxDistance > 0f && boxDistance >= d)
            {
                continue;
            }

            d = MathF.Min(d, part.Distance(p));
        }

        return d;
    }

    public override Box Bounds => bounds;
}
