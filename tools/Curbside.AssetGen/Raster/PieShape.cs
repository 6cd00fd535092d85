/*
 * Builds the sector once as a polygon, from the centre along the rim and back, and passes distance
 * queries to it. The box is that of the whole circle, which is larger than needed but holds any
 * sector.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>A filled sector of a circle from <paramref name="startDegrees"/> clockwise by <paramref name="sweepDegrees"/>.</summary>
internal sealed class PieShape(Vector2 centre, float radius, float startDegrees, float sweepDegrees) : Shape
{
    private readonly Shape path = Build(centre, radius, startDegrees, sweepDegrees);

    public override float Distance(Vector2 p) => path.Distance(p);

    public override Box Bounds => Box.Around(centre, radius, radius);

    private static Shape Build(Vector2 centre, float radius, float start, float sweep)
    {
        // A full turn as a polygon would keep two radii as edges and show a seam from centre to
        // rim.
        if (sweep >= 359.99f)
        {
            return new CircleShape(centre, radius);
        }

        // Each step spans at most 4 degrees: a sweep of 90 gives 23 steps and 24 rim points.
        var steps = Math.Max(2, (int)MathF.Ceiling(sweep / 4f));
        var points = new List<Vector2> { centre };
        for (var i = 0; i <= steps; i++)
        {
            points.Add(Geometry.OnCircle(centre, radius, start + (sweep * i / steps)));
        }

        return new PathShape([points]);
    }
}
