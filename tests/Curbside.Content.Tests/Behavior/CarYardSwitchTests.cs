using Curbside.Content.Cars;
using Curbside.Desktop.Input;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Game.Car;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The car yard's developer keys: Page Up and Page Down hand the touch controls to the next car with the keys, so the
/// car driven is the one whose controls show and answer, and whose sound plays; F12 switches the sun's shadows and
/// does nothing else there.
/// </summary>
public sealed class CarYardSwitchTests
{
    private static HeadlessHost Yard(params string[] script)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CarTestScene.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [ScriptedInput.Parse(script), new NamedInputMap()],
        });
        host.Start();
        return host;
    }

    private static StartGame SetUp() => SceneObject.Find("_logic")!.GetComponent<StartGame>()!;

    /// <summary>Whether the car's touch controls show and answer: enabled, shown, its throttle button drawn.</summary>
    private static bool ControlsShown(SceneObject car) =>
        car.GetComponent<MobileCarController>() is { Enabled: true, enableControls: true, wheelDraw: true } touch
        && touch.throttleButton.texture is { IsActiveAndEnabled: true } throttle && throttle.Color.A > 0f;

    [Fact]
    public void ASwitchedToCar_ShowsItsTouchControls_AndTheCarLeftHidesItsOwn_BothWays()
    {
        using var host = Yard("60f key press PageUp", "120f key down W", "200f key up W", "240f key press PageDown");
        host.RunFrames(30);
        var setUp = SetUp();
        var first = setUp.cars[0]!;
        var second = setUp.cars[1]!;
        Assert.True(ControlsShown(first), "the yard's first car shows no controls");
        Assert.False(ControlsShown(second));

        host.RunFrames(31);
        Assert.Same(second, setUp.selectedCar);
        Assert.True(ControlsShown(second), "the car switched to shows no controls");
        Assert.False(ControlsShown(first), "the car left still shows its controls");

        // The controls answer: the throttle key drives the new car, and the old one stays put.
        var (firstAt, secondAt) = (first.Transform.Position, second.Transform.Position);
        host.RunFrames(150);
        Assert.True(System.Numerics.Vector3.Distance(second.Transform.Position, secondAt) > 1f, "the switched-to car did not drive");
        Assert.True(System.Numerics.Vector3.Distance(first.Transform.Position, firstAt) < 0.1f, "the parked car moved");

        host.RunFrames(40);
        Assert.Same(first, setUp.selectedCar);
        Assert.True(ControlsShown(first), "the first car's controls did not come back");
        Assert.False(ControlsShown(second));
    }

    /// <summary>The car's own looping sounds that play now (the engine's idle among them once it is unmuted).</summary>
    private static int Playing(SceneObject car) => car.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying && s.Loop);

    [Fact]
    public void TheDrivenCar_IsTheOneHeardAndKeptInTheYard_AndTheCarLeftFallsSilent()
    {
        using var host = Yard("200f key press PageUp", "400f key press PageDown");
        host.RunFrames(150);
        var setUp = SetUp();
        var first = setUp.cars[0]!;
        var second = setUp.cars[1]!;
        Assert.True(Playing(first) > 0, "the first car makes no sound");
        Assert.Equal(0, Playing(second));

        host.RunFrames(200);
        Assert.Same(second, setUp.selectedCar);
        Assert.Equal(0, Playing(first));
        Assert.True(Playing(second) > 0, "the switched-to car makes no sound");
        Assert.True(second.GetComponent<DrivingRecord>()!.Enabled && !first.GetComponent<DrivingRecord>()!.Enabled);

        // The yard puts the driven car back where it stood when it leaves the ground.
        var start = second.Transform.Position;
        second.Transform.Position = new System.Numerics.Vector3(0f, -20f, 0f);
        host.RunFrames(3);
        Assert.Equal(1, second.GetComponent<Game.Environment.YardBounds>()!.Respawns);
        Assert.True(System.Numerics.Vector3.Distance(start, second.Transform.Position) < 0.5f);

        host.RunFrames(60);
        Assert.Same(first, setUp.selectedCar);
        Assert.True(Playing(first) > 0, "the first car's sound did not come back");
        Assert.Equal(0, Playing(second));
    }

    [Fact]
    public void F12_SwitchesTheSunsShadowsOffAndOn_AndF2LeavesThem()
    {
        using var host = Yard("20f key press F12", "30f key press F2", "40f key press F12");
        host.RunFrames(25);
        var sun = SetUp().mlight!;
        Assert.False(sun.Shadows);
        host.RunFrames(10);
        Assert.False(sun.Shadows);
        host.RunFrames(10);
        Assert.True(sun.Shadows);
        Assert.Same(SceneObject.Find("sun")!.GetComponent<Light>(), sun);
    }
}
