using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>A mission's intended route cut into <see cref="Maneuver"/>s: a new one at every change of direction and after every parking slot.</summary>
internal static class RoutePlan
{
    public static IReadOnlyList<Maneuver> Of(MissionLayout layout, DriverSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        settings ??= new DriverSettings();
        var parking = layout.Zones.Where(z => z.Kind == LayoutZoneKind.Parking).Select(z => z.Number).ToHashSet();
        var maneuvers = new List<Maneuver>();
        var points = new List<Vector2> { layout.Start.Ground };
        for (var i = 0; i < layout.Route.Count; i++)
        {
            var waypoint = layout.Route[i];
            points.Add(waypoint.Position);
            var last = i == layout.Route.Count - 1;
            var parks = waypoint.Zone != 0 && parking.Contains(waypoint.Zone);
            var turns = !last && layout.Route[i + 1].Reverse != waypoint.Reverse;
            if (last || parks || turns)
            {
                var end = parks ? ManeuverEnd.Park : last ? ManeuverEnd.Finish : ManeuverEnd.Stop;
                maneuvers.Add(new Maneuver([.. points], waypoint.Reverse, end, parks ? waypoint.Zone : 0));
                points = [waypoint.Position];
            }
        }

        // A reverse that starts well off to the side of a slot the next, short, forward stretch parks in is the way
        // into a parallel gap.
        for (var i = 0; i + 1 < maneuvers.Count; i++)
        {
            var back = maneuvers[i];
            var park = maneuvers[i + 1];
            if (back.Reverse && back.End == ManeuverEnd.Stop && !park.Reverse && park.End == ManeuverEnd.Park && park.Length < ParallelFinish)
            {
                var line = park.EndDirection;
                var side = back.Points[0] - back.Points[^1];
                var across = MathF.Abs((side.X * line.Y) - (side.Y * line.X));
                if (across > ParallelOffset && MathF.Abs(Vector2.Dot(Vector2.Normalize(side), line)) > 0.7f)
                {
                    // Start the reverse square to the slot's line and far enough along it for two arcs of a
                    // turning circle with room to spare: where the route stops is only a guess of that.
                    // The S ends just short of the slot's centre: the route's end of the reverse leaves little room
                    // behind, and the S overshoots a little.
                    var goal = park.Points[^1] - (line * ParallelShort);
                    var street = new Vector2(line.Y, -line.X);
                    var offset = Vector2.Dot(back.Points[0] - goal, street);
                    var cos = 1f - (MathF.Abs(offset) / (2f * ParallelRadius));
                    var along = (2f * ParallelRadius * MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)))) + ParallelLead;
                    var start = goal + (street * offset) + (line * MathF.Max(along, Vector2.Dot(back.Points[0] - goal, line)));
                    maneuvers[i] = back with { ParallelLine = line, Points = [start, goal] };
                    maneuvers[i + 1] = park with { Points = [goal, park.Points[^1]] };
                    if (i > 0 && maneuvers[i - 1] is { Reverse: false } before && Vector2.Distance(start, before.Points[^2]) > SquareRun + 0.5f)
                    {
                        maneuvers[i - 1] = before with { Points = [.. before.Points.Take(before.Points.Count - 1), start - (line * SquareRun), start] };
                    }
                }
            }
        }

        var marks = layout.Zones.Where(z => z.Kind != LayoutZoneKind.Parking).Select(z => z.Pose.Ground).ToList();
        for (var i = 0; i < maneuvers.Count; i++)
        {
            if (maneuvers[i] is { End: ManeuverEnd.Park, ParallelLine: null } park && park.Length >= ParallelFinish)
            {
                EnterOnArc(maneuvers, i, settings, marks);
            }
        }

        return maneuvers;
    }

    /// <summary>
    /// Replaces the end of a stretch into a bay by the line a driver takes: along the aisle, one arc of a comfortable
    /// turning circle, and straight into the bay from far enough out that the car is square before it reaches its
    /// neighbours. Where the stretch starts at a stop (it backs into the bay), the stop before moves onto that line.
    /// Points at drive-throughs and time zones (<paramref name="marks"/>) stay.
    /// </summary>
    private static void EnterOnArc(List<Maneuver> maneuvers, int i, DriverSettings settings, List<Vector2> marks)
    {
        var m = maneuvers[i];
        var end = m.Points[^1];
        var d = m.EndDirection;

        // The way the car comes: the last leg that runs well across the bay's line.
        Vector2? incoming = null;
        for (var k = m.Points.Count - 1; k >= 1 && incoming is null; k--)
        {
            var leg = m.Points[k] - m.Points[k - 1];
            if (leg.LengthSquared() > 1e-4f && Vector2.Dot(Vector2.Normalize(leg), d) < 0.5f)
            {
                incoming = Vector2.Normalize(leg);
            }
        }

        if (incoming is not { } u)
        {
            return;
        }

        var cross = (u.X * d.Y) - (u.Y * d.X);
        var turn = MathF.Atan2(-cross, Vector2.Dot(u, d));
        if (MathF.Abs(turn) < 45f * (MathF.PI / 180f))
        {
            return;
        }

        var side = MathF.Sign(turn);
        var radius = settings.EntryRadius;
        var straight = m.Reverse ? settings.EntryStraightReverse : settings.EntryStraight;
        var arcEnd = end - (d * straight);
        var centre = arcEnd + (Right(d) * side * radius);
        var arcStart = centre - (Right(u) * side * radius);
        var before = arcStart - (u * settings.EntryLead);
        var arc = new List<Vector2>();
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(turn) * radius / 0.3f));
        var from = arcStart - centre;
        for (var k = 0; k <= steps; k++)
        {
            // The radius turns with the car: clockwise for a right turn.
            var a = turn * k / steps;
            var (sin, cos) = MathF.SinCos(a);
            arc.Add(centre + new Vector2((from.X * cos) + (from.Y * sin), (from.Y * cos) - (from.X * sin)));
        }

        var reach = straight + radius + settings.EntryLead + 1f;
        var kept = new List<Vector2> { m.Points[0] };
        for (var k = 1; k < m.Points.Count - 1; k++)
        {
            var p = m.Points[k];
            if (Vector2.Distance(p, end) > reach || marks.Any(z => Vector2.Distance(z, p) < 2.5f))
            {
                kept.Add(p);
            }
        }

        var startsAtStop = i > 0 && maneuvers[i - 1].End == ManeuverEnd.Stop && maneuvers[i - 1].Reverse != m.Reverse && kept.Count == 1
            && Vector2.Distance(m.Points[0], end) < reach + settings.EntryLead;
        if (startsAtStop)
        {
            // The car stops a little beyond the start of the line, square to it, and comes back along it.
            var stop = before - (u * settings.EntryLead);
            var previous = maneuvers[i - 1];
            var previousKept = previous.Points.Take(previous.Points.Count - 1)
                .Where((p, k) => k == 0 || Vector2.Distance(p, end) > reach + settings.EntryLead || marks.Any(z => Vector2.Distance(z, p) < 2.5f)).ToList();
            previousKept.Add(stop + (u * SquareRun));
            previousKept.Add(stop);
            maneuvers[i - 1] = previous with { Points = previousKept };
            kept[0] = stop;
        }

        kept.Add(before);
        kept.AddRange(arc);
        kept.Add(end);
        maneuvers[i] = m with { Points = kept, ApproachFrom = kept.Count - arc.Count - 2 };
    }

    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>The turning circle the S into a parallel gap is planned with (rear axle, full lock), metres.</summary>
    private const float ParallelRadius = 3.3f;

    /// <summary>How far short of a parallel slot's centre the S ends, metres.</summary>
    private const float ParallelShort = 0.6f;

    /// <summary>Straight reverse before the S begins, metres.</summary>
    private const float ParallelLead = 1.2f;

    /// <summary>How far the car drives square to a parallel slot's line before it backs in, metres.</summary>
    private const float SquareRun = 4f;

    /// <summary>The longest forward stretch that finishes a parallel slot, metres.</summary>
    private const float ParallelFinish = 2.5f;

    /// <summary>How far to the side of the slot's line the reverse must start to count as parallel parking, metres.</summary>
    private const float ParallelOffset = 1.2f;
}
