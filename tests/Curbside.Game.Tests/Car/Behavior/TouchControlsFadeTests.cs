/*
 * Drives a bare car through simulated frames and checks the fade, button alpha and last input of
 * its touch controls. ShownCar builds the level and the car; each test then changes the shared
 * Input, runs frames so that Poll hands the change to the engine, and asserts. Stored setting 0
 * lets the controls fade, 1 keeps them shown and 2 keeps them hidden.
 */
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The touch controls fade while the car is driven by named buttons (keyboard, gamepad), come back on the
/// first touch or click, and the stored setting (stepped by the touch-controls button) shows or hides them for good.</summary>
public class TouchControlsFadeTests : CarTestBase
{
    private const string SettingKey = "SettingsTouchControls";

    /// <summary>
    /// The setting is stored before the level and the car are built, so that they start up with it;
    /// null stores nothing.
    /// </summary>
    private BareCar ShownCar(int? setting = null)
    {
        if (setting is { } stored)
        {
            Stored(SettingKey, stored);
        }

        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);
        return car;
    }

    private static float Alpha(MobileCarController.TouchButton button) => button.texture!.Color.A;

    [Fact]
    public void DrivingByNamedButtons_FadesTheControlsOut_AndATouchBringsThemBack()
    {
        var car = ShownCar();
        Input.Buttons[DrivingInputs.ThrottleButton] = true;
        // After 2.5 s of driving nothing has faded yet, and at 3.7 s in all the controls are gone.
        // Fade 1 corresponds to a button alpha of 0.4, not 1.
        RunSeconds(2.5);
        Assert.Equal(1f, car.Touch.Fade);
        Assert.Equal(0.4f, Alpha(car.Touch.throttleButton), 3);

        // Still fading after the keys are let go: the player keeps driving by keys.
        Input.Buttons[DrivingInputs.ThrottleButton] = false;
        RunSeconds(1.2);
        Assert.Equal(0f, car.Touch.Fade);
        Assert.Equal(0f, Alpha(car.Touch.throttleButton));
        Assert.Equal(0f, Alpha(car.Touch.camTop));

        // A click on the brake both brings the controls back and brakes.
        Input.Touches[1] = BrakeAt;
        RunFrames(1);
        Assert.Equal(1f, car.Touch.LastInput.Brake);
        // Removing the entry makes Poll end the touch. A named button must be set to false
        // instead, since Poll sends only the entries it finds.
        Input.Touches.Remove(1);
        RunSeconds(0.6);
        Assert.Equal(1f, car.Touch.Fade);
        Assert.Equal(0.4f, Alpha(car.Touch.reverseButton), 3);
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 0f, 0f)]
    public void TheStoredSetting_ShowsOrHidesTheControlsForGood(int setting, float afterDriving, float afterTouch)
    {
        var car = ShownCar(setting);
        Input.Buttons[DrivingInputs.SteerLeftButton] = true;
        // Longer than the 3.7 s after which the fading controls are gone in the test above.
        RunSeconds(4);
        Assert.Equal(afterDriving, car.Touch.Fade);

        Input.Touches[1] = BrakeAt;
        RunSeconds(1);
        Assert.Equal(afterTouch, car.Touch.Fade);
    }

    [Fact]
    public void TheTouchControlsButton_StepsHiddenShownFading_AndStoresTheChoice()
    {
        var car = ShownCar();
        var seen = new List<(int Stored, float Fade)>();
        for (var press = 0; press < 3; press++)
        {
            Input.Buttons[DrivingInputs.TouchControlsButton] = true;
            RunFrames(1);
            Input.Buttons[DrivingInputs.TouchControlsButton] = false;
            RunSeconds(1);
            seen.Add((StoredInt(SettingKey) ?? -1, car.Touch.Fade));
        }

        // From the unset start the button steps to 2, then 1, then 0; a missing stored value would
        // show up as -1.
        Assert.Equal([(2, 0f), (1, 1f), (0, 1f)], seen);
        Assert.Equal(0, GlobalInit.Setting.TouchControls);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheCreepButton_SetsTheCreepFlag_WhileTheControlsAnswer(bool shown, bool held, bool creeps)
    {
        var car = ShownCar();
        car.Touch.hudVisibility(shown);
        Input.Buttons[DrivingInputs.CreepButton] = held;
        Input.Buttons[DrivingInputs.ThrottleButton] = true;
        RunFrames(2);

        // Creep needs both the visible controls and the held button; the throttle is held in all
        // three cases.
        Assert.Equal(creeps, car.Touch.LastInput.Creep);
        Input.Buttons[DrivingInputs.CreepButton] = false;
        RunFrames(1);
        Assert.False(car.Touch.LastInput.Creep);
    }

    [Fact]
    public void AMouseMove_CountsAsMouseInput()
    {
        var car = ShownCar();
        Input.Buttons[DrivingInputs.ReverseButton] = true;
        RunSeconds(4);
        Assert.Equal(0f, car.Touch.Fade);

        Input.Pointer = new System.Numerics.Vector2(300f, 300f);
        // The first position gives the next one something to differ from. MouseDown stays false,
        // so the 40 pixel move alone brings the controls back.
        RunFrames(1);
        Input.Pointer = new System.Numerics.Vector2(340f, 300f);
        RunSeconds(1);
        Assert.Equal(1f, car.Touch.Fade);
    }
}
