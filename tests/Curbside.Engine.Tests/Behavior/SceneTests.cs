/*
 * Checks how scenes are loaded, replaced, prepared and started, and how object destruction and
 * game time behave around that. Most tests open a TestGame, ask for a change through Scenes or
 * SceneObject, then advance frames, because requests take effect while a frame runs and not at the
 * call. TwoScenes supplies a pair of scenes whose recorders write to one journal, so the order of
 * teardown and creation can be compared. The last test drives HeadlessHost directly, since it
 * needs control over BeginStart and Start.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Behavior;

public class SceneTests
{
    private static TestGame TwoScenes(out Journal journal)
    {
        // A lambda cannot capture an out parameter, so the builders share this local instead.
        var j = new Journal();
        journal = j;
        var first = new SceneDefinition("first", () => new SceneObject("FirstThing").AddComponent(new Recorder { Journal = j, Label = "first", RecordFrameHooks = false }));
        var second = new SceneDefinition("second", () => new SceneObject("SecondThing").AddComponent(new Recorder { Journal = j, Label = "second", RecordFrameHooks = false }));
        return new TestGame(options: new HostOptions { Scenes = [first, second] });
    }

    [Fact]
    public void Load_TakesEffectAtTheEndOfTheFrame_AndKeepsOnlyObjectsMarkedToSurvive()
    {
        using var game = TwoScenes(out var journal);
        var keeper = new SceneObject("Keeper");
        keeper.KeepAcrossSceneLoads();
        // The child is not marked itself; it survives because its parent is kept.
        new SceneObject("Child", keeper).AddComponent<Probe>();
        // Lets enough game time pass for the SinceStart check at the end, which shows that only
        // the per-scene clock goes back to zero.
        game.Frames(30);
        journal.TakeNew();

        Assert.True(Scenes.Load("second"));
        // The request was accepted, but the old scene stays active and searchable until the frame
        // has run.
        Assert.Equal("first", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("FirstThing"));
        game.Frames(1);

        Assert.Equal("second", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveIndex);
        // The old scene is torn down completely before the new one's hooks run; no Start appears
        // yet, as that belongs to the next frame.
        Assert.Equal(["first:Disable", "first:Destroy", "second:Create", "second:Enable"], journal.TakeNew());
        Assert.Null(SceneObject.Find("FirstThing"));
        Assert.NotNull(SceneObject.Find("Keeper/Child"));
        Assert.Equal(0, Time.SinceSceneLoad);
        Assert.True(Time.SinceStart > 0.4);
    }

    [Fact]
    public void LoadAsync_ProgressesThenWaitsAtNinetyPercent_UntilActivationIsAllowed()
    {
        using var game = TwoScenes(out _);
        var op = Scenes.LoadAsync("second")!;
        // Must be set before any frame runs, or the load could activate the scene by itself.
        op.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            game.Frames(1);
            progress.Add(op.Progress);
        }

        // A list equal to its sorted self never goes down; repeated values are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        Assert.Equal("first", Scenes.ActiveName);

        op.AllowActivation = true;
        game.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("second", Scenes.ActiveName);
    }

    [Fact]
    public void UnknownScenes_AreRefusedWithALoggedError_AndNothingChanges()
    {
        using var game = TwoScenes(out _);
        Assert.False(Scenes.Load("nowhere"));
        // Only two scenes exist, so index 7 is out of range.
        Assert.False(Scenes.Load(7));
        Assert.Null(Scenes.LoadAsync("nowhere"));
        game.Frames(2);
        Assert.Equal("first", Scenes.ActiveName);
        // One error for each of the three refusals.
        Assert.Equal(3, game.LogCapture.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void ABuilderThatThrows_KeepsTheCurrentScene()
    {
        var broken = new SceneDefinition("broken", () =>
        {
            // Made before the throw, to check that a half-built scene is discarded along with its
            // objects.
            _ = new SceneObject("Half");
            throw new InvalidDataException("layout file damaged");
        });
        using var game = new TestGame(() => _ = new SceneObject("Stays"), options: null, broken);
        // Tells the TestGame that the builder's exception is intended.
        game.ExpectExceptions(1);
        Scenes.Load("broken");
        game.Frames(2);
        Assert.Equal("main", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Stays"));
        Assert.Null(SceneObject.Find("Half"));
    }

    [Fact]
    public void Destroy_IsDeferred_DestroyImmediate_IsNot_AndADelayRunsOnGameTime()
    {
        using var game = new TestGame(() => { });
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        SceneObject.Destroy(a);
        SceneObject.DestroyImmediate(b);
        SceneObject.Destroy(c, 0.5f);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        game.Frames(1);
        Assert.True(a.IsDestroyed);
        // Frame 29 in total: the 0.5 s delay has not run out yet, but it has by frame 31, which
        // fits a step of about 1/60 s. Frame 30 falls on the edge and is not checked.
        game.Frames(28);
        Assert.False(c.IsDestroyed);
        game.Frames(2);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void WhileTheApplicationIsPaused_NoGameTimePasses_AndASceneChangeWaitsForTheResume()
    {
        using var game = TwoScenes(out _);
        game.Frames(10);
        var before = Time.SinceStart;
        game.Host.SetPaused(true);
        Scenes.Load("second");
        // Frames still run while paused: the real clock moves on, but game time stands still and
        // the requested scene keeps waiting.
        game.Frames(30);
        Assert.Equal(before, Time.SinceStart);
        Assert.Equal("first", Scenes.ActiveName);
        Assert.True(Time.RealSinceStart > before + 0.4);

        game.Host.SetPaused(false);
        game.Frames(1);
        Assert.Equal("second", Scenes.ActiveName);
        Assert.True(Time.SinceStart > before);
    }

    [Fact]
    public void InsideABuilder_FindersSearchTheSceneBeingBuilt()
    {
        SceneObject? foundInBuilder = null;
        var built = new SceneDefinition("built", () =>
        {
            var logic = new SceneObject("_logic");
            logic.AddComponent<Probe>();
            foundInBuilder = SceneObject.Find("_logic");
            // The active scene still holds this object, yet a search made inside the builder does
            // not reach it.
            Assert.Null(SceneObject.Find("Stays"));
            Assert.NotNull(SceneObject.FindObjectOfType<Probe>());
        });
        using var game = new TestGame(() => _ = new SceneObject("Stays"), options: null, built);
        Scenes.Load("built");
        game.Frames(1);
        Assert.NotNull(foundInBuilder);
        // The object found during the build is the one that lives on in the active scene, not a
        // copy.
        Assert.Same(foundInBuilder, SceneObject.Find("_logic"));
    }

    private sealed class Preparing : Component, ILoadPreparation
    {
        public int Prepared;
        public bool CreatedFirst;

        public void PrepareForScene()
        {
            Prepared++;
        }

        /// <summary>
        /// True only if OnCreate ran while the counter was still zero, so it stays false when
        /// preparation came first or OnCreate never ran.
        /// </summary>
        protected internal override void OnCreate() => CreatedFirst = Prepared == 0;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ALoadedScene_PreparesEveryComponent_ShownOrNot_OnceAfterItsActiveOnesAreCreated(bool prepare, int times)
    {
        Preparing? shown = null;
        Preparing? hidden = null;
        var scene = new SceneDefinition("level", () =>
        {
            shown = new SceneObject("hud").AddComponent<Preparing>();
            var dialog = new SceneObject("dialog");
            hidden = dialog.AddComponent<Preparing>();
            // Deactivated before the builder returns, so the component is prepared although its
            // object is not shown.
            dialog.SetActive(false);
        });
        using var game = new TestGame(options: new HostOptions { Scenes = [scene], PrepareScenesOnLoad = prepare });
        // Read after the first scene has loaded, so the reload below must add exactly one.
        var loads = Scenes.LoadCount;
        // Several frames, to show that preparation is not repeated on later ones.
        game.Frames(3);

        Assert.Equal(times, shown!.Prepared);
        Assert.Equal(times, hidden!.Prepared);
        Assert.True(shown.CreatedFirst);
        Assert.True(Scenes.Load("level"));
        game.Frames(1);
        Assert.Equal(loads + 1, Scenes.LoadCount);
    }

    [Fact]
    public void AFirstSceneBuiltInTheBackground_StartsAsItWouldInTheForeground_AndAHostEndedBeforeStartWaitsForIt()
    {
        // Returns the root names and the next random number, so two runs match only if they built
        // the same objects and left the generator in the same state.
        static (string Names, int Draw) Run(bool background)
        {
            var scene = new SceneDefinition("level", () =>
            {
                new SceneObject("ground");
                // Draws from the seeded generator inside the builder, so a background build with
                // other random state would give the tree another name.
                new SceneObject("tree " + Rng.Range(0, 1000));
            });
            using var host = new HeadlessHost(new HostOptions { Scenes = [scene], Seed = 7 });
            if (background)
            {
                // Start is still called afterwards; BeginStart only lets the building begin
                // earlier.
                host.BeginStart();
            }

            host.Start();
            host.RunFrames(1);
            return (string.Join(",", SceneObject.Roots().Select(o => o.Name)), Rng.Range(0, 1000));
        }

        Assert.Equal(Run(background: false), Run(background: true));

        var slow = new SceneDefinition("slow", () =>
        {
            // Keeps the build busy long enough that Dispose is likely to arrive while it is still
            // running.
            Thread.Sleep(50);
            new SceneObject("late");
        });
        var unstarted = new HeadlessHost(new HostOptions { Scenes = [slow] });
        unstarted.BeginStart();
        unstarted.Dispose();
        Assert.Null(Host.Current);
    }
}
