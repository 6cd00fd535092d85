/*
 * Tests the mountain world on two kinds of headless host. StaticHost builds only the static scene,
 * which rays and object searches then compare with the heights, bays and solids that MountainWorld
 * computes. StartLevel runs the playable level, where the lift has to raise a real car body. The
 * mission theory needs no host: it compares layout files with the same height and pitch functions.
 * Physics, SceneObject, Log and GameState are reached statically, so a test must have its host
 * running before it queries the scene.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The mountain lodge: the ground a car stands on at each height, what stops it, what the renderer draws,
/// and its missions placed on that ground.</summary>
public sealed class MountainWorldTests
{
    /// <summary>
    /// Keeps the rows of the shared mission list whose first column names this world and drops that
    /// column, so a mission added to the list is tested here without a change.
    /// </summary>
    public static TheoryData<bool, int> Missions
    {
        get
        {
            var data = new TheoryData<bool, int>();
            foreach (var row in Layouts.EveryWorld.Where(r => (string)r[0] == "Mountain"))
            {
                data.Add((bool)row[1], (int)row[2]);
            }

            return data;
        }
    }

    [Theory]
    [InlineData(-20f, -25f, 0f)] // the lower yard
    [InlineData(20f, 10f, 0f)] // the lift yard behind the wall
    [InlineData(-10f, 4.5f, 0.086f)] // the foot of the slope
    [InlineData(-28.5f, 11f, 1.2f)] // a bay on the slope
    [InlineData(-10f, 17.5f, 2.314f)] // the top of the slope
    [InlineData(0f, 24f, 2.4f)] // the terrace
    [InlineData(-27f, -18.2f, 0.665f)] // the kicker, just short of its lip
    public void Ground_CarriesTheCarAtTheHeightThePlanGives_OnTheGroundLayer(float x, float z, float y)
    {
        using var host = StaticHost();

        Assert.True(MountainWorld.Plan.Area.Contains(new Vector2(x, z)));
        // The ray starts at 6 m, above the highest ground of 2.4 m, and reaches down to -4 m, so
        // it meets the top surface first.
        Assert.True(Physics.Raycast(new Vector3(x, 6f, z), -Vector3.UnitY, out var hit, 10f), $"nothing under ({x}, {z})");
        Assert.Equal(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
        Assert.InRange(hit.Point.Y, y - 0.01f, y + 0.01f);
        // Picks out the rows on the slope, which climbs 2.4 m between z = 4 and z = 18. That is
        // 0.171 m per metre, so z = 11 lies 7 m up it at 1.2 m. The surface normal leans back
        // towards negative z by about 0.169, the middle of the range below.
        if (z is > 4f and < 18f && x < 8f)
        {
            Assert.InRange(MountainWorld.GroundHeight(x, z), y - 0.01f, y + 0.01f);
            Assert.InRange(hit.Normal.Z, -0.18f, -0.15f);
        }
    }

    [Theory]
    [InlineData(20f, 10f, 0f, 1f, 17.6f)] // north from the lift yard into the terrace wall
    [InlineData(12f, 10f, -1f, 0f, 8.4f)] // west from the lift yard into the slope's wall
    [InlineData(0f, 24f, 0f, 1f, 36f)] // north over the terrace to the fence before the lodge
    [InlineData(0f, -0.5f, 0f, -1f, -10f)] // south from the north aisle into the woodpile
    [InlineData(-20f, -25f, -1f, 0f, -36f)] // west to the fence
    public void WallsFenceAndWoodpile_StopACarAtTheEdgeOfTheDrivableGround(float x, float z, float dx, float dz, float edge)
    {
        using var host = StaticHost();
        // Starts half a metre above the local ground, so a level ray passes over the surface and
        // meets what stands on it; an obstacle lower than that would be missed.
        var origin = new Vector3(x, MountainWorld.GroundHeight(x, z) + 0.5f, z);

        Assert.True(Physics.Raycast(origin, new Vector3(dx, 0f, dz), out var hit, 60f));

        // The rays run along one axis, so a non-zero dx selects the x coordinate of the hit and
        // otherwise z is compared with the edge.
        Assert.InRange(MathF.Abs((dx != 0f ? hit.Point.X : hit.Point.Z) - edge), 0f, 0.5f);
        Assert.NotEqual(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
    }

    [Fact]
    public void Scenery_IsAFewMergedStaticMeshes_OnePerMaterial_AndThePinesArePropsOfTheirOwn()
    {
        // The sink goes in before the host starts, so exceptions during scene building are caught
        // too. The host is disposed at the end of the try block, before the sink is removed, which
        // keeps its shutdown under watch as well.
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var host = StaticHost();
            var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
            var merged = renderers.Where(r => r.SceneObject.Layer != Layers.Scenery).ToList();
            var pines = SceneObject.Find("pines")!.Transform.Children.Select(c => c.SceneObject).ToList();

            Assert.InRange(merged.Count, 10, 16);
            Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
            // As many distinct materials as merged renderers means that no two of them share one;
            // a second mesh with the same material would break the equality.
            Assert.Equal(merged.Count, merged.Select(r => r.SharedMaterial).Distinct().Count());
            Assert.InRange(pines.Count, 25, 50);
            // Whatever is on the scenery layer must be accounted for by the pines at two renderers
            // each: 30 pines need exactly 60.
            Assert.Equal(2 * pines.Count, renderers.Count - merged.Count);
            Assert.NotNull(Light.Sun);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Empty(log.Exceptions);
    }

    [Fact]
    public void EveryPaintedBay_LiesOnDrivableGround_ClearOfEverySolid()
    {
        var count = 0;
        foreach (var row in MountainWorld.Rows)
        {
            // The row lengths are not known here: bays count up from 1 until Bay throws for an
            // index past the end, and that exception closes the row.
            for (var i = 1; ; i++)
            {
                LayoutPose pose;
                try
                {
                    pose = MountainWorld.Bay(row, i);
                }
                catch (ArgumentOutOfRangeException)
                {
                    break;
                }

                var area = Footprint.Box(pose.Ground, new Vector2(MountainWorld.BayWidth, MountainWorld.BayDepth), pose.Yaw);
                // The bay is shrunk by 2 cm before the test, so one whose edge lies exactly on the
                // border of the drivable area does not fail through rounding.
                Assert.True(MountainWorld.Plan.Area.Contains(area.Grown(-0.02f)), $"{row}{i} is not on drivable ground");
                Assert.DoesNotContain(MountainWorld.Plan.Solids, s => s.Overlaps(area, 0.02f));
                Assert.Equal(MountainWorld.GroundHeight(pose.Position.X, pose.Position.Z), pose.Position.Y);
                count++;
            }
        }

        // The total of 69 guards the loop itself: a row that threw at its first bay would
        // otherwise pass with nothing checked.
        Assert.Equal(20 + 12 + 12 + 5 + 20, count);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void EveryMission_StandsOnTheGround_SlotsLieOnTheSlope_AndOnlyJumpsCrossTheKicker(bool easy, int mission)
    {
        var layout = Layouts.Read("Mountain", easy, mission);

        // Air zones are left out because their height is not that of the ground below; the lift is
        // exempt from the same comparison further down.
        foreach (var zone in layout.Zones.Where(z => !z.Air))
        {
            Assert.Equal(MountainWorld.GroundHeight(zone.Pose.Position.X, zone.Pose.Position.Z), zone.Pose.Position.Y, 2);
            if (zone.Kind == LayoutZoneKind.Parking)
            {
                Assert.Equal(MountainWorld.GroundPitch(zone.Pose.Position.X, zone.Pose.Position.Z, zone.Pose.Yaw), zone.Pitch, 1);
            }
        }

        foreach (var prop in layout.Props.Where(p => p.Kind != PropKind.Lift))
        {
            Assert.Equal(MountainWorld.GroundHeight(prop.Pose.Position.X, prop.Pose.Position.Z), prop.Pose.Position.Y, 2);
        }

        // The kicker's back and sides stand 0.7 m high: a route meets it only running north up it to its air gate.
        var kicker = Footprint.Box(new Vector2(-27f, -20f), new Vector2(4f, 4f));
        // The box covers x from -29 to -25 and z from -22 to -18. Its margin of 1 m also catches
        // legs that pass close by.
        for (var i = 0; i < layout.Route.Count; i++)
        {
            var (from, to) = RouteEstimator.Leg(layout, i);
            // Samples 41 points including both ends, so a 20 m leg is tested every half metre. In
            // these 2D points Y holds the world's z.
            var crosses = Enumerable.Range(0, 41).Select(k => Vector2.Lerp(from, to, k / 40f)).Any(p => kicker.Grown(1f).Contains(p));
            if (crosses)
            {
                Assert.True(to.Y > from.Y && MathF.Abs(to.X - from.X) < 0.5f && MathF.Abs(from.X + 27f) < 0.5f, $"route leg {i} crosses the kicker, but not up it");
                Assert.Contains(layout.Zones, z => z.Air && z.Number == layout.Route[i].Zone);
            }
        }
    }

    [Fact]
    public void TheLift_CarriesACarStandingOnIt_UpToTheTerrace()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            // Normal mission 5 has the lift; it rises once its start delay is over.
            using var host = StartLevel(easy: false, mission: 5);
            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");
            var lift = Assert.Single(SceneObject.FindObjectsOfType<LiftRampController>());
            Assert.Equal(2.4f, lift.Height);
            var body = SceneObject.Find("Player")!.GetComponentInChildren<Rigidbody>()!;
            // Puts the car straight onto the platform instead of driving it there; LiftCentre is a
            // plan point, so its Y becomes the world's z.
            body.Position = new Vector3(MountainWorld.LiftCentre.X, 0.3f, MountainWorld.LiftCentre.Y);
            body.Rotation = Quaternion.Identity;
            Assert.True(host.RunUntil(() => lift.State == RampCycleController.CycleState.WaitingAtEnd, 60 * 40), "the lift did not rise");
            // Half a second more lets the car settle before its height is read.
            host.RunFrames(30);

            Assert.Equal(2.4f, lift.Transform.Position.Y, 2);
            Assert.InRange(body.Position.Y, 2.3f, 2.9f);
            // The conditions are indexed from zero, so entry 4 belongs to mission 5. Lives still
            // at their starting number show that the ride cost none.
            Assert.Equal(Layouts.CarOf("Mountain").MissionConditions[4].Lifes, lc.lifes);
            Assert.False(lc.levelHasFinished);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Empty(log.Exceptions);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Builds the world without a mission or a car. Two frames run before the host is handed over,
    /// and the caller disposes it.
    /// </summary>
    private static HeadlessHost StaticHost()
    {
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition(MountainWorld.SceneName, () => MountainWorld.BuildStatic())],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        host.Start();
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// The load values must be set before Start, which brings up the level that depends on them.
    /// They are static state that outlives the host, so each of the three is written on each call.
    /// </summary>
    private static HeadlessHost StartLevel(bool easy, int mission)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [MountainLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
        });
        GlobalInit.GameState.LoadCar = 3;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        host.Start();
        return host;
    }
}
