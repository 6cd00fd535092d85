/*
 * Drives the showroom menu frame by frame in a headless host and checks what a player would see,
 * store and start. A test calls Open first, which sets the static game state and starts the menu
 * scene; Host and Menu are of no use before that. Press and Click change what the Player input
 * source holds and run frames, so the menu gets its input through polling. WaitFor then runs on
 * until a page has come. The tests judge the result by the menu controller, GlobalInit, the
 * preferences store and the name of the active scene.
 */
using System.Numerics;
using Curbside.Content.Flow;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Menus;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The showroom menu as a player drives it: with the keys, the pointer, and stored progress.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// The tests count time in frames, 60 to the second, so a wait of 5 seconds is a limit of 300
    /// frames.
    /// </summary>
    private const int Second = 60;
    private readonly LogCapture log = new();
    private readonly MemoryPreferencesStore store = new();
    private readonly Player player = new();
    private HeadlessHost? host;

    /// <summary>
    /// The sink goes on before any host exists, so exceptions logged while the menu starts up are
    /// caught too. The test framework builds a new instance for each test, so log, store and player
    /// start empty each time.
    /// </summary>
    public MainMenuTests() => Log.AddSink(log);

    private HeadlessHost Host => host!;

    /// <summary>
    /// Searched for anew at each use, so a test that loads other scenes and comes back does not go
    /// on with the controller it had before.
    /// </summary>
    private MainMenuController Menu => SceneObject.FindObjectOfType<MainMenuController>()!;

    public void Dispose()
    {
        // The order matters: the host goes first, so that what it logs while closing is still
        // captured, and the sink is removed before the assertion, so that a failure here cannot
        // leave it attached to the static log for later tests.
        host?.Dispose();
        Log.RemoveSink(log);
        Assert.Empty(log.Exceptions);
    }

    /// <summary>Opens the menu over <see cref="store"/> (notice already seen unless asked) and waits for its main page.</summary>
    private void Open(int memory = 4096, Action? prepare = null, bool noticeSeen = true, bool wait = true)
    {
        // Written before the host gets the store, so the menu finds the notice already seen when
        // it starts. Without the key the notice holds the main page back, which is why Open then
        // does not wait for that page.
        if (noticeSeen)
        {
            store.Set(MainMenuController.QualityNoticeKey, PreferenceValue.Of(1));
        }

        // Only the menu is a real scene. The loaders and the level are stubs, enough for a test to
        // see by the active scene's name where the menu went.
        host = new HeadlessHost(new HostOptions
        {
            Scenes = [MenuScene.Definition, Stub("loader"), Stub("loader_mm"), Stub("world_Compact")],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = store,
            MemoryMegabytes = memory,
            InputSources = [player],
        });
        // These values are reached statically and could carry over from an earlier test, so each
        // Open sets them again before the menu starts.
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = 1;
        GlobalInit.GameState.LoadAsEasy = 0;
        GlobalInit.Setting.Music = 1;
        GlobalInit.Setting.Quality = 1;
        // 4096 MB gives 1 and 512 MB gives 0; the quality test relies on the low value to have its
        // choice refused.
        GlobalInit.Setting.SysMem = memory > 600 ? 1 : 0;
        // Runs after the defaults and before the start, so a test can override any of them, such
        // as Quality 1 with 3, and the menu already starts with the new value.
        prepare?.Invoke();
        Host.Start();
        if (noticeSeen && wait)
        {
            WaitFor(() => Menu.mainMenu.active, "the main page");
        }
    }

    private static SceneDefinition Stub(string name) => new(name, () => _ = new SceneObject(name + " stub"));

    /// <summary>Runs until <paramref name="condition"/> holds, then half a second more: a page takes presses from the
    /// moment its last slide has started, each button once its own slide has ended.</summary>
    private void WaitFor(Func<bool> condition, string what, int seconds = 5)
    {
        // A page that never comes fails here by its name, after 300 frames by default, and not
        // later in some unrelated assertion.
        Assert.True(Host.RunUntil(condition, seconds * Second), what + " did not come");
        Host.RunFrames(Second / 2);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a second Press of the same key counts
    /// as a new one. Each call takes two frames, which matters where a test checks something that
    /// is still moving.
    /// </summary>
    private void Press(Key key)
    {
        player.Keys.Add(key);
        Host.RunFrame();
        player.Keys.Remove(key);
        Host.RunFrame();
    }

    /// <summary>
    /// The rectangle is read at the moment of the click, so the text must already stand where it is
    /// to be hit. The pointer stays there afterwards.
    /// </summary>
    private void Click(Engine.Ui.ScreenText text)
    {
        var rect = text.GetScreenRect();
        player.Pointer = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        player.Button = true;
        Host.RunFrame();
        player.Button = false;
        Host.RunFrame();
    }

    /// <summary>A press and release of the pointer at <paramref name="at"/>.</summary>
    private void Click(Vector2 at, bool release)
    {
        player.Pointer = at;
        player.Button = true;
        Host.RunFrame();
        // With release false the button stays held through the second frame and after the call.
        player.Button = !release;
        Host.RunFrame();
    }

    /// <summary>
    /// Enter is enough because the focus starts on the main page's Start, so the main page must be
    /// showing and its focus unmoved.
    /// </summary>
    private void ToCarPage()
    {
        Press(Key.Enter);
        WaitFor(() => Menu.carSelectionMenu.active, "the car page");
    }

    /// <summary>
    /// The difficulty page opens with the focus on easy; one Down moves it to normal. The wait also
    /// asks for the first mission's number to be enabled, as the page can be active before its
    /// buttons are.
    /// </summary>
    private void ToMissionPage(bool easy)
    {
        ToCarPage();
        Press(Key.Enter);
        WaitFor(() => Menu.difficultyMenu.active, "the difficulty page");
        if (!easy)
        {
            Press(Key.Down);
        }

        Press(Key.Enter);
        WaitFor(() => Menu.MissionMenu.active && Menu.MissionMenu.mButtonA!.num!.Enabled, "the mission page");
    }

    [Fact]
    public void TheFirstStart_ShowsTheQualityNote_AndTheMainPageOnlyOnceItIsClosed()
    {
        Open(noticeSeen: false);
        // Two seconds would be ample for the main page to slide in, so its absence shows that the
        // notice is holding it back.
        Host.RunFrames(2 * Second);
        Assert.NotNull(SceneObject.Find("notice_quality(Clone)"));
        Assert.False(Menu.mainMenu.active);

        Press(Key.Enter);
        WaitFor(() => Menu.mainMenu.active, "the main page");
        Assert.Null(SceneObject.Find("notice_quality(Clone)"));
        // The test left this key unset, so the 1 can only come from the menu on closing the
        // notice. A missing key reads as 0 and fails.
        Assert.Equal(1, store.TryGet(MainMenuController.QualityNoticeKey, out var seen) ? seen.Int : 0);
    }

    [Fact]
    public void EscapeOnTheMainPage_DoesNothingWhileItSlidesIn_AndQuitsAfterwards()
    {
        Open(wait: false);
        // 1.3 seconds is 78 frames, a moment at which the main page is still sliding in. Open must
        // not wait here, or the press would come too late to be ignored.
        Host.RunFrames((int)(1.3 * Second));
        Press(Key.Escape);
        Assert.False(Host.QuitRequested);

        WaitFor(() => Menu.mainMenu.active, "the main page");
        Press(Key.Escape);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void TheFocus_StartsOnStart_MovesWithTheArrows_AndFollowsTheMouse()
    {
        Open();
        var main = Menu.mainMenu;
        Assert.Same(main.Start!.button, Menu.Focused);
        Assert.True(Menu.FocusMarker!.Enabled);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(main.Credits!.button, Menu.Focused);
        // Up three times from Credits passes Options and Start and wraps round to Exit, the last
        // entry.
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Up);
        Assert.Same(main.Exit!.button, Menu.Focused);

        // Only the pointer moves, with no button pressed: hovering alone must take the focus from
        // Exit, and the marker must move to cover the new entry.
        var rect = main.Options!.button!.GetScreenRect();
        player.Pointer = new Vector2(rect.X + 4f, rect.Y + (rect.Height / 2f));
        Host.RunFrame();
        Assert.Same(main.Options.button, Menu.Focused);
        Assert.True(Menu.FocusMarker.PixelInset.Contains(new Vector2(rect.X + 4f, rect.Y + 4f)));
    }

    [Fact]
    public void TheCarPage_StepsThroughEveryClass_WrapsAround_AndIgnoresASecondStepWhileTheCarSettles()
    {
        Open();
        ToCarPage();
        Assert.Equal(1, Menu.csIndex);
        Assert.Equal("Compact", Menu.carSelectionMenu.carName!.button!.Text);

        // Classes are numbered from 1 to 5, so a step left from 1 wraps to 5. The second step
        // follows within two frames, while the car still settles, and must leave the index at 5.
        Press(Key.Left);
        Assert.Equal(5, Menu.csIndex);
        Assert.Equal("Villain", Menu.carSelectionMenu.carName.button.Text);
        Press(Key.Left);
        Assert.Equal(5, Menu.csIndex);

        // After a second the car has settled and steps count again; right from 5 wraps to 1.
        Host.RunFrames(Second);
        Press(Key.Right);
        Assert.Equal(1, Menu.csIndex);
        var shown = Menu.entry[1];
        // The car put away is made kinematic, so physics no longer moves it, and is parked more
        // than 10 units below the floor, out of view.
        var away = Menu.entry[5].rigidbody!;
        Assert.True(away.IsKinematic);
        Assert.True(away.Position.Y < -10f, "the car put away still stands in the showroom");

        // The shown car was dropped onto its plinth and has come to rest there.
        Host.RunFrames(2 * Second);
        var body = shown.rigidbody!;
        Assert.False(body.IsKinematic);
        Assert.InRange(body.Position.Y, -0.2f, 0.6f);
        // Height is zeroed to measure only the sideways drift from the plinth. PlaceOf counts from
        // 0 and the entries from 1, so entry 1 belongs on place 0.
        Assert.InRange(Vector3.Distance(body.Position with { Y = 0f }, MenuScene.PlaceOf(0)), 0f, 0.5f);
        Assert.True(body.Velocity.Length() < 0.2f, "the shown car is still moving");
    }

    [Fact]
    public void ALockedCar_ShowsTheStarsThatUnlockIt_AndItsStartDoesNothing()
    {
        Open(prepare: () =>
        {
            // 7 stars with the Compact: 3 + 3 normal, 1 easy.
            GlobalInit.GameState.setRank("Compact", 1, 3, false);
            // A rank of 4 counts for no more than 3 stars, so the sum is 3 + 3 + 1 = 7, not 8.
            GlobalInit.GameState.setRank("Compact", 2, 4, false);
            GlobalInit.GameState.setRank("Compact", 1, 1, true);
        });
        ToCarPage();
        Assert.Equal("7/90", Menu.carSelectionMenu.rankBase!.textNode!.Text);
        Host.RunFrames(Second);
        // The second class asks for 12 stars and the player has 7, hence the locked label where
        // the start button was.
        Press(Key.Right);
        Assert.Equal("Locked (7/12)", Menu.carSelectionMenu.start!.button!.Text);
        Assert.True(Menu.lockedState);
        Assert.True(Menu.carSelectionMenu.lockedBadge!.Enabled);
        // Half a second lets the rank display finish fading, so both its visibility and its
        // blending must be off by then.
        Host.RunFrames(Second / 2);
        Assert.False(Menu.carSelectionMenu.rankBase.visible);
        Assert.False(Menu.carSelectionMenu.rankBase.isBlending);

        Click(Menu.carSelectionMenu.start.button);
        // Two seconds is long enough for a page change to show, so the car page still being active
        // proves that the click was ignored.
        Host.RunFrames(2 * Second);
        Assert.True(Menu.carSelectionMenu.active);
        Assert.False(Menu.difficultyMenu.active);
    }

    [Fact]
    public void TheMissionPages_PageOnlyToFullPages_AndAButtonStartsItsMission()
    {
        Open();
        ToMissionPage(easy: false);
        var m = Menu.MissionMenu;
        Assert.Equal("Compact's Missions - Normal", m.name!.button!.Text);
        // Already on page 0, so previous must not take the index below it.
        Click(m.previous!.button!);
        Assert.Equal(0, Menu.pageIndex);
        // Three clicks on next move only two pages, as index 2 is the last. A page holds six
        // missions, so its first button shows 2 * 6 + 1 = 13.
        Click(m.next!.button!);
        Click(m.next.button!);
        Click(m.next.button!);
        Assert.Equal(2, Menu.pageIndex);
        Assert.Equal("13", m.mButtonA!.num!.Text);
        Click(m.previous.button!);
        Assert.Equal(1, Menu.pageIndex);
        Host.RunFrames(Second);

        // On page 1 the second button stands for mission 1 * 6 + 2 = 8. The tuple below is car 1,
        // mission 8, and 0 for not easy.
        Click(m.mButtonB!.num!);
        Host.RunFrames(2);
        Assert.Equal((1, 8, 0), (GlobalInit.GameState.LoadCar, GlobalInit.GameState.LoadMission, GlobalInit.GameState.LoadAsEasy));
        Assert.Equal("loader", Scenes.ActiveName);
    }

    [Fact]
    public void TheKeyboard_ReachesAnEasyMission_AndStartsIt()
    {
        Open();
        ToMissionPage(easy: true);
        Assert.Same(Menu.MissionMenu.mButtonA!.num, Menu.Focused);
        // Two steps right from the first button reach the third, mission 3 on page 0, and the easy
        // choice arrives as LoadAsEasy 1.
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Enter);
        Host.RunFrames(2);
        Assert.Equal((1, 3, 1), (GlobalInit.GameState.LoadCar, GlobalInit.GameState.LoadMission, GlobalInit.GameState.LoadAsEasy));
        Assert.Equal("loader", Scenes.ActiveName);
    }

    [Fact]
    public void AfterAMission_TheMenuComesBackOnThatMissionsPage()
    {
        Open();
        ToMissionPage(easy: false);
        // One page on, the third button is mission 1 * 6 + 3 = 9.
        Click(Menu.MissionMenu.next!.button!);
        Click(Menu.MissionMenu.mButtonC!.num!);
        Host.RunFrames(2);
        Assert.Equal(9, GlobalInit.GameState.LoadMission);

        // The level, and its way back through the menu's loader.
        foreach (var scene in new[] { "world_Compact", "loader_mm", "mainmenu" })
        {
            Scenes.Load(scene);
            Host.RunFrames(2);
        }

        // The scene name is tested first, so Menu is not read while no menu scene is there to hold
        // a controller.
        WaitFor(() => Scenes.ActiveName == "mainmenu" && Menu.MissionMenu.active, "the mission page");
        Assert.False(Menu.mainMenu.active);
        // The page is worked out from the mission last started: 9 lies on page 1, whose first
        // button shows 7. Car and difficulty come back from the same saved choice.
        Assert.Equal((1, 1, false), (Menu.csIndex, Menu.pageIndex, Menu.easyMode));
        Assert.Equal("7", Menu.MissionMenu.mButtonA!.num!.Text);

        // Back leads to the car page and on to the main page, as ever.
        Press(Key.Escape);
        WaitFor(() => Menu.carSelectionMenu.active, "the car page");
        Press(Key.Escape);
        WaitFor(() => Menu.mainMenu.active, "the main page");
    }

    [Fact]
    public void EachOptionSwitch_IsStoredAndShownAtOnce_AndTheMusicFollowsIt()
    {
        // Quality 3 and InputHud 2 are the last values of their switches, so a single click on
        // each must wrap to 0. Music starts off to show that switching it on starts playback.
        Open(prepare: () =>
        {
            GlobalInit.Setting.Quality = 3;
            GlobalInit.Setting.InputHud = 2;
            GlobalInit.Setting.Music = 0;
        });
        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        var o = Menu.optionMenu;
        Assert.False(Menu.Music!.IsPlaying);

        // A click on the label changes the setting just as one on the switch beside it does; the
        // test uses the label to turn music on and the switch to turn it off, which pauses it.
        Click(o.MusicMenu!.button!);
        Assert.Equal(1, GlobalInit.Setting.Music);
        Assert.Equal("On", o.MusicMenuSwitch!.button!.Text);
        Assert.True(Menu.Music.IsPlaying);
        Click(o.MusicMenuSwitch.button);
        Assert.Equal(0, GlobalInit.Setting.Music);
        Assert.True(Menu.Music.IsPaused);

        Click(o.QualitySwitch!.button!);
        Assert.Equal((0, "Low"), (GlobalInit.Setting.Quality, o.QualitySwitch.button!.Text));
        Click(o.InputTypeSwitch!.button!);
        Assert.Equal((0, "Wheel"), (GlobalInit.Setting.InputHud, o.InputTypeSwitch.button!.Text));
        // Open sets no value for this setting, so the test reads the current one and expects it
        // flipped: 0 becomes 1 and 1 becomes 0. Auto reverse is checked the same way.
        var mirror = GlobalInit.Setting.MirrorHud;
        Click(o.MirrorHud!.button!);
        Assert.Equal(1 - mirror, GlobalInit.Setting.MirrorHud);
        var reverse = GlobalInit.Setting.AutoReverse;
        Click(o.AutoRevSwitch!.button!);
        Assert.Equal(1 - reverse, GlobalInit.Setting.AutoReverse);
        var sound = GlobalInit.Setting.Sound;
        Click(o.SoundFx!.button!);
        // Anything below 1 turns to 1 and all else to 0, so this holds whatever value sound had
        // before. The click sound's mute must follow after each of the two clicks.
        Assert.Equal(sound < 1 ? 1 : 0, GlobalInit.Setting.Sound);
        Assert.Equal(GlobalInit.Setting.Sound == 0, Menu.ClickSound!.Mute);
        Click(o.SoundFxSwitch!.button!);
        Assert.Equal(GlobalInit.Setting.Sound == 0, Menu.ClickSound.Mute);
    }

    [Fact]
    public void TheRaceClockAndGhostSwitches_StoreTheirHiddenKeys_AndAreReachedByTheKeyboard()
    {
        // The stored values are the reverse of what the page shows: hidden 1 reads as Off and
        // hidden 0 as On.
        Open(prepare: () => GlobalInit.Setting.GhostHidden = 1);
        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        var o = Menu.optionMenu;
        Assert.Equal(("On", "Off"), (o.RaceClockSwitch!.button!.Text, o.GhostSwitch!.button!.Text));

        // From the sound switch, where the focus starts, down past the six older switches to the ghost's.
        for (var i = 0; i < 7; i++)
        {
            Press(Key.Down);
        }

        // Enter on the ghost switch turns it from Off to On, so its hidden key goes from 1 to 0.
        Press(Key.Enter);
        Assert.Equal((0, "On"), (Stored("SettingsGhostHidden"), o.GhostSwitch.button.Text));

        Click(o.RaceClockSwitch.button);
        Assert.Equal((1, "Off"), (Stored("SettingsRaceClockHidden"), o.RaceClockSwitch.button.Text));
        Click(o.RaceClock!.button!);
        Assert.Equal((0, "On"), (Stored("SettingsRaceClockHidden"), o.RaceClockSwitch.button.Text));
        Click(o.Ghost!.button!);
        Assert.Equal((1, "Off"), (Stored("SettingsGhostHidden"), o.GhostSwitch.button.Text));
    }

    /// <summary>
    /// An absent key gives -1, which keeps a setting that was never written apart from a stored 0.
    /// </summary>
    private int Stored(string key) => store.TryGet(key, out var value) ? value.Int : -1;

    [Theory]
    [InlineData(100)]
    // Grown with the UI size, the steppers answer on their drawn strips.
    [InlineData(150)]
    public void TheControlsPage_StepsThePedalsAndTheWheel_ByItsStepperStrips_AndByTheArrows(int percent)
    {
        // The pedal size starts at -5, one step above its lowest value, so that the test can reach
        // the limit at once; the wheel starts in the middle at 0.
        Open(prepare: () =>
        {
            GlobalInit.Setting.ControlButtonSize = -5;
            GlobalInit.Setting.ControlWheelSize = 0;
            GlobalInit.Setting.UiScale = percent;
        });
        var editor = Menu.controlMenu.Node!;
        var pedals = editor.ButtonScaleButtons.Graphic!;
        // A tap on the hidden stepper's left strip while the options have not even been opened changes nothing.
        var hidden = pedals.GetScreenRect();
        Click(new Vector2(hidden.X + 5f, hidden.Y + 5f), release: true);
        Assert.Equal(-5, GlobalInit.Setting.ControlButtonSize);

        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        Click(Menu.optionMenu.SetControlSize!.button!);
        WaitFor(() => Menu.controlMenu.active, "the controls page");
        Assert.True(pedals.Enabled);
        Assert.Same(editor.ButtonScaleButtons.Message, Menu.Focused);

        // Taken again now that the page is open. All points are fractions of this rectangle, so
        // the same clicks fit at 100 and at 150 percent.
        var r = pedals.GetScreenRect();
        var left = new Vector2(r.X + (0.05f * r.Width), r.Y + (r.Height / 2f));
        // Two clicks lower the size by only one step, from -5 to -6, because -6 is the lowest. The
        // later click at half the width falls between the strips and changes nothing.
        Click(left, release: true);
        Click(left, release: true);
        Assert.Equal(-6, GlobalInit.Setting.ControlButtonSize);
        Assert.Equal("-6", editor.ButtonScaleButtons.Message!.Text);
        Click(new Vector2(r.X + (0.5f * r.Width), r.Y + (r.Height / 2f)), release: true);
        Assert.Equal(-6, GlobalInit.Setting.ControlButtonSize);
        var m = GlobalInit.Setting.SizeMul;
        Assert.Equal(SetupControlSizes.PedalSide(m, -6), editor.Gas!.PixelInset.Width);

        // Down moves the focus from the pedal stepper to the wheel stepper, where each Right adds
        // one: 0 to 2, shown with its sign as +2.
        Press(Key.Down);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(2, GlobalInit.Setting.ControlWheelSize);
        Assert.Equal("+2", editor.ButtonScaleWheel.Message!.Text);
        Assert.Equal(SetupControlSizes.WheelSide(m, 2), editor.Wheel.size);

        Press(Key.Escape);
        WaitFor(() => Menu.optionMenu.active, "the options page again");
        Assert.False(pedals.Enabled);
        Assert.False(editor.actionState);
    }

    [Fact]
    public void TheKeysPage_BindsAKeyOrAPadButtonPressedForAnAction_ShowsASwap_CancelsOnEscape_AndResets()
    {
        Open();
        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        Click(Menu.optionMenu.Keys!.button!);
        WaitFor(() => Menu.keysMenu.active, "the keys page");
        var k = Menu.keysMenu;
        var throttle = k.Rows[0];
        var brake = k.Rows[2];
        Assert.Equal(("Throttle", "Up", "W", "RT"), (throttle.Action, throttle.Key1!.button!.Text, throttle.Key2!.button!.Text, throttle.Pad!.button!.Text));
        Assert.Same(throttle.Key1.button, Menu.Focused);

        // Enter picks the action; the next key binds it, and the arrows are keys like any other while it waits.
        Press(Key.Enter);
        Assert.Equal("Throttle", Menu.CapturingAction);
        Assert.StartsWith("Press a key or a pad button for throttle", k.Hint!.button!.Text, StringComparison.Ordinal);
        // The new key replaces Up in the cell that was picked and leaves the second key alone, so
        // the action is stored as "I,W".
        Press(Key.I);
        Assert.Null(Menu.CapturingAction);
        Assert.Equal("I", throttle.Key1.button.Text);
        Assert.Equal("I,W", store.TryGet("SettingsKeyThrottle", out var stored) ? stored.String : "");

        // Down goes a row at a time: brake. W is throttle's: they swap, and the page says so.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(brake.Key1!.button, Menu.Focused);
        Press(Key.Enter);
        // Brake held Space in this cell. Taking W from throttle's second cell puts Space there in
        // return, so neither action loses a key.
        Press(Key.W);
        Assert.Equal(("W", "Space"), (brake.Key1.button!.Text, throttle.Key2.button.Text));
        Assert.Equal("W was on throttle: throttle takes Space.", k.Hint.button.Text);

        // Escape gives up waiting and stays on the page.
        Press(Key.Enter);
        Press(Key.Escape);
        // The extra second would reveal a page change set off by the same Escape, which must only
        // end the capture.
        Host.RunFrames(Second);
        Assert.True(k.active);
        Assert.Null(Menu.CapturingAction);
        Assert.Equal("W", brake.Key1.button.Text);

        // A pad button, on the pad cell: retry had none, top view gives up Y.
        Click(k.Rows[9].Pad!.button!);
        player.Pads.Add(PadButton.Y);
        Host.RunFrame();
        player.Pads.Clear();
        Host.RunFrame();
        Assert.Equal(("Y", "none"), (k.Rows[9].Pad!.button!.Text, k.Rows[7].Pad!.button!.Text));

        // Reset undoes the rebinding, the swap and the pad button together, and the default keys
        // are written to the store as well.
        Click(k.Reset!.button!);
        Assert.Equal(("Up", "W", "Space", "none"), (throttle.Key1.button.Text, throttle.Key2.button.Text, brake.Key1.button.Text, k.Rows[9].Pad!.button!.Text));
        Assert.Equal("Up,W", store.TryGet("SettingsKeyThrottle", out stored) ? stored.String : "");

        Press(Key.Escape);
        WaitFor(() => Menu.optionMenu.active, "the options page again");
        Assert.False(k.active);
    }

    [Fact]
    public void TheUiSizeSwitch_StepsThroughTheSizes_AndTheMenuGrowsAtOnce()
    {
        Open();
        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        var o = Menu.optionMenu;
        Assert.Equal("100 %", o.UiScaleSwitch!.button!.Text);
        var before = o.UiScale!.button!.GetScreenRect();

        Click(o.UiScaleSwitch.button);
        Assert.Equal(("125 %", 125, 1.25f), (o.UiScaleSwitch.button.Text, Stored("SettingsUiScale"), Screen.UiScale));
        var after = o.UiScale.button.GetScreenRect();
        // The label's height must grow by the scale, with one pixel allowed for rounding.
        Assert.Equal(before.Height * 1.25f, after.Height, 1f);
        // One more size follows 125 before the round starts again at the smallest, so two clicks
        // lead to 75.
        Click(o.UiScaleSwitch.button);
        Click(o.UiScaleSwitch.button);
        Assert.Equal("75 %", o.UiScaleSwitch.button.Text);
        Assert.Equal(0.75f, Screen.UiScale);
    }

    /// <summary>
    /// With enough memory, going from 1 to 2 reloads the menu through loader_mm. With 512 MB the
    /// choice is taken back to 1 and the menu stays. Four presses run 2, 3, 0, 1 and end where they
    /// began, so there is nothing to reload.
    /// </summary>
    [Theory]
    [InlineData(4096, 1, "loader_mm", 2)]
    [InlineData(512, 1, "mainmenu", 1)]
    [InlineData(4096, 4, "mainmenu", 1)]
    public void LeavingTheOptions_WithAnotherQuality_ReloadsTheMenuOrTakesItBack(int memory, int presses, string scene, int quality)
    {
        Open(memory);
        Press(Key.Down);
        Press(Key.Enter);
        WaitFor(() => Menu.optionMenu.active, "the options page");
        for (var i = 0; i < presses; i++)
        {
            // Starting at 1: one press is one level up, four come round to 1 again.
            Click(Menu.optionMenu.QualitySwitch!.button!);
        }

        Press(Key.Escape);
        Host.RunFrames(2);
        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(quality, GlobalInit.Setting.Quality);
        // After a reload the stub loader is active and has no menu to wait for; otherwise leaving
        // the options must lead to the main page.
        if (scene == "mainmenu")
        {
            WaitFor(() => Menu.mainMenu.active, "the main page");
        }
    }

    /// <summary>The keys, pointer and button the test holds, handed to the game every frame as a device would.</summary>
    private sealed class Player : IInputSource
    {
        public HashSet<Key> Keys { get; } = [];

        /// <summary>
        /// Starts off the screen, so the pointer hovers over nothing and cannot take the focus
        /// until a test moves it.
        /// </summary>
        public Vector2 Pointer { get; set; } = new(-100f, -100f);

        public bool Button { get; set; }

        public HashSet<PadButton> Pads { get; } = [];

        public void Poll(InputState input, long frame, double time)
        {
            // Every key is reported each frame, up as well as down, so taking a key out of the set
            // is what releases it. Pad buttons below are reported only while held.
            foreach (var key in Enum.GetValues<Key>())
            {
                input.SetKey(key, Keys.Contains(key));
            }

            foreach (var pad in Pads)
            {
                input.SetPadButton(pad, true);
            }

            input.SetPointer(Pointer);
            input.SetMouseButton(0, Button);
        }
    }
}
