/*
 * Compares one mission's layout with the world it is played in and returns what does not fit as
 * lines of text, so a layout can be put right in one pass. Check runs the helpers one after
 * another and hands them the same callback, which appends to a single list; the call order only
 * sets the order of the lines, as no helper depends on another's result. Zones, props and the
 * start are tested as footprints, while the route is tested at sampled points and then walked leg
 * by leg. Lengths, sectors and times of the drive come from RouteEstimator.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.State;

namespace Curbside.Content.Worlds;

/// <summary>
/// Checks a mission layout against its world: zone numbers 1..n in order, every zone, prop and the start on
/// drivable ground and clear of walls, parked cars, props and each other, slots big enough for the car, the route
/// drivable and through every zone in order, time zones reachable, and the route's estimated time within the
/// catalogue's perfect and gold times (a tutorial only has to fit its perfect time).
/// </summary>
public static partial class LayoutChecker
{
    /// <summary>How much longer and wider than the car a parking slot must be, metres.</summary>
    public const float SlotSpare = 0.3f;

    /// <summary>How far the route's waypoint of a parking slot may lie from the slot's centre, metres.</summary>
    public const float ParkedOffset = 0.25f;

    /// <summary>How far the arriving leg's heading may differ from the parked heading, degrees.</summary>
    public const float ParkedHeadingTolerance = 25f;

    /// <summary>The sharpest corner between two legs driven the same way, degrees; sharper needs a change of direction.</summary>
    public const float SharpestCorner = 100f;

    /// <summary>Footprints that only touch are fine; overlaps beyond this are not, metres.</summary>
    private const float Touch = 0.02f;

    /// <summary>Problems found, one line each naming the file and the item; empty for a good layout.</summary>
    public static IReadOnlyList<string> Check(MissionLayout layout, WorldPlan world, MissionCondition? times = null)
    {
        // Only null arguments throw; faults in the layout itself become entries in the returned
        // list.
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(world);
        var problems = new List<string>();
        // Takes a FormattableString so that the numbers are formatted here, with the invariant
        // culture, and a line reads the same on machines that write decimals with a comma.
        void Problem(FormattableString text) => problems.Add(layout.File + ": " + text.ToString(CultureInfo.InvariantCulture));

        if (layout.Car != world.Car)
        {
            Problem($"car \"{layout.Car}\" is not this world's car \"{world.Car}\"");
        }

        // Keeps file order, which CheckNumbers relies on; sorting here would hide zones listed out
        // of order.
        var numbered = layout.Zones.Where(z => z.IsNumbered).ToList();
        CheckNumbers(numbered, Problem);
        CheckZones(layout, world, Problem);
        CheckProps(layout, world, Problem);
        CheckStart(layout, world, Problem);
        CheckTrailer(layout, world, Problem);
        CheckMarkers(layout, world, numbered.Count, Problem);
        CheckRoute(layout, world, Problem);
        CheckTimeZones(layout, numbered, Problem);
        // Without target times, only the geometry and the order of the route are judged.
        if (times is not null)
        {
            CheckTimes(layout, times, Problem);
        }

        return problems;
    }

    /// <summary>
    /// Compares each number with its place in the list, which catches gaps, duplicates and wrong
    /// order in one test: 1, 2, 2 fails at place 3, and 1, 3, 2 at place 2.
    /// </summary>
    private static void CheckNumbers(List<LayoutZone> numbered, Action<FormattableString> problem)
    {
        for (var i = 0; i < numbered.Count; i++)
        {
            if (numbered[i].Number != i + 1)
            {
                problem($"zone numbers must run 1..{numbered.Count} in file order without gaps; the zone in place {i + 1} has number {numbered[i].Number}");
                // Stops at the first mismatch, since one missing number shifts those after it and
                // would repeat the same problem for each.
                return;
            }
        }
    }

    private static void CheckZones(MissionLayout layout, WorldPlan world, Action<FormattableString> problem)
    {
        var car = world.CarSize;
        for (var i = 0; i < layout.Zones.Count; i++)
        {
            var zone = layout.Zones[i];
            // The area may be larger than the painted zone: a drive-through is widened to a lane
            // the car fits through, so a narrow gate beside a wall is still reported.
            var area = ZoneArea(zone, car);
            // Shrinking by Touch lets a zone lie flush with the edge of the drivable ground
            // without rounding errors failing it.
            if (!world.Area.Contains(area.Grown(-Touch)))
            {
                problem($"{zone} at {At(zone.Pose)} is not wholly on drivable ground");
            }

            foreach (var solid in world.Solids.Where(s => s.Overlaps(area, Touch)))
            {
                problem($"{zone} at {At(zone.Pose)} runs into the level's {solid}");
            }

            foreach (var prop in layout.Props.Where(p => !p.IsPassable && p.Footprint.Overlaps(area, Touch)))
            {
                problem($"{zone} at {At(zone.Pose)} is blocked by {Describe(prop)}");
            }

            // Starting at i + 1 visits each pair once, so an overlap gives one line and a zone is
            // not compared with itself. The painted footprints are used here, not the widened
            // lanes.
            for (var j = i + 1; j < layout.Zones.Count; j++)
            {
                if (layout.Zones[j].Footprint.Overlaps(zone.Footprint, Touch))
                {
                    problem($"{zone} overlaps {layout.Zones[j]}");
                }
            }

            // X is the width across and Y the length along the slot. A car 1.8 m wide needs a slot
            // at least 2.1 m wide, as SlotSpare is the total and not the room per side.
            if (zone.Kind == LayoutZoneKind.Parking && (zone.Size.X < car.Width + SlotSpare || zone.Size.Y < car.Length + SlotSpare))
            {
                problem($"{zone} is {zone.Size.X:0.##} x {zone.Size.Y:0.##} m, too small for the car ({car.Width} x {car.Length} m and {SlotSpare} m to spare)");
            }
        }
    }

    /// <summary>
    /// The ground a zone needs clear: a slot's painted area; for a drive-through, the lane through it, at least the
    /// car's width with room on each side and a car's length deep; a time zone's line.
    /// </summary>
    private static Footprint ZoneArea(LayoutZone zone, CarSize car) => zone.Kind switch
    {
        LayoutZoneKind.DriveThrough => Footprint.Box(zone.Pose.Ground, new Vector2(MathF.Max(zone.Size.X, car.Width + 0.6f), MathF.Max(zone.Size.Y, car.Length)), zone.Pose.Yaw),
        _ => zone.Footprint,
    };

    private static void CheckProps(MissionLayout layout, WorldPlan world, Action<FormattableString> problem)
    {
        for (var i = 0; i < layout.Props.Count; i++)
        {
            var prop = layout.Props[i];
            var area = prop.Footprint;
            // A round prop only needs its centre on drivable ground, tested as a 1 cm disc, so its
            // rim may reach over the edge. A box must lie inside as a whole, less the Touch
            // margin.
            if (!world.Area.Contains(area.IsCircle ? Footprint.Circle(area.Center, 0.01f) : area.Grown(-Touch)))
            {
                problem($"{Describe(prop)} is not on drivable ground");
            }

            foreach (var solid in world.Solids.Where(s => s.Overlaps(area, Touch)))
            {
                problem($"{Describe(prop)} runs into the level's {solid}");
            }

            if (prop.Kind == PropKind.ParkedCar && prop.Look.Length == 0)
            {
                problem($"{Describe(prop)} has no look");
            }

            for (var j = i + 1; j < layout.Props.Count; j++)
            {
                var other = layout.Props[j];
                // Both props must be solid for an overlap to count; a passable one may share its
                // place with anything in this list.
                if (!prop.IsPassable && !other.IsPassable && other.Footprint.Overlaps(area, Touch))
                {
                    problem($"{Describe(prop)} overlaps {Describe(other)}");
                }
            }
        }
    }

    /// <summary>
    /// Stricter than the zone check: the car's box has 0.1 m added on each side, no Touch allowance
    /// is given, and passable props block the start too.
    /// </summary>
    private static void CheckStart(MissionLayout layout, WorldPlan world, Action<FormattableString> problem)
    {
        var car = world.CarSize;
        var area = Footprint.Box(layout.Start.Ground, new Vector2(car.Width + 0.2f, car.Length + 0.2f), layout.Start.Yaw);
        if (!world.Area.Contains(area))
        {
            problem($"the start at {At(layout.Start)} is not on drivable ground");
        }

        foreach (var solid in world.Solids.Where(s => s.Overlaps(area)))
        {
            problem($"the start at {At(layout.Start)} runs into the level's {solid}");
        }

        foreach (var prop in layout.Props.Where(p => p.Footprint.Overlaps(area)))
        {
            problem($"the start at {At(layout.Start)} is blocked by {Describe(prop)}");
        }

        foreach (var zone in layout.Zones.Where(z => z.Footprint.Overlaps(area)))
        {
            problem($"the start at {At(layout.Start)} lies on {zone}");
        }
    }

    private static void CheckMarkers(MissionLayout layout, WorldPlan world, int zoneCount, Action<FormattableString> problem)
    {
        foreach (var hint in layout.Hints)
        {
            // With 5 zones, a hint that first shows on zone 6 is reported, and so is one that
            // shows on 3 but is removed after 2.
            if (hint.ShowOn > zoneCount || hint.RemoveAfter < hint.ShowOn)
            {
                problem($"the hint at {At(hint.Pose)} shows from zone {hint.ShowOn} to {hint.RemoveAfter}, outside the mission's {zoneCount} zones");
            }

            if (!world.Area.Contains(hint.Pose.Ground))
            {
                problem($"the hint at {At(hint.Pose)} is not over drivable ground");
            }
        }

        // Zone 0 passes, as such a switch is not tied to a zone.
        foreach (var cam in layout.CameraSwitches.Where(c => c.Zone > zoneCount))
        {
            problem($"the camera switch at {At(cam.Pose)} acts for zone {cam.Zone}, beyond the mission's {zoneCount} zones");
        }

        if (layout.Tutorial.Count > 0 && layout.Mission != 1)
        {
            problem($"tutorial stops belong to the first mission, not mission {layout.Mission}");
        }

        if (layout.Tutorial.Select(t => t.Index).Distinct().Count() != layout.Tutorial.Count)
        {
            problem($"tutorial stops share an index");
        }

        foreach (var stop in layout.Tutorial)
        {
            // Size.Y is the volume's height and is left out, because the test runs on the ground
            // plane.
            var volume = Footprint.Box(stop.Pose.Ground, new Vector2(stop.Size.X, stop.Size.Z), stop.Pose.Yaw);
            if (!RoutePoints(layout, 0.25f).Any(p => volume.Contains(p.Point)))
            {
                problem($"the route never drives into tutorial stop {stop.Index} at {At(stop.Pose)}");
            }
        }
    }

    private static void CheckRoute(MissionLayout layout, WorldPlan world, Action<FormattableString> problem)
    {
        var clearance = (world.CarSize.Width * 0.5f) - 0.05f;
        var solidProps = layout.Props.Where(p => !p.IsPassable).ToList();
        // Samples lie at most 0.25 m apart, so one obstacle is usually met many times. The key
        // joins kind, leg and item, which gives one line per obstacle and leg; the same wall hit
        // on two legs is reported for both.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (point, leg) in RoutePoints(layout, 0.25f))
        {
            // The distance test must come before Add, or a leg would be marked as reported at its
            // first harmless sample.
            if (world.Area.Clearance(point) < clearance && reported.Add("area" + leg))
            {
                problem($"route leg {leg + 1} comes within {clearance:0.##} m of the edge of the drivable ground near ({point.X:0.#}, {point.Y:0.#})");
            }

            foreach (var solid in world.Solids.Where(s => s.DistanceTo(point) < clearance))
            {
                if (reported.Add("solid" + leg + solid))
                {
                    problem($"route leg {leg + 1} runs into the level's {solid}");
                }
            }

            foreach (var prop in solidProps.Where(p => p.Footprint.DistanceTo(point) < clearance))
            {
                if (reported.Add("prop" + leg + Describe(prop)))
                {
                    problem($"route leg {leg + 1} runs into {Describe(prop)}");
                }
            }
        }

        // The zone number due next. It moves on only when a waypoint names that zone, and ends at
        // the zone count plus one when the route has completed them in order.
        var next = 1;
        var numbered = layout.NumberedZones.ToList();
        for (var i = 0; i < layout.Route.Count; i++)
        {
            var waypoint = layout.Route[i];
            var (from, to) = RouteEstimator.Leg(layout, i);
            // A leg this short has no dependable heading, so the turn and zone tests are skipped.
            // A zone named on it stays due, and later waypoints are then reported as out of order.
            if (Vector2.Distance(from, to) < 0.05f)
            {
                problem($"route leg {i + 1} has no length");
                continue;
            }

            // Corners are compared only between legs driven the same way; going from forward to
            // reverse is how a route may turn back sharply. Two reverse legs can use their travel
            // directions as they are, since both are flipped alike.
            if (i + 1 < layout.Route.Count && layout.Route[i + 1].Reverse == waypoint.Reverse)
            {
                var (_, after) = RouteEstimator.Leg(layout, i + 1);
                // When the next leg has no length the turn counts as 0, because that leg is
                // reported by itself on the next pass.
                var turn = Vector2.Distance(to, after) < 0.05f ? 0f : MathF.Abs(LayoutMath.DeltaYaw(LayoutMath.YawOf(to - from), LayoutMath.YawOf(after - to)));
                if (turn > SharpestCorner)
                {
                    problem($"the route turns {turn:0} degrees at waypoint {i + 1} without a change of direction");
                }
            }

            if (waypoint.Zone == 0)
            {
                continue;
            }

            // The due number stays put after a mismatch. For zones 1, 3, 2 the waypoint for 3 is
            // reported, 2 is then accepted, and the closing test says that the route stops before
            // zone 3.
            if (waypoint.Zone != next)
            {
                problem($"route waypoint {i + 1} completes zone {waypoint.Zone}, but zone {next} is due");
                continue;
            }

            // Advances before the lookup, so a zone that does not exist is reported once and does
            // not hold up the numbers after it.
            next++;
            var zone = numbered.FirstOrDefault(z => z.Number == waypoint.Zone);
            if (zone is null)
            {
                problem($"route waypoint {i + 1} names zone {waypoint.Zone}, which the mission does not have");
                continue;
            }

            // The way the car faces, not the way it moves: reversing from (0, 0) to (0, -5) moves
            // it towards -z while its nose points to +z.
            var travel = LayoutMath.YawOf(waypoint.Reverse ? from - to : to - from);
            if (zone.Kind == LayoutZoneKind.Parking)
            {
                if (Vector2.Distance(to, zone.Pose.Ground) > ParkedOffset)
                {
                    problem($"route waypoint {i + 1} parks {Vector2.Distance(to, zone.Pose.Ground):0.##} m from the centre of {zone}");
                }

                // DeltaYaw is compared by size only, so arriving turned to the left or to the
                // right is judged alike.
                var off = MathF.Abs(LayoutMath.DeltaYaw(travel, zone.CarYaw));
                if (off > ParkedHeadingTolerance)
                {
                    problem($"route waypoint {i + 1} arrives in {zone} heading {off:0} degrees off the way the car must face");
                }
            }
            else if (Vector2.Distance(to, zone.Pose.Ground) > zone.EffectiveRadius(layout.Easy))
            {
                // Only the distance counts outside parking slots, not the heading. With an
                // effective radius of 2 m, a waypoint 2.5 m from the centre misses by 0.5 m.
                problem($"route waypoint {i + 1} misses {zone} by {Vector2.Distance(to, zone.Pose.Ground) - zone.EffectiveRadius(layout.Easy):0.##} m");
            }
        }

        if (next <= numbered.Count)
        {
            problem($"the route stops before zone {next}");
        }
    }

    private static void CheckTimeZones(MissionLayout layout, List<LayoutZone> numbered, Action<FormattableString> problem)
    {
        foreach (var time in layout.Zones.Where(z => z.Kind == LayoutZoneKind.Time))
        {
            // Before holds the number of the zone that the timed stretch leads into.
            var target = numbered.FirstOrDefault(z => z.Number == time.Before);
            if (target is null)
            {
                problem($"{time} leads into a zone the mission does not have");
                continue;
            }

            // Asked of drive-throughs only; a parking slot as target passes without the flag.
            if (target.Kind == LayoutZoneKind.DriveThrough && !target.EndsSector)
            {
                problem($"{time} leads into {target}, which does not end the countdown (endsSector)");
            }

            // A null sector means that the route never crosses the line on its way to the target,
            // so there is no time to compare.
            if (RouteEstimator.Sector(layout, time) is not { } sector)
            {
                problem($"the route does not cross {time} at {At(time.Pose)} between zone {time.Before - 1} and zone {time.Before}");
            }
            else if (sector.SteadySeconds > time.SectorSeconds)
            {
                problem($"{time} gives {time.SectorSeconds:0.#} s, but a steady drive to zone {time.Before} takes {sector.SteadySeconds:0.#} s");
            }
        }
    }

    private static void CheckTimes(MissionLayout layout, MissionCondition times, Action<FormattableString> problem)
    {
        var estimate = RouteEstimator.Estimate(layout);
        // A tutorial has one upper limit, and returning here keeps the expert and gold limits from
        // applying to it.
        if (layout.IsTutorial)
        {
            if (estimate.SteadySeconds > times.TimePerfect)
            {
                problem($"a steady run of the tutorial takes {estimate.SteadySeconds:0.#} s, beyond its perfect time {times.TimePerfect} s");
            }

            return;
        }

        // Together with the next test this demands expert <= perfect <= steady <= gold. With
        // perfect 40 s and gold 60 s, an expert run of 35 s and a steady run of 50 s pass, while a
        // steady run of 38 s is reported because perfect would come too easily.
        if (estimate.ExpertSeconds > times.TimePerfect)
        {
            problem($"an expert run takes {estimate.ExpertSeconds:0.#} s, more than the perfect time {times.TimePerfect} s: perfect is out of reach");
        }

        if (estimate.SteadySeconds < times.TimePerfect || estimate.SteadySeconds > times.TimeGold)
        {
            problem($"a steady run takes {estimate.SteadySeconds:0.#} s, outside the perfect and gold times {times.TimePerfect}..{times.TimeGold} s");
        }
    }

    /// <summary>Points along the route's legs, no farther apart than <paramref name="step"/> metres, with their leg index.</summary>
    private static IEnumerable<(Vector2 Point, int Leg)> RoutePoints(MissionLayout layout, float step)
    {
        for (var leg = 0; leg < layout.Route.Count; leg++)
        {
            var (a, b) = RouteEstimator.Leg(layout, leg);
            // Rounding up keeps the spacing within the step: a 1.1 m leg at 0.25 m gives 5 pieces
            // of 0.22 m. The minimum of 1 avoids dividing by zero on a leg without length.
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            // Includes k = n, so both ends are returned and a waypoint between two legs appears
            // once for each of them.
            for (var k = 0; k <= n; k++)
            {
                yield return (Vector2.Lerp(a, b, k / (float)n), leg);
            }
        }
    }

    /// <summary>
    /// Gives x and z, the ground plane, and leaves out the height.
    /// </summary>
    private static string At(LayoutPose pose) => string.Create(CultureInfo.InvariantCulture, $"({pose.Position.X:0.##}, {pose.Position.Z:0.##})");

    /// <summary>
    /// CheckRoute also uses this text in its keys, so the position is what tells two props of the
    /// same kind apart there.
    /// </summary>
    private static string Describe(LayoutProp prop) =>
        (prop.Kind == PropKind.ParkedCar ? "parked car \"" + prop.Look + "\"" : LayoutProp.NameOf(prop.Kind)) + " at " + At(prop.Pose);
}
