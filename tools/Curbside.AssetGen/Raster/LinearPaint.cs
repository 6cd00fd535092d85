/*
 * Projects the point onto the line from p0 to p1 to find its gradient position.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class LinearPaint(Vector2 p0, Vector2 p1, (float At, Rgba Color)[] stops) : Paint
{
    /// <summary>
    /// Dividing by the squared length makes the dot product 0 at p0 and 1 at p1.
    /// </summary>
    private readonly Vector2 axis = (p1 - p0) / MathF.Max(1e-6f, (p1 - p0).LengthSquared());

    public override Rgba At(Vector2 p) => GradientStops.Sample(stops, Vector2.Dot(p - p0, axis));
}
