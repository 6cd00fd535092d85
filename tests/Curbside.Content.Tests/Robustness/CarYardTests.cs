/*
 * Runs CarTestScene in a headless host, throws the running car out of the yard and checks through
 * YardBounds.Respawns, position and velocity that it was brought back once and stays back.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Game.Environment;

namespace Curbside.Content.Tests.Robustness;

/// <summary>A car that leaves the yard's ground, or falls below it, comes back to its start instead of falling forever.</summary>
public sealed class CarYardTests
{
    [Theory]
    [InlineData(0f, -20f, 0f)]
    [InlineData(75f, 1f, 0f)]
    [InlineData(0f, 1f, -90f)]
    public void ACarOutsideTheYard_IsPutBackAtItsStart_AtRest(float x, float y, float z)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CarTestScene.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
        });
        host.Start();
        host.RunFrames(30);
        var car = SceneObject.Find("Player")!.Transform.Find("Car")!.SceneObject;
        var body = car.GetComponent<Rigidbody>()!;

        car.Transform.Position = new Vector3(x, y, z);
        // The velocity's length is about 31.6, so a respawn that moved the car but kept its
        // velocity would fail the check for less than 2 below.
        body.Velocity = new Vector3(0f, -30f, 10f);
        host.RunFrames(3);

        Assert.Equal(1, car.GetComponent<YardBounds>()!.Respawns);
        Assert.True(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(CarTestScene.StartPosition.X, CarTestScene.StartPosition.Z)) < 0.5f,
            $"the car stands at {car.Transform.Position}");
        Assert.True(body.Velocity.Length() < 2f, $"the car still moves at {body.Velocity}");
        // Runs on to catch a car that is put back only to leave again: the count must still be 1
        // and the height near the ground.
        host.RunFrames(120);
        Assert.Equal(1, car.GetComponent<YardBounds>()!.Respawns);
        Assert.InRange(car.Transform.Position.Y, -0.5f, 1.5f);
    }
}
