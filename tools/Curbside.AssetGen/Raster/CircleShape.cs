/*
 * Signed distance to a circle: the distance from the centre less the radius, so the centre itself
 * gives -radius.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal sealed class CircleShape(Vector2 centre, float radius) : Shape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;

    public override Box Bounds => Box.Around(centre, radius, radius);
}
