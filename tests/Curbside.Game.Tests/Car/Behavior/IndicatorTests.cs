/*
 * Checks that holding a steering arrow starts the matching indicator after a delay, that it
 * flashes evenly with a ticking loop, and that letting go ends it with a switch-off sound.
 * CarWithIndicatorSounds builds the car in arrow mode, and each test then places or removes touch
 * 1 and watches the lamps, the blinking flag and the audio sources.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Car.Behavior;

public class IndicatorTests : CarTestBase
{
    /// <summary>
    /// The sources are attached before the first frames run, so the car's behaviour finds them when
    /// it starts. Passing false leaves all three empty, although BlinkerSounds is still requested.
    /// </summary>
    private (BareCar Car, CarSoundController.BlinkAudio Sounds) CarWithIndicatorSounds(bool sounds = true)
    {
        GlobalInit.Setting.InputHud = 2;
        GlobalInit.Setting.Quality = 1;
        BuildLevel();
        var car = AddBareCar();
        var sound = car.Car.AddComponent<CarSoundController>();
        if (sounds)
        {
            sound.blinker.On = Source(car.Car, "on", 0.08f);
            sound.blinker.Off = Source(car.Car, "off", 0.08f);
            sound.blinker.Loop = Source(car.Car, "tick", 0.8f);
            sound.blinker.Loop.Loop = true;
        }

        car.Behavior.BlinkerSounds = true;
        RunFrames(2);
        car.Touch.hudVisibility(true);
        return (car, sound.blinker);
    }

    private static AudioSource Source(SceneObject car, string name, float seconds)
    {
        var holder = new SceneObject(name, car);
        var source = holder.AddComponent<AudioSource>();
        // A square wave of 40 samples at 8000 a second, or 200 Hz; 0.08 s becomes 640 samples.
        source.Clip = AudioClip.Generate(name, (int)(seconds * 8000), 1, 8000, (i, _) => (i % 40) < 20 ? 0.3f : -0.3f);
        return source;
    }

    [Fact]
    public void SteeringPastTheThreshold_StartsTheIndicator_OnlyAfterTwoAndAHalfSeconds()
    {
        var (car, _) = CarWithIndicatorSounds();
        Input.Touches[1] = RightAt;

        // The two checks at 2.4 s and 2.9 s enclose the 2.5 s delay and leave time for the
        // steering to ease past its threshold.
        RunSeconds(2.4);
        Assert.False(car.Behavior.blinking);
        Assert.False(car.RightIndicatorLit);

        RunSeconds(0.5);
        Assert.True(car.Behavior.blinking);
    }

    [Fact]
    public void TheIndicator_FlashesItsSide_FourTenthsOfASecondOnAndOff()
    {
        var (car, sounds) = CarWithIndicatorSounds();
        Input.Touches[1] = RightAt;
        RunSeconds(3);

        var lit = 0;
        var changes = 0;
        var last = car.RightIndicatorLit;
        // At 60 frames a second, 96 frames are 1.6 s, or two full cycles of 0.8 s: about 48 lit
        // frames and 4 changes. The ranges allow for starting mid-flash.
        for (var frame = 0; frame < 96; frame++)
        {
            RunFrames(1);
            lit += car.RightIndicatorLit ? 1 : 0;
            changes += car.RightIndicatorLit != last ? 1 : 0;
            last = car.RightIndicatorLit;
            Assert.False(car.LeftIndicatorLit);
        }

        Assert.InRange(lit, 44, 52);
        Assert.InRange(changes, 3, 5);
        Assert.True(sounds.Loop!.IsPlaying);
    }

    [Fact]
    public void ReleasingTheSteering_EndsTheIndicator_WithTheSwitchOffSound()
    {
        var (car, sounds) = CarWithIndicatorSounds();
        Input.Touches[1] = LeftAt;
        RunSeconds(3.5);
        Assert.True(car.Behavior.blinking);

        Input.Touches.Remove(1);
        // Stopping at the very frame blinking ends matters, because the off clip lasts just 0.08 s
        // and would be over after a longer wait.
        Assert.True(Host.RunUntil(() => !car.Behavior.blinking, maxFrames: 60));

        Assert.False(car.LeftIndicatorLit);
        Assert.False(sounds.Loop!.IsPlaying);
        Assert.True(sounds.Off!.IsPlaying);
    }

    [Fact]
    public void WithoutAllThreeIndicatorSounds_TheIndicatorFlashesSilently()
    {
        var (car, _) = CarWithIndicatorSounds(sounds: false);
        Input.Touches[1] = RightAt;

        RunSeconds(3.2);

        // The helper set this to true; the behaviour clears it when the sources are missing, yet
        // goes on blinking.
        Assert.False(car.Behavior.BlinkerSounds);
        Assert.True(car.Behavior.blinking);
    }
}
