using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Behavior;

/// <summary>Every hook fires, once and in the documented order, also for objects made, disabled and destroyed inside hooks.</summary>
public class LifecycleTests
{
    [Fact]
    public void Hooks_FireInDocumentedOrder_ThroughCreationDisablingAndDestruction()
    {
        var journal = new Journal();
        Recorder Add(SceneObject obj, string label) => Rec(obj, journal, label);

        SceneObject b = null!, p = null!, c = null!;
        Recorder a = null!, q = null!;
        using var game = new TestGame(() =>
        {
            a = Add(new SceneObject("A"), "a");
            b = new SceneObject("B");
            b.SetActive(false);
            Add(b, "b");
            p = new SceneObject("P");
            Add(p, "p");
            q = Add(new SceneObject("Q", p), "q");
        });

        // Scene activation: creation and enabling, hierarchy order, the inactive object untouched.
        Assert.Equal(["a:Create", "a:Enable", "p:Create", "p:Enable", "q:Create", "q:Enable"], journal.TakeNew());

        // First frame: starts in creation order; an object activated inside OnStart is created, enabled and started in the
        // same pass; an object made inside OnUpdate is created and enabled at once but starts next frame.
        a.OnStartAction = _ => b.SetActive(true);
        a.OnUpdateAction = _ =>
        {
            c = new SceneObject("C");
            Add(c, "c");
            a.OnUpdateAction = null;
        };
        game.Frames(1);
        Assert.Equal(["a:Start", "b:Create", "b:Enable", "p:Start", "q:Start", "b:Start", "c:Create", "c:Enable"], journal.TakeNew());

        // Deactivating a parent inside a hook disables its children; no start repeats.
        var pRecorder = p.GetComponent<Recorder>()!;
        pRecorder.OnUpdateAction = self =>
        {
            self.SceneObject.SetActive(false);
            self.OnUpdateAction = null;
        };
        game.Frames(1);
        Assert.Equal(["c:Start", "p:Disable", "q:Disable"], journal.TakeNew());

        game.Frames(2);
        Assert.Empty(journal.TakeNew());

        // Reactivated: enabled again, never created or started a second time.
        p.SetActive(true);
        game.Frames(1);
        Assert.Equal(["p:Enable", "q:Enable"], journal.TakeNew());

        q.Enabled = false;
        Assert.Equal(["q:Disable"], journal.TakeNew());

        // A destroy requested by a sequence happens at the end of that frame; a destroy requested by OnDestroy too.
        var d = new SceneObject("D");
        Add(d, "d");
        journal.TakeNew();
        c.GetComponent<Recorder>()!.OnDestroyAction = _ => SceneObject.Destroy(d);
        a.StartSequence(DestroyNextFrame(c, journal));
        game.Frames(1);
        Assert.Equal(["d:Start", "seq:resumed", "seq:destroy requested", "c:Disable", "c:Destroy", "d:Disable", "d:Destroy"], journal.TakeNew());
        Assert.True(c.IsDestroyed);
        Assert.Null(SceneObject.Find("C"));

        // A component on an inactive object gets no hooks, and none when destroyed before it ever became active.
        var sleeper = new SceneObject("Sleeper");
        sleeper.SetActive(false);
        Add(sleeper, "s");
        SceneObject.Destroy(sleeper);
        game.Frames(1);
        Assert.Empty(journal.TakeNew());

        // Immediate destruction of a parent inside a hook: only enabled components are disabled; all created ones destroyed.
        a.OnUpdateAction = _ =>
        {
            SceneObject.DestroyImmediate(p);
            a.OnUpdateAction = null;
        };
        game.Frames(1);
        Assert.Equal(["p:Disable", "p:Destroy", "q:Destroy"], journal.TakeNew());

        // Pause and resume reach every enabled component.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(["a:Pause(True)", "b:Pause(True)", "a:Pause(False)", "b:Pause(False)"], journal.TakeNew());

        // Shutting down destroys what is left.
        game.Host.Dispose();
        Assert.Equal(["a:Disable", "a:Destroy", "b:Disable", "b:Destroy"], journal.TakeNew());
    }

    [Fact]
    public void OneFrame_RunsThePhasesInOrder()
    {
        var journal = new Journal();
        Recorder r = null!;
        using var game = new TestGame(() => r = Rec(new SceneObject("R"), journal, "r", frameHooks: true),
            new HostOptions { FixedFrameTime = 0.02f });
        r.OnStartAction = self =>
        {
            self.StartSequence(Every(journal, "next-frame", null));
            self.StartSequence(Every(journal, "end-of-frame", Wait.EndOfFrame));
        };
        journal.TakeNew();

        game.Frames(1);
        Assert.Equal(["r:Start", "r:PhysicsStep", "r:Update", "r:LateUpdate", "r:Gui", "r:end-of-frame"], journal.TakeNew());
        game.Frames(1);
        Assert.Equal(["r:PhysicsStep", "r:Update", "r:next-frame", "r:LateUpdate", "r:Gui", "r:end-of-frame"], journal.TakeNew());
    }

    [Fact]
    public void ComponentsAddedDuringAPass_JoinThatHookFromTheNextFrame()
    {
        var journal = new Journal();
        Recorder r = null!;
        using var game = new TestGame(() => r = Rec(new SceneObject("R"), journal, "r"));
        r.OnUpdateAction = self =>
        {
            Rec(self.SceneObject, journal, "late", frameHooks: true);
            self.OnUpdateAction = null;
        };
        journal.TakeNew();
        game.Frames(1);
        Assert.Equal(["r:Start", "late:Create", "late:Enable"], journal.TakeNew());
        game.Frames(1);
        Assert.Equal(["late:Start", "late:Update", "late:LateUpdate", "late:Gui"], journal.TakeNew().Where(e => !e.EndsWith("PhysicsStep", StringComparison.Ordinal)));
    }

    private static Recorder Rec(SceneObject obj, Journal journal, string label, bool frameHooks = false) =>
        (Recorder)obj.AddComponent(new Recorder { Journal = journal, Label = label, RecordFrameHooks = frameHooks });

    private static IEnumerator<Wait?> DestroyNextFrame(SceneObject target, Journal journal)
    {
        yield return null;
        journal.Add("seq:resumed");
        SceneObject.Destroy(target);
        journal.Add("seq:destroy requested");
    }

    private static IEnumerator<Wait?> Every(Journal journal, string what, Wait? wait)
    {
        while (true)
        {
            yield return wait;
            journal.Add("r:" + what);
        }
    }
}
