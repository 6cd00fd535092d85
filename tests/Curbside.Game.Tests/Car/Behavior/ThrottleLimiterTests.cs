/*
 * Checks the throttle limiter, which scales the throttle by a curve chosen by gear and sets the
 * drivetrain's shift-up point to match. The tests give the behaviour easily told values, hold a
 * gear with automatic shifting off, and read overrideThrottle and ShiftUpRpm after a few frames.
 */
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

public class ThrottleLimiterTests : CarTestBase
{
    [Theory]
    [InlineData(Drivetrain.FirstGear, 1000f)]
    [InlineData(3, 2000f)]
    [InlineData(4, 3000f)]
    [InlineData(Drivetrain.NeutralGear, 3000f)]
    [InlineData(Drivetrain.ReverseGear, 3000f)]
    public void TheLimiter_FollowsTheGearsCurve_AndImposesItsShiftPoint(int gear, float expectedShiftUp)
    {
        BuildLevel();
        var car = AddBareCar();
        var behaviour = car.Behavior;
        behaviour.throttleProcessing = true;
        // Both curves stay below 1 between their keys, so a limited gear cannot be mistaken for
        // the unlimited factor of 1.
        behaviour.accelGearOne = new FloatCurve((0f, 0.2f), (2f, 0.6f));
        behaviour.accelGearTwo = new FloatCurve((0f, 0.4f), (2f, 0.8f));
        behaviour.shiftUpOne = 1000f;
        behaviour.shiftUpTwo = 2000f;
        behaviour.shiftUpDefault = 3000f;
        car.Drive.Automatic = false;
        RunFrames(2);
        car.Drive.ShiftTo(gear);

        RunFrames(3);

        // The curve is evaluated at the ratio the behaviour itself reports, so the expected factor
        // does not depend on the engine's exact speed.
        var ratio = behaviour.rpm;
        Assert.True(ratio > 0f);
        // First gear uses the first curve and gear 3 the second; neutral, reverse and gear 4 run
        // unlimited with the default shift point of 3000.
        var expected = gear switch
        {
            Drivetrain.FirstGear => behaviour.accelGearOne.Evaluate(ratio),
            3 => behaviour.accelGearTwo.Evaluate(ratio),
            _ => 1f,
        };
        Assert.Equal(expected, behaviour.overrideThrottle, 5);
        Assert.Equal(expectedShiftUp, car.Drive.ShiftUpRpm);
    }

    [Fact]
    public void WithTheLimiterOff_TheFactorStaysOne_InFirstGear()
    {
        BuildLevel();
        var car = AddBareCar();
        // A single key of 0.2 would show up as a factor of 0.2 if the curve were used while the
        // limiter is off.
        car.Behavior.accelGearOne = new FloatCurve((0f, 0.2f));
        car.Drive.Automatic = false;
        // Read before any frame runs, so that a shift point overwritten by the behaviour would be
        // noticed at the end.
        var presetShiftUp = car.Drive.ShiftUpRpm;
        RunFrames(2);
        car.Drive.ShiftTo(Drivetrain.FirstGear);

        RunFrames(5);

        Assert.Equal(1f, car.Behavior.overrideThrottle);
        Assert.Equal(presetShiftUp, car.Drive.ShiftUpRpm);
    }
}
