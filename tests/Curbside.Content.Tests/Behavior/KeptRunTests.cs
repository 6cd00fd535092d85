using Curbside.Content.Tests.Support;
using Curbside.Desktop.Replay;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// Every finished run is kept, and a kept run played again in a fresh game ends the same way frame for frame: same
/// result, rank, mission time and car pose, also when the run had uneven frame times (a window) or followed a retry.
/// </summary>
public sealed class KeptRunTests
{
    /// <summary>Frame times of a window that does not keep a steady 60 Hz: whole ticks of 1/4096 s around 1/60 s.</summary>
    /// <summary>The mission clock of these runs: a run that neither wins nor loses its lives fails when it runs out.</summary>
    private const float ClockCap = 40f;

    private static readonly float[] unevenTicks = [68f, 69f, 67f, 70f, 68f, 66f, 71f];

    [Theory]
    [InlineData("easy_02.txt", true, 2)]
    [InlineData("easy_03.txt", true, 3)]
    [InlineData("easy_04.txt", true, 4)]
    [InlineData("normal_02.txt", false, 2)]
    [InlineData("normal_03.txt", false, 3)]
    [InlineData("normal_04.txt", false, 4)]
    public void RecordedRun_IsKept_AndItsReplayEndsAsRecorded(string script, bool easy, int mission)
    {
        var folder = KeptRuns.TemporaryFolder();
        var lines = KeptRuns.ScriptLines(script);
        var (kept, pose) = PlayAndKeep(folder, ScriptedInput.Parse(lines), easy, mission, frameTimes: null);

        Assert.Equal(LevelController.BuildVersion, kept.Version);
        Assert.Equal(kept.FinishFrame, kept.Poses.Count);
        if (KeptRuns.Header(lines, "result") is { } result)
        {
            // A run recorded with its outcome: the kept run reaches it.
            Assert.Equal(result, kept.Result);
            Assert.Equal(KeptRuns.Header(lines, "rank"), kept.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var (verdict, replayPose, time) = KeptRuns.Replay(kept, folder, ClockCap);
        Assert.True(verdict.Matches, verdict.Line);
        Assert.Equal(kept.Time, time);
        Assert.Equal(pose, replayPose);
    }

    [Fact]
    public void RunWithUnevenFrameTimes_ReplaysExactly()
    {
        var folder = KeptRuns.TemporaryFolder();
        // Uneven through the countdown and the first seconds, steady after; the recorded run by seconds rather than
        // frames, so that it still wins at the uneven pace.
        var times = Enumerable.Range(0, KeptRuns.FrameLimit).Select(i => unevenTicks[i % unevenTicks.Length] / Host.FrameTimeTicksPerSecond).ToArray();
        var (kept, pose) = PlayAndKeep(folder, ScriptedInput.Parse(KeptRuns.Ramming()), false, 2, times);
        Assert.Equal(("failure", 0), (kept.Result, kept.Rank));
        Assert.True(kept.Time <= ClockCap);

        Assert.Equal(times.Take(kept.FrameTimes.Count), kept.FrameTimes);
        var (verdict, replayPose, time) = KeptRuns.Replay(kept, folder, ClockCap);
        Assert.True(verdict.Matches, verdict.Line);
        Assert.Equal(kept.Time, time);
        Assert.Equal(pose, replayPose);
    }

    [Fact]
    public void RunAfterRetry_EndsAsAFreshRun_AndItsReplayMatches()
    {
        var lines = KeptRuns.ScriptLines("normal_02.txt");
        var fresh = KeptRuns.TemporaryFolder();
        var (freshRun, freshPose) = PlayAndKeep(fresh, ScriptedInput.Parse(lines), false, 2, frameTimes: null);

        // Drive about for five seconds, press R, then drive the recorded run in the reloaded level.
        const int retryFrame = 540;
        var folder = KeptRuns.TemporaryFolder();
        // A player past the tutorial: entered without one, the level would store the first start and show the
        // controls tutorial after the reload.
        KeptRuns.StoreFirstStart(folder, 2);
        var before = new[] { "250f key down W", "330f key down D", "400f key up W", "420f key up D", $"{retryFrame}f key press R" };
        var script = ScriptedInput.Parse([.. before, .. KeptRuns.Shifted(lines, retryFrame)]);
        var (kept, pose) = PlayAndKeep(folder, script, false, 2, frameTimes: null);

        Assert.Equal((freshRun.Result, freshRun.Rank, freshRun.Time), (kept.Result, kept.Rank, kept.Time));
        Assert.Equal(freshPose, pose);
        var (verdict, replayPose, _) = KeptRuns.Replay(kept, folder, ClockCap);
        Assert.True(verdict.Matches, verdict.Line);
        Assert.Equal(pose, replayPose);
    }

    [Fact]
    public void LevelEnteredAfterAnotherSceneWithPhysics_ReplaysExactly_InAFreshGame()
    {
        // The car yard first, its car driven about, then the level, as the menu's showroom comes before it in the game.
        var folder = KeptRuns.TemporaryFolder();
        var options = KeptRuns.Options(folder, [ScriptedInput.Parse(["10f key down W", "90f key up W", .. KeptRuns.Shifted(KeptRuns.Ramming(), 121)])], clockCap: ClockCap);
        ReplayFile kept;
        (System.Numerics.Vector3, System.Numerics.Quaternion) pose;
        using (var host = new HeadlessHost(options with { Scenes = [Cars.CarTestScene.Definition, .. options.Scenes] }))
        {
            host.Start();
            host.RunFrames(120);
            KeptRuns.Select(false, 2);
            Scenes.Load(Levels.CompactLevel.Definition.Name);
            host.RunFrame();
            var lc = KeptRuns.Referee();
            Assert.True(host.RunUntil(() => ReplayRun.Decided(lc), KeptRuns.FrameLimit));
            pose = KeptRuns.CarPose(lc);
            Assert.True(host.RunUntil(() => lc.ReplayPath is not null, 2));
            kept = ReplayFile.Read(lc.ReplayPath!);
        }

        Assert.NotEqual(1, kept.Seed);
        Assert.True(kept.Poses[^1].Position != kept.Poses[0].Position, "the car did not move in the level");
        var (verdict, replayPose, time) = KeptRuns.Replay(kept, folder, ClockCap);
        Assert.True(verdict.Matches, verdict.Line);
        Assert.Equal(kept.Time, time);
        Assert.Equal(pose, replayPose);
    }

    [Fact]
    public void RunKeptOnAWorkerThread_IsWholeOnTheDisk_WhenTheGameEndsInTheNextFrame()
    {
        // The window writes a finished run beside the frames; a player who quits at once must not lose it.
        var folder = KeptRuns.TemporaryFolder();
        var lines = KeptRuns.ScriptLines("normal_02.txt");
        var options = KeptRuns.Options(folder, [ScriptedInput.Parse(lines)], clockCap: ClockCap) with { SaveOnWorkerThread = true };
        (System.Numerics.Vector3, System.Numerics.Quaternion) pose;
        using (var host = new HeadlessHost(options))
        {
            KeptRuns.Select(false, 2);
            host.Start();
            Assert.True(host.RunUntil(() => ReplayRun.Decided(KeptRuns.Referee()), KeptRuns.FrameLimit));
            pose = KeptRuns.CarPose(KeptRuns.Referee());
            host.RunFrame();
        }

        Assert.True(ReplayStore.WaitForWrites(TimeSpan.FromSeconds(30)));
        var store = new ReplayStore(Path.Combine(folder, "replays"));
        var kept = ReplayFile.Read(Assert.Single(store.Runs()));
        Assert.Equal((KeptRuns.Header(lines, "result"), KeptRuns.Header(lines, "rank")), (kept.Result, kept.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(kept.Time, store.Best("Compact", false, 2)?.Time);
        var (verdict, replayPose, _) = KeptRuns.Replay(kept, folder, ClockCap);
        Assert.True(verdict.Matches, verdict.Line);
        Assert.Equal(pose, replayPose);
    }

    private static (ReplayFile Kept, (System.Numerics.Vector3, System.Numerics.Quaternion) Pose) PlayAndKeep(
        string folder, ScriptedInput script, bool easy, int mission, float[]? frameTimes)
    {
        using var host = new HeadlessHost(KeptRuns.Options(folder, [script], frameTimes, ClockCap));
        KeptRuns.Select(easy, mission);
        host.Start();
        Assert.True(host.RunUntil(() => ReplayRun.Decided(KeptRuns.Referee()), KeptRuns.FrameLimit),
            $"the run was not decided ({KeptRuns.Referee().lifes} lives, zone {KeptRuns.Referee().zoneID}, car at {KeptRuns.CarPose(KeptRuns.Referee()).Position})");
        // The pose of the frame in which a replay stops; the run is kept in the frame after.
        var lc = KeptRuns.Referee();
        var pose = KeptRuns.CarPose(lc);
        Assert.True(host.RunUntil(() => lc.ReplayPath is not null, 2), "the run was not kept");
        return (ReplayFile.Read(lc.ReplayPath!), pose);
    }
}
