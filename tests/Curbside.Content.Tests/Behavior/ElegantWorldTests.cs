using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The hotel quarter built in a headless scene: the ground, the deck and the ramp a car stands on, the walls
/// that keep the levels apart, and what the renderer draws.</summary>
public sealed class ElegantWorldTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public ElegantWorldTests()
    {
        Log.AddSink(log);
        host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition(ElegantWorld.SceneName, () => ElegantWorld.BuildStatic())],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        host.Start();
        host.RunFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Theory]
    [InlineData(0f, -25.8f)] // the south aisle
    [InlineData(31f, 0f)] // the east aisle
    [InlineData(5f, 29.75f)] // the hotel lane under the canopy
    [InlineData(-32f, 20f)] // the deck's aisle
    [InlineData(-40f, 12f)] // a deck bay
    [InlineData(-33f, -15.5f)] // the foot of the ramp
    [InlineData(-33f, -9f)] // half way up
    [InlineData(-33f, -2.5f)] // the top of the ramp
    public void TheCarStandsOnTheGround_TheDeckAndTheRamp_AtTheHeightThePlanGives(float x, float z)
    {
        var at = new Vector2(x, z);

        Assert.True(ElegantWorld.Plan.Area.Contains(at));
        Assert.True(Physics.Raycast(new Vector3(x, 6f, z), -Vector3.UnitY, out var hit, 10f), $"nothing under ({x}, {z})");
        Assert.Equal(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
        Assert.Equal(ElegantWorld.GroundHeight(at), hit.Point.Y, 2);
    }

    [Theory]
    [InlineData(-15f, 10f, -1f, 0f, -20.7f)] // west from the forecourt into the car park's lower storey
    [InlineData(-25f, -8f, 0f, 1f, -2.3f)] // north from the ground beside the ramp into the deck's south face
    [InlineData(-33f, -10f, -1f, 0f, -35.5f)] // sideways off the ramp
    [InlineData(31f, -16f, 1f, 0f, 40.375f)] // east along a valet bay line into its pillar
    [InlineData(6f, 0f, 0f, 1f, 4.5f)] // north into the fountain's basin
    [InlineData(0f, -25.8f, 0f, -1f, -34f)] // south over the parallel slots to the kerb
    public void WallsPillarsTheFountainAndTheKerbs_StopACarWhereThePlanEnds(float x, float z, float dx, float dz, float edge)
    {
        var direction = new Vector3(dx, 0f, dz);

        Assert.True(Physics.Raycast(new Vector3(x, 0.5f + ElegantWorld.GroundHeight(new Vector2(x, z)), z), direction, out var hit, 60f));

        var reached = dx != 0f ? hit.Point.X : hit.Point.Z;
        Assert.InRange(MathF.Abs(reached - edge), 0f, 0.5f);
        Assert.True(ElegantWorld.Plan.Solids.Any(s => s.DistanceTo(new Vector2(hit.Point.X, hit.Point.Z)) < 0.5f), "the collider the car meets is not in the plan");
    }

    [Fact]
    public void EveryBaySlotAndDeckBay_LiesOnDrivableGround_ClearOfEverySolid()
    {
        var places = "AB".SelectMany(row => Enumerable.Range(1, 14).Select(i => (Name: $"{row}{i}", Area: Bay(ElegantWorld.Bay(row, i), ElegantWorld.BayWidth))))
            .Concat(Enumerable.Range(1, 12).Select(i => (Name: $"V{i}", Area: Bay(ElegantWorld.ValetBay(i), 2.5f))))
            .Concat("WE".SelectMany(row => Enumerable.Range(1, 10).Select(i => (Name: $"{row}{i}", Area: Bay(ElegantWorld.DeckBay(row, i), ElegantWorld.DeckBayWidth)))))
            .Concat(Enumerable.Range(1, 7).Select(i => (Name: $"P{i}", Area: Footprint.Box(ElegantWorld.ParallelSlot(i).Ground, new Vector2(ElegantWorld.SlotWidth, ElegantWorld.SlotLength), 90f))))
            .ToList();

        Assert.Equal(28 + 12 + 20 + 7, places.Count);
        foreach (var (name, area) in places)
        {
            Assert.True(ElegantWorld.Plan.Area.Contains(area.Grown(-0.02f)), name + " is not on drivable ground");
            Assert.DoesNotContain(ElegantWorld.Plan.Solids, s => s.Overlaps(area, 0.03f));
        }

        Assert.Equal(ElegantWorld.DeckHeight, ElegantWorld.DeckBay('W', 3).Position.Y);
    }

    [Fact]
    public void Scenery_IsAFewMergedStaticMeshes_OnePerMaterial()
    {
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        var merged = renderers.Where(r => r.SceneObject.Layer != Layers.Scenery).ToList();

        Assert.InRange(merged.Count, 12, 24);
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
        Assert.Equal(merged.Count, merged.Select(r => r.SharedMaterial).Distinct().Count());
        Assert.NotNull(Light.Sun);
        Assert.Empty(log.Exceptions);
    }

    private static Footprint Bay(LayoutPose pose, float width) => Footprint.Box(pose.Ground, new Vector2(width, ElegantWorld.BayDepth), pose.Yaw);
}
