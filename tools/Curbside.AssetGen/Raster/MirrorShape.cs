/*
 * Reflects the query point instead of the shape, since mirroring is its own inverse.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class MirrorShape(Shape inner, float axisX) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(new Vector2((2f * axisX) - p.X, p.Y));

    public override Box Bounds
    {
        get
        {
            var b = inner.Bounds;
            // Left and right swap: x from 2 to 5 about 10 becomes 15 to 18.
            return new Box((2f * axisX) - b.MaxX, b.MinY, (2f * axisX) - b.MinX, b.MaxY);
        }
    }
}
