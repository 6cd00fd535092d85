/*
 * Uses distance from the centre over the radius as gradient position, so points beyond the radius
 * keep the last colour.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class RadialPaint(Vector2 centre, float radius, (float At, Rgba Color)[] stops) : Paint
{
    public override Rgba At(Vector2 p) => GradientStops.Sample(stops, Vector2.Distance(p, centre) / radius);
}
