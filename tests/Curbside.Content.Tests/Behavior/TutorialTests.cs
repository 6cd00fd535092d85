/*
 * Drives the tutorial through a headless host, with the level loaded from a chosen difficulty,
 * mission and stored progress. Most tests take a host, a preferences store and a key source from
 * StartLevel, wait for the countdown to end, then place the car's body straight into a stop
 * instead of driving there. Keys are queued on the source and reach the game only when frames run,
 * so each press is followed by a few frames before anything is asserted. Progress is read back
 * from the same in-memory store that seeded the level. Two tests need no level: one builds a scene
 * of stops alone, the other reads the page texts directly.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Menus;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The tutorial of the first Compact mission in the real level: the controls pages once the countdown is over, the
/// zone tutorials at the layout's stops, the "FirstStart" progress, and leaving half-way.
/// </summary>
public sealed class TutorialTests
{
    private const string FirstStart = TeaserController.FirstStartKey;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheControlsPages_ShowAfterTheCountdown_TurnAfterTheirCoolDown_AndStoreTheProgress(bool easy)
    {
        // A stored 1 means that the controls pages are still to be taught; finishing them moves it
        // to 2, the index of the first stop.
        var (host, store, keys) = StartLevel(easy, 1, firstStart: 1);
        using (host)
        {
            var lc = Referee();
            // The countdown gets at most 600 frames; the assert fails if it has not ended by then.
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            host.RunFrames(2);
            var controller = SceneObject.FindObjectOfType<TutorialController>()!;
            Assert.True(controller.tutorialBox[0]!.SceneObject.ActiveSelf);
            Assert.False(lc.hudControl!.enableControls);
            Assert.Contains("Up / W", controller.aText!.Text, StringComparison.Ordinal);

            // Too soon: the page stays.
            keys.Press(Key.Enter);
            host.RunFrames(2);
            Assert.Equal(0, controller.tIndex);

            // By the next press 64 frames have passed since the countdown ended, so the key that
            // was ignored after 2 frames now turns the page.
            host.RunFrames(60);
            keys.Press(Key.Enter);
            host.RunFrames(2);
            Assert.Equal(1, controller.tIndex);
            Assert.False(controller.tutorialBox[0]!.SceneObject.ActiveSelf);
            Assert.True(controller.tutorialBox[1]!.SceneObject.ActiveSelf);

            // The second page has a wait of its own, so the frames spent on the first do not count
            // towards it.
            host.RunFrames(62);
            keys.Press(Key.Enter);
            host.RunFrames(2);
            Assert.True(controller.initScrollTutFinished);
            Assert.False(controller.tutorialBox[1]!.SceneObject.ActiveSelf);
            // After the last page the controller lets go of its text as well as its boxes, and
            // only then does the player get the controls back.
            Assert.Null(controller.aText);
            Assert.True(lc.hudControl.enableControls);
            Assert.Equal(2, Stored(store));
        }
    }

    [Fact]
    public void AZoneTutorial_ParksTheView_StopsTheCar_ShowsItsPages_AndGivesEverythingBack()
    {
        // With 2 stored the controls pages count as done, so stop 2 is the next to teach and no
        // TutorialController is left to compete for Enter.
        var (host, store, keys) = StartLevel(easy: true, 1, firstStart: 2);
        using (host)
        {
            var lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            Assert.Null(SceneObject.FindObjectOfType<TutorialController>());
            var zone = Zone(2);
            var camera = SceneObject.Find("camera")!.GetComponent<CameraController>()!;
            // The camera target and both drags are read before the car is moved, because the stop
            // replaces them; they are what it must give back at the end.
            var followed = camera.camTarget;
            var body = lc.hudControl!.GetComponent<Rigidbody>()!;
            var ownDrag = (body.Drag, body.AngularDrag);
            // Setting the body's position puts the car in the stop without a drive; the same half
            // metre of height is used wherever a test does this.
            body.Position = zone.Transform.Position + new Vector3(0f, 0.5f, 0f);

            Assert.True(host.RunUntil(() => zone.tutorialStarted, 120), "the car in the stop did not start its tutorial");
            Assert.True(camera.switchToStatic);
            Assert.Equal(zone.CamTargetPos, camera.camTarget);
            Assert.Equal((TutorialZone.StopDrag, TutorialZone.StopDrag), (body.Drag, body.AngularDrag));
            // The page and the locked controls are checked one frame after tutorialStarted turns
            // true, not in the same frame.
            host.RunFrames(1);
            Assert.True(zone.tutorialBox[0]!.SceneObject.ActiveSelf);
            Assert.False(lc.hudControl.enableControls);
            // The steering page names the player's keys, not a placeholder.
            Assert.Contains("Left / A, Right / D", zone.aText!.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("{", zone.aText.Text, StringComparison.Ordinal);

            // No wait is needed here, unlike on the controls pages: Enter turns a stop's page one
            // frame after it was seen. The first press takes tIndex from 0 to 1, the second ends
            // this two-page tutorial.
            keys.Press(Key.Enter);
            host.RunFrames(2);
            Assert.Equal(1, zone.tIndex);
            keys.Press(Key.Enter);
            host.RunFrames(2);

            Assert.True(zone.tutorialFinished);
            // A finished stop destroys its own object, so the test keeps its reference from before
            // instead of looking the zone up again.
            Assert.True(zone.SceneObject.IsDestroyed);
            Assert.False(camera.switchToStatic);
            Assert.Equal(followed, camera.camTarget);
            Assert.Equal(ownDrag, (body.Drag, body.AngularDrag));
            Assert.True(lc.hudControl.enableControls);
            // Finishing stop 2 stores 3, the index of the next stop to teach.
            Assert.Equal(3, Stored(store));
        }
    }

    /// <summary>
    /// The stored number is the next tutorial due, so stops with a lower index are dropped: 3
    /// leaves 3, 4 and 5, and 6 leaves none. The controls tutorial stays only for a stored 1 or for
    /// no key. Mission 2 has no stops whatever is stored.
    /// </summary>
    public static TheoryData<bool, int, int?, int[], bool> Runs => new()
    {
        // Difficulty, mission, stored "FirstStart" (none: a level entered without the first start): the stops left, and
        // whether the controls tutorial stays.
        { true, 1, 1, [2, 3, 4, 5], true },
        { false, 1, 2, [2, 3, 4, 5], false },
        { false, 1, 3, [3, 4, 5], false },
        { true, 1, 6, [], false },
        { true, 2, 1, [], true },
        // Without the key every tutorial of the level stays idle; the key is stored for the next level.
        { true, 1, null, [2, 3, 4, 5], true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EachRun_KeepsTheStopsItHasStillToTeach(bool easy, int mission, int? firstStart, int[] stops, bool controls)
    {
        var (host, store, _) = StartLevel(easy, mission, firstStart);
        using (host)
        {
            var lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            host.RunFrames(3);
            var zones = SceneObject.FindObjectsOfType<TutorialZone>();
            // The indices are sorted first, so the check does not depend on the order in which the
            // scene returns its zones.
            Assert.Equal(stops, zones.Select(z => z.tutorialIndex).Order());
            Assert.All(zones, z => Assert.Equal(easy, z.isEasyTutorial));
            Assert.Equal(controls, SceneObject.FindObjectOfType<TutorialController>() is not null);
            // A stored value comes through the load unchanged; a missing one becomes 1.
            Assert.Equal(firstStart ?? 1, Stored(store));
            // No page shows before a stop is reached, and none at all when the level found no key.
            var shown = ScreenElement.InDrawOrder().OfType<ScreenTexture>().Where(t => t.SceneObject.Name.Contains("page", StringComparison.Ordinal) && t.IsActiveAndEnabled);
            // At most one page may be up, the first controls page. The row without a key keeps its
            // controller yet expects 0.
            Assert.Equal(controls && firstStart is not null ? 1 : 0, shown.Count());
            if (firstStart is null && zones.Count > 0)
            {
                // Stop 2 would be the first to start, so putting the car there for 90 frames shows
                // that the missing key, not the order of the stops, keeps it idle.
                var zone = zones.First(z => z.tutorialIndex == 2);
                lc.hudControl!.GetComponent<Rigidbody>()!.Position = zone.Transform.Position + new Vector3(0f, 0.5f, 0f);
                host.RunFrames(90);
                Assert.False(zone.tutorialStarted);
                Assert.False(SceneObject.Find("camera")!.GetComponent<CameraController>()!.switchToStatic);
            }
        }
    }

    [Fact]
    public void WhilePaused_EnterIsTheDialogs_AndThePageStays()
    {
        var (host, _, keys) = StartLevel(easy: true, 1, firstStart: 2);
        using (host)
        {
            var lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            var zone = Zone(2);
            lc.hudControl!.GetComponent<Rigidbody>()!.Position = zone.Transform.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => zone.tutorialStarted, 120));
            host.RunFrames(1);

            // Enter is pressed only once the dialog is up. If the stop read the key too, tIndex
            // would go to 1 and the first page would close.
            keys.Press(Key.P);
            Assert.True(host.RunUntil(() => lc.PauseDialog.active, 10));
            keys.Press(Key.Enter);
            host.RunFrames(3);
            Assert.Equal(0, zone.tIndex);
            Assert.True(zone.tutorialBox[0]!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void ALaterStopOnTheWay_WaitsForTheEarlierOnes()
    {
        var (host, _, _) = StartLevel(easy: true, 1, firstStart: 2);
        using (host)
        {
            var lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            var body = lc.hudControl!.GetComponent<Rigidbody>()!;
            // With 2 stored, stop 3 is not due yet: the car sits in it for 90 frames and neither
            // the tutorial nor the fixed camera may start.
            body.Position = Zone(3).Transform.Position + new Vector3(0f, 0.5f, 0f);
            host.RunFrames(90);
            Assert.False(Zone(3).tutorialStarted);
            Assert.False(SceneObject.Find("camera")!.GetComponent<CameraController>()!.switchToStatic);

            // The same car then starts stop 2, which shows that placing the body this way does
            // trigger a stop that is due.
            body.Position = Zone(2).Transform.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => Zone(2).tutorialStarted, 120));
        }
    }

    [Fact]
    public void ARetryHalfWay_StartsTheTutorialCleanly()
    {
        var (host, store, keys) = StartLevel(easy: false, 1, firstStart: 2);
        using (host)
        {
            var lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            var zone = Zone(2);
            lc.hudControl!.GetComponent<Rigidbody>()!.Position = zone.Transform.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => zone.tutorialStarted, 120));
            host.RunFrames(1);
            // Turning one page leaves the stop half done, with the car braked, the controls locked
            // and a page open when the retry comes.
            keys.Press(Key.Enter);
            host.RunFrames(2);
            Assert.Equal(1, zone.tIndex);

            keys.Press(Key.R);
            host.RunFrames(3);
            // The retry builds the level anew, so the referee, the zone and the body must all be
            // looked up again; the old references belong to the level that was left.
            lc = Referee();
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10));
            host.RunFrames(2);

            var again = Zone(2);
            Assert.False(again.tutorialStarted);
            Assert.Equal(0, again.tIndex);
            Assert.All(again.tutorialBox, p => Assert.False(p!.SceneObject.ActiveSelf));
            Assert.False(SceneObject.Find("camera")!.GetComponent<CameraController>()!.switchToStatic);
            var body = lc.hudControl!.GetComponent<Rigidbody>()!;
            Assert.NotEqual(TutorialZone.StopDrag, body.Drag);
            Assert.True(lc.hudControl.enableControls);
            // The unfinished stop stored nothing, so the progress is still 2 and stop 2 is taught
            // again from its first page.
            Assert.Equal(2, Stored(store));
        }
    }

    [Fact]
    public void StopsWithAnIndexOutOfRange_OrTwice_AreLoggedAndLeftOut()
    {
        // Sinks are added to a static log, so the capture is removed in the finally block even
        // when an assert fails; otherwise it would go on collecting in later tests.
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            var layout = Layouts.Read(true, 1);
            // Four stops go in and three are refused: index 1 is below the range, 100 is above it,
            // and the second copy of stop 3 repeats an index. One stop 3 remains.
            var bad = layout with
            {
                Tutorial = [layout.Tutorial[0] with { Index = 1 }, layout.Tutorial[1], layout.Tutorial[1], layout.Tutorial[2] with { Index = 100 }],
            };
            using var host = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("stops", () => TutorialPlacement.Stops(new SceneObject("easy 1"), bad, 1, true, 1))] });
            host.Start();

            Assert.Equal([3], SceneObject.FindObjectsOfType<TutorialZone>(includeInactive: true).Select(z => z.tutorialIndex));
            var lines = log.Entries.Where(e => e.Message.StartsWith("[TutorialPlacement]", StringComparison.Ordinal)).Select(e => e.Message).ToList();
            Assert.Equal(3, lines.Count);
            // The space after the number matters: without it "stop 1" would also match the line
            // about stop 100.
            Assert.Contains(lines, l => l.Contains("stop 1 ", StringComparison.Ordinal) && l.Contains("outside 2..99", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("stop 3 ", StringComparison.Ordinal) && l.Contains("another stop", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("stop 100 ", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryPageOfTheFirstMission_NamesOnlyKnownControls_InEveryLanguage(bool easy)
    {
        foreach (var page in Layouts.Read(easy, 1).Tutorial.SelectMany(s => s.Pages))
        {
            foreach (var text in new[] { page.English, page.German, page.French, page.Russian })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"a translation of \"{page.English}\" is empty");
                // Fill puts the control names in place of the placeholders, so a brace left over
                // marks a name it did not know.
                Assert.DoesNotContain("{", ControlNames.Fill(text), StringComparison.Ordinal);
            }
        }
    }

    private static int? Stored(MemoryPreferencesStore store) => store.TryGet(FirstStart, out var value) ? value.Int : null;

    /// <summary>
    /// Single throws unless exactly one active stop has the index, so a missing or doubled stop
    /// fails the test here.
    /// </summary>
    private static TutorialZone Zone(int index) =>
        SceneObject.FindObjectsOfType<TutorialZone>().Single(z => z.tutorialIndex == index);

    private static LevelController Referee() => SceneObject.Find("_logic")!.GetComponent<LevelController>()!;

    /// <summary>
    /// Returns a started host that the caller must dispose. A null firstStart leaves the key out of
    /// the store altogether, which the level treats differently from a stored 1.
    /// </summary>
    private static (HeadlessHost Host, MemoryPreferencesStore Store, PressedKeys Keys) StartLevel(bool easy, int mission, int? firstStart)
    {
        var store = new MemoryPreferencesStore();
        if (firstStart is { } value)
        {
            store.Set(FirstStart, PreferenceValue.Of(value));
        }

        var keys = new PressedKeys();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = store,
            InputSources = [keys, new Desktop.Input.NamedInputMap()],
        });
        // The car, mission and difficulty are chosen before Start, so that they are in place when
        // the level loads.
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        host.Start();
        return (host, store, keys);
    }

    /// <summary>Keys pressed for one frame each.</summary>
    private sealed class PressedKeys : IInputSource
    {
        private readonly List<Key> pending = [];
        private readonly List<Key> down = [];

        /// <summary>
        /// Only queues the key: nothing is down until the next Poll, and keys queued before the
        /// same Poll go down together.
        /// </summary>
        public void Press(Key key) => pending.Add(key);

        public void Poll(InputState input, long frame, double time)
        {
            // Keys from the previous poll are released before the queued ones are pressed. In the
            // other order, a key queued again would be let go in the very poll that pressed it.
            foreach (var key in down)
            {
                input.SetKey(key, false);
            }

            down.Clear();
            foreach (var key in pending)
            {
                input.SetKey(key, true);
                down.Add(key);
            }

            // Emptying the queue limits each press to one poll; the key stays in the other list
            // only so that the next poll can release it.
            pending.Clear();
        }
    }
}
