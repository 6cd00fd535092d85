/*
 * Checks the ramp rule: a car whose wheels stay off the ground for more than three seconds fails
 * the mission and loses all its lives. Cars float 20 m up without gravity so that the wheels touch
 * nothing, and the tests move game time past or short of the limit.
 */
using System.Numerics;

namespace Curbside.Game.Tests.Car.Behavior;

public class RampCheckTests : CarTestBase
{
    [Fact]
    public void OffTheWheels_FailsTheMission_OnlyAfterMoreThanThreeSeconds()
    {
        BuildLevel(lives: 5);
        var car = AddBareCar(new Vector3(0f, 20f, 0f), floating: true);
        car.Behavior.rampCheck = true;

        // 2.9 s and then 3.1 s in total enclose the limit.
        RunSeconds(2.9);
        Assert.False(Level.failByRamp);
        Assert.Equal(5, Level.lifes);

        RunSeconds(0.2);
        Assert.True(Level.failByRamp);
        Assert.Equal(0, Level.lifes);
    }

    [Fact]
    public void WheelsBackOnTheGround_ResetTheTimer()
    {
        BuildLevel(lives: 5);
        var car = AddBareCar(new Vector3(0f, 20f, 0f), floating: true);
        car.Behavior.rampCheck = true;
        RunSeconds(2.5);

        car.Body.UseGravity = true;
        // Brings the car down at once instead of letting it fall, which would add airtime to the
        // 2.5 s already counted.
        car.Body.Position = new Vector3(0f, 0.05f, 0f);
        car.Body.WakeUp();
        RunSeconds(0.5);
        Assert.True(car.Vehicle.GroundedWheelCount == 4, $"pos {car.Car.Transform.Position} sleeping {car.Body.IsSleeping} grounded {car.Vehicle.GroundedWheelCount} v {car.Body.Velocity}");
        Assert.Equal(0f, car.Behavior.failTValue);

        car.Body.UseGravity = false;
        car.Body.Position = new Vector3(0f, 20f, 0f);
        car.Body.Velocity = Vector3.Zero;
        car.Body.WakeUp();
        // Together with the first spell this makes 5 s in the air, so a timer that merely paused
        // on the ground would fail the mission here.
        RunSeconds(2.5);

        Assert.False(Level.failByRamp);
        Assert.Equal(5, Level.lifes);
    }

    [Fact]
    public void WithTheTolerance_OrTheCheckOff_NothingFails()
    {
        BuildLevel(lives: 5);
        var tolerant = AddBareCar(new Vector3(0f, 20f, 0f), floating: true);
        tolerant.Behavior.rampCheck = true;
        tolerant.Behavior.rampCheckTolerance = true;
        // The second car leaves rampCheck untouched and stands 10 m aside, so one run covers both
        // the tolerance and the disabled check.
        AddBareCar(new Vector3(10f, 20f, 0f), floating: true);

        RunSeconds(4);

        Assert.False(Level.failByRamp);
        Assert.Equal(5, Level.lifes);
    }
}
