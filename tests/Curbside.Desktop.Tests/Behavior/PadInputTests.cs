/*
 * Runs PadInput inside a headless host and checks what the game then reads from EngineInput. A
 * test sets properties on FakePad, runs a frame so that PadSource hands the input state to
 * PadInput, and only then asserts: a change to the pad shows nothing until the next frame. The log
 * and the key bindings are static, so the constructor sets them up for each test and Dispose takes
 * the log sink away again.
 */
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using EngineInput = Curbside.Engine.Platform.Input;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>
/// The gamepad as the game reads it, through a stand-in pad: the bound buttons press their actions, the triggers are
/// the pedals (gently: creep), each pad's own dead zones and curve shape the sticks and triggers, and a pad unplugged
/// while in use pauses once and then reads as released.
/// </summary>
public sealed class PadInputTests : IDisposable
{
    private readonly MemoryPreferencesStore store = new();
    private readonly LogCapture log = new();
    private readonly FakePad pad = new();
    private readonly HeadlessHost host;

    /// <summary>
    /// The bindings are loaded after the host starts, because the host is what receives this test's
    /// empty store; loading them again for each test matters since KeyBindings.Current is shared by
    /// the whole process.
    /// </summary>
    public PadInputTests()
    {
        Log.AddSink(log);
        var source = new PadSource(new PadInput(pad));
        host = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("main", () => { })], PreferencesStore = store, InputSources = [source, new NamedInputMap()] });
        host.Start();
        KeyBindings.Load();
    }

    /// <summary>
    /// The host goes first, so that whatever it logs while closing still reaches the sink.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Fact]
    public void BoundButtons_PressTheirActions_AndARebindingMovesThem()
    {
        pad.Down = [PadButton.B, PadButton.Y];
        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.BrakeButton));
        Assert.True(EngineInput.GetButton(DrivingInputs.CameraTopButton));
        Assert.Equal(InputDevice.Gamepad, EngineInput.LastDevice);
        Assert.Equal("B", KeyBindings.NameFor("Brake"));

        // The new binding counts from the next frame, without a reload or a restart of the host.
        KeyBindings.Current.BindPad("Brake", PadButton.X);
        pad.Down = [PadButton.X];
        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.BrakeButton));
        pad.Down = [PadButton.B];
        host.RunFrames(1);
        Assert.False(EngineInput.GetButton(DrivingInputs.BrakeButton));
        // B still goes back in the menus.
        Assert.True(EngineInput.GetButton(Game.Menus.MainMenuController.CancelButton));
    }

    /// <summary>
    /// The expected axis is the travel left after a dead zone of 5 %, stretched back to the full
    /// range: 0.4 gives (0.4 - 0.05) / 0.95 = 0.368, while 0.04 lies inside the zone and gives 0. A
    /// full pull still presses the pedal but no longer creeps.
    /// </summary>
    [Theory]
    // Travel of the right trigger; throttle axis; pedal pressed; creep.
    [InlineData(0.04f, 0f, false, false)]
    [InlineData(0.4f, 0.368f, true, true)]
    [InlineData(1f, 1f, true, false)]
    public void TheThrottleTrigger_IsTheThrottlePedal_AndCreepsWhenPulledGently(float travel, float axis, bool pressed, bool creep)
    {
        pad.RightTrigger = travel;
        host.RunFrames(1);
        Assert.Equal(axis, EngineInput.GetAxis("Throttle"), 2);
        Assert.Equal(pressed, EngineInput.GetButton(DrivingInputs.ThrottleButton));
        Assert.Equal(creep, EngineInput.GetButton(DrivingInputs.CreepButton));
    }

    /// <summary>
    /// With curve 0 the travel past the dead zone is linear: 0.575 at 15 % gives (0.575 - 0.15) /
    /// 0.85 = 0.5. The expected values for curves 1 and 2 equal 0.5 to the power 1.6 and 2.4, and
    /// the sign of the stick is kept.
    /// </summary>
    [Theory]
    // Stick dead zone %, curve; raw stick; the steering it gives.
    [InlineData(15, 0, 0.1f, 0f)]
    [InlineData(15, 0, 0.575f, 0.5f)]
    [InlineData(15, 0, -1f, -1f)]
    [InlineData(30, 0, 0.25f, 0f)]
    [InlineData(0, 1, 0.5f, 0.3299f)]
    [InlineData(0, 2, -0.5f, -0.18946f)]
    public void EachPadsDeadZoneAndCurve_ShapeItsStick(int deadZone, int curve, float raw, float steer)
    {
        new PadTuning(deadZone, 5, curve).Store(pad.Name!);
        // Another pad's tuning is its own.
        new PadTuning(0, 0, 2).Store("Other pad");
        pad.LeftX = raw;
        host.RunFrames(1);
        Assert.Equal(steer, EngineInput.GetAxis(DrivingInputs.SteerAxis), 3);
        Assert.Equal(new PadTuning(deadZone, 5, curve), PadTuning.For(pad.Name!));
    }

    /// <summary>
    /// The pulled trigger makes the pad the device in use before it goes. Pause is then down for
    /// one frame, reports its release in the next and is quiet in the third, so one unplugging
    /// cannot pause twice.
    /// </summary>
    [Fact]
    public void APadUnpluggedWhileInUse_PausesOnce_AndItsInputsRelease()
    {
        pad.RightTrigger = 1f;
        host.RunFrames(2);
        Assert.True(EngineInput.GetButton(DrivingInputs.ThrottleButton));

        pad.Name = null;
        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.PauseButton));
        Assert.False(EngineInput.GetButton(DrivingInputs.ThrottleButton));
        Assert.Null(EngineInput.GamepadName);
        Assert.Contains(log.Entries, e => e.Message.Contains("is gone; a running mission pauses", StringComparison.Ordinal));
        host.RunFrames(1);
        Assert.True(EngineInput.GetButtonUp(DrivingInputs.PauseButton));
        host.RunFrames(1);
        Assert.False(EngineInput.GetButton(DrivingInputs.PauseButton));
        Assert.Equal(0f, EngineInput.GetAxis("Throttle"));
    }

    [Fact]
    public void APadUnpluggedWhileTheKeyboardDrives_DoesNotPause()
    {
        // This frame lets PadInput see the pad connected but untouched; without it there would be
        // no loss to notice and the test would prove nothing.
        host.RunFrames(1);
        pad.Name = null;
        host.RunFrames(1);
        Assert.False(EngineInput.GetButton(DrivingInputs.PauseButton));
    }

    /// <summary>
    /// Adapts PadInput, which needs only the state, to the host's source interface; frame and time
    /// are dropped.
    /// </summary>
    private sealed class PadSource(PadInput input) : IInputSource
    {
        public void Poll(InputState state, long frame, double time) => input.Poll(state);
    }

    /// <summary>
    /// A null Name means unplugged: buttons and axes then read as released even if Down or
    /// RightTrigger still hold values, so a test need only clear the name.
    /// </summary>
    private sealed class FakePad : IGamepadDevice
    {
        public string? Name { get; set; } = "Test Pad 1";

        public IReadOnlyList<PadButton> Down { get; set; } = [];

        public float LeftX { get; set; }

        public float RightTrigger { get; set; }

        public string? Connected() => Name;

        public bool IsDown(PadButton button) => Name is not null && Down.Contains(button);

        public (float LeftX, float LeftY, float RightX, float LeftTrigger, float RightTrigger) Axes() => Name is null ? default : (LeftX, 0f, 0f, 0f, RightTrigger);
    }
}
