using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A paint computed by a function (noise, stripes, patterns).</summary>
internal sealed class FuncPaint(Func<Vector2, Rgba> color) : Paint
{
    public override Rgba At(Vector2 p) => color(p);
}
