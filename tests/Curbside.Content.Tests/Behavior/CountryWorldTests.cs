using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The farm built in a headless scene: where the rig drives and what stops it, the barn's bays that take the
/// whole rig, and what the renderer draws.</summary>
public sealed class CountryWorldTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public CountryWorldTests()
    {
        Log.AddSink(log);
        host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition(CountryWorld.SceneName, () => CountryWorld.BuildStatic())],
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
    [InlineData(0f, 10f, 0f, 1f, 42f)] // north past the barn's east side to the outer fence
    [InlineData(-12.2f, 10f, 0f, 1f, 38.2f)] // north into the middle bay, to its back wall
    [InlineData(-15f, 30f, 1f, 0f, -9.4f)] // east inside the barn to the wall between bays 2 and 3
    [InlineData(-10f, 0f, 0f, -1f, -13.85f)] // south to the cross fence beside the middle gate
    [InlineData(0f, 0f, 0f, -1f, -24.8f)] // south through the middle gate to the field's fence
    [InlineData(28f, -8f, 0f, 1f, 42f)] // north through the shed's lane and on to the outer fence
    [InlineData(20f, 10f, 1f, 0f, 24f)] // east into the shed's west wall
    [InlineData(0f, 0f, -1f, 0f, -45f)] // west to the outer fence
    public void FencesWallsAndTheFieldStopTheRig_AndTheGatesAndDoorsLetItThrough(float x, float z, float dx, float dz, float edge)
    {
        var origin = new Vector3(x, 0.5f, z);
        var direction = new Vector3(dx, 0f, dz);

        Assert.True(Physics.Raycast(origin, direction, out var hit, 120f));
        var reached = dx != 0f ? hit.Point.X : hit.Point.Z;
        Assert.InRange(MathF.Abs(reached - edge), 0f, 0.5f);
        Assert.NotEqual(Layers.NameToLayer("ground"), hit.Collider.SceneObject.Layer);
    }

    [Fact]
    public void EveryBarnBay_TakesTheWholeRig_NoseFirstAndTrailerFirst()
    {
        var car = CountryWorld.Plan.CarSize;
        foreach (var bay in Enumerable.Range(1, CountryWorld.BarnBays))
        {
            foreach (var trailerFirst in new[] { false, true })
            {
                var pose = CountryWorld.BarnBay(bay, trailerFirst);
                var body = Footprint.Box(pose.Ground, new Vector2(car.Width, car.Length), pose.Yaw);
                var trailer = LayoutChecker.TrailerBehind(pose.Ground, pose.Yaw, car);
                foreach (var part in new[] { body, trailer })
                {
                    Assert.True(CountryWorld.Plan.Area.Contains(part), $"bay {bay} ({(trailerFirst ? "trailer first" : "nose first")}) is off the ground");
                    Assert.DoesNotContain(CountryWorld.Plan.Solids, s => s.Overlaps(part, 0.2f));

                    // Inside the barn: behind the doors.
                    Assert.True(part.Corners().All(c => c.Y > 25f), $"bay {bay} ({(trailerFirst ? "trailer first" : "nose first")}) sticks out of the doors");
                }
            }
        }

        Assert.True(CountryWorld.BarnBay(1, false).Position.X < CountryWorld.BarnBay(3, false).Position.X);
        Assert.Equal((0f, 180f), (CountryWorld.BarnBay(2, false).Yaw, CountryWorld.BarnBay(2, true).Yaw));
    }

    [Fact]
    public void Scenery_IsAFewMergedStaticMeshes_OnePerMaterial_WithTheRoofsBackWallAndTreesAsPropsTheCameraSeesThrough()
    {
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        var merged = renderers.Where(r => r.SceneObject.Layer != Layers.Scenery).ToList();
        var props = SceneObject.Find("roofs")!.Transform.Children.Concat(SceneObject.Find("trees")!.Transform.Children).Select(c => c.SceneObject).ToList();

        Assert.InRange(merged.Count, 10, 24);
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
        Assert.Equal(merged.Count, merged.Select(r => r.SharedMaterial).Distinct().Count());
        Assert.Contains(props, p => p.Name == "barn back wall");
        Assert.All(props, p => Assert.Equal("scenery", Layers.LayerToName(p.Layer)));
        Assert.Equal(renderers.Count - merged.Count, props.Sum(p => p.GetComponentsInChildren<MeshRenderer>().Count()));
        Assert.NotNull(Light.Sun);
        Assert.Empty(log.Exceptions);
    }
}
