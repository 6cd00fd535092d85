/*
 * Holds the brake key and releases it, checking after two frames each time that the brake lamp and
 * the wanted intensity of its glow go on and off together, at quality 2 with the controls shown.
 */
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Car.Behavior;

public class LampTests : CarTestBase
{
    [Fact]
    public void BrakeKey_LightsTheBrakeLamp_AndItsGlow_UntilReleased()
    {
        GlobalInit.Setting.Quality = 2;
        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);

        Input.Buttons[DrivingInputs.BrakeButton] = true;
        RunFrames(2);

        Assert.True(car.BrakeLit);
        Assert.Equal(1f, car.Behavior.lightFx.brakeGlow[0].Intensity.wanted);

        Input.Buttons[DrivingInputs.BrakeButton] = false;
        RunFrames(2);

        Assert.False(car.BrakeLit);
        Assert.Equal(0f, car.Behavior.lightFx.brakeGlow[0].Intensity.wanted);
    }
}
