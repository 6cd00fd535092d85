using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>An ellipse; the distance is an approximation that is exact on the edge's normal near the edge.</summary>
internal sealed class EllipseShape(Vector2 centre, float rx, float ry) : Shape
{
    public override float Distance(Vector2 p)
    {
        var q = (p - centre) / new Vector2(rx, ry);
        var k0 = q.Length();
        var k1 = ((p - centre) / new Vector2(rx * rx, ry * ry)).Length();
        return k1 <= 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public override Box Bounds => Box.Around(centre, rx, ry);
}
