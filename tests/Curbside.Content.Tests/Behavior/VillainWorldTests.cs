/*
 * Builds the harbour alone in a headless scene and checks it through physics rays, the ground
 * plan's geometry, the renderers and the tone areas. The constructor starts a host for each test
 * case and lets two frames pass, and Dispose takes it down again. The plan (VillainWorld.Plan) and
 * the built colliders are compared with each other, so a change to one without the other shows up
 * here. The tone test swaps the shared host for its own, because it needs another quality setting
 * from the start.
 */
using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The harbour built in a headless scene: what the heavy car stands on and runs into, and what the renderer draws.</summary>
public sealed class VillainWorldTests : IDisposable
{
    /// <summary>
    /// Collects what is logged from before the scene is built; the scenery test reads it to show
    /// that building raised no exceptions.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public VillainWorldTests()
    {
        // The sink goes in before the host exists, otherwise messages from the build would be
        // missed.
        Log.AddSink(log);
        host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition(VillainWorld.SceneName, () => VillainWorld.BuildStatic())],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        host.Start();
        host.RunFrames(2);
    }

    public void Dispose()
    {
        // The host goes first, so that the log still hears its shutdown. The tone test has already
        // disposed this host by then, so HeadlessHost.Dispose must bear a second call.
        host.Dispose();
        Log.RemoveSink(log);
    }

    /// <summary>
    /// The columns are the start on the ground (x, z), a unit direction along one axis, and the
    /// coordinate on that axis where the obstacle is expected.
    /// </summary>
    [Theory]
    [InlineData(-24f, 12f, 1f, 0f, -21f)] // across lane 1 into block B
    [InlineData(-6.25f, 12f, -1f, 0f, -9f)] // across lane 2 into block B
    [InlineData(11.5f, 12f, 1f, 0f, 14.5f)] // across lane 3 into block D
    [InlineData(0f, -0.5f, 0f, 1f, 4f)] // north from the cross road into block C
    [InlineData(0f, 28f, 0f, 1f, 34f)] // north over the apron to the quay barrier
    [InlineData(0f, -23.5f, 0f, -1f, -34f)] // south to the fence
    [InlineData(-10f, -8f, 0f, -1f, -11f)] // from bay P7 back into the lamp island
    [InlineData(29f, 12f, 1f, 0f, 40f)] // east over the warehouse bays to the wall
    public void ContainersBarriersAndTheIsland_StopACarAtTheEdgeOfTheDrivableGround(float x, float z, float dx, float dz, float edge)
    {
        var origin = new Vector3(x, 0.25f, z);
        var direction = new Vector3(dx, 0f, dz);

        Assert.True(VillainWorld.Plan.Area.Contains(new Vector2(x, z)));
        Assert.True(Physics.Raycast(origin, direction, out var hit, 60f));

        // Only the axis the ray runs along says anything. From x -24 eastwards with edge -21, a
        // hit between -21.5 and -20.5 passes.
        var reached = dx != 0f ? hit.Point.X : hit.Point.Z;
        Assert.InRange(MathF.Abs(reached - edge), 0f, 0.5f);
        // The ray must end on something standing on the ground, while the ray straight down must
        // find the ground itself under the start.
        Assert.NotEqual(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
        Assert.True(Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var below, 10f));
        Assert.Equal(Layers.NameToLayer("ground"), below.Collider.SceneObject.Layer);
    }

    [Fact]
    public void EveryBay_LiesOnDrivableGround_ClearOfEverySolid_WithRoomForTheHeavyCar()
    {
        var places = "PQR".SelectMany(row => Enumerable.Range(1, VillainWorld.RowBays).Select(i => (Name: $"{row}{i}", Pose: VillainWorld.Bay(row, i))))
            .Concat(Enumerable.Range(1, VillainWorld.WarehouseBays).Select(i => (Name: $"W{i}", Pose: VillainWorld.WarehouseBay(i))))
            .ToList();

        // Three rows of 20 and six warehouse bays make 66; the literal numbers make a changed bay
        // count fail here.
        Assert.Equal((3 * 20) + 6, places.Count);
        foreach (var (name, pose) in places)
        {
            var bay = Footprint.Box(pose.Ground, new Vector2(VillainWorld.BayWidth, VillainWorld.BayDepth), pose.Yaw);
            // The bay is drawn in by 0.02 first, so that one lying exactly along the area's border
            // is not refused over rounding.
            Assert.True(VillainWorld.Plan.Area.Contains(bay.Grown(-0.02f)), name + " is not on drivable ground");
            Assert.DoesNotContain(VillainWorld.Plan.Solids, s => s.Overlaps(bay, 0.02f));
        }

        // A slot needs 0.3 more than the car in both directions, 0.15 on each side when centred,
        // and must still fit within its bay.
        Assert.True(VillainWorld.SlotSize.X >= CarSize.Villain.Width + 0.3f && VillainWorld.SlotSize.Y >= CarSize.Villain.Length + 0.3f);
        Assert.True(VillainWorld.SlotSize.X <= VillainWorld.BayWidth && VillainWorld.SlotSize.Y <= VillainWorld.BayDepth);
        Assert.Equal(180f, VillainWorld.Bay('P', 3).Yaw);
        Assert.Equal(0f, VillainWorld.Bay('Q', 3).Yaw);
        Assert.Equal(90f, VillainWorld.WarehouseBay(2).Yaw);
    }

    [Theory]
    [InlineData(1, 6f)]
    [InlineData(2, 5.5f)]
    [InlineData(3, 6f)]
    public void TheContainerLanes_AreNarrowButLeaveTheWideCarRoomEitherSide(int lane, float width)
    {
        var x = VillainWorld.LaneX(lane);
        // Clearance from the middle of a lane is half its width: 2.75 for lane 2, which is 5.5
        // wide. Leaving 1.5 beside the car there allows a car up to 2.5 wide.
        var clearance = VillainWorld.Plan.Area.Clearance(new Vector2(x, 13f));

        Assert.Equal(width / 2f, clearance, 2);
        Assert.True(clearance - (CarSize.Villain.Width / 2f) >= 1.5f);
    }

    [Fact]
    public void Scenery_IsAFewMergedStaticMeshes_AndTheWarehouseAndItsOverhangAreSceneryOfTheirOwn()
    {
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        var merged = renderers.Where(r => r.SceneObject.Layer != Layers.Scenery).ToList();

        Assert.InRange(merged.Count, 10, 24);
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
        // As many materials as meshes means that no two merged meshes share one; such a pair
        // should have become a single mesh.
        Assert.Equal(merged.Count, merged.Select(r => r.SharedMaterial).Distinct().Count());
        Assert.Single(SceneObject.Find("overhang")!.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(3, SceneObject.Find("warehouse")!.GetComponentsInChildren<MeshRenderer>().Count);
        Assert.NotNull(Light.Sun);
        Assert.True(RenderSettings.Fog);
        Assert.Empty(log.Exceptions);
    }

    [Fact]
    public void ToneAreas_DarkenTheLanesAndTheWarehouseBays_AndBrightenTheYardUnderItsLamps()
    {
        // Tones run at the highest quality only; at the default quality the areas are gone after the first frame.
        Assert.Empty(SceneObject.FindObjectsOfType<sToneArea>());
        // The first host is taken down before the second starts, and the quality is set before
        // Start, since the areas must find it when they first run.
        host.Dispose();
        using var probe = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("probe", () => VillainWorld.BuildStatic())] });
        GlobalInit.Setting.Quality = 3;
        try
        {
            probe.Start();
            probe.RunFrames(2);
            var areas = SceneObject.FindObjectsOfType<sToneArea>();
            Assert.Equal(7, areas.Count);

            Assert.Equal(ToneStages.Dark, ToneAt(areas, new Vector2(VillainWorld.LaneX(2), 12f)));
            Assert.Equal(ToneStages.Dark, ToneAt(areas, VillainWorld.WarehouseBay(3).Ground));
            Assert.Equal(ToneStages.HalfTone, ToneAt(areas, new Vector2(-15f, 33f)));
            Assert.Equal(ToneStages.Bright, ToneAt(areas, new Vector2(-15f, 27f)));
            Assert.Equal(ToneStages.Bright, ToneAt(areas, VillainWorld.Bay('P', 2).Ground));
            Assert.Equal(ToneStages.HalfTone, ToneAt(areas, VillainWorld.Bay('R', 10).Ground));
            Assert.Equal(ToneStages.Normal, ToneAt(areas, new Vector2(0f, -0.5f)));
        }
        finally
        {
            // The settings stay cached for the whole test run: back to what a fresh store reads.
            GlobalInit.Setting.Quality = 0;
        }
    }

    /// <summary>
    /// Moves the shared actor position to the point, with the plan's Y as the world's Z, and asks
    /// each area without running a frame. Where areas overlap the last one in the list wins;
    /// outside them all the tone is Normal.
    /// </summary>
    private static ToneStages ToneAt(IEnumerable<sToneArea> areas, Vector2 p)
    {
        GlobalInit.ActorPosition3D = new Vector3(p.X, 0f, p.Y);
        var tone = ToneStages.Normal;
        foreach (var area in areas)
        {
            if (area.ActorState)
            {
                tone = area.ZoneState;
            }
        }

        return tone;
    }
}
