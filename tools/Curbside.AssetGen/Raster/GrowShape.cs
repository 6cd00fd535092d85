/*
 * Moves the edge outward by lowering the distance; a negative amount leaves the box unshrunk.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class GrowShape(Shape inner, float by) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p) - by;

    public override Box Bounds => inner.Bounds.Grow(MathF.Max(by, 0f));
}
