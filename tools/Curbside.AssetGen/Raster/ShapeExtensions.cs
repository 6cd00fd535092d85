/*
 * Small helpers that build a new combined shape from existing ones.
 */
namespace Curbside.AssetGen.Raster;

internal static class ShapeExtensions
{
    public static Shape Intersect(this Shape a, Shape b) => new IntersectShape(a, b);

    public static Shape Union(this IEnumerable<Shape> parts) => new UnionShape([.. parts]);
}
