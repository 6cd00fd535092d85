/*
 * Checks the Elegant missions as a progression by reading their layouts, without starting a host
 * or a scene. Skills pairs a description with a predicate that recognises the skill from zone
 * kinds, positions and props, and the test applies those predicates to the two halves of the
 * mission list.
 */
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The hotel quarter's missions as a set: gentle first ones, and every long-car skill taught and tested later.</summary>
public sealed class ElegantMissionTableTests
{
    /// <summary>
    /// Tolerance for comparing coordinates: a parking zone 0.03 off the deck's height still counts
    /// as on it, one 0.06 off does not.
    /// </summary>
    private const float Near = 0.05f;

    /// <summary>
    /// Bay 1 and slot 1 stand for their whole row: the valet test compares just X and the parallel
    /// test just Z, so they rely on the row sharing that coordinate.
    /// </summary>
    private static readonly (string Skill, Func<MissionLayout, bool> Has)[] Skills =
    [
        ("a bay on the deck", l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Parking && MathF.Abs(z.Pose.Position.Y - ElegantWorld.DeckHeight) < Near)),
        ("a valet bay beside a pillar", l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Parking && MathF.Abs(z.Pose.Position.X - ElegantWorld.ValetBay(1).Position.X) < Near)),
        ("a parallel slot", l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Parking && MathF.Abs(z.Pose.Position.Z - ElegantWorld.ParallelSlot(1).Position.Z) < Near)),
        ("a gate", l => l.Props.Any(p => p.Kind == PropKind.GateWing)),
        ("a drive-through under the canopy", l => l.Zones.Any(z => z.Kind == LayoutZoneKind.DriveThrough && z.Pose.Position.Z > 25.5f && z.Pose.Position.X is > -6f and < 16f)),
        ("a bay backed into", l => l.Zones.Any(z => z.Facing == ParkingFacing.Backward)),
        ("a countdown", l => l.Zones.Any(z => z.Kind == LayoutZoneKind.Time)),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstMissions_AreShortAndPlain_AndTheSecondHalf_TestsEveryLongCarSkill(bool easy)
    {
        // The halves follow from this count: easy missions split into 1 to 6 and 7 to 12, normal
        // ones into 1 to 9 and 10 to 18.
        var count = easy ? 12 : 18;
        var all = Enumerable.Range(1, count).Select(i => Layouts.Read("Elegant", easy, i)).ToList();

        foreach (var early in all.Take(3))
        {
            Assert.InRange(early.NumberedZones.Count(), 1, 2);
            Assert.DoesNotContain(early.Zones, z => z.Kind == LayoutZoneKind.Time);
            Assert.DoesNotContain(early.Props, p => p.Kind == PropKind.GateWing);
        }

        // Mission 1 must have the shortest estimated route, though another mission may tie with
        // it.
        Assert.Equal(all.Min(l => RouteEstimator.Estimate(l).Distance), RouteEstimator.Estimate(all[0]).Distance);
        var late = all.Skip(count / 2).ToList();
        foreach (var (skill, has) in Skills)
        {
            Assert.True(late.Any(has), $"no mission of the second half has {skill}");
        }

        // The last mission combines more of them than any mission of the first half.
        var skillsOf = (MissionLayout l) => Skills.Count(s => s.Has(l));
        // Strictly more is required: if the broadest mission of the first half shows 3 skills, the
        // last one needs at least 4.
        Assert.True(skillsOf(all[^1]) > all.Take(count / 2).Max(skillsOf), "the last mission is not the broadest test");
    }
}
