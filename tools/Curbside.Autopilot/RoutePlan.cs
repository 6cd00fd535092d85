using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>A mission's intended route cut into <see cref="Maneuver"/>s: a new one at every change of direction and after every parking slot.</summary>
internal static class RoutePlan
{
    public static IReadOnlyList<Maneuver> Of(MissionLayout layout, DriverSettings? settings = null, WorldPlan? world = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        settings ??= new DriverSettings();
        var parking = layout.Zones.Where(z => z.Kind == LayoutZoneKind.Parking).ToDictionary(z => z.Number);
        var maneuvers = new List<Maneuver>();
        var points = new List<Vector2> { layout.Start.Ground };
        var speeds = new List<float?> { null };
        for (var i = 0; i < layout.Route.Count; i++)
        {
            var waypoint = layout.Route[i];
            points.Add(waypoint.Position);
            speeds.Add(waypoint.Speed);
            var last = i == layout.Route.Count - 1;
            var parks = waypoint.Zone != 0 && parking.ContainsKey(waypoint.Zone);
            var turns = !last && layout.Route[i + 1].Reverse != waypoint.Reverse;
            var waits = !last && waypoint.Wait != RampWait.None;
            if (last || parks || turns || waits)
            {
                var end = parks ? ManeuverEnd.Park : last ? ManeuverEnd.Finish : ManeuverEnd.Stop;
                var maneuver = new Maneuver([.. points], waypoint.Reverse, end, parks ? waypoint.Zone : 0)
                {
                    Wait = waits ? waypoint.Wait : RampWait.None,
                    PreciseStop = waits && waypoint.Wait == RampWait.End,
                    Limits = RampDriving.Limits(points, speeds),
                };
                if (parks)
                {
                    // Into the slot along its own line, which the route's last leg only comes close to.
                    var slot = parking[waypoint.Zone];
                    var into = LayoutMath.Heading(slot.CarYaw) * (waypoint.Reverse ? -1f : 1f);
                    maneuver = maneuver with { Points = [.. points.Take(points.Count - 1), slot.Pose.Ground], SlotDirection = into };
                }

                maneuvers.Add(maneuver);
                points = [waypoint.Position];
                speeds = [null];
            }
        }

        // Out of a slot straight along its line first: cutting the corner swings the car into its neighbours.
        for (var i = 1; i < maneuvers.Count; i++)
        {
            if (maneuvers[i - 1].End == ManeuverEnd.Park && maneuvers[i].Reverse != maneuvers[i - 1].Reverse)
            {
                maneuvers[i] = maneuvers[i] with { LeaveSlot = true };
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

                    // Out of the gap again: back up close to the car behind, then pull out at full lock.
                    var outward = street * MathF.Sign(offset);
                    if (i + 2 < maneuvers.Count && maneuvers[i + 2] is { Reverse: true, End: ManeuverEnd.Stop } backOff && backOff.Points.Count == 2)
                    {
                        var slotCentre = park.Points[^1];
                        maneuvers[i + 2] = backOff with { Points = [slotCentre, slotCentre - (line * ParallelBackOff)], PreciseStop = true };
                    }

                    for (var k = i + 2; k < maneuvers.Count && k <= i + 3; k++)
                    {
                        if (!maneuvers[k].Reverse)
                        {
                            maneuvers[k] = maneuvers[k] with { PullOut = (line, outward) };
                            break;
                        }
                    }

                    maneuvers[i + 1] = park with { Points = [goal, park.Points[^1]] };
                    if (i > 0 && maneuvers[i - 1] is { Reverse: false } before && Vector2.Distance(start, before.Points[^2]) > SquareRun + 0.5f)
                    {
                        maneuvers[i - 1] = before with { Points = [.. before.Points.Take(before.Points.Count - 1), start - (line * SquareRun), start] };
                    }
                }
            }
        }

        var marks = layout.Zones.Where(z => z.Kind != LayoutZoneKind.Parking).Select(z => z.Pose.Ground).ToList();
        var obstacles = layout.Props.Where(p => !p.IsPassable).Select(p => p.Footprint).Concat(world?.Solids ?? []).ToList();
        for (var i = 0; i < maneuvers.Count; i++)
        {
            if (settings.PlanArcs && maneuvers[i] is { End: ManeuverEnd.Park, ParallelLine: null } park && park.Length >= ParallelFinish)
            {
                EnterOnArc(maneuvers, i, settings, marks, obstacles, world?.CarSize ?? CarSize.Compact);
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
    private static void EnterOnArc(List<Maneuver> maneuvers, int i, DriverSettings settings, List<Vector2> marks, List<Footprint> obstacles, CarSize car)
    {
        // The way the car comes in may be any of the last legs that run across the bay's line: the first of them
        // whose line the car's body can drive without touching anything wins.
        var m = maneuvers[i];
        for (var k = m.Points.Count - 1; k >= 1 && k >= m.Points.Count - 4; k--)
        {
            var leg = m.Points[k] - m.Points[k - 1];
            if (leg.LengthSquared() < 1e-4f || Vector2.Dot(Vector2.Normalize(leg), m.SlotDirection ?? m.EndDirection) >= 0.87f)
            {
                continue;
            }

            if (Entry(maneuvers, i, Vector2.Normalize(leg), settings, marks) is { } planned
                && Clear(planned.Park, planned.Park.ApproachFrom!.Value - 1, obstacles, car)
                && (planned.Before is null || Clear(planned.Before, Math.Max(0, planned.Before.Points.Count - 3), obstacles, car)))
            {
                maneuvers[i] = planned.Park;
                if (planned.Before is not null)
                {
                    maneuvers[i - 1] = planned.Before;
                }

                return;
            }
        }
    }

    /// <summary>The stretch into the bay along an arc from direction <paramref name="u"/>, and the stretch before it where that moves.</summary>
    private static (Maneuver Park, Maneuver? Before)? Entry(List<Maneuver> maneuvers, int i, Vector2 u, DriverSettings settings, List<Vector2> marks)
    {
        var m = maneuvers[i];
        var end = m.Points[^1];
        var d = m.SlotDirection ?? m.EndDirection;
        var cross = (u.X * d.Y) - (u.Y * d.X);
        var turn = MathF.Atan2(-cross, Vector2.Dot(u, d));
        if (MathF.Abs(turn) < 30f * (MathF.PI / 180f))
        {
            return null;
        }

        var side = MathF.Sign(turn);
        var radius = m.Reverse ? settings.EntryRadiusReverse : settings.EntryRadius;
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
            var (sin, cos) = MathF.SinCos(turn * k / steps);
            arc.Add(centre + new Vector2((from.X * cos) + (from.Y * sin), (from.Y * cos) - (from.X * sin)));
        }

        // Points of the route that come before the line into the bay stay; those beyond its start are replaced.
        var reach = straight + radius + settings.EntryLead + 1.5f;
        bool Upstream(Vector2 p) => Vector2.Dot(p - before, u) < -0.5f || Vector2.Distance(p, end) > reach || marks.Any(z => Vector2.Distance(z, p) < 2.5f);
        var kept = new List<Vector2> { m.Points[0] };
        kept.AddRange(m.Points.Skip(1).Take(m.Points.Count - 2).Where(Upstream));
        Maneuver? moved = null;
        var startsAtStop = i > 0 && maneuvers[i - 1].End == ManeuverEnd.Stop && maneuvers[i - 1].Reverse != m.Reverse && kept.Count == 1 && !Upstream(m.Points[0]);
        if (startsAtStop)
        {
            // The car stops a little beyond the start of the line, square to it, and comes back along it.
            var stop = before - (u * settings.EntryLead);
            var previous = maneuvers[i - 1];
            var previousKept = previous.Points.Take(previous.Points.Count - 1).Where((p, k) => k == 0 || Vector2.Dot(p - stop, -u) < -0.5f - SquareRun).ToList();
            previousKept.Add(stop + (u * SquareRun));
            previousKept.Add(stop);
            moved = previous with { Points = previousKept };
            kept[0] = stop;
        }

        kept.Add(before);
        kept.AddRange(arc);
        kept.Add(end);
        return (m with { Points = kept, ApproachFrom = kept.Count - arc.Count - 2 }, moved);
    }

    /// <summary>
    /// Whether the car's body, a little grown, touches nothing along the points of <paramref name="m"/> from point
    /// <paramref name="from"/> on (facing along the way, which covers driving in reverse too).
    /// </summary>
    private static bool Clear(Maneuver m, int from, List<Footprint> obstacles, CarSize car)
    {
        var size = new Vector2(car.Width + (2f * BodyMargin), car.Length + (2f * BodyMargin));
        var start = m.DistanceFrom(Math.Max(from, 0));
        for (var along = m.Length - start; along <= m.Length - 0.3f; along += 0.25f)
        {
            var a = m.PointAt(along);
            var b = m.PointAt(along + 0.3f);
            var body = Footprint.Box(a, size, LayoutMath.YawOf(b - a));
            if (obstacles.Any(o => o.Overlaps(body)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Room kept round the car's body when a planned way is checked, metres.</summary>
    private const float BodyMargin = 0.12f;

    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>The turning circle the S into a parallel gap is planned with (rear axle, full lock), metres.</summary>
    private const float ParallelRadius = 3.3f;

    /// <summary>How far short of a parallel slot's centre the S ends, metres.</summary>
    private static readonly float ParallelShort = float.Parse(Environment.GetEnvironmentVariable("AP_PS") ?? "0.6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How far behind a parallel slot's centre the car backs before it pulls out, metres.</summary>
    private const float ParallelBackOff = 0.8f;

    /// <summary>Straight reverse before the S begins, metres.</summary>
    private const float ParallelLead = 1.2f;

    /// <summary>How far the car drives square to a parallel slot's line before it backs in, metres.</summary>
    private const float SquareRun = 4f;

    /// <summary>The longest forward stretch that finishes a parallel slot, metres.</summary>
    private const float ParallelFinish = 2.5f;

    /// <summary>How far to the side of the slot's line the reverse must start to count as parallel parking, metres.</summary>
    private const float ParallelOffset = 1.2f;
}
