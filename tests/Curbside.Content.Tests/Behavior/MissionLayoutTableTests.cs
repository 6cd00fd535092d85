/*
 * Reads mission layouts through the Layouts helper and tests them in two passes: one theory checks
 * each world's missions against plan and times, and the other tests apply pacing, tutorial and
 * difficulty rules to the layouts read without a world name. The theories take their rows from
 * Layouts, so a mission is tested only if it is listed there. The folder test compares that same
 * list with the files on disk, which catches a file added without a row or a row without its file.
 */
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;

namespace Curbside.Content.Tests.Behavior;

/// <summary>Every mission of every world read from its file and checked against its level and the catalogue; the
/// first world's own rules after that.</summary>
public sealed class MissionLayoutTableTests
{
    [Theory]
    [MemberData(nameof(Layouts.EveryWorld), MemberType = typeof(Layouts))]
    public void Layout_PassesEveryCheck_AgainstItsLevelAndItsCatalogueTimes(string world, bool easy, int mission)
    {
        var layout = Layouts.Read(world, easy, mission);

        // The checker returns the problems as a collection, so a failing Assert.Empty prints what
        // is wrong with the layout.
        var problems = LayoutChecker.Check(layout, WorldCatalog.Find(world)!.Plan, Layouts.Times(world, easy, mission));

        Assert.Empty(problems);
        Assert.Equal(world, layout.Car);
        Assert.Equal((easy, mission), (layout.Easy, layout.Mission));
        // Numbers must run from 1 in listed order: three numbered zones have to read 1, 2, 3, and
        // a gap, a duplicate or a swapped pair fails.
        Assert.Equal(Enumerable.Range(1, layout.NumberedZones.Count()), layout.NumberedZones.Select(z => z.Number));
    }

    [Theory]
    [MemberData(nameof(Layouts.All), MemberType = typeof(Layouts))]
    public void OnlyTheFirstMission_IsATutorial_AndEveryOtherFitsBetweenPerfectAndGold(bool easy, int mission)
    {
        var layout = Layouts.Read(easy, mission);
        var times = Layouts.Times(easy, mission);
        var estimate = RouteEstimator.Estimate(layout);

        Assert.Equal(mission == 1, layout.IsTutorial);
        if (layout.IsTutorial)
        {
            // The tutorial's clock also runs while its pages are read: its long times are room for that.
            Assert.Equal([2, 3, 4, 5], layout.Tutorial.Select(t => t.Index));
            Assert.InRange(estimate.SteadySeconds, 0f, times.TimePerfect);
        }
        else
        {
            Assert.InRange(estimate.ExpertSeconds, 0f, times.TimePerfect);
            Assert.InRange(estimate.SteadySeconds, times.TimePerfect, times.TimeGold);
        }
    }

    [Fact]
    public void TheFolder_HoldsOneFilePerCatalogueMission_AndNothingElse()
    {
        // Rows hold boxed values, hence the casts. Both sides are sorted because GetFiles promises
        // no order.
        var expected = Layouts.All.Select(row => MissionLayoutReader.FileName((bool)row[0], (int)row[1])).Order();

        var found = Directory.GetFiles(Layouts.Folder).Select(Path.GetFileName).Order();

        Assert.Equal(expected, found);
    }

    [Fact]
    public void Missions_GrowHarder_FirstOnesHaveOneOrTwoSlots_LaterOnesReverseTightSlotsAndSectors()
    {
        // Range takes a start and a count, so these are missions 2 to 18 and 2 to 12; the
        // tutorial, mission 1, stays out.
        var normal = Enumerable.Range(2, 17).Select(i => Layouts.Read(false, i)).ToList();
        var easy = Enumerable.Range(2, 11).Select(i => Layouts.Read(true, i)).ToList();

        foreach (var early in normal.Take(3).Concat(easy.Take(3)))
        {
            Assert.InRange(early.Zones.Count(z => z.Kind == LayoutZoneKind.Parking), 0, 2);
            Assert.DoesNotContain(early.Zones, z => z.Facing == ParkingFacing.Backward || z.Kind == LayoutZoneKind.Time);
        }

        foreach (var list in new[] { normal, easy })
        {
            // Halving rounds down: 17 normal missions skip 8 and leave 10 to 18, and 11 easy ones
            // skip 5 and leave 7 to 12.
            var late = list.Skip(list.Count / 2).ToList();
            Assert.Contains(late, l => l.Zones.Any(z => z.Facing == ParkingFacing.Backward));
            Assert.Contains(late, l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Time));
            Assert.Contains(late, l => l.Props.Any(p => p.Kind == PropKind.GateWing));
            Assert.Contains(list, l => l.Props.Any(p => p.Kind == PropKind.Cone));
            Assert.Contains(late, l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Parking && z.Size.X < CompactWorld.BayWidth));
        }
    }
}
