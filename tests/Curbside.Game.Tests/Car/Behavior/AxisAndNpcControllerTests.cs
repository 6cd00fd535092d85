/*
 * Covers the controllers that feed a vehicle from named axes and buttons or from values set by
 * code. The AxisCar helper hangs a floating car in the air, selects the axis source and turns
 * automatic shifting off, so gear changes come from the test or the controller under test. Tests
 * then write to Input, advance frames, and read the applied values, the gear or the camera.
 * Buttons that act once per press need a frame in the released state before they are pressed
 * again.
 */
using System.Numerics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

public class AxisAndNpcControllerTests : CarTestBase
{
    private (BareCar Car, AxisCarController Axis) AxisCar()
    {
        BuildLevel();
        var car = AddBareCar(new Vector3(0f, 10f, 0f), floating: true);
        var axis = car.Car.AddComponent<AxisCarController>();
        car.Vehicle.SelectInputSource("axis");
        car.Drive.Automatic = false;
        RunFrames(2);
        return (car, axis);
    }

    /// <summary>
    /// The factor of 0.5 is applied before the axis is mapped from -1..1 to 0..1: (1 × 0.5 + 1) / 2
    /// = 0.75 and (-1 × 0.5 + 1) / 2 = 0.25. Applied afterwards, it would give 0.5 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(-1f, 0.25f)]
    public void ANormalizedThrottleAxis_MapsOntoZeroToOne_AfterTheThrottleFactor(float axis, float throttle)
    {
        var (car, controller) = AxisCar();
        controller.normalizeThrottleInput = true;
        car.Behavior.overrideThrottle = 0.5f;
        car.Drive.ShiftTo(Drivetrain.FirstGear);
        Input.Axes["Throttle"] = axis;

        RunSeconds(0.5);

        Assert.Equal(throttle, controller.AppliedThrottle, 3);
    }

    /// <summary>
    /// The 20-pixel drag turns the camera by 15 and not 20. Starting too far down the Y range or
    /// too far to the left gives no turn at all.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 15f)]
    [InlineData(640f, 100f, 0f)]
    [InlineData(200f, 360f, 0f)]
    public void AMouseDrag_SpinsTheCamera_OnlyInTheMiddleOfTheScreen(float x, float y, float yaw)
    {
        AxisCar();
        // The pointer is placed a frame before the button goes down, so the jump to the starting
        // point is not taken for a drag. Only the last move happens with the button held.
        Input.Pointer = new Vector2(x, y);
        RunFrames(1);
        Input.MouseDown = true;
        RunFrames(1);
        Input.Pointer = new Vector2(x + 20f, y);
        RunFrames(1);

        Assert.Equal(yaw, Cam.yawAngle, 3);
    }

    [Fact]
    public void TheViewButtons_SwitchToTheTopView_AndBack()
    {
        AxisCar();
        Cam.yawAngle = 30f;
        // A second press of the top button leaves the top view on, so here the button selects the
        // view and does not toggle it. The first press also has to clear the yaw of 30.
        foreach (var (button, topView) in new[] { (DrivingInputs.CameraTopButton, true), (DrivingInputs.CameraTopButton, true), (DrivingInputs.CameraResetButton, false) })
        {
            Input.Buttons[button] = true;
            RunFrames(1);
            Input.Buttons[button] = false;
            RunFrames(1);
            Assert.Equal((topView, 0f), (Cam.topView, Cam.yawAngle));
        }
    }

    [Fact]
    public void BothShiftButtonsInOneFrame_LeaveTheGear_EachAloneShiftsOnce()
    {
        var (car, _) = AxisCar();
        car.Drive.ShiftTo(3);
        Input.Buttons["ShiftUp"] = true;
        Input.Buttons["ShiftDown"] = true;
        RunFrames(3);
        Assert.Equal(3, car.Drive.Gear);

        // One frame with both buttons up makes the next hold count as a new press. It then lasts
        // three frames but must shift only from 3 to 4.
        Input.Buttons["ShiftUp"] = false;
        Input.Buttons["ShiftDown"] = false;
        RunFrames(1);
        Input.Buttons["ShiftUp"] = true;
        RunFrames(3);
        Assert.Equal(4, car.Drive.Gear);
    }

    [Fact]
    public void InGearLeverMode_NoGearButtonHeld_PutsTheCarInNeutral_AndAButtonSelectsItsGear()
    {
        var (car, _) = AxisCar();
        car.Drive.GearLever = true;
        car.Drive.ShiftTo(4);
        RunFrames(1);
        Assert.Equal(Drivetrain.NeutralGear, car.Drive.Gear);

        // Gear numbers count reverse as 0 and neutral as 1, so first is 2 and "second" selects 3.
        Input.Buttons["second"] = true;
        RunFrames(1);
        Assert.Equal(3, car.Drive.Gear);
    }

    [Fact]
    public void TheNpcController_PassesItsFourValues_AndNeverShifts()
    {
        BuildLevel();
        var car = AddBareCar(new Vector3(0f, 10f, 0f), floating: true);
        var npc = car.Car.AddComponent<NpcCarController>();
        car.Vehicle.SelectInputSource("external");
        car.Vehicle.InputSource = VehicleInputSource.Auto;
        npc.Enabled = true;
        npc.npcGas = 0.4f;
        npc.npcBrake = 0.2f;
        npc.npcSteer = -0.5f;
        // With automatic shifting off, a gear still at 3 after a second shows that the controller
        // asked for no shift.
        car.Drive.Automatic = false;
        RunFrames(2);
        car.Drive.ShiftTo(3);

        RunSeconds(1);

        Assert.Same(npc, car.Vehicle.ActiveInput);
        Assert.Equal((0.4f, 0.2f, -0.5f), (npc.AppliedThrottle, npc.AppliedBrake, npc.AppliedSteering));
        Assert.Equal(3, car.Drive.Gear);
    }
}
