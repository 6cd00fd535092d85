/*
 * Plays the game's real scene list in a headless host through simulated clicks, from the logo over
 * the policy and menu pages into a mission and back to the menu. Start builds the host around an
 * empty preferences store and the test's own data folder, and Tap sets the shared Clicks source,
 * then runs the frames in which the host polls it. The tests wait for a page with RunUntil or
 * Settle before they tap, since an element has to be in place to be hit. The tests of the policy
 * text and of the build list need no host and look at the data alone.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Curbside.Content.Flow;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The game's own flow scenes in the real build list, and the policy text in its four languages.</summary>
public sealed partial class FlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder. The call only returns a name; the folder exists once Start has created it.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "curbside-flow-content-" + Path.GetRandomFileName());
    private readonly Clicks clicks = new();

    /// <summary>
    /// These names must match the arms of the switch in the test below: an unknown name would get
    /// the English text and then fail the last comparison.
    /// </summary>
    public static TheoryData<string> Languages => ["English", "German", "French", "Russian"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePolicyText_IsWrappedIntoLinesThatEachRenderOnTheirOwn(string language)
    {
        var text = language switch
        {
            "German" => PolicyTexts.German,
            "French" => PolicyTexts.French,
            "Russian" => PolicyTexts.Russian,
            _ => PolicyTexts.English,
        };
        var screen = PolicyTexts.ForScreen(text);
        var lines = PolicyController.Compose(screen, 12).Split('\n');

        foreach (var line in lines)
        {
            foreach (var tag in new[] { "b", "i", "size" })
            {
                // The optional group lets a size tag with a number, such as size=20, count as an
                // opening too. Counting per line catches a tag that is opened on one line and
                // closed on the next.
                var opened = Regex.Matches(line, "<" + tag + "(=[0-9]+)?>").Count;
                Assert.True(opened == Regex.Matches(line, "</" + tag + ">").Count, $"'{line}' leaves <{tag}> open");
            }

            // Tags take up no room on the screen, so they are cut out before measuring: a bold
            // word of five letters counts as 5 characters, not 12.
            Assert.True(Tagless().Replace(line, "").Length <= PolicyText.LineLength, $"'{line}' is too long");
        }

        Assert.InRange(screen.Privacy.Split('\n').Length, 5, 9);
        Assert.InRange(screen.License.Split('\n').Length, 45, 70);
        Assert.InRange(screen.Product.Split('\n').Length, 12, 22);
        Assert.Contains("<b>", screen.Withdraw, StringComparison.Ordinal);
        if (language != "English")
        {
            // A translation that is still a copy of the English text fails here; English is left
            // out because it would be compared with itself.
            Assert.NotEqual(PolicyTexts.English.Privacy, text.Privacy);
        }
    }

    [Fact]
    public void TheBuildList_StartsAtTheLogo_WithTheMenusLoaderAtIndexOne()
    {
        var names = SceneCatalog.BuildList.Select(s => s.Name).ToList();
        // Only the first two places are fixed; the scenes in the loop below may stand anywhere in
        // the list.
        Assert.Equal(["logo", "loader_aml"], names[..2]);
        foreach (var name in new[] { "loader_policy", "policy", "mainmenu", "loader_mm", "loader", "world_Compact", "adconsent" })
        {
            Assert.Contains(name, names);
        }
    }

    [Fact]
    public void AFreshStart_AcceptsThePolicy_StartsTheStoredMission_AndLeavesItThroughTheMenusLoader()
    {
        using var host = Start();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "policy", 60 * 10));
        var policy = SceneObject.FindObjectOfType<PolicyController>()!;
        // The limit is a number of frames, here 180, and RunUntil returns false when it passes
        // without the condition coming true.
        Assert.True(host.RunUntil(() => policy.fading == 0, 60 * 3));
        Tap(host, policy.Agree!);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "mainmenu", 60 * 5));

        // The menu's first start: its note about the quality setting, then the car, difficulty and mission pages.
        Assert.True(host.RunUntil(() => SceneObject.Find("notice_quality(Clone)") is not null, 60));
        host.RunFrames(70);
        Tap(host, SceneObject.Find("notice_quality(Clone)")!.GetComponent<ScreenTexture>()!);
        var menu = SceneObject.FindObjectOfType<MainMenuController>()!;
        Settle(host, () => menu.mainMenu.active);
        Tap(host, menu.mainMenu.Start!.button!);
        Settle(host, () => menu.carSelectionMenu.active);
        Tap(host, menu.carSelectionMenu.start!.button!);
        Settle(host, () => menu.difficultyMenu.active);
        Tap(host, menu.difficultyMenu.normal!.button!);
        // The page can be active before its button is enabled, so both are awaited: the tap on the
        // next line goes to that button's picture.
        Settle(host, () => menu.MissionMenu.active && menu.MissionMenu.mButtonA!.num!.Enabled);
        Tap(host, menu.MissionMenu.mButtonA!.num!);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "world_Compact", 60 * 6));
        Assert.Equal(1, GlobalInit.GameState.VAC);
        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        Assert.Equal(0, lc.LoadMissionID);

        Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 6));
        lc.requestLoader(true);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "mainmenu", 60 * 6));
        // The whole path is compared because the menu is entered twice, through loader_aml after
        // the policy and through loader_mm after the mission; the active scene's name alone could
        // not tell these apart.
        Assert.Equal(["logo", "loader_policy", "policy", "loader_aml", "mainmenu", "loader", "world_Compact", "loader_mm", "mainmenu"], Scenes.History.Select(h => h.Name));
    }

    [Fact]
    public void ThePolicyPage_NeverShowsItsWindowEmpty_TheWindowComesInWithTheHeader()
    {
        using var host = Start();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "policy", 60 * 10));
        var policy = SceneObject.FindObjectOfType<PolicyController>()!;
        var window = SceneObject.Find("base")!.GetComponent<ScreenTexture>()!;
        var drawn = window.SceneObject.AddComponent<DrawnAlphas>();
        // The order fixes the meaning of the recorded values: index 0 is the header, index 1 the
        // window. It is set before the next frame runs, as a pass with the empty default would
        // record an array without these entries.
        drawn.Pictures = [policy.Header!, window];
        Assert.True(host.RunUntil(() => policy.fading == 0, 60 * 3));
        // One more frame, so that the last recorded pass comes after the fade has ended.
        host.RunFrame();

        // In every drawn frame the window is exactly as visible as the header above it, and in the end both show.
        Assert.All(drawn.Frames, f => Assert.Equal(f[0], f[1]));
        // A first value of 0 shows that the recording began before the window was visible; without
        // it, equal values could come from a page that had already faded in.
        Assert.Equal(0f, drawn.Frames[0][1]);
        Assert.Equal(0.5f, drawn.Frames[^1][1]);
    }

    /// <summary>What the pictures' visibility is in each frame's drawing pass.</summary>
    private sealed class DrawnAlphas : Component
    {
        public ScreenTexture[] Pictures { get; set; } = [];

        public List<float[]> Frames { get; } = [];

        /// <summary>
        /// A disabled picture counts as 0 whatever alpha its colour holds, so being switched off
        /// and being fully transparent compare as equal.
        /// </summary>
        protected override void OnGui() => Frames.Add([.. Pictures.Select(p => p.Enabled ? p.Color.A : 0f)]);
    }

    public void Dispose()
    {
        // Tests that never call Start have no folder, and deleting a missing one would throw.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. The new memory store holds no earlier
    /// consent or progress, which is why the run passes through the policy page.
    /// </summary>
    private HeadlessHost Start()
    {
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.BuildList,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            DataFolder = data,
            InputSources = [clicks],
        });
        host.Start();
        return host;
    }

    /// <summary>Runs until a menu page has come in, and until its buttons have ended their slides.</summary>
    private static void Settle(HeadlessHost host, Func<bool> condition)
    {
        Assert.True(host.RunUntil(condition, 60 * 5));
        host.RunFrames(30);
    }

    private void Tap(HeadlessHost host, ScreenElement element)
    {
        var r = element.GetScreenRect();
        // Aims at the middle of the element: a left edge of 100 and a width of 40 give 120. The
        // button is down for one frame and up for the next, so that two taps in a row stay
        // separate clicks.
        clicks.At = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        clicks.Down = true;
        host.RunFrame();
        clicks.Down = false;
        host.RunFrame();
    }

    [GeneratedRegex("</?(b|i|size)(=[0-9]+)?>")]
    private static partial Regex Tagless();

    private sealed class Clicks : IInputSource
    {
        public Vector2 At { get; set; }

        public bool Down { get; set; }

        public void Poll(InputState input, long frame, double time)
        {
            // The state is written again at each poll, so a button stays down until Down is
            // cleared.
            input.SetPointer(At);
            input.SetMouseButton(0, Down);
        }
    }
}
