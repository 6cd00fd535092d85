/*
 * Checks when a hit costs the player a life. One test drops real boxes of different layers on the
 * car; the others call CountHit directly to time the protection that follows a counted hit. The
 * life count lives in Level, which BuildLevel starts at five.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Game.Tests.Car.Behavior;

public class LivesTests : CarTestBase
{
    [Theory]
    [InlineData("Default", 1)]
    [InlineData("chassie", 1)]
    [InlineData("obstacle", 0)]
    [InlineData("dead", 0)]
    [InlineData("wheel", 0)]
    [InlineData("ground", 0)]
    [InlineData("goundCarOnly", 0)]
    public void ABoxFallingOnTheCar_CostsALife_UnlessItsLayerIsIgnored(string layer, int livesLost)
    {
        BuildLevel(lives: 5);
        var car = AddBareCar();
        RunSeconds(1);
        var box = new SceneObject("falling box") { Layer = Layers.NameToLayer(layer) };
        // Dropped from 2.5 m above the car, so the hit comes through the physics and not through a
        // direct call.
        box.Transform.Position = car.Car.Transform.Position + new Vector3(0f, 2.5f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.AddComponent<Rigidbody>().Mass = 20f;

        RunSeconds(2);

        Assert.Equal(5 - livesLost, Level.lifes);
    }

    [Fact]
    public void Hits_CostOneLifePerOneAndAHalfSecondsOfGameTime()
    {
        BuildLevel(lives: 5);
        var car = AddBareCar();
        RunFrames(2);

        car.Behavior.CountHit(Layers.Default);
        // A second hit in the same frame falls under the protection started by the first, so the
        // count stops at 4.
        car.Behavior.CountHit(Layers.Default);
        Assert.Equal(4, Level.lifes);

        RunSeconds(1.4);
        car.Behavior.CountHit(Layers.Default);
        Assert.Equal(4, Level.lifes);

        RunSeconds(0.2);
        // Now 1.6 s after the counted hit. The ignored hit at 1.4 s must not have restarted the
        // protection, or this one would be ignored as well.
        car.Behavior.CountHit(Layers.Default);
        Assert.Equal(3, Level.lifes);
    }

    [Fact]
    public void OnceTheRunIsDecided_HitsNoLongerCostLives()
    {
        BuildLevel(lives: 5);
        var car = AddBareCar();
        RunFrames(2);
        // Set before the first hit, so not even an unprotected hit may count.
        Level.levelHasFinished = true;

        car.Behavior.CountHit(Layers.Default);
        RunSeconds(2);
        car.Behavior.CountHit(Layers.Default);

        Assert.Equal(5, Level.lifes);
    }

    [Fact]
    public void HitProtection_DoesNotRunDown_WhileGameTimeIsPaused()
    {
        BuildLevel(lives: 5);
        var car = AddBareCar();
        RunFrames(2);
        car.Behavior.CountHit(Layers.Default);

        Time.Scale = 0f;
        // With a scale of 0 the frames run on but game time stands still, so three seconds here
        // use up none of the 1.5 s protection.
        RunSeconds(3);
        car.Behavior.CountHit(Layers.Default);
        Assert.Equal(4, Level.lifes);

        Time.Scale = 1f;
        RunSeconds(1.6);
        car.Behavior.CountHit(Layers.Default);
        Assert.Equal(3, Level.lifes);
    }
}
