/*
 * Measures the laid-out rectangles of the level's HUD, pause dialog and menu pages in a headless
 * host and compares them with the screen, the advert and each other. The host tests build a
 * HeadlessHost, write the static GlobalInit settings before Start, then run frames while a Held
 * input source plays the keys and pointer. The menu test hands over to VisitEveryPage, which
 * clicks from page to page and passes each page's props to AssertLaidOut. That method finds the
 * widgets by reflection through ButtonsOf and ends in AssertOnScreen, AssertInside and
 * AssertApart. The dialog card's growth is checked as plain arithmetic, without a host.
 */
using System.Numerics;
using Curbside.Content.Flow;
using Curbside.Content.Levels;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Ads.Plugin;
using Curbside.Game.Menus;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The level's HUD, its pause dialog and the menu's pages at the smallest, a middle and a large screen, at the
/// smallest, the usual and the largest UI size (the menu in every language): every piece stays on the screen, the
/// read-outs at the top do not run into each other, each face's figure stays on its face, the dialog's texts stay
/// apart and on its card, and the menu's texts, star plates, medals and control previews stay apart, on their plates
/// and above the advert's strip and banner.
/// </summary>
public sealed class UiScaleLayoutTests
{
    /// <summary>
    /// Screen width, screen height and UI size in percent. The smallest screen takes the three UI
    /// sizes, as room is shortest there: at 150 percent, 800x480 holds only what about 533x320
    /// would hold at 100.
    /// </summary>
    public static TheoryData<int, int, int> Sizes => new()
    {
        { 800, 480, 75 },
        { 800, 480, 100 },
        { 800, 480, 150 },
        { 1280, 720, 150 },
        { 1920, 1080, 75 },
        { 1920, 1080, 150 },
    };

    /// <summary>
    /// Measures twice in one run: first the read-outs while the level is being played, then the
    /// dialog that Escape brings up over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHudAndThePauseDialog_FitWithoutOverlaps_AtEveryUiSize(int width, int height, int percent)
    {
        var held = new Held();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            ScreenWidth = width,
            ScreenHeight = height,
            InputSources = [held, new NamedInputMap()],
        });
        // These settings are static, so they are written on each run before Start, when the scene
        // that reads them is built.
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = 1;
        GlobalInit.GameState.LoadAsEasy = 1;
        GlobalInit.Setting.UiScale = percent;
        host.Start();
        // The null-conditional lookup lets the wait begin before "_logic" exists; after 1200
        // frames without a started level the test fails here rather than on a missing HUD.
        Assert.True(host.RunUntil(() => SceneObject.Find("_logic")?.GetComponent<LevelController>() is { levelHasStarted: true }, 1200));
        host.RunFrames(60);
        // Proves that the setting reached the layout, without which the cases would all measure
        // the same scale. 0.75, 1 and 1.5 are exact as floats, so no tolerance is needed.
        Assert.Equal(percent / 100f, Screen.UiScale);
        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;

        var lives = Face(lc.outHUD.Lifes);
        var zones = Face(lc.outHUD.Zones);
        var clock = SceneObject.FindObjectOfType<RaceClock>()!.GetComponent<ScreenText>()!;
        // A disabled clock could still hand out a rectangle, so the test first makes sure that it
        // is drawn.
        Assert.True(clock.Enabled);
        var top = new (string Name, Rect Rect)[] { ("lives", lives), ("zones", zones), ("race clock", clock.GetScreenRect()) };
        foreach (var (name, rect) in top)
        {
            AssertOnScreen(name, rect, width, height);
        }

        AssertApart(top);
        // The figures lie on their faces on purpose, so they are checked against the face and kept
        // out of the array given to AssertApart.
        AssertInside("the lives' figure", lc.outHUD.Lifes.textNode!.GetScreenRect(), lives);
        AssertInside("the zones' figure", lc.outHUD.Zones.textNode!.GetScreenRect(), zones);

        // Escape is down for a single frame and released before the wait, so the dialog gets one
        // press; it then has 90 frames to come to rest before it is measured.
        held.Keys.Add(Key.Escape);
        host.RunFrame();
        held.Keys.Clear();
        host.RunFrames(90);
        var p = lc.PauseDialog;
        Assert.True(p.active);
        // The heading, the run time and the buttons' plates (each around its caption).
        var plates = new[] { ("continue", p.Continue), ("restart", p.Restart), ("exit", p.Exit) }
            .Select(b => (b.Item1, b.Item2.GetComponent<ScreenTexture>()!.GetScreenRect())).ToArray();
        var timeLine = SceneObject.FindObjectOfType<RunTimeLine>()!.GetComponent<ScreenText>()!;
        Assert.True(timeLine.Enabled);
        var dialog = new[] { ("head", p.Head.button!.GetScreenRect()), ("run time", timeLine.GetScreenRect()) }.Concat(plates).ToArray();
        // The card lies under all the dialog's pieces, so it serves as their outer bound and is
        // not itself one of the pieces that must stay apart.
        var card = SceneObject.Find("pause card")!.GetComponent<ScreenTexture>()!.GetScreenRect();
        foreach (var (name, rect) in dialog)
        {
            AssertOnScreen(name, rect, width, height);
            AssertInside(name, rect, card);
        }

        AssertApart(dialog);
    }

    /// <summary>Every screen size and UI size of <see cref="Sizes"/> in each language the game ships.</summary>
    public static TheoryData<int, int, int, string> SizesAndLanguages()
    {
        // Crosses the six sizes with the four languages, 24 cases in all. A row comes back from
        // the table as untyped values, hence the casts.
        var table = new TheoryData<int, int, int, string>();
        foreach (var row in Sizes)
        {
            foreach (var language in new[] { "English", "German", "French", "Russian" })
            {
                table.Add((int)row[0], (int)row[1], (int)row[2], language);
            }
        }

        return table;
    }

    /// <summary>
    /// Languages matter here because the captions' lengths change with them. The preferences are
    /// filled before the host is built, so the menu finds them when it starts.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void EveryMenuPage_KeepsItsPiecesApart_OnTheirPlates_AndAboveTheAdvert_AtEveryUiSize(int width, int height, int percent, string language)
    {
        var held = new Held();
        var store = new MemoryPreferencesStore();
        store.Set(MainMenuController.QualityNoticeKey, PreferenceValue.Of(1));
        // A few missions won, so that the mission page shows lit medals and a perfect badge.
        foreach (var (mission, rank) in new[] { (1, 4), (2, 3), (3, 2), (4, 1) })
        {
            // The rank is stored under a key per mission, such as "Compact_easy_1" with 4; the
            // four ranks differ so that the mission page has differing sets of medals to lay out.
            store.Set("Compact_easy_" + mission, PreferenceValue.Of(rank));
        }

        // Only the menu is built for real. The other scene names lead to stubs holding one bare
        // object, which spares the test the cost of a level.
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [MenuScene.Definition, Stub("loader"), Stub("loader_mm"), Stub("world_Compact")],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = store,
            ScreenWidth = width,
            ScreenHeight = height,
            Language = language,
            InputSources = [held],
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = 1;
        GlobalInit.GameState.LoadAsEasy = 0;
        GlobalInit.Setting.Quality = 1;
        GlobalInit.Setting.UiScale = percent;
        // The banner has an advert to show, as in the game.
        var filled = AdInventory.Filled;
        AdInventory.Filled = true;
        try
        {
            host.Start();
            VisitEveryPage(host, held, width, height);
        }
        finally
        {
            AdInventory.Filled = filled;
        }
    }

    /// <summary>
    /// Walks the menu as a player would, so the order of the steps matters: each click needs the
    /// page before it to be showing. Options and main are measured again on each return, which
    /// catches pieces that a visited page left behind or moved.
    /// </summary>
    private static void VisitEveryPage(HeadlessHost host, Held held, int width, int height)
    {
        var menu = SceneObject.FindObjectOfType<MainMenuController>()!;
        void Page(string name, object props, Func<bool> shown)
        {
            // The page has 300 frames to become active and 90 more to settle, so that a rectangle
            // is not read in the middle of a transition.
            Assert.True(host.RunUntil(shown, 300), "the " + name + " page did not come");
            host.RunFrames(90);
            // The banner's advert comes from the ad service's own thread, in its own time on a busy machine.
            var deadline = Environment.TickCount64 + 10_000;
            // Frames keep running so that the banner can take up the advert, and the sleep leaves
            // time to the other thread. Running out of time does not fail here: AssertLaidOut then
            // finds no banner and reports it.
            while (!SceneObject.FindObjectOfType<BannerView>()!.SceneObject.GetComponentsInChildren<ScreenElement>().Any(e => e.Enabled) && Environment.TickCount64 < deadline)
            {
                host.RunFrame();
                Thread.Sleep(5);
            }

            AssertLaidOut(name, props, width, height);
        }

        // Presses in the middle of the caption, for one frame down and one frame up, so that the
        // menu sees both edges. A text at (100, 40) sized 200x60 is pressed at (200, 70).
        void Click(ScreenText? text)
        {
            var rect = text!.GetScreenRect();
            held.Pointer = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            held.Button = true;
            host.RunFrame();
            held.Button = false;
            host.RunFrame();
        }

        // The second frame runs with the key up; without it, two calls in a row would look like
        // one long press.
        void Back()
        {
            held.Keys.Add(Key.Escape);
            host.RunFrame();
            held.Keys.Clear();
            host.RunFrame();
        }

        Page("main", menu.mainMenu, () => menu.mainMenu.active);
        Click(menu.mainMenu.Options!.button);
        Page("options", menu.optionMenu, () => menu.optionMenu.active);
        Click(menu.optionMenu.Keys!.button);
        Page("keys and buttons", menu.keysMenu, () => menu.keysMenu.active);
        Back();
        Page("options", menu.optionMenu, () => menu.optionMenu.active);
        Click(menu.optionMenu.SetControlSize!.button);
        Page("control sizes", menu.controlMenu, () => menu.controlMenu.active);
        Back();
        Page("options", menu.optionMenu, () => menu.optionMenu.active);
        Back();
        Page("main", menu.mainMenu, () => menu.mainMenu.active);
        Click(menu.mainMenu.Credits!.button);
        Page("credits", menu.creditsMenu, () => menu.creditsMenu.active);
        Back();
        Page("main", menu.mainMenu, () => menu.mainMenu.active);
        Click(menu.mainMenu.Start!.button);
        Page("car", menu.carSelectionMenu, () => menu.carSelectionMenu.active);
        Click(menu.carSelectionMenu.start!.button);
        Page("difficulty", menu.difficultyMenu, () => menu.difficultyMenu.active);
        Click(menu.difficultyMenu.easy!.button);
        // The page being active is not enough: AssertLaidOut skips missions whose number is not
        // shown, so the wait also asks for the first button's number.
        Page("mission", menu.MissionMenu, () => menu.MissionMenu.active && menu.MissionMenu.mButtonA!.num!.Enabled);
    }

    /// <summary>
    /// The columns are the card's area as fractions of the screen, the UI scale, and the area
    /// expected back.
    /// </summary>
    [Theory]
    // Grown about its centre, it would run off the top: it stands at the top instead.
    [InlineData(0.3f, 0.23f, 0.4f, 0.63f, 1.5f, 0.2f, 0.055f, 0.6f, 0.945f)]
    [InlineData(0.3f, 0.23f, 0.4f, 0.63f, 0.75f, 0.3f, 0.23f, 0.4f, 0.63f)]
    [InlineData(0.3f, 0.3f, 0.4f, 0.4f, 1.5f, 0.2f, 0.2f, 0.6f, 0.6f)]
    [InlineData(0.3f, 0.02f, 0.4f, 0.4f, 1.5f, 0.2f, 0f, 0.6f, 0.6f)]
    [InlineData(0.25f, 0.57f, 0.5f, 0.28f, 1.5f, 0.125f, 0.5f, 0.75f, 0.42f)]
    [InlineData(0f, 0f, 1f, 1f, 1.5f, 0f, 0f, 1f, 1f)]
    public void ADialogCard_GrowsAboutItsCentre_AndStaysOnTheScreen(float x, float y, float w, float h, float scale, float ex, float ey, float ew, float eh)
    {
        // In the first row the height becomes 0.63 x 1.5 = 0.945; about the centre 0.545 it would
        // reach 1.0175, so the card moves to 0.055 and ends at 1. In the fourth it would begin at
        // -0.08 and is held at 0. A scale of 0.75 leaves the card as it was, and a full-screen
        // card stays at 0 to 1.
        var grown = DialogBackdrop.ScaledArea(new Rect(x, y, w, h), scale);
        Assert.Equal((ex, ey, ew, eh), (grown.X, grown.Y, grown.Width, grown.Height), new RectComparer());
    }

    /// <summary>
    /// Creating the object while the scene is being built is all that is needed, so the reference
    /// is dropped.
    /// </summary>
    private static SceneDefinition Stub(string name) => new(name, () => _ = new SceneObject(name + " stub"));

    /// <summary>
    /// The shown page's pieces (its texts, star plates, pictures, the missions' numbers and medals, the control-size
    /// previews and steppers) stay on the screen, clear of the strip reserved for the advert and of the banner drawn
    /// over it, and apart from each other; each figure stays on its plate, and the pieces of a page drawn on an
    /// underlay stay on it.
    /// </summary>
    private static void AssertLaidOut(string page, object props, int width, int height)
    {
        var strip = SceneObject.Find("adArea")!.GetComponent<ScreenTexture>()!.GetScreenRect();
        // What the banner draws: its own strip, frame, panel and captions.
        var banner = SceneObject.FindObjectOfType<BannerView>()!.SceneObject.GetComponentsInChildren<ScreenElement>()
            .Where(e => e.Enabled).Select(e => e.GetScreenRect()).ToList();
        // With no strip or banner the floor below would be meaningless and the advert check would
        // pass for nothing.
        Assert.True(strip.Height > 0f && banner.Count > 0, $"{page}: the advert strip {strip} or the banner does not show");
        // Pixels count downwards, so the floor is the lowest bottom edge of the strip and the
        // banner's parts. A strip ending at 60 and a frame ending at 64 give 64.
        var floor = banner.Select(r => r.Y + r.Height).Append(strip.Y + strip.Height).Max();
        // Null counts as not shown, so optional widgets drop out of the lists, and so does a text
        // with nothing but blanks, which has no visible extent to collide.
        static bool Shown(ScreenElement? e) => e is { Enabled: true, SceneObject.ActiveInHierarchy: true } && (e is not ScreenText t || !string.IsNullOrWhiteSpace(t.Text));
        string Name(ScreenElement e) => page + ": " + e.SceneObject.Name;

        var buttons = ButtonsOf(props).Select(b => b.button).Where(Shown).Select(t => (Name(t!), t!.GetScreenRect())).ToArray();
        // Guards the reflection: if it found no buttons, the checks below would have little or
        // nothing to compare and would pass.
        Assert.NotEmpty(buttons);
        var plates = ButtonsOf<HudElement>(props).Where(h => Shown(h.myTex)).ToArray();
        // Not the underlay the difficulty page is drawn on, nor what covers the screen (the missions' overlay).
        var pictures = ButtonsOf<ScreenTexture>(props).Where(Shown).Where(t => t.FollowsUiScale && t.SceneObject.Name != "difficulty underlay").ToArray();
        var missions = ButtonsOf<ComplexButton>(props).Where(b => Shown(b.num)).ToArray();
        var editors = ButtonsOf<SetupControlSizes>(props).Where(e => e.actionState).ToArray();

        // The medals of a mission stand apart from each other and from every other mission's; its perfect badge is
        // pinned on beside its number and only has to stay on the screen.
        IEnumerable<(string, Rect)> medals = missions.SelectMany(b => new ScreenElement?[] { b.num, b.rBronze, b.rSilver, b.rGold }).Where(Shown).Select(e => (Name(e!) + " of " + e!.Transform.Parent!.SceneObject.Name, e.GetScreenRect()));
        var badges = missions.Select(b => b.rPerfect).Where(Shown).Select(e => (Name(e!) + " of " + e!.Transform.Parent!.SceneObject.Name, e!.GetScreenRect())).ToArray();
        // A wheel's placement is measured from the bottom edge, the other rectangles from the top,
        // so it is turned over: on a 480 px screen, Y 20 and height 100 give a top of 480 - 20 -
        // 100 = 360.
        IEnumerable<(string, Rect)> previews = editors.SelectMany(e => new ScreenElement?[] { e.Gas, e.Brake, e.Reverse, e.ButtonScaleButtons.Graphic, e.ButtonScaleWheel.Graphic }.Where(Shown).Select(p => (Name(p!), p!.GetScreenRect()))
            .Append((page + ": wheel preview", new Rect(e.Wheel.placement.X, height - e.Wheel.placement.Y - e.Wheel.placement.Height, e.Wheel.placement.Width, e.Wheel.placement.Height))));
        (string Name, Rect Rect)[] pieces = [.. buttons
            .Concat(plates.Select(h => (Name(h.myTex!), h.myTex!.GetScreenRect())))
            .Concat(pictures.Select(t => (Name(t), t.GetScreenRect())))
            .Concat(medals)
            .Concat(previews)];
        // Badges join only for this loop; in AssertApart they would fail against the number they
        // are pinned to.
        foreach (var (name, rect) in pieces.Concat(badges))
        {
            AssertOnScreen(name, rect, width, height);
            Assert.True(rect.Y >= floor - 0.5f, $"{name} {rect} reaches into the advert below {floor} px");
        }

        AssertApart(pieces);

        foreach (var plate in plates.Where(h => Shown(h.textNode)))
        {
            AssertInside(Name(plate.textNode!), plate.textNode!.GetScreenRect(), plate.myTex!.GetScreenRect());
        }

        // A stepper's message is drawn on its graphic. Only the graphic is among the pieces, and
        // the message is held to it here.
        foreach (var stepper in editors.SelectMany(e => new[] { e.ButtonScaleButtons, e.ButtonScaleWheel }).Where(s => Shown(s.Message) && Shown(s.Graphic)))
        {
            AssertInside(Name(stepper.Message!), stepper.Message!.GetScreenRect(), stepper.Graphic!.GetScreenRect());
        }

        // Applies only to the difficulty page while its underlay is drawn. The back button may
        // stand off the card, so it is skipped by its name, which comes last in the labels that
        // Name makes.
        if (props is MainMenuController.DifficultyMenuProps { underlay: { Enabled: true } underlay } difficulty)
        {
            var card = underlay.GetScreenRect();
            foreach (var (name, rect) in pieces.Where(p => !p.Item1.EndsWith(difficulty.back!.Name, StringComparison.Ordinal)))
            {
                AssertInside(name, rect, card);
            }
        }
    }

    /// <summary>The buttons a page's settings name, and those of its rows.</summary>
    private static IEnumerable<MenuTextButton> ButtonsOf(object props) => ButtonsOf<MenuTextButton>(props);

    /// <summary>
    /// Reads the public fields and the properties without an index and returns the values that are
    /// a T. Other collections are opened and their rows searched in the same way. Nulls match
    /// neither branch and are passed over.
    /// </summary>
    private static IEnumerable<T> ButtonsOf<T>(object props) where T : class
    {
        foreach (var value in props.GetType().GetFields().Select(f => f.GetValue(props)).Concat(props.GetType().GetProperties().Where(p => p.GetIndexParameters().Length == 0).Select(p => p.GetValue(props))))
        {
            if (value is T button)
            {
                yield return button;
            }
            else if (value is System.Collections.IEnumerable rows and not string)
            {
                // Only rows of classes nested in MainMenuController are entered, which keeps the
                // recursion out of engine objects and their far larger graphs.
                foreach (var row in rows.OfType<object>().Where(r => r.GetType().IsClass && r.GetType().DeclaringType == typeof(MainMenuController)))
                {
                    foreach (var inner in ButtonsOf<T>(row))
                    {
                        yield return inner;
                    }
                }
            }
        }
    }

    private static Rect Face(HudElement element) => element.GetComponent<ScreenTexture>()!.GetScreenRect();

    /// <summary>
    /// Half a pixel is allowed on each side for rounding: on an 800 px wide screen a right edge at
    /// 800.4 passes and one at 800.6 fails.
    /// </summary>
    private static void AssertOnScreen(string name, Rect rect, int width, int height) =>
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= width + 0.5f && rect.Y + rect.Height <= height + 0.5f, $"{name} {rect} runs off the {width}x{height} screen");

    private static void AssertInside(string name, Rect inner, Rect outer) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f, $"{name} {inner} is not on {outer}");

    /// <summary>
    /// Compares each pair once, as j starts after i: five pieces make ten comparisons.
    /// </summary>
    private static void AssertApart((string Name, Rect Rect)[] pieces)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            for (var j = i + 1; j < pieces.Length; j++)
            {
                var (a, b) = (pieces[i].Rect, pieces[j].Rect);
                // The comparisons are strict, so pieces that only touch, one ending at 100 and the
                // next starting there, count as apart.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{pieces[i].Name} {a} overlaps {pieces[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Scaled floats seldom land exactly on the decimals written in the test data, so each
    /// component may differ by less than 0.0001.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearly equal floats would hash
        /// differently, so a constant is returned.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    /// <summary>
    /// The test changes this state between frames, and the next Poll passes it to the engine.
    /// </summary>
    private sealed class Held : IInputSource
    {
        public HashSet<Key> Keys { get; } = [];

        /// <summary>
        /// Starts off the screen, so that no widget lies under the pointer before the first click.
        /// </summary>
        public Vector2 Pointer { get; set; } = new(-100f, -100f);

        public bool Button { get; set; }

        public void Poll(InputState input, long frame, double time)
        {
            // Writes every key on each poll, not just those held: the false for a key taken out of
            // the set is what releases it.
            foreach (var key in Enum.GetValues<Key>())
            {
                input.SetKey(key, Keys.Contains(key));
            }

            input.SetPointer(Pointer);
            input.SetMouseButton(0, Button);
        }
    }
}
