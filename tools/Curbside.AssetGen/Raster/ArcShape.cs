using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// A stroke along part of a circle, from <paramref name="startDegrees"/> clockwise by <paramref name="sweepDegrees"/>
/// (0 is up), with round caps.
/// </summary>
internal sealed class ArcShape(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float halfWidth) : Shape
{
    public override float Distance(Vector2 p)
    {
        var v = p - centre;
        var angle = MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;
        var rel = (angle - startDegrees) % 360f;
        if (rel < 0)
        {
            rel += 360f;
        }

        if (rel <= sweepDegrees)
        {
            return MathF.Abs(v.Length() - radius) - halfWidth;
        }

        var a = Geometry.OnCircle(centre, radius, startDegrees);
        var b = Geometry.OnCircle(centre, radius, startDegrees + sweepDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    public override Box Bounds => Box.Around(centre, radius + halfWidth, radius + halfWidth);
}
