/*
 * Point and angle helpers shared by the shapes and the canvas, with angles in degrees and y
 * pointing down.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

internal static class Geometry
{
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = ba.LengthSquared();
        // The clamp keeps the nearest point between the two ends, which gives strokes their round
        // caps; a segment of no length is treated as the point a.
        var h = len <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    /// <summary>The point at <paramref name="degrees"/> on a circle; 0 is up, clockwise on screen (y down).</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(r) * radius, -MathF.Cos(r) * radius);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    /// <summary>
    /// The two edges must differ, as their difference is the divisor; halfway between them gives
    /// 0.25 * 2 = 0.5.
    /// </summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
