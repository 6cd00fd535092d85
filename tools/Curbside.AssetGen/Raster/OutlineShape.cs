/*
 * The absolute distance is zero on the inner shape's edge, so subtracting halfWidth leaves a band
 * around it.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class OutlineShape(Shape inner, float halfWidth) : Shape
{
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;

    public override Box Bounds => inner.Bounds.Grow(halfWidth);
}
