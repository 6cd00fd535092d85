using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
internal sealed class SegmentShape(Vector2 a, Vector2 b, float halfWidth) : Shape
{
    public override float Distance(Vector2 p) => Geometry.SegmentDistance(p, a, b) - halfWidth;

    public override Box Bounds => Box.Of([a, b]).Grow(halfWidth);
}
