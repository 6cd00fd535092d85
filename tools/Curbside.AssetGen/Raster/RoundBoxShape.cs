using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A rectangle with rounded corners, from its centre, half size and corner radius.</summary>
internal sealed class RoundBoxShape(Vector2 centre, Vector2 half, float radius) : Shape
{
    private readonly float radius = MathF.Min(radius, MathF.Min(half.X, half.Y));

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public override Box Bounds => Box.Around(centre, half.X, half.Y);
}
