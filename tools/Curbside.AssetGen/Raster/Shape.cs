using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// A filled region described by its signed distance in design units: negative inside, positive outside. Distances
/// make anti-aliasing, outlines (grow), soft shadows (blur) and boolean combinations one rule each.
/// </summary>
internal abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Box Bounds { get; }

    public static Shape operator |(Shape a, Shape b) => new UnionShape([a, b]);

    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);

    /// <summary>The shape grown by <paramref name="by"/> (negative shrinks); corners round off.</summary>
    public Shape Grow(float by) => new GrowShape(this, by);

    /// <summary>A band of <paramref name="width"/> around the edge (half inside, half outside).</summary>
    public Shape Outline(float width) => new OutlineShape(this, width / 2f);

    public Shape Move(float dx, float dy) => new TransformShape(this, new Vector2(dx, dy), 0f, 1f, Vector2.Zero);

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on screen, y down) about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new TransformShape(this, Vector2.Zero, degrees, 1f, pivot);

    public Shape Scale(float k, Vector2 pivot) => new TransformShape(this, Vector2.Zero, 0f, k, pivot);

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => new MirrorShape(this, axisX);
}
