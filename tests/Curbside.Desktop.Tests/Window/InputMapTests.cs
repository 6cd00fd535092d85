/*
 * Checks how physical input becomes the engine's keys and named buttons. The first tests query the
 * maps directly: KeyMap for Raylib keys, NamedInputMap for the keys behind a button, GamepadMap
 * for trigger travel. The last one plays a script through a headless host, where scripted keys
 * pass through NamedInputMap and meet buttons and axes that the script sets by name.
 */
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using EngineInput = Curbside.Engine.Platform.Input;

namespace Curbside.Desktop.Tests.Window;

public class InputMapTests
{
    [Fact]
    public void EveryEngineKey_HasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        // Two engine keys sharing one Raylib key would make the distinct count smaller than the
        // number of keys.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    /// <summary>
    /// Each row asks only that the key is among the button's keys, so a button may have several, as
    /// Creep does with both Shift keys.
    /// </summary>
    [Theory]
    [InlineData("Throttle", Key.W)]
    [InlineData("Reverse", Key.Down)]
    [InlineData("CameraReset", Key.C)]
    [InlineData("CameraTop", Key.V)]
    [InlineData("Footbrake", Key.Space)]
    [InlineData("SteerLeft", Key.A)]
    [InlineData("SteerRight", Key.Right)]
    [InlineData("Creep", Key.LeftShift)]
    [InlineData("Creep", Key.RightShift)]
    [InlineData("TouchControls", Key.H)]
    [InlineData("KeysHelp", Key.F1)]
    public void TheTouchControlsButtons_AreOnTheirKeys(string button, Key key) =>
        Assert.Contains(key, NamedInputMap.KeysOf(button));

    [Fact]
    public void NoKeyPressesTwoButtonsOfTheTouchControls()
    {
        string[] touchButtons = ["Throttle", "Reverse", "CameraReset", "CameraTop", "Footbrake", "SteerLeft", "SteerRight", "Creep", "TouchControls", "KeysHelp"];
        // Kept as a list with duplicates: a key bound to two of these buttons appears twice and
        // makes the counts below differ.
        var keys = touchButtons.SelectMany(NamedInputMap.KeysOf).ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// The rows pin the upper edge of creeping: 0.6 still creeps, 0.61 is a plain press. The
    /// pressing point lies somewhere above 0.1 and no higher than 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.3f, true, true)]
    [InlineData(0.6f, true, true)]
    [InlineData(0.61f, true, false)]
    [InlineData(1f, true, false)]
    public void APedalTrigger_PressesPastItsPoint_AndCreepsWhenPulledGently(float travel, bool pressed, bool creep) =>
        Assert.Equal((pressed, creep), GamepadMap.Pedal(travel));

    [Fact]
    public void ScriptedKeys_PressTheirNamedButtons_OnlyWhileHeld_BesideScriptedButtons()
    {
        // Creep and the Horizontal axis are set by name and never released, so they outlast the W
        // and D keys let go at frame 4.
        var script = ScriptedInput.Parse(["2f key down W", "2f key down D", "2f button down Creep", "2f axis Horizontal -1", "4f key up W", "4f key up D"]);
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [new SceneDefinition("main", () => { })],
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [script, new NamedInputMap()],
        });
        host.Start();
        var seen = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            // One frame at a time, so that the input state can be read after each; a single run of
            // four would show only the last.
            host.RunFrames(1);
            // Packs a frame into one string: T, the Throttle axis, R, c, then Vertical/Horizontal.
            // "T1Rc1/0" means throttle pressed at 1, steering right, creeping, Vertical 1 and
            // Horizontal 0.
            seen.Add($"{(EngineInput.GetButton("Throttle") ? "T" : "")}{EngineInput.GetAxis("Throttle"):0}{(EngineInput.GetButton("SteerRight") ? "R" : "")}"
                + $"{(EngineInput.GetButton("Creep") ? "c" : "")}{EngineInput.GetAxis("Vertical"):0}/{EngineInput.GetAxis("Horizontal"):0}");
        }

        // The scripted Horizontal of −1 and the D key add up to 0; once the keys are up only the script's names stay.
        Assert.Equal(["00/0", "T1Rc1/0", "T1Rc1/0", "0c0/-1"], seen);
    }
}
