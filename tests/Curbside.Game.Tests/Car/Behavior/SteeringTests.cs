/*
 * Checks each way of steering: a finger on the on-screen wheel, keys, arrow buttons, device tilt
 * and the gamepad stick. WheelCar picks the mode through InputHud (0 wheel, 1 tilt, 2 arrows) and
 * shows the controls; tests then set inputs, run frames and read the result. wheelAngle is
 * positive anticlockwise, up to 500 degrees, whereas AppliedSteering is positive to the right.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Car.Behavior;

public class SteeringTests : CarTestBase
{
    /// <summary>
    /// The mode is written before the level and car are built, and any other setting a test needs
    /// must be in place before this call too.
    /// </summary>
    private BareCar WheelCar(int inputType = 0)
    {
        GlobalInit.Setting.InputHud = inputType;
        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);
        return car;
    }

    /// <summary>
    /// Angles count clockwise from straight up: 0 is above the centre and 90 to its right.
    /// </summary>
    private Vector2 Around(BareCar car, float degreesFromUp, float radius) =>
        car.Touch.wheelCenter + new Vector2(MathF.Sin(degreesFromUp * MathF.PI / 180f), MathF.Cos(degreesFromUp * MathF.PI / 180f)) * radius;

    [Fact]
    public void AFingerTurningClockwiseAroundTheWheel_SteersRight_ByTheAngleTurned()
    {
        var car = WheelCar();
        // The first touch just sets the grip; turning is measured from this angle on.
        Input.Touches[1] = Around(car, 0f, 100f);
        RunFrames(1);

        for (var angle = 10f; angle <= 90f; angle += 10f)
        {
            Input.Touches[1] = Around(car, angle, 100f);
            RunFrames(1);
        }

        Assert.Equal(-90f, car.Touch.wheelAngle, 2);
        Input.Touches.Remove(1);
        RunFrames(1);
        // The converted value is the angle over the 500 degree maximum with the sign turned round,
        // so -90 becomes 0.18, a steer to the right.
        Assert.Equal(90f / 500f, car.Touch.wheelAngleConverted, 2);
    }

    [Fact]
    public void TheWheel_StopsAtItsMaximumAngle()
    {
        var car = WheelCar();
        Input.Touches[1] = Around(car, 0f, 100f);
        RunFrames(1);

        // Three turns anticlockwise, over the top and down the left side, again and again.
        for (var turn = 0; turn < 3; turn++)
        {
            // Going from -170 to 170 differs by 340 in raw degrees but must count as 20
            // anticlockwise. The three turns add up to 1070 degrees, well over the limit of 500.
            for (var angle = -10f; angle >= -170f; angle -= 10f)
            {
                Input.Touches[1] = Around(car, angle, 100f);
                RunFrames(1);
            }

            for (var angle = 170f; angle >= 10f; angle -= 10f)
            {
                Input.Touches[1] = Around(car, angle, 100f);
                RunFrames(1);
            }
        }

        Assert.Equal(500f, car.Touch.wheelAngle);
    }

    [Fact]
    public void AFingerNearTheCentre_DoesNotTurnTheWheel_AndLeavingTheDeadZoneDoesNotMakeItJump()
    {
        var car = WheelCar();
        Input.Touches[1] = Around(car, 0f, 15f);
        RunFrames(1);
        // At 15 from the centre a move of 120 degrees is ignored, since tiny finger movements
        // there would swing the angle wildly.
        Input.Touches[1] = Around(car, 120f, 15f);
        RunFrames(1);
        Assert.Equal(0f, car.Touch.wheelAngle);

        // Same direction, larger radius. Had the grip angle stayed at 0 inside the dead zone, the
        // wheel would jump by 120 degrees here.
        Input.Touches[1] = Around(car, 120f, 60f);
        RunFrames(1);

        Assert.Equal(0f, car.Touch.wheelAngle, 3);
    }

    [Fact]
    public void AFingerThatStartsOutsideTheWheel_NeverTurnsIt()
    {
        var car = WheelCar();
        var outside = car.Touch.wheelCenter + new Vector2(car.Touch.wheelTouchArea.Width, 0f);
        Input.Touches[1] = outside;
        RunFrames(1);

        // The same touch slides onto the wheel. Where it began decides, so this quarter turn has
        // no effect.
        Input.Touches[1] = Around(car, 0f, 80f);
        RunFrames(1);
        Input.Touches[1] = Around(car, 90f, 80f);
        RunFrames(1);

        Assert.False(car.Touch.wheelBeingHeld);
        Assert.Equal(0f, car.Touch.wheelAngle);
    }

    [Fact]
    public void AReleasedWheel_ReturnsAtItsFreeSpeed_FromFullLockInOneSecond()
    {
        var car = WheelCar();
        car.Touch.wheelAngle = 500f;

        // Returning from 500 at 500 degrees a second leaves 250 after half a second and exactly 0
        // after one.
        RunSeconds(0.5);
        Assert.Equal(250f, car.Touch.wheelAngle, 1);

        RunSeconds(0.5);
        Assert.Equal(0f, car.Touch.wheelAngle);
    }

    [Fact]
    public void MirroredControls_PutTheWheelInTheLowerRightCorner()
    {
        // WheelCar writes InputHud but not this setting, so it can be set beforehand.
        GlobalInit.Setting.MirrorHud = 1;
        var car = WheelCar();
        var wheel = car.Touch.steeringWheel;

        Assert.Equal(1280f - wheel.size - (wheel.cornerOffset.Y), car.Touch.wheelPosition.X, 3);
        Assert.Equal(720f - wheel.size - wheel.cornerOffset.Y, car.Touch.wheelPosition.Y, 3);
    }

    [Fact]
    public void TheSteeringKeys_TurnTheOnScreenWheel_EasingInAndBack()
    {
        var car = WheelCar();

        Input.Buttons[DrivingInputs.SteerRightButton] = true;
        RunFrames(1);
        var afterOneFrame = car.Touch.wheelAngle;
        RunSeconds(0.6);
        var held = car.Touch.wheelAngle;
        Input.Buttons[DrivingInputs.SteerRightButton] = false;
        RunFrames(1);
        var justReleased = car.Touch.wheelAngle;
        RunSeconds(1.1);

        // One frame moves the wheel a little and does not snap it to full lock. After release it
        // likewise gives up a few degrees a frame, about 8 at 60 frames a second.
        Assert.InRange(afterOneFrame, -30f, -5f);
        Assert.Equal(-500f, held);
        Assert.InRange(justReleased, -495f, -480f);
        Assert.Equal(0f, car.Touch.wheelAngle);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void TheSteeringKeys_EaseIn_InTheArrowAndTiltModesToo(int inputType)
    {
        var car = WheelCar(inputType);

        Input.Buttons[DrivingInputs.SteerLeftButton] = true;
        RunFrames(1);
        var first = car.Touch.AppliedSteering;
        RunSeconds(0.6);
        var held = car.Touch.AppliedSteering;
        Input.Buttons[DrivingInputs.SteerLeftButton] = false;
        RunSeconds(0.6);

        // Left is negative here. A first step of at most 0.1 shows the easing, and 0.6 s is enough
        // to reach full steering and to come back.
        Assert.InRange(first, -0.1f, -0.001f);
        Assert.Equal(-1f, held, 3);
        Assert.Equal(0f, car.Touch.AppliedSteering, 3);
    }

    [Fact]
    public void TheArrowButtons_SteerFully_AndTheRightOneWinsWhenBothAreHeld()
    {
        var car = WheelCar(2);
        Input.Touches[1] = LeftAt;
        RunSeconds(0.5);
        Assert.Equal(-1f, car.Touch.AppliedSteering, 3);

        // The left finger is still down, so the swing from -1 to 1 shows that the right button
        // takes over completely.
        Input.Touches[2] = RightAt;
        RunSeconds(1);
        Assert.Equal(1f, car.Touch.AppliedSteering, 3);
    }

    /// <summary>
    /// The rows fit 3.45 * |tilt|^1.5 with the sign kept: 0.5^1.5 is 0.3536, which gives 1.2198.
    /// Tilt counts up to 1, so 1.8 steers no more than 1, and 0.02 lies in a dead zone. The result
    /// may exceed the 1 that the arrows reach.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f)]
    [InlineData(-0.02f, 0f)]
    [InlineData(0.5f, 1.2198f)]
    [InlineData(-0.5f, -1.2198f)]
    [InlineData(1f, 3.45f)]
    [InlineData(1.8f, 3.45f)]
    public void Tilt_SteersWithTheDeviceAcceleration(float tilt, float steer)
    {
        var car = WheelCar(1);
        Input.Acceleration = new Vector3(tilt, 0f, -0.8f);

        RunSeconds(1.5);

        Assert.Equal(steer, car.Touch.AppliedSteering, 3);
    }

    [Fact]
    public void Tilt_DoesNotSteer_WhileTheControlsAreHidden()
    {
        var car = WheelCar(1);
        car.Touch.hudVisibility(false);
        // With the controls shown, a tilt of this size would steer clearly.
        Input.Acceleration = new Vector3(0.6f, 0f, -0.8f);

        RunSeconds(0.5);

        Assert.Equal(0f, car.Touch.AppliedSteering);
    }

    /// <summary>
    /// Half a stick gives half steering in arrow mode. In tilt mode the axis adds nothing of its
    /// own, and since no acceleration is set the result is 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(1, 0f)]
    public void TheGamepadStick_SteersLikeTheArrowKeys_ButNotInTiltMode_WhereItIsTheTilt(int inputType, float steer)
    {
        var car = WheelCar(inputType);
        Input.Axes[DrivingInputs.SteerAxis] = 0.5f;

        RunSeconds(0.8);

        Assert.Equal(steer, car.Touch.AppliedSteering, 3);
    }
}
