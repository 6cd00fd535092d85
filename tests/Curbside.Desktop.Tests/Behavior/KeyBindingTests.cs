using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using EngineInput = Curbside.Engine.Platform.Input;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>
/// The player's key bindings: binding, conflicts resolved by swapping, reset, what is stored, and stored bindings
/// that are broken, repaired on load with a logged line. Each test runs in a host with its own preferences.
/// </summary>
public sealed class KeyBindingTests : IDisposable
{
    private readonly MemoryPreferencesStore store = new();
    private readonly LogCapture log = new();
    private readonly HeldKeys held = new();
    private readonly NamedInputMap map = new();
    private readonly HeadlessHost host;

    public KeyBindingTests()
    {
        Log.AddSink(log);
        host = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("main", () => { })], PreferencesStore = store, InputSources = [held, map] });
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    /// <summary>Action, place, key; the outcome; then the keys of the action and of the one that held the key before.</summary>
    public static TheoryData<string, int, Key, BindOutcome, string, string, string> Binds => new()
    {
        // A free key replaces the first key.
        { "Throttle", 0, Key.I, BindOutcome.Bound, "I,W", "", "" },
        // A key of another action: the two swap.
        { "Throttle", 0, Key.Space, BindOutcome.Swapped, "Space,W", "Brake", "Up" },
        // Adding a second key that another action has twice: that action keeps its other key.
        { "CameraReset", 1, Key.T, BindOutcome.Swapped, "C,T", "CameraTop", "V" },
        // Adding a key that is another action's only key would leave it without one.
        { "CameraReset", 1, Key.Space, BindOutcome.Refused, "C", "Brake", "Space" },
        // Reserved keys keep their work.
        { "Pause", 0, Key.Escape, BindOutcome.Refused, "P", "", "" },
        { "Retry", 0, Key.F1, BindOutcome.Refused, "R", "", "" },
        // The action's own other key: its two places trade.
        { "SteerLeft", 0, Key.A, BindOutcome.Bound, "A,Left", "", "" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Bind_PutsTheKeyOnTheAction_SwappingWithTheActionThatHadIt(string action, int slot, Key key, BindOutcome outcome, string keys, string other, string otherKeys)
    {
        host.Start();
        var bindings = KeyBindings.Load();

        Assert.Equal(outcome, bindings.Bind(action, slot, key));

        Assert.Equal(keys, string.Join(",", bindings.KeysOf(action)));
        if (other.Length > 0)
        {
            Assert.Equal(otherKeys, string.Join(",", bindings.KeysOf(other)));
        }

        AssertEveryActionHasItsOwnKeys(bindings);
        // What is stored loads back the same.
        var again = KeyBindings.Load();
        Assert.Equal(keys, string.Join(",", again.KeysOf(action)));
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[KeyBindings]", StringComparison.Ordinal));
    }

    [Fact]
    public void ARebinding_DrivesTheNamedButtons_AndTheKeyList_NamesTheBoundKeys()
    {
        host.Start();
        host.RunFrames(1);
        Assert.Equal(BindOutcome.Bound, map.Bindings.Bind("Throttle", 0, Key.I));

        held.Held = [Key.I];
        host.RunFrames(1);
        Assert.True(EngineInput.GetButton(DrivingInputs.ThrottleButton));
        Assert.Equal(1f, EngineInput.GetAxis("Vertical"));
        held.Held = [Key.Up];
        host.RunFrames(1);
        Assert.False(EngineInput.GetButton(DrivingInputs.ThrottleButton));
        Assert.Contains(DrivingInputs.HelpLines, l => l.Keys == "I / W" && l.Action.StartsWith("throttle", StringComparison.Ordinal));
        Assert.Equal(BindOutcome.Bound, map.Bindings.Bind("Pause", 0, Key.K));
        Assert.Contains(DrivingInputs.HelpLines, l => l.Keys == "Escape, K" && l.Action == "pause");
    }

    [Fact]
    public void ResetToDefaults_PutsEveryActionBack_AndStoresIt()
    {
        host.Start();
        var bindings = KeyBindings.Load();
        bindings.Bind("Throttle", 0, Key.Space);
        bindings.Bind("Creep", 0, Key.K);

        bindings.ResetToDefaults();

        var again = KeyBindings.Load();
        foreach (var action in KeyBindings.Actions)
        {
            Assert.Equal(action.Defaults, bindings.KeysOf(action.Id));
            Assert.Equal(action.Defaults, again.KeysOf(action.Id));
        }
    }

    [Fact]
    public void ARunsOwnKeys_TravelWithItsReplay_AndAreBoundAgainWhenItPlays()
    {
        host.Start();
        var bindings = KeyBindings.Load();
        bindings.Bind("Throttle", 0, Key.I);
        bindings.Bind("Pause", 0, Key.K);
        Assert.Equal("Throttle=I,W Pause=K", DrivingInputs.BindingsText!());

        var replay = Curbside.Game.Mission.ReplayFile.Parse(new Curbside.Game.Mission.ReplayFile
        {
            Version = "test",
            Seed = 1,
            Rank = 3,
            World = "world_Compact",
            Car = "Compact",
            Easy = true,
            Mission = 1,
            Result = "victory",
            Time = 10f,
            FinishFrame = 600,
            Keys = DrivingInputs.BindingsText!(),
        }.ToText());
        Assert.Equal("Throttle=I,W Pause=K", replay.Keys);

        bindings.ResetToDefaults();
        Assert.Equal("", bindings.ToText());
        // As the replay's host gets them in its preferences before it starts.
        KeyBindings.StoreText(store, replay.Keys + " Nonsense=Q broken");
        var again = KeyBindings.Load();
        Assert.Equal([Key.I, Key.W], again.KeysOf("Throttle"));
        Assert.Equal([Key.K], again.KeysOf("Pause"));
        Assert.Equal([Key.Down, Key.S], again.KeysOf("Reverse"));
    }

    /// <summary>Stored preferences, then the keys of the actions they concern after loading (action=keys;...).</summary>
    public static TheoryData<string[], string> Broken => new()
    {
        // Names no key.
        { ["SettingsKeyThrottle=Banana"], "Throttle=Up,W" },
        // Binds nothing.
        { ["SettingsKeyCreep="], "Creep=LeftShift,RightShift" },
        // A number is no key name.
        { ["SettingsKeyBrake=57"], "Brake=Space" },
        // One key on two actions: the first keeps it, the second goes back to its defaults.
        { ["SettingsKeyThrottle=K", "SettingsKeyReverse=K"], "Throttle=K;Reverse=Down,S" },
        // A stored key that an unstored action has by default takes it from that action.
        { ["SettingsKeyThrottle=Down"], "Throttle=Down;Reverse=S" },
        // A reserved key among good ones: dropped.
        { ["SettingsKeyPause=Escape,K"], "Pause=K" },
        // Takes every default of a later action, which would be left without a key: all back to the defaults.
        { ["SettingsKeyThrottle=C"], "Throttle=Up,W;CameraReset=C" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenStoredBinding_IsRepairedOnLoad_WithALoggedLine_AndNoActionWithoutAKey(string[] stored, string expected)
    {
        foreach (var entry in stored)
        {
            var parts = entry.Split('=');
            store.Set(parts[0], PreferenceValue.Of(parts[1]));
        }

        host.Start();
        var bindings = KeyBindings.Load();

        foreach (var pair in expected.Split(';'))
        {
            var parts = pair.Split('=');
            Assert.Equal(parts[1], string.Join(",", bindings.KeysOf(parts[0])));
        }

        AssertEveryActionHasItsOwnKeys(bindings);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[KeyBindings]: ", StringComparison.Ordinal));
        // Stored repaired: the next load is quiet.
        log.Clear();
        KeyBindings.Load();
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[KeyBindings]", StringComparison.Ordinal));
    }

    /// <summary>Action, pad button; the outcome; the action's button after it, and the button of the action that had it.</summary>
    public static TheoryData<string, PadButton, BindOutcome, PadButton, string, PadButton> PadBinds => new()
    {
        // A free button.
        { "Retry", PadButton.X, BindOutcome.Bound, PadButton.X, "", PadButton.None },
        // Another action's button: they swap.
        { "Throttle", PadButton.A, BindOutcome.Bound, PadButton.A, "", PadButton.None },
        { "Throttle", PadButton.B, BindOutcome.Swapped, PadButton.B, "Brake", PadButton.RightTrigger },
        // Taken from an action by one that had none: that action has none now.
        { "Retry", PadButton.Y, BindOutcome.Swapped, PadButton.Y, "CameraTop", PadButton.None },
        // The pad's Back keeps its work (back; held, retry).
        { "Pause", PadButton.Back, BindOutcome.Refused, PadButton.Start, "", PadButton.None },
    };

    [Theory]
    [MemberData(nameof(PadBinds))]
    public void BindPad_PutsTheButtonOnTheAction_SwappingWithTheActionThatHadIt(string action, PadButton pad, BindOutcome outcome, PadButton after, string other, PadButton otherAfter)
    {
        host.Start();
        var bindings = KeyBindings.Load();

        Assert.Equal(outcome, bindings.BindPad(action, pad));

        Assert.Equal(after, bindings.PadOf(action));
        if (other.Length > 0)
        {
            Assert.Equal(otherAfter, bindings.PadOf(other));
        }

        var again = KeyBindings.Load();
        Assert.Equal(after, again.PadOf(action));
        var bound = KeyBindings.Actions.Select(a => again.PadOf(a.Id)).Where(p => p != PadButton.None).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count());
        again.ResetToDefaults();
        Assert.All(KeyBindings.Actions, a => Assert.Equal(a.PadDefault, KeyBindings.Load().PadOf(a.Id)));
    }

    [Theory]
    [InlineData("SettingsPadThrottle=Banana", "Throttle", PadButton.RightTrigger)]
    [InlineData("SettingsPadBrake=Back", "Brake", PadButton.B)]
    [InlineData("SettingsPadBrake=7", "Brake", PadButton.B)]
    // One button on two actions: the second goes back to its default.
    [InlineData("SettingsPadThrottle=Y;SettingsPadCameraTop=Y", "CameraTop", PadButton.None)]
    public void ABrokenStoredPadButton_IsRepairedOnLoad_WithALoggedLine(string stored, string action, PadButton expected)
    {
        foreach (var entry in stored.Split(';'))
        {
            var parts = entry.Split('=');
            store.Set(parts[0], PreferenceValue.Of(parts[1]));
        }

        host.Start();
        Assert.Equal(expected, KeyBindings.Load().PadOf(action));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[KeyBindings]: the stored pad button of " + action, StringComparison.Ordinal));
        log.Clear();
        KeyBindings.Load();
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[KeyBindings]", StringComparison.Ordinal));
    }

    private static void AssertEveryActionHasItsOwnKeys(KeyBindings bindings)
    {
        var all = KeyBindings.Actions.SelectMany(a => bindings.KeysOf(a.Id)).ToList();
        Assert.All(KeyBindings.Actions, a => Assert.InRange(bindings.KeysOf(a.Id).Count, 1, KeyBindings.MaxKeys));
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    private sealed class HeldKeys : IInputSource
    {
        public IReadOnlyList<Key> Held { get; set; } = [];

        public void Poll(InputState input, long frame, double time)
        {
            foreach (var key in Enum.GetValues<Key>())
            {
                input.SetKey(key, Held.Contains(key));
            }
        }
    }
}
