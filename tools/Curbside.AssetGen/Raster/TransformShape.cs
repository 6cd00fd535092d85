/*
 * Wraps a shape so that it can be measured as if scaled, turned and moved. Distance carries the
 * point back into the inner shape's space; Bounds carries the inner corners forward.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A shape scaled and turned about a pivot, then moved.</summary>
internal sealed class TransformShape(Shape inner, Vector2 move, float degrees, float scale, Vector2 pivot) : Shape
{
    public override float Distance(Vector2 p)
    {
        // Undoes the steps in reverse order, so scale must not be zero.
        var local = Geometry.Rotate(p - move - pivot, -degrees) / scale;
        return inner.Distance(local + pivot) * scale;
    }

    public override Box Bounds
    {
        get
        {
            var b = inner.Bounds;
            Vector2[] corners = [new(b.MinX, b.MinY), new(b.MaxX, b.MinY), new(b.MinX, b.MaxY), new(b.MaxX, b.MaxY)];
            return Box.Of(corners.Select(c => pivot + Geometry.Rotate((c - pivot) * scale, degrees) + move));
        }
    }
}
