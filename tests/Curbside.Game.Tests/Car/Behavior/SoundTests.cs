/*
 * Checks the car's engine and crash sounds. CarWithSounds adds a CarSoundController and gives it
 * generated clips, so the tests can read from each source whether it is playing. One test watches
 * the delayed engine start, the other drives a floating car into a wall at two speeds.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

public class SoundTests : CarTestBase
{
    private (BareCar Car, CarSoundController Sound) CarWithSounds(Vector3 position, bool floating)
    {
        BuildLevel();
        var car = AddBareCar(position, floating);
        var sound = car.Car.AddComponent<CarSoundController>();
        sound.Idle.source = Source(car.Car, "idle", loop: true);
        sound.Throttle.source = Source(car.Car, "load", loop: true);
        sound.CrashFast.source = Source(car.Car, "crash fast", loop: false);
        sound.CrashSlow.source = Source(car.Car, "crash slow", loop: false);
        sound.Scrape.source = Source(car.Car, "scrape", loop: false);
        return (car, sound);
    }

    private static AudioSource Source(SceneObject car, string name, bool loop)
    {
        var source = new SceneObject(name, car).AddComponent<AudioSource>();
        // 16000 samples at 8000 a second make a two-second clip, long enough for a crash sound to
        // be still playing when it is checked.
        source.Clip = AudioClip.Generate(name, 16000, 1, 8000, (i, _) => (i % 50) < 25 ? 0.2f : -0.2f);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void TheEngine_IsSilentForTheFirstOneAndAHalfSeconds()
    {
        var (_, sound) = CarWithSounds(new Vector3(0f, 0.1f, 0f), floating: false);

        // 1.4 s and then 1.6 s enclose the 1.5 s of silence.
        RunSeconds(1.4);
        Assert.False(sound.Idle.source!.IsPlaying);

        RunSeconds(0.2);
        Assert.True(sound.Idle.source.IsPlaying);
        Assert.True(sound.Throttle.source!.IsPlaying);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(12f, true)]
    public void AHeadOnCrash_PlaysTheSoftSound_AndTheHardOneOnlyWhenFast(float speed, bool hard)
    {
        var (car, sound) = CarWithSounds(new Vector3(0f, 10f, 0f), floating: true);
        var wall = new SceneObject("wall");
        // The wall is 1 m thick, so its near face is at Z = 5.5, and it spans heights 8.6 to 12.6
        // around the car at 10. Even at 5 m/s the car gets there within the 120 frames allowed
        // below.
        wall.Transform.Position = new Vector3(0f, 10.6f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        RunFrames(2);
        car.Body.Velocity = new Vector3(0f, 0f, speed);
        car.Body.WakeUp();

        Assert.True(Host.RunUntil(() => sound.CrashSlow.source!.IsPlaying, maxFrames: 120));

        // Checked at the frame the soft sound starts, so both sounds are judged for the same
        // impact.
        Assert.Equal(hard, sound.CrashFast.source!.IsPlaying);
        // The volume grows by 0.1 per m/s up to 1: 5 m/s gives 0.5, while 12 m/s would give 1.2
        // and is held at 1.
        Assert.Equal(Math.Min(1f, speed * 0.1f), sound.volumeFactor, 1);
    }
}
