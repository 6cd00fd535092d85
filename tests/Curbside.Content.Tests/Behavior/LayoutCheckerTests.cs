/*
 * Feeds small mission layouts to LayoutChecker and compares the problems it returns as text.
 * Fixture builds a layout without faults, and each entry of Faults spoils one thing in a new copy
 * of it through record copies, so that a reported problem can be traced to that change. The tests
 * of the time zone and of the trailer build their own variants and check the good one as well as
 * the spoiled ones. Positions, legs and run times are tuned to each other, so moving a bay, a
 * waypoint or the start in the fixture can change the expected messages of many entries.
 */
using System.Numerics;
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The checker finds each kind of layout fault. The fixture is a small good mission in the car park: from the west
/// aisle into bay C3 head first, then back out and reverse into bay C6, with cars beside both bays.
/// </summary>
public sealed class LayoutCheckerTests
{
    /// <summary>
    /// The perfect time is 24 s and the gold time 45 s. The two entries about run times in the
    /// table lie just beyond the 24 s, so they depend on these values.
    /// </summary>
    private static readonly MissionCondition Times = new(3, 24f, 45f, 1200f);

    /// <summary>
    /// Zones and waypoints are counted from 1 in the checker's messages, and leg 1 runs from the
    /// start to waypoint 1. Waypoint 4 completes zone 1 head first and waypoint 9 completes zone 2
    /// in reverse, which agrees with the Backward facing of that zone.
    /// </summary>
    private static MissionLayout Fixture()
    {
        // The bays of row C lie 2.5 m apart at z = 4, with C3 at x = -17.75 and C6 at x = -10.25.
        // Waypoints 4 and 9 carry these numbers written out, so they must follow if a bay moves.
        var c3 = CompactWorld.Bay('C', 3);
        var c6 = CompactWorld.Bay('C', 6);
        return new MissionLayout
        {
            File = "fixture.json",
            Car = "Compact",
            Easy = false,
            Mission = 5,
            Name = "Fixture",
            Start = new LayoutPose(new Vector3(-28f, 0f, -14f), 0f),
            Zones =
            [
                new LayoutZone { Kind = LayoutZoneKind.Parking, Number = 1, Pose = c3, Size = new Vector2(2.5f, 5f) },
                new LayoutZone { Kind = LayoutZoneKind.Parking, Number = 2, Pose = c6, Size = new Vector2(2.5f, 5f), Facing = ParkingFacing.Backward },
            ],
            Props =
            [
                Car(CompactWorld.Bay('C', 2)), Car(CompactWorld.Bay('C', 4)), Car(CompactWorld.Bay('C', 7)),
            ],
            Route =
            [
                new(new Vector2(-28f, -5f)),
                new(new Vector2(-22.25f, -3f)),
                new(new Vector2(-17.75f, 0.9f)),
                new(new Vector2(-17.75f, 4f), Zone: 1),
                new(new Vector2(-17.75f, 0.3f), Reverse: true),
                new(new Vector2(-20.25f, -1.4f), Reverse: true),
                new(new Vector2(-5.25f, -2.4f)),
                new(new Vector2(-9.05f, 0.1f), Reverse: true),
                new(new Vector2(-10.25f, 4f), Reverse: true, Zone: 2),
            ],
        };
    }

    private static LayoutProp Car(LayoutPose pose) => new() { Kind = PropKind.ParkedCar, Look = "silver", Pose = pose };

    /// <summary>
    /// Yaw 0 will do for a cone; only its place matters to the entries that use it.
    /// </summary>
    private static LayoutProp Cone(float x, float z) => new() { Kind = PropKind.Cone, Pose = new LayoutPose(new Vector3(x, 0f, z), 0f) };

    private static LayoutZone Zone(MissionLayout l, int i) => l.Zones[i];

    /// <summary>
    /// Copies the layout with the zone at index i changed and leaves the one passed in as it was.
    /// The index counts from 0, so index 1 is zone 2; an index beyond the list changes nothing.
    /// </summary>
    private static MissionLayout WithZone(MissionLayout l, int i, Func<LayoutZone, LayoutZone> change) =>
        l with { Zones = [.. l.Zones.Select((z, k) => k == i ? change(z) : z)] };

    /// <summary>
    /// The index counts from 0 here too: replacing index 6 moves waypoint 7, and the message then
    /// names leg 7, the one that ends there.
    /// </summary>
    private static MissionLayout WithWaypoint(MissionLayout l, int i, RouteWaypoint w) =>
        l with { Route = [.. l.Route.Select((x, k) => k == i ? w : x)] };

    /// <summary>
    /// Each entry holds a name for the failure message, the change that spoils the fixture and a
    /// part of the expected problem. The changes keep clear of other rules where these would hide
    /// the point: the stop off the route is put into mission 1, where stops are allowed, while the
    /// stop in mission 5 lies on leg 1. Moving the start from z = -14 to -6 saves 8 m and brings
    /// the steady run to 23.8 s, below 24; moving it to -27 adds 13 m and brings the expert run to
    /// 24.4 s, above 24.
    /// </summary>
    public static TheoryData<string, Func<MissionLayout, MissionLayout>, string> Faults => new()
    {
        { "gap in the numbers", l => WithZone(l, 1, z => z with { Number = 3 }), "zone numbers must run 1..2 in file order without gaps" },
        { "zone on an island", l => WithZone(l, 0, z => z with { Pose = new LayoutPose(new Vector3(-17.75f, 0f, 7.5f), 0f) }), "zone 1 (Parking) at (-17.75, 7.5) is not wholly on drivable ground" },
        { "zone half over the kerb", l => WithZone(l, 0, z => z with { Pose = new LayoutPose(new Vector3(-31f, 0f, 4f), 0f) }), "runs into the level's box" },
        { "parked car in the slot", l => l with { Props = [.. l.Props, Car(CompactWorld.Bay('C', 6))] }, "zone 2 (Parking) at (-10.25, 4) is blocked by parked car \"silver\" at (-10.25, 4)" },
        { "zones overlapping", l => WithZone(l, 1, z => z with { Pose = CompactWorld.Bay('C', 3) with { Position = new Vector3(-17f, 0f, 4f) } }), "zone 1 (Parking) overlaps zone 2 (Parking)" },
        { "slot too narrow for the car", l => WithZone(l, 0, z => z with { Size = new Vector2(1.9f, 5f) }), "is 1.9 x 5 m, too small for the car" },
        { "start on a parked car", l => l with { Start = CompactWorld.Bay('C', 2) }, "the start at (-20.25, 4) is blocked by parked car" },
        { "start off the ground", l => l with { Start = new LayoutPose(new Vector3(-33f, 0f, -14f), 0f) }, "the start at (-33, -14) is not on drivable ground" },
        { "start on a zone", l => l with { Start = CompactWorld.Bay('C', 6) with { Position = new Vector3(-10.25f, 0f, 2f) } }, "the start at (-10.25, 2) lies on zone 2 (Parking)" },
        { "props overlapping", l => l with { Props = [.. l.Props, Cone(-5f, -14.5f), Cone(-5.2f, -14.5f)] }, "cone at (-5, -14.5) overlaps cone at (-5.2, -14.5)" },
        { "cone on the route", l => l with { Props = [.. l.Props, Cone(-28f, -9f)] }, "route leg 1 runs into cone at (-28, -9)" },
        { "route over an island", l => WithWaypoint(l, 6, new RouteWaypoint(new Vector2(-5.25f, 10f))), "route leg 7 runs into the level's box" },
        { "route skipping a zone", l => l with { Route = [.. l.Route.Take(4)] }, "the route stops before zone 2" },
        { "route doing the zones out of order", l => WithWaypoint(l, 3, l.Route[3] with { Zone = 2 }), "route waypoint 4 completes zone 2, but zone 1 is due" },
        { "parking facing the wrong way", l => WithZone(l, 1, z => z with { Facing = ParkingFacing.Forward }), "route waypoint 9 arrives in zone 2 (Parking) heading" },
        { "parking beside the slot", l => WithWaypoint(l, 3, l.Route[3] with { Position = new Vector2(-17.25f, 4f) }), "route waypoint 4 parks 0.5 m from the centre of zone 1 (Parking)" },
        { "corner too sharp for one gear", l => WithWaypoint(l, 4, l.Route[4] with { Reverse = false }), "the route turns 180 degrees at waypoint 4 without a change of direction" },
        { "so short that perfect is no feat", l => l with { Start = new LayoutPose(new Vector3(-28f, 0f, -6f), 0f) }, "a steady run takes 23.8 s, outside the perfect and gold times 24..45 s" },
        { "too long for perfect", l => l with { Start = new LayoutPose(new Vector3(-28f, 0f, -27f), 0f) }, "an expert run takes 24.4 s, more than the perfect time 24 s" },
        { "tutorial stop off the route", l => l with { Mission = 1, Tutorial = [Stop(new Vector3(20f, 0f, 25f))] }, "the route never drives into tutorial stop 2" },
        { "tutorial stop in a later mission", l => l with { Tutorial = [Stop(new Vector3(-28f, 0f, -10f))] }, "tutorial stops belong to the first mission, not mission 5" },
        { "hint beyond the zones", l => l with { Hints = [new LayoutHint { Pose = CompactWorld.Bay('C', 3), ShowOn = 3 }] }, "shows from zone 3 to 20, outside the mission's 2 zones" },
        { "other world's car", l => l with { Car = "Villain" }, "car \"Villain\" is not this world's car \"Compact\"" },
    };

    [Fact]
    public void Fixture_IsAGoodLayout()
    {
        // The other tests rest on this one: if the fixture had a problem of its own, a reported
        // fault could no longer be put down to the change.
        Assert.Empty(LayoutChecker.Check(Fixture(), CompactWorld.Plan, Times));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Fault_IsReported_NamingTheFileAndTheItem(string what, Func<MissionLayout, MissionLayout> spoil, string expected)
    {
        var problems = LayoutChecker.Check(spoil(Fixture()), CompactWorld.Plan, Times);

        // One change may break several rules, so it is enough that one problem fits. It must start
        // with the file's name and contain the expected part; on failure the whole list is
        // printed.
        Assert.True(problems.Any(p => p.StartsWith("fixture.json: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal)),
            $"{what}: expected \"{expected}\" among:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void TimeZone_IsChecked_ForItsTarget_ItsLine_AndItsCountdown()
    {
        // A countdown from the west aisle into the second bay: the route crosses the line after the first bay.
        var line = new LayoutZone { Kind = LayoutZoneKind.Time, Pose = new LayoutPose(new Vector3(-14f, 0f, -2f), 90f), Size = new Vector2(4f, 0.6f), SectorSeconds = 12f, Before = 2 };
        // The time zone is added after the parking zones and has no number, so the numbers still
        // run 1..2. Leg 7 goes from (-20.25, -1.4) to (-5.25, -2.4) and passes x = -14 at about z
        // = -1.8, close to the middle of the line and after zone 1 is done.
        var good = Fixture() with { Zones = [.. Fixture().Zones, line] };
        var tooShort = good with { Zones = [.. Fixture().Zones, line with { SectorSeconds = 5f }] };
        // At z = 17 the line is out of reach, since no waypoint lies beyond z = 4.
        var offRoute = good with { Zones = [.. Fixture().Zones, line with { Pose = new LayoutPose(new Vector3(-14f, 0f, 17f), 90f) }] };
        // The mission has zones 1 and 2 only, so a countdown that leads to zone 4 has no target.
        var noSuchZone = good with { Zones = [.. Fixture().Zones, line with { Before = 4 }] };

        Assert.Empty(LayoutChecker.Check(good, CompactWorld.Plan, Times));
        Assert.Contains(LayoutChecker.Check(tooShort, CompactWorld.Plan, Times), p => p.Contains("gives 5 s, but a steady drive to zone 2 takes", StringComparison.Ordinal));
        Assert.Contains(LayoutChecker.Check(offRoute, CompactWorld.Plan, Times), p => p.Contains("the route does not cross time zone before zone 2", StringComparison.Ordinal));
        Assert.Contains(LayoutChecker.Check(noSuchZone, CompactWorld.Plan, Times), p => p.Contains("leads into a zone the mission does not have", StringComparison.Ordinal));
    }

    [Fact]
    public void TimeZone_BeforeADriveThroughThatDoesNotEndTheCountdown_IsReported()
    {
        var fixture = Fixture();
        // The gate stands on the point of the fixture's seventh waypoint, so the route can
        // complete it without going on to bay C6.
        var gate = new LayoutZone { Kind = LayoutZoneKind.DriveThrough, Number = 2, Pose = new LayoutPose(new Vector3(-5.25f, 0f, -2.4f), 90f), Size = new Vector2(4f, 1f) };
        var line = new LayoutZone { Kind = LayoutZoneKind.Time, Pose = new LayoutPose(new Vector3(-14f, 0f, -2f), 90f), Size = new Vector2(4f, 0.6f), SectorSeconds = 12f, Before = 2 };
        // Keeps waypoints 1 to 6 and ends in the gate as zone 2. The time line stays on the last
        // leg, so the route still crosses it before the gate.
        var layout = fixture with { Zones = [fixture.Zones[0], gate, line], Route = [.. fixture.Route.Take(6), new(new Vector2(-5.25f, -2.4f), Zone: 2)] };

        var problems = LayoutChecker.Check(layout, CompactWorld.Plan);

        // The full list is compared here, so the missing end of the countdown must be the only
        // problem; setting EndsSector on the gate alone clears it.
        Assert.Equal(["fixture.json: time zone before zone 2 leads into zone 2 (DriveThrough), which does not end the countdown (endsSector)"], problems);
        Assert.Empty(LayoutChecker.Check(layout with { Zones = [fixture.Zones[0], gate with { EndsSector = true }, line] }, CompactWorld.Plan));
    }

    [Fact]
    public void ARigsTrailer_MustFitBehindTheStartAndEverySlot_AsTheCarAloneDoesNot()
    {
        // The farm's first mission: its last slot stands in the open east of the shed.
        var good = Layouts.Read("Country", true, 1);
        // An index from 0; the messages below use slot + 1, which is the zone's number because
        // numbers follow the order in the file.
        var slot = good.Zones.Count - 1;
        // Nose against the cross fence's east gate post: the pickup fits between the posts, its trailer stands on the
        // fence behind it.
        var againstFence = WithZone(good, slot, z => z with { Pose = new LayoutPose(new Vector3(38f, 0f, -10f), 0f) });
        var times = Layouts.Times("Country", true, 1);

        // Shows first that the stored mission passes with its own times, so the trailer problem
        // below comes from the moved slot.
        Assert.Empty(LayoutChecker.Check(good, CountryWorld.Plan, times));
        var problems = LayoutChecker.Check(againstFence, CountryWorld.Plan);
        // The route still leads to the old place of the slot, which can bring problems of its own,
        // so the test looks for this one message instead of comparing the list.
        Assert.Contains(problems, p => p.Contains($"the trailer behind zone {slot + 1} (Parking) runs into the level's", StringComparison.Ordinal));
        // Problems with the place of the slot itself are worded "zone N (Parking) at". None may
        // appear, which shows that the pickup alone fits and only the trailer behind it does not.
        Assert.DoesNotContain(problems, p => p.Contains($"zone {slot + 1} (Parking) at", StringComparison.Ordinal));
        // The same slot for a car without a trailer has nothing behind it to check.
        Assert.DoesNotContain(LayoutChecker.Check(againstFence, CountryWorld.Plan with { CarSize = new CarSize(5.1f, 1.9f) }), p => p.Contains("trailer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The index is fixed at 2, which is why the table expects "tutorial stop 2". The camera stands
    /// 6 m above the stop and 6 m back along z, looking at its centre.
    /// </summary>
    private static LayoutTutorialStop Stop(Vector3 at) => new()
    {
        Index = 2,
        Pose = new LayoutPose(at, 0f),
        Size = new Vector3(4f, 3f, 3f),
        Camera = at + new Vector3(0f, 6f, -6f),
        Target = at,
        Pages = [new TutorialPage("Steer with Left and Right.", "", "", "")],
    };
}
