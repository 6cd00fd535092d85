using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>The colour of a fill at a point, in design units.</summary>
internal abstract class Paint
{
    public abstract Rgba At(Vector2 p);

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);

    /// <summary>A gradient from <paramref name="c0"/> at <paramref name="p0"/> to <paramref name="c1"/> at <paramref name="p1"/>.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Rgba c0, Rgba c1) => new LinearPaint(p0, p1, [(0f, c0), (1f, c1)]);

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) => Linear(new Vector2(0, y0), new Vector2(0, y1), top, bottom);

    /// <summary>A radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) => new RadialPaint(centre, radius, [(0f, inner), (1f, outer)]);
}
