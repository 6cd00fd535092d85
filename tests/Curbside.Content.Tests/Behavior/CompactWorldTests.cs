using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The car park built in a headless scene: what a car stands on and runs into, and what the renderer draws.</summary>
public sealed class CompactWorldTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public CompactWorldTests()
    {
        Log.AddSink(log);
        host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition(CompactWorld.SceneName, () => CompactWorld.BuildStatic())],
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

    [Fact]
    public void Ground_IsOnTheGroundLayer_AndCarriesTheCarEverywhereItMayDrive()
    {
        var ground = SceneObject.Find("ground");

        Assert.NotNull(ground);
        Assert.Equal(Layers.NameToLayer("ground"), ground.Layer);
        Assert.NotNull(ground.GetComponent<MeshCollider>());
        foreach (var (x, z) in new[] { (-28f, -21f), (0f, -2f), (30f, 25f), (34.25f, -7f), (-31.5f, 29f), (12.75f, 11f) })
        {
            Assert.True(CompactWorld.Plan.Area.Contains(new Vector2(x, z)));
            Assert.True(Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f), $"nothing under ({x}, {z})");
            Assert.Same(ground, hit.Collider.SceneObject);
            Assert.Equal(0f, hit.Point.Y, 3);
        }
    }

    [Theory]
    [InlineData(-14f, -2f, 0f, -1f, -10.5f)] // from the middle aisle south into the island behind row B
    [InlineData(-14f, 17f, 0f, 1f, 29.5f)] // north over the square to the kerb
    [InlineData(28.5f, -2f, 1f, 0f, 35.5f)] // east over the parallel slots to the kerb
    [InlineData(-20f, -2f, -1f, 0f, -32f)] // west to the kerb
    [InlineData(28.5f, -25f, 0f, -1f, -29.5f)] // south through the way out, closed by the barrier
    public void KerbsIslandsAndTheBarrier_StopACarAtTheEdgeOfTheDrivableGround(float x, float z, float dx, float dz, float edge)
    {
        var origin = new Vector3(x, 0.25f, z);
        var direction = new Vector3(dx, 0f, dz);

        Assert.True(Physics.Raycast(origin, direction, out var hit, 60f));

        var reached = dx != 0f ? hit.Point.X : hit.Point.Z;
        Assert.InRange(MathF.Abs(reached - edge), 0f, 0.5f);
        Assert.NotEqual(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
    }

    [Fact]
    public void Scenery_IsAFewMergedStaticMeshes_OnePerMaterial_AndTheTreesArePropsOfTheirOwn()
    {
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        var merged = renderers.Where(r => r.SceneObject.Layer != Layers.Scenery).ToList();
        var trees = SceneObject.Find("trees")!.Transform.Children.Select(c => c.SceneObject).ToList();

        Assert.InRange(merged.Count, 10, 24);
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
        Assert.Equal(merged.Count, merged.Select(r => r.SharedMaterial).Distinct().Count());
        // Each tree stands on the scenery layer with a trunk and a crown, all of them in two shared materials.
        Assert.InRange(trees.Count, 30, 50);
        Assert.All(trees, t => Assert.Equal(
            ("scenery", "trunk", "crown"),
            (Layers.LayerToName(t.Layer), t.Transform.Children[0].SceneObject.Name, t.Transform.Children[1].SceneObject.Name)));
        // Beside the trees only the covered row's canopy is scenery that fades: its posts and its roof.
        var canopy = SceneObject.Find("canopy")!.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, canopy.Count);
        Assert.Equal((2 * trees.Count) + canopy.Count, renderers.Count - merged.Count);
        Assert.Equal(2, renderers.Except(merged).Except(canopy).Select(r => r.SharedMaterial).Distinct().Count());
        Assert.NotNull(Light.Sun);
        Assert.True(RenderSettings.Fog);
        Assert.Empty(log.Exceptions);
    }

    [Fact]
    public void EveryPaintedBayAndSlot_LiesOnDrivableGround_ClearOfEverySolid()
    {
        var places = CompactWorld.Rows.SelectMany(row => Enumerable.Range(1, 16).Select(i => (Name: $"{row}{i}", Area: Bay(CompactWorld.Bay(row, i)))))
            .Concat(Enumerable.Range(1, 7).Select(i => (Name: $"P{i}", Area: Footprint.Box(CompactWorld.ParallelSlot(i).Ground, new Vector2(CompactWorld.SlotWidth, CompactWorld.SlotLength)))))
            .ToList();

        Assert.Equal((5 * 16) + 7, places.Count);
        foreach (var (name, area) in places)
        {
            Assert.True(CompactWorld.Plan.Area.Contains(area.Grown(-0.02f)), name + " is not on drivable ground");
            Assert.DoesNotContain(CompactWorld.Plan.Solids, s => s.Overlaps(area, 0.02f));
        }

        // Bays are numbered west to east and open onto their aisle.
        Assert.True(CompactWorld.Bay('A', 1).Position.X < CompactWorld.Bay('A', 16).Position.X);
        Assert.Equal(0f, CompactWorld.Bay('A', 5).Yaw);
        Assert.Equal(180f, CompactWorld.Bay('B', 5).Yaw);
    }

    private static Footprint Bay(LayoutPose pose) => Footprint.Box(pose.Ground, new Vector2(CompactWorld.BayWidth, CompactWorld.BayDepth), pose.Yaw);
}
