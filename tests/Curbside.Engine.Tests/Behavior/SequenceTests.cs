/*
 * Checks sequences: iterator routines a component starts with StartSequence and that pause by
 * yielding a Wait, or null for one frame. Each test gets a running game and one Probe from Start,
 * starts local iterators on that probe, steps the game with Frames, and reads lists or counters
 * the iterators fill through closures. Frame counts stand for time at 60 frames a second, so the
 * tests can pin the exact frame on which a wait ends. Disposing the game at the end of each test
 * closes the run.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Behavior;

public class SequenceTests
{
    /// <summary>
    /// The factory passed to TestGame fills the captured probe variable, so it has to run inside
    /// the constructor; otherwise the tuple would carry null.
    /// </summary>
    private static (TestGame Game, Probe Probe) Start(HostOptions? options = null)
    {
        Probe probe = null!;
        var game = new TestGame(() => probe = new SceneObject("P").AddComponent<Probe>(), options);
        return (game, probe);
    }

    [Fact]
    public void WaitSeconds_CompletesOnScaledTime_AndNeverWhileTimeScaleIsZero()
    {
        var (game, probe) = Start();
        using var _ = game;
        var log = new List<double>();
        probe.StartSequence(Routine());

        // 60 frames a second: one second of game time is 60 frames.
        game.Frames(59);
        Assert.Empty(log);
        game.Frames(1);
        Assert.Single(log);

        // The second wait is already pending here. At scale 0 game time stands still, so even 600
        // frames add nothing to it.
        Time.Scale = 0f;
        game.Frames(600);
        Assert.Single(log);

        Time.Scale = 2f;
        // At scale 2 each frame is worth 1/30 s of game time, so the full second is still owed: 29
        // frames fall just short and the 30th completes it.
        game.Frames(29);
        Assert.Single(log);
        game.Frames(1);
        Assert.Equal(2, log.Count);

        IEnumerator<Wait?> Routine()
        {
            yield return Wait.Seconds(1);
            log.Add(Time.SinceStart);
            yield return Wait.Seconds(1);
            log.Add(Time.SinceStart);
        }
    }

    [Fact]
    public void RealSeconds_RunWhileTheGameIsPaused()
    {
        var (game, probe) = Start();
        using var _ = game;
        var done = false;
        Time.Scale = 0f;
        probe.StartSequence(Routine());
        // With the scale at 0 a Wait.Seconds would never end here. Half a second is 30 frames, so
        // 60 leave a wide margin.
        game.Frames(60);
        Assert.True(done);

        IEnumerator<Wait?> Routine()
        {
            yield return Wait.RealSeconds(0.5);
            done = true;
        }
    }

    [Fact]
    public void Sequence_RunsToItsFirstWaitAtOnce_AndNullWaitsOneFrame()
    {
        var (game, probe) = Start();
        using var _ = game;
        var steps = new List<long>();
        probe.StartSequence(Routine());
        // No frame has run since StartSequence, so the first entry can only come from code run
        // inside that call.
        Assert.Equal([Time.FrameCount], steps);
        game.Frames(1);
        Assert.Equal(2, steps.Count);
        Assert.Equal(steps[0] + 1, steps[1]);

        IEnumerator<Wait?> Routine()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void WaitFor_AnotherSequenceAndATask()
    {
        var (game, probe) = Start();
        using var _ = game;
        var order = new List<string>();
        var gate = new TaskCompletionSource<int>();
        probe.StartSequence(Outer());
        // 30 frames are 0.5 s, enough for the 0.25 s inner wait. The outer routine then hangs on
        // the gate, which is why no third entry exists yet.
        game.Frames(30);
        Assert.Equal(["inner done", "outer resumed"], order);
        gate.SetResult(7);
        game.Frames(1);
        Assert.Equal(["inner done", "outer resumed", "task 7"], order);

        IEnumerator<Wait?> Inner()
        {
            yield return Wait.Seconds(0.25);
            order.Add("inner done");
        }

        IEnumerator<Wait?> Outer()
        {
            yield return Wait.For(probe.StartSequence(Inner()));
            order.Add("outer resumed");
            var task = gate.Task;
            yield return Wait.For(task);
            // Reading Result does not block, because the wait lets the routine go on only once the
            // task has completed.
            order.Add("task " + task.Result);
        }
    }

    [Fact]
    public void Sequences_StopWithTheirComponentOrObject_ButNotWhenTheComponentIsDisabled()
    {
        var (game, probe) = Start();
        using var _ = game;
        var ticks = new int[3];
        var other = new SceneObject("Other").AddComponent<Probe>();
        var third = new SceneObject("Third").AddComponent<Probe>();
        probe.StartSequence(Tick(0));
        other.StartSequence(Tick(1));
        third.StartSequence(Tick(2));
        game.Frames(3);
        // StartSequence runs each routine up to its first yield without a tick, so three frames
        // give exactly three ticks.
        Assert.Equal([3, 3, 3], ticks);

        // Three ways to interfere, one per routine: disabling the component, destroying it, and
        // deactivating its object. Reactivating the third object later must not revive its
        // sequence, so its count stays at 3, while the disabled probe reaches 3 + 3 + 3 = 9.
        probe.Enabled = false;
        SceneObject.Destroy(other);
        third.SceneObject.SetActive(false);
        game.Frames(3);
        third.SceneObject.SetActive(true);
        game.Frames(3);
        // The destroyed object's sequence ticks once more: the destroy happens at the end of that frame.
        Assert.Equal([9, 4, 3], ticks);

        IEnumerator<Wait?> Tick(int i)
        {
            while (true)
            {
                yield return null;
                ticks[i]++;
            }
        }
    }

    [Fact]
    public void AThrowingSequence_IsLoggedWithItsOwner_EndsAlone_AndTheFrameGoesOn()
    {
        var (game, probe) = Start();
        using var _ = game;
        game.ExpectExceptions(1);
        var survivor = 0;
        probe.StartSequence(Faulty());
        probe.StartSequence(Survivor());
        game.Frames(5);
        // The survivor is started after the faulty routine on the same component, so a full count
        // of 5 shows the exception ended one sequence and not the whole round.
        Assert.Equal(5, survivor);
        var entry = Assert.Single(game.LogCapture.Exceptions);
        Assert.Contains("'Faulty' of Probe on 'P'", entry.Message, StringComparison.Ordinal);
        Assert.True(probe.Counter >= 5);

        IEnumerator<Wait?> Faulty()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator<Wait?> Survivor()
        {
            while (true)
            {
                yield return null;
                survivor++;
            }
        }
    }

    [Fact]
    public void EndOfFrame_ResumesAfterTheDrawingOfTheSameFrame()
    {
        var (game, probe) = Start();
        using var _ = game;
        var frames = new List<long>();
        probe.Update = p =>
        {
            // Clearing the hook first makes the routine start once; otherwise each of the three
            // frames would start another and the count would exceed 2.
            p.Update = null;
            p.StartSequence(Routine());
        };
        game.Frames(3);
        // The first wait is begun during an update and ends in that same frame, the second one
        // frame later. The third frame shows that nothing further is added.
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);

        IEnumerator<Wait?> Routine()
        {
            yield return Wait.EndOfFrame;
            frames.Add(Time.FrameCount);
            yield return Wait.EndOfFrame;
            frames.Add(Time.FrameCount);
        }
    }
}
