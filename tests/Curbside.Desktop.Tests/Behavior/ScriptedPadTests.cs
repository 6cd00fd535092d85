/*
 * Plays input scripts that contain gamepad lines and checks, frame by frame, what the game reads
 * from EngineInput. Play builds the host around a script, starts it and loads the bindings, so a
 * test changes bindings or tunings after Play and before it runs the frames that depend on them. A
 * line marked "3f" takes effect in the third frame run, which is why the tests count their
 * RunFrames calls closely. The last test goes through Program.Main instead and judges the drive by
 * the figures and log it leaves.
 */
using System.Text.Json;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using EngineInput = Curbside.Engine.Platform.Input;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>
/// An input script's gamepad as the program plays it: read like the window's pad, through the player's pad bindings
/// and the pad's own tuning, its Back as the back key and Retry, unplugged with a pause; and a script without pad
/// lines plays exactly as the bare script does.
/// </summary>
public sealed class ScriptedPadTests : IDisposable
{
    private readonly MemoryPreferencesStore store = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Null until Play builds it, since each test brings its own script, and null again after a run
    /// that has already disposed its host.
    /// </summary>
    private HeadlessHost? host;

    public ScriptedPadTests() => Log.AddSink(log);

    public void Dispose()
    {
        host?.Dispose();
        Log.RemoveSink(log);
    }

    /// <summary>
    /// The sources in "after" come behind the script and the named input map, so they see the state
    /// those two have left.
    /// </summary>
    private void Play(IInputSource script, params IInputSource[] after)
    {
        host = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("main", () => { })], PreferencesStore = store, InputSources = [script, new NamedInputMap(), .. after] });
        host.Start();
        KeyBindings.Load();
    }

    private void Play(params string[] lines) => Play(new ScriptWithPad(ScriptedInput.Parse(lines)));

    [Fact]
    public void AScriptsPad_PressesThePlayersPadBindings_ShapedByThatPadsTuning()
    {
        Play("1f pad connect Test Pad", "3f pad down X", "3f pad trigger right 0.4", "3f pad stick left 0.5 0", "5f pad up X", "5f pad down B");
        KeyBindings.Current.BindPad("Brake", PadButton.X);
        new PadTuning(0, 5, 1).Store("Test Pad");
        // Two frames connect the pad but stop short of the "3f" lines, so the brake must still be
        // up; the next frame brings the button, trigger and stick together.
        host!.RunFrames(2);

        Assert.Equal("Test Pad", EngineInput.GamepadName);
        Assert.False(EngineInput.GetButton(DrivingInputs.BrakeButton));
        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.BrakeButton));
        Assert.Equal((true, true), (EngineInput.GetButton(DrivingInputs.ThrottleButton), EngineInput.GetButton(DrivingInputs.CreepButton)));
        Assert.Equal(0.3299f, EngineInput.GetAxis(DrivingInputs.SteerAxis), 3);
        Assert.Equal(InputDevice.Gamepad, EngineInput.LastDevice);
        Assert.Equal("X", KeyBindings.NameFor("Brake"));

        // Frames 4 and 5: X goes up and B goes down in the fifth, which separates the rebound
        // brake from the fixed menu button.
        host.RunFrames(2);
        // B is no longer the brake; it still goes back in the menus.
        Assert.False(EngineInput.GetButton(DrivingInputs.BrakeButton));
        Assert.True(EngineInput.GetButton(Game.Menus.MainMenuController.CancelButton));
    }

    /// <summary>
    /// A press of Back gives the back key at once, in frames 2 and 10. Held from frame 10, it turns
    /// into Retry at frame 40, 30 frames later, and the back key must be up from then on although
    /// the button stays down until frame 60.
    /// </summary>
    [Fact]
    public void ThePadsBack_TappedIsTheBackKeyForAFrame_HeldRetriesOnce_AndLeavesTheBackKeyUp()
    {
        Play("2f pad press Back", "10f pad down Back", "60f pad up Back");
        var escapes = new List<long>();
        var retries = new List<long>();
        // One frame at a time, because GetKeyDown and GetButtonDown report a press only in the
        // frame it happens; longer steps would miss it.
        for (var frame = 1; frame <= 70; frame++)
        {
            host!.RunFrames(1);
            if (EngineInput.GetKeyDown(Key.Escape))
            {
                escapes.Add(frame);
            }

            if (EngineInput.GetButtonDown(DrivingInputs.RetryButton))
            {
                retries.Add(frame);
            }

            // The back key may be held in frame 2 and in frames 10 to 39; in any other frame it
            // must be up.
            Assert.True(frame is 2 or (>= 10 and < 40) || !EngineInput.GetKey(Key.Escape), $"the back key is held at frame {frame}");
        }

        Assert.Equal([2, 10], escapes);
        Assert.Equal([40], retries);
    }

    [Fact]
    public void UnpluggingTheScriptsPad_WhileItDrives_PausesOnce_AndReleasesItsInputs()
    {
        // There is no connect line: the trigger line alone brings up a pad, under
        // ScriptedPad.DefaultName, as the log message checked below shows.
        Play("1f pad trigger right 1", "5f pad disconnect");
        host!.RunFrames(4);
        Assert.True(EngineInput.GetButton(DrivingInputs.ThrottleButton));

        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.PauseButton));
        Assert.False(EngineInput.GetButton(DrivingInputs.ThrottleButton));
        Assert.Contains(log.Entries, e => e.Message.Contains($"\"{ScriptedPad.DefaultName}\" is gone; a running mission pauses", StringComparison.Ordinal));
        host.RunFrames(1);
        Assert.False(EngineInput.GetButton(DrivingInputs.PauseButton));
    }

    /// <summary>
    /// Both lines act in the same frame. The script's own value wins on the steering axis, while
    /// "Horizontal" keeps the full deflection of the stick, so only the named axis is overridden.
    /// </summary>
    [Fact]
    public void AScriptsNamedAxis_StandsOverWhatItsPadSets()
    {
        Play("1f pad stick left 1 0", "1f axis SteerStick -0.25");
        host!.RunFrames(2);
        Assert.Equal(-0.25f, EngineInput.GetAxis(DrivingInputs.SteerAxis));
        Assert.Equal(1f, EngineInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void AScriptWithoutPadLines_PlaysFrameForFrameAsTheBareScript()
    {
        string[] lines = ["2f key down W", "3f button down Footbrake", "4f axis SteerStick 0.35", "5f key press Escape", "6f tap 10 20",
            "7f accel 0.2 -0.5 -0.8", "8f key up W", "8f button up Footbrake", "9f axis SteerStick 0"];
        // Plays a source on a host of its own for 12 frames, three past the last scripted event.
        // The host is disposed and cleared here so that the second run starts fresh and Dispose
        // does not close it again.
        List<string> Frames(IInputSource source)
        {
            var seen = new Snapshot();
            Play(source, seen);
            host!.RunFrames(12);
            host.Dispose();
            host = null;
            return seen.Frames;
        }

        var bare = Frames(ScriptedInput.Parse(lines));
        // The lines are parsed anew for each run, so no playback state can pass from one to the
        // other.
        Assert.Equal(bare, Frames(new ScriptWithPad(ScriptedInput.Parse(lines))));
    }

    [Fact]
    public void ThePadExample_DrivesTheYardsCar_CreepingForward_ThenBackingAway()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-pad-example-").FullName;
        try
        {
            var stats = Path.Combine(folder, "stats.json");
            // 720 frames are 12 simulated seconds at 60 frames a second. The example script is
            // read from the test's output folder, and the data folder lies in the temporary one,
            // where the log is looked up afterwards.
            var code = Program.Main(["--headless", "--scene", "cartest", "--frames", "720", "--data-dir", Path.Combine(folder, "data"), "--stats", stats,
                "--input", Path.Combine(AppContext.BaseDirectory, "examples", "pad-drive.txt")]);

            Assert.Equal(0, code);
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var root = json.RootElement;
            // The gently pulled trigger creeps (1.1 m/s at most); the fully pulled one backs the car away faster.
            Assert.InRange(root.GetProperty("carTopForwardSpeed").GetDouble(), 0.5, 1.2);
            Assert.InRange(root.GetProperty("carTopReverseSpeed").GetDouble(), 1.5, 6.0);
            Assert.True(root.GetProperty("carDistance").GetDouble() > 4.0, "the car hardly moved");
            Assert.Contains("[PadInput]: gamepad \"Example Pad\" connected.", File.ReadAllText(Path.Combine(folder, "data", "curbside.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Writes down every frame's input as the game sees it, after every other source.</summary>
    private sealed class Snapshot : IInputSource
    {
        public List<string> Frames { get; } = [];

        /// <summary>
        /// Axes and pressed buttons are sorted by ordinal name, so that two runs compare equal
        /// whatever order their collections list them in.
        /// </summary>
        public void Poll(InputState input, long frame, double time) =>
            Frames.Add(string.Join(' ', input.Axes.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key}={a.Value}"))
                + $" | {string.Join(' ', input.Buttons.Where(b => b.Value).Select(b => b.Key).Order(StringComparer.Ordinal))}"
                + $" | {input.GetKey(Key.W)} {input.GetKey(Key.Escape)} {input.GetMouseButton(0)} {input.PointerPosition} {input.Acceleration}"
                + $" {input.GamepadName} {input.LastDevice}");
    }
}
