/*
 * Paint that ignores the position and returns one fixed colour everywhere.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class SolidPaint(Rgba color) : Paint
{
    public override Rgba At(Vector2 p) => color;
}
