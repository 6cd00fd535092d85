using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>A mission's intended route cut into <see cref="Maneuver"/>s: a new one at every change of direction and after every parking slot.</summary>
internal static class RoutePlan
{
    public static IReadOnlyList<Maneuver> Of(MissionLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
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

        return maneuvers;
    }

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
