/*
 * Flattens the contours into parallel arrays of edge starts and ends, then answers each distance
 * query by one pass over the edges. The pass finds the nearest edge for the size of the distance
 * and the winding number for its sign.
 */
using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// One or more closed contours of straight edges, filled by the non-zero winding rule (so glyph outlines with holes and
/// overlapping polygons both fill as expected).
/// </summary>
internal sealed class PathShape : Shape
{
    private readonly Vector2[] from;
    private readonly Vector2[] to;
    private readonly Box bounds;

    public PathShape(IEnumerable<IReadOnlyList<Vector2>> contours)
    {
        var a = new List<Vector2>();
        var b = new List<Vector2>();
        foreach (var contour in contours)
        {
            for (var i = 0; i < contour.Count; i++)
            {
                var p = contour[i];
                // The modulo joins the last point back to the first, so callers need not repeat
                // it.
                var q = contour[(i + 1) % contour.Count];
                if (p != q)
                {
                    a.Add(p);
                    b.Add(q);
                }
            }
        }

        from = [.. a];
        to = [.. b];
        // Start points suffice because each edge's end is also the start of another edge. A path
        // without edges gets an empty box, and its distance is float.MaxValue everywhere.
        bounds = from.Length == 0 ? new Box(0, 0, 0, 0) : Box.Of(from);
    }

    public static PathShape Polygon(params Vector2[] points) => new([points]);

    public override Box Bounds => bounds;

    public override float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var winding = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var a = from[i];
            var b = to[i];
            var d = Geometry.SegmentDistance(p, a, b);
            if (d < best)
            {
                best = d;
            }

            // An edge includes its upper end and excludes its lower one, so a vertex shared by two
            // edges is not counted twice and horizontal edges are not counted.
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && Cross(a, b, p) > 0)
                {
                    winding++;
                }
            }
            else if (b.Y <= p.Y && Cross(a, b, p) < 0)
            {
                winding--;
            }
        }

        return winding != 0 ? -best : best;
    }

    /// <summary>
    /// Tells the side of the edge: for a = (0,0), b = (0,10), p = (-5,5) it is 50, so the edges
    /// counted are those to the right of p.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((p.X - a.X) * (b.Y - a.Y));
}
