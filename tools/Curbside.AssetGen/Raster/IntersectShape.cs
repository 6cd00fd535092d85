/*
 * Takes the larger distance, so a point is inside only when both are negative.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

    public override Box Bounds => a.Bounds.Intersect(b.Bounds);
}
