/*
 * Drives a bare car through combinations of gear, speed and pedal, and checks whether a press
 * brakes, shifts one gear or drives. RollingCar sets gear and speed, Hold applies the pedal as a
 * touch or a named button, and the next frame's gear, BrakePressed and ThrottlePressed are
 * compared. Walk holds the cases and WalkByEveryPress repeats them for both kinds of press. The
 * controls must be shown before a pedal is held, since hidden controls ignore it.
 */
using System.Numerics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The throttle and reverse buttons change gear at low speed and brake above it, pressed by a finger, a key
/// or a gamepad button alike.</summary>
public class GearWalkTests : CarTestBase
{
    public enum Pedal
    {
        Throttle,
        Reverse,
    }

    public enum Press
    {
        Finger,
        NamedButton,
    }

    public enum Outcome
    {
        Brakes,
        ShiftsUp,
        ShiftsDown,
        Drives,
    }

    /// <summary>Gear, speed in m/s (the car rolls the way its gear drives it, backwards in reverse), pedal, outcome.</summary>
    public static TheoryData<int, float, Pedal, Outcome> Walk => new()
    {
        { Drivetrain.ReverseGear, 3f, Pedal.Throttle, Outcome.Brakes },
        { Drivetrain.ReverseGear, 0.5f, Pedal.Throttle, Outcome.ShiftsUp },
        { Drivetrain.NeutralGear, 0f, Pedal.Throttle, Outcome.ShiftsUp },
        { Drivetrain.FirstGear, 0f, Pedal.Throttle, Outcome.Drives },
        { 4, 8f, Pedal.Throttle, Outcome.Drives },
        { Drivetrain.FirstGear, 1.5f, Pedal.Reverse, Outcome.Brakes },
        { Drivetrain.FirstGear, 0.5f, Pedal.Reverse, Outcome.ShiftsDown },
        { 4, 0.5f, Pedal.Reverse, Outcome.ShiftsDown },
        { Drivetrain.NeutralGear, 0f, Pedal.Reverse, Outcome.ShiftsDown },
        { Drivetrain.NeutralGear, 1.5f, Pedal.Reverse, Outcome.Brakes },
        { Drivetrain.ReverseGear, 0f, Pedal.Reverse, Outcome.Drives },
        { Drivetrain.ReverseGear, 3f, Pedal.Reverse, Outcome.Drives },
    };

    /// <summary>
    /// Crosses the 12 rows of Walk with the two Press values, giving 24 cases. Rows come back as
    /// untyped objects, so each cast must name the exact type stored in that column.
    /// </summary>
    public static TheoryData<int, float, Pedal, Outcome, Press> WalkByEveryPress()
    {
        var data = new TheoryData<int, float, Pedal, Outcome, Press>();
        foreach (var row in Walk)
        {
            foreach (var press in Enum.GetValues<Press>())
            {
                data.Add((int)row[0], (float)row[1], (Pedal)row[2], (Outcome)row[3], press);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WalkByEveryPress))]
    public void APedal_BrakesShiftsOrDrives_ByGearAndSpeed(int gear, float speed, Pedal pedal, Outcome outcome, Press press)
    {
        var car = RollingCar(gear, speed);

        Hold(pedal, press, true);
        // One frame is enough and also the limit: a held pedal can shift again on the next frame,
        // which would break the one-gear expectation below.
        RunFrames(1);

        var drive = car.Drive;
        var controller = car.Touch;
        // Braking and driving keep the gear; a shift moves it by exactly one. From gear 4 at 0.5
        // m/s the reverse pedal gives 3, not reverse at once.
        var expectedGear = outcome switch
        {
            Outcome.ShiftsUp => gear + 1,
            Outcome.ShiftsDown => gear - 1,
            _ => gear,
        };
        Assert.Equal(expectedGear, drive.Gear);
        Assert.Equal(outcome == Outcome.Brakes, controller.BrakePressed);
        // ThrottlePressed means the car is driven in its current gear, so it is also true for the
        // reverse pedal in reverse. A shift sets neither flag.
        Assert.Equal(outcome == Outcome.Drives, controller.ThrottlePressed);
    }

    [Fact]
    public void ThrottleAndReverseTogether_InNeutralAtAStandstill_LeaveTheGear()
    {
        var car = RollingCar(Drivetrain.NeutralGear, 0f);

        // Different kinds of press show that the two pedals cancel each other even when they
        // arrive by separate input paths.
        Hold(Pedal.Throttle, Press.Finger, true);
        Hold(Pedal.Reverse, Press.NamedButton, true);
        RunFrames(3);

        Assert.Equal(Drivetrain.NeutralGear, car.Drive.Gear);
        Assert.False(car.Touch.ThrottlePressed);
    }

    [Fact]
    public void TheReverseKey_WalksDownFromThirdToReverse_AndBacksTheCarAway_ThenTheThrottleKeyDrivesOff()
    {
        BuildLevel();
        var car = AddBareCar();
        RunSeconds(0.5);
        car.Touch.hudVisibility(true);
        car.Drive.ShiftTo(4);

        Input.Buttons[DrivingInputs.ReverseButton] = true;
        var gears = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            RunFrames(1);
            gears.Add(car.Drive.Gear);
        }

        // One gear per frame: 4 becomes 3, 2, 1 and then 0, which is reverse. The fifth frame
        // stays at 0 because the pedal now drives instead of shifting.
        Assert.Equal([3, 2, 1, 0, 0], gears);
        RunSeconds(1.5);
        Assert.True(car.Vehicle.ForwardSpeed < -1f, $"backing at {car.Vehicle.ForwardSpeed} m/s");

        Input.Buttons[DrivingInputs.ReverseButton] = false;
        Input.Buttons[DrivingInputs.ThrottleButton] = true;
        // The car is still rolling backwards, so the throttle first has to brake it, then walk up
        // through neutral before it can drive; three seconds leave room for all of that.
        RunSeconds(3);

        Assert.True(car.Drive.Gear >= Drivetrain.FirstGear);
        Assert.True(car.Vehicle.ForwardSpeed > 1f, $"driving at {car.Vehicle.ForwardSpeed} m/s");
    }

    [Fact]
    public void WithTheControlsHidden_NoPedalActs()
    {
        var car = RollingCar(Drivetrain.NeutralGear, 0f);
        car.Touch.hudVisibility(false);

        Hold(Pedal.Throttle, Press.NamedButton, true);
        Hold(Pedal.Reverse, Press.Finger, true);
        // Touch 3 keeps the brake finger apart from ids 1 and 2, which Hold uses for throttle and
        // reverse.
        Input.Touches[3] = BrakeAt;
        RunFrames(3);

        Assert.Equal(Drivetrain.NeutralGear, car.Drive.Gear);
        Assert.False(car.Touch.BrakePressed);
        Assert.False(car.Touch.ThrottlePressed);
    }

    /// <summary>A car in the air at a steady speed (no gravity, no drag, no ground), in <paramref name="gear"/>, controls shown.</summary>
    private BareCar RollingCar(int gear, float speed)
    {
        BuildLevel();
        var car = AddBareCar(new Vector3(0f, 10f, 0f), floating: true);
        // With automatic shifting off, a gear change can be put down to the pedal.
        car.Drive.Automatic = false;
        RunFrames(2);
        car.Touch.hudVisibility(true);
        car.Drive.ShiftTo(gear);
        // Reverse rolls toward negative Z, so 3 m/s in reverse becomes a velocity of -3.
        var backwards = gear == Drivetrain.ReverseGear ? -1f : 1f;
        car.Body.Velocity = new Vector3(0f, 0f, backwards * speed);
        car.Body.WakeUp();
        RunFrames(1);
        return car;
    }

    /// <summary>
    /// Each pedal has its own touch id, so both can be held by fingers at once. The down flag sets
    /// the button state, while a finger is placed just when it is true.
    /// </summary>
    private void Hold(Pedal pedal, Press press, bool down)
    {
        switch (press)
        {
            case Press.Finger:
                if (down)
                {
                    Input.Touches[pedal == Pedal.Throttle ? 1 : 2] = pedal == Pedal.Throttle ? ThrottleAt : ReverseAt;
                }

                break;
            default:
                Input.Buttons[pedal == Pedal.Throttle ? DrivingInputs.ThrottleButton : DrivingInputs.ReverseButton] = down;
                break;
        }
    }
}
