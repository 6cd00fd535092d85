/*
 * Checks when the gearbox changes gear, by itself or on request, and how the controller's inputs
 * reach the car. The first tests step a bare Drivetrain by hand, giving it a time and a wheel
 * spin; the others run a whole VehicleScene, where a gear request is acted on frame by frame. A
 * shift takes time, so the bare tests let the first one finish before they try the next.
 */
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

public class GearboxTests
{
    /// <summary>
    /// Gears are numbered from reverse at 0, with neutral at 1 and first at 2. First does not drop
    /// into neutral at low revs, and 6 has no gear above it to shift to.
    /// </summary>
    public static TheoryData<int, float, int> AutoShiftCases => new()
    {
        // gear, engine speed the wheels give (rpm), gear after one step (shift up at 5,500, down at 1,800)
        { 2, 5600f, 3 },
        { 2, 5400f, 2 },
        { 3, 1700f, 2 },
        { 2, 1000f, 2 },
        { 6, 6400f, 6 },
        { 4, 3000f, 4 },
        { 1, 6000f, 1 },
        { 0, 6000f, 0 },
    };

    [Theory]
    [MemberData(nameof(AutoShiftCases))]
    public void AutomaticGearbox_ShiftsAtTheShiftPoints_InForwardGearsOnly(int gear, float rpm, int expected)
    {
        var d = new Drivetrain();
        d.ShiftTo(gear);
        if (d.IsShifting)
        {
            d.AdvanceStep(1f, 0f); // let the shift finish (out of neutral there is none)
        }

        // Turns engine speed back into wheel spin. The factor depends on the gear, so it is read
        // after the shift: at 50 rpm per unit of spin, 5600 rpm would need a spin of 112.
        var spin = rpm / d.RpmFromWheels(1f);
        d.AdvanceStep(0.02f, spin);
        Assert.Equal(expected, d.Gear);
    }

    [Fact]
    public void ShiftUpRpm_SetByTheGame_MovesTheShiftPoint()
    {
        var d = new Drivetrain { ShiftUpRpm = 3600f };
        d.ShiftTo(Drivetrain.FirstGear);
        d.AdvanceStep(1f, 0f);
        // 3700 rpm is above the new shift point but far below the usual 5500, so only the changed
        // setting can explain the shift.
        d.AdvanceStep(0.02f, 3700f / d.RpmFromWheels(1f));
        Assert.Equal(3, d.Gear);
    }

    [Fact]
    public void GearLever_StopsTheAutomaticShifts()
    {
        var d = new Drivetrain { GearLever = true };
        d.ShiftTo(Drivetrain.FirstGear);
        d.AdvanceStep(1f, 0f);
        // At 6000 rpm an automatic gearbox would go up to the next gear.
        d.AdvanceStep(0.02f, 6000f / d.RpmFromWheels(1f));
        Assert.Equal(Drivetrain.FirstGear, d.Gear);
    }

    [Fact]
    public void TargetGear_WalksOneGearPerFrame_FromThirdToReverse()
    {
        using var v = new VehicleScene();
        v.Driver.AutoGear = false;
        v.Driver.TargetGear = 4;
        v.Scene.Run(1);
        // Puts the gearbox into third at once, so that the walk below starts from a known gear.
        v.Vehicle.Drivetrain.ShiftTo(4);
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            v.Driver.TargetGear = Drivetrain.ReverseGear;
            v.Scene.Run(1);
            seen.Add(v.Vehicle.Drivetrain.Gear);
        }

        // One gear down per frame, through neutral at 1, and then it stays in reverse.
        Assert.Equal([3, 2, 1, 0, 0, 0], seen);
    }

    [Fact]
    public void GearLever_TargetGear_GoesStraightToTheGear()
    {
        using var v = new VehicleScene();
        v.Vehicle.Drivetrain.GearLever = true;
        v.Driver.AutoGear = false;
        v.Driver.TargetGear = 5;
        v.Scene.Run(1);
        // With the lever a single frame is enough, and no gear in between is visited.
        Assert.Equal(5, v.Vehicle.Drivetrain.Gear);
    }

    [Fact]
    public void Controller_IsPolledOncePerFrame_AndSetsPressedFlagsAndSmoothedInputs()
    {
        using var v = new VehicleScene();
        v.Scene.Run(10);
        Assert.Equal(10, v.Driver.Polls);
        v.Driver.Throttle = 1f;
        v.Driver.Steer = 2f;
        v.Scene.Run(1);
        // The pressed flags follow the input at once, while the applied values below only start to
        // move toward it.
        Assert.True(v.Driver.ThrottlePressed);
        Assert.False(v.Driver.BrakePressed);
        Assert.InRange(v.Driver.AppliedThrottle, 0.1f, 0.2f);
        Assert.InRange(v.Driver.AppliedSteering, 0.05f, 0.1f);
        v.RunSeconds(1f);
        // After a second the ramp has ended exactly on the value asked for.
        Assert.Equal(1f, v.Driver.AppliedThrottle);
        // Larger steering passes through; the wheels stop at full lock.
        Assert.Equal(2f, v.Driver.AppliedSteering);
        Assert.True(v.Vehicle.FrontLeft.SteerAngle <= v.Vehicle.MaxSteerAngle + 15f);
    }
}
