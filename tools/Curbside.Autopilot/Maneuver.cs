using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>
/// One stretch of a mission's route driven in one direction without stopping: the points the car's centre passes,
/// whether it is driven backwards, and how it ends (a stop to change direction, a parking slot to hold, or the end of
/// the route).
/// </summary>
internal sealed record Maneuver(IReadOnlyList<Vector2> Points, bool Reverse, ManeuverEnd End, int Zone)
{
    /// <summary>
    /// Set on the reverse into a parallel slot: the way the parked car faces. The car then backs in along an S of two
    /// full-lock arcs onto the line through <see cref="Points"/>' last point in this direction, instead of following
    /// the polyline.
    /// </summary>
    public Vector2? ParallelLine { get; init; }

    /// <summary>
    /// Set where the way into a bay was planned as an arc: the index of the point from which the car follows the
    /// points closely (by heading and distance off them) instead of by pure pursuit.
    /// </summary>
    public int? ApproachFrom { get; init; }

    /// <summary>
    /// Set on the way out of a parallel gap: the gap's line and the side of the street. The car pulls out at full lock
    /// toward the street until it points well away from the line, then follows the points.
    /// </summary>
    public (Vector2 Line, Vector2 Street)? PullOut { get; init; }

    /// <summary>Set where the stretch ends at a moving ramp: the car stands and waits for the ramp's pose before it goes on.</summary>
    public RampWait Wait { get; init; }

    /// <summary>Stretches of the polyline (metres from its first point) with the most the car may drive there, m/s.</summary>
    public IReadOnlyList<(float From, float To, float Speed)> Limits { get; init; } = [];

    /// <summary>The stretch leaves a slot: its first leg is followed exactly, without cutting toward the next.</summary>
    public bool LeaveSlot { get; init; }

    /// <summary>Stop at the end as exactly as in a slot (there is little room).</summary>
    public bool PreciseStop { get; init; }

    /// <summary>For a stretch into a parking slot: the way the car travels into it along the slot's own line.</summary>
    public Vector2? SlotDirection { get; init; }

    /// <summary>The way the car travels at the end: into the slot where there is one, else along the last leg.</summary>
    public Vector2 Into => SlotDirection ?? EndDirection;

    /// <summary>The length of the polyline, metres.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Points.Count; i++)
            {
                sum += Vector2.Distance(Points[i - 1], Points[i]);
            }

            return sum;
        }
    }

    /// <summary>The distance from point <paramref name="index"/> to the end along the polyline, metres.</summary>
    public float DistanceFrom(int index)
    {
        var sum = 0f;
        for (var i = Math.Max(index, 0) + 1; i < Points.Count; i++)
        {
            sum += Vector2.Distance(Points[i - 1], Points[i]);
        }

        return sum;
    }

    /// <summary>The direction of the last leg (x, z), unit length.</summary>
    public Vector2 EndDirection => Vector2.Normalize(Points[^1] - Points[^2]);

    /// <summary>
    /// The nearest point of the polyline to <paramref name="p"/>, as the distance along it from its first point
    /// (beyond the last point the last leg is extended, so the result may exceed <see cref="Length"/>).
    /// Only the leg <paramref name="fromLeg"/> and the one after it are searched, so that a route that passes near
    /// itself (or the line of its last leg) is not confused: progress goes leg by leg.
    /// </summary>
    public (float Along, int Leg) Project(Vector2 p, int fromLeg)
    {
        var best = float.PositiveInfinity;
        var bestAlong = 0f;
        var bestLeg = fromLeg;
        var start = 0f;
        for (var i = 1; i < Points.Count; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            var ab = b - a;
            var length = ab.Length();
            if (i - 1 >= fromLeg && i - 1 <= fromLeg + 1 && length > 1e-4f)
            {
                var last = i == Points.Count - 1;
                var t = Vector2.Dot(p - a, ab) / (length * length);
                t = last ? MathF.Max(t, 0f) : Math.Clamp(t, 0f, 1f);
                var d = Vector2.Distance(p, a + (ab * t));
                if (d < best - 1e-4f)
                {
                    best = d;
                    bestAlong = start + (t * length);
                    bestLeg = i - 1;
                }
            }

            start += length;
        }

        return (bestAlong, bestLeg);
    }

    /// <summary>The point <paramref name="along"/> metres from the first point; beyond the end the last leg goes on.</summary>
    public Vector2 PointAt(float along)
    {
        var start = 0f;
        for (var i = 1; i < Points.Count; i++)
        {
            var length = Vector2.Distance(Points[i - 1], Points[i]);
            if (along <= start + length || i == Points.Count - 1)
            {
                var t = length > 1e-4f ? (along - start) / length : 0f;
                return Vector2.Lerp(Points[i - 1], Points[i], t);
            }

            start += length;
        }

        return Points[^1];
    }

    /// <summary>
    /// The corners of the polyline: how far along each lies and how sharply the path turns there, degrees. Corners
    /// that turn the same way within <see cref="BendSpan"/> metres of each other make one bend, and each of them
    /// counts as the whole bend: a square turn drawn as two 45 degree corners must be driven as slowly as one.
    /// </summary>
    public IEnumerable<(float Along, float Turn)> Corners()
    {
        var corners = new List<(float Along, float Turn)>();
        var start = 0f;
        for (var i = 1; i < Points.Count - 1; i++)
        {
            start += Vector2.Distance(Points[i - 1], Points[i]);
            var d1 = Points[i] - Points[i - 1];
            var d2 = Points[i + 1] - Points[i];
            if (d1.LengthSquared() < 1e-6f || d2.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var a = Vector2.Normalize(d1);
            var b = Vector2.Normalize(d2);
            var turn = MathF.Atan2((a.X * b.Y) - (a.Y * b.X), Vector2.Dot(a, b)) * (180f / MathF.PI);
            corners.Add((start, turn));
        }

        for (var i = 0; i < corners.Count; i++)
        {
            var bend = corners[i].Turn;
            if (MathF.Abs(bend) >= BendCorner)
            {
                for (var j = i - 1; j >= 0 && SameBend(corners[j], corners[j + 1]); j--)
                {
                    bend += corners[j].Turn;
                }

                for (var j = i + 1; j < corners.Count && SameBend(corners[j - 1], corners[j]); j++)
                {
                    bend += corners[j].Turn;
                }
            }

            yield return (corners[i].Along, MathF.Abs(bend));
        }

        static bool SameBend((float Along, float Turn) a, (float Along, float Turn) b) =>
            b.Along - a.Along < BendSpan && MathF.Abs(a.Turn) >= BendCorner && MathF.Abs(b.Turn) >= BendCorner && MathF.Sign(a.Turn) == MathF.Sign(b.Turn);
    }

    /// <summary>How close corners lie to make one bend, metres.</summary>
    private const float BendSpan = 6f;

    /// <summary>The least turn of a corner that joins a bend, degrees (the fine steps of a planned arc do not).</summary>
    private const float BendCorner = 10f;
}
