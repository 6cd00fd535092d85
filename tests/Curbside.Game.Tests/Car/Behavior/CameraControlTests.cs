/*
 * Camera input from fingers, named buttons and the spin axis is checked by its effect on Cam.
 * ShownCar prepares the scenes by building the level, adding a car and showing its controls. A tap
 * is written as a touch added, a frame run, the touch removed and another frame run. Drags depend
 * on the position seen in the previous frame, so a finger is first put down for one frame and then
 * moved.
 */
using System.Numerics;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The camera buttons, keys and drag area of the touch controls.</summary>
public class CameraControlTests : CarTestBase
{
    private BareCar ShownCar()
    {
        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);
        return car;
    }

    [Fact]
    public void TheTopViewButton_SwitchesToTheTopView_AndTheResetButtonBack()
    {
        ShownCar();
        Cam.yawAngle = 40f;

        Input.Touches[1] = CamTopAt;
        RunFrames(1);
        Input.Touches.Remove(1);
        RunFrames(1);
        Assert.True(Cam.topView);
        Assert.Equal(0f, Cam.yawAngle);

        Input.Touches[1] = CamResetAt;
        RunFrames(1);
        Assert.False(Cam.topView);
    }

    [Fact]
    public void TheNamedTopViewButton_TogglesTheTopView_AndTheResetButtonResetsTheView()
    {
        ShownCar();

        Input.Buttons[DrivingInputs.CameraTopButton] = true;
        RunFrames(3);
        Assert.True(Cam.topView);
        Input.Buttons[DrivingInputs.CameraTopButton] = false;
        RunFrames(1);
        Input.Buttons[DrivingInputs.CameraTopButton] = true;
        RunFrames(1);
        Assert.False(Cam.topView);

        // This press turns the top view on a third time and stays held, so the reset button must
        // win over a top-view button that is still down.
        Input.Buttons[DrivingInputs.CameraTopButton] = false;
        RunFrames(1);
        Input.Buttons[DrivingInputs.CameraTopButton] = true;
        RunFrames(1);
        Cam.yawAngle = 70f;
        Input.Buttons[DrivingInputs.CameraResetButton] = true;
        RunFrames(1);
        Assert.False(Cam.topView);
        Assert.Equal(0f, Cam.yawAngle);
    }

    [Fact]
    public void ADragInTheTopMiddle_SpinsTheCamera_ByAtMostFifteenDegreesAFrame()
    {
        ShownCar();
        var start = new Vector2(640f, 650f);
        Input.Touches[1] = start;
        RunFrames(1);
        // Ten pixels turn the camera by ten degrees. The next move is 50 pixels in one frame and
        // is cut to 15 degrees, giving 10 + 15 = 25.
        Input.Touches[1] = start + new Vector2(10f, 0f);
        RunFrames(1);
        Assert.Equal(10f, Cam.yawAngle, 3);

        Input.Touches[1] = start + new Vector2(60f, 0f);
        RunFrames(1);
        Assert.Equal(25f, Cam.yawAngle, 3);
    }

    [Fact]
    public void TheWheelsFinger_DoesNotSpinTheCamera_WhenItSlidesIntoTheDragArea()
    {
        var car = ShownCar();
        var onWheel = car.Touch.wheelCenter + new Vector2(0f, 100f);
        // A finger belongs to whatever it first touched. This one starts on the wheel, so its
        // later 20-pixel move inside the drag area must leave the yaw alone while the wheel stays
        // held.
        Input.Touches[1] = onWheel;
        RunFrames(1);
        Input.Touches[1] = new Vector2(640f, 650f);
        RunFrames(1);
        Input.Touches[1] = new Vector2(660f, 650f);
        RunFrames(1);

        Assert.True(car.Touch.wheelBeingHeld);
        Assert.Equal(0f, Cam.yawAngle);
    }

    [Fact]
    public void TheSpinStick_TurnsTheCameraSteadily()
    {
        ShownCar();
        Input.Axes[DrivingInputs.CameraSpinAxis] = 1f;

        RunSeconds(1);

        // A full stick turns the camera by 150 degrees in a second. Zero decimals leave room for
        // the rounding of frame steps.
        Assert.Equal(150f, Cam.yawAngle, 0);
    }
}
