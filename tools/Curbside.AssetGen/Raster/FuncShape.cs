using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A region from a distance-like function (patterns such as stripes), inside the given box.</summary>
internal sealed class FuncShape(Func<Vector2, float> distance, Box bounds) : Shape
{
    public override float Distance(Vector2 p) => distance(p);

    public override Box Bounds => bounds;
}
