using Curbside.Content.Tests.Support;
using Curbside.Desktop.Replay;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// With a kept best run the level shows its ghost, a see-through car without body or collider that drives the kept
/// path frame for frame; the race clock shows m:ss.t with the mission's targets and turns amber once gold is lost.
/// Both can be switched off in the settings.
/// </summary>
public sealed class GhostAndRaceClockTests
{
    private const float ClockCap = 30f;

    [Fact]
    public void BestRun_DrivesAsAGhost_WithoutBodyOrCollider_OnItsKeptPath()
    {
        var folder = KeptRuns.TemporaryFolder();
        var kept = KeepRun(folder, victoryAsBest: true);

        using var host = new HeadlessHost(KeptRuns.Options(folder, [], clockCap: ClockCap));
        KeptRuns.Select(false, 2);
        host.Start();
        host.RunFrames(1);
        var lc = KeptRuns.Referee();
        var ghost = lc.Ghost;
        Assert.NotNull(ghost);
        Assert.Empty(ghost.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        var looks = ghost.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(looks);
        Assert.All(looks, r => Assert.Equal(GhostCar.Opacity, r.Fade));

        foreach (var frame in new[] { 300, 500, 800 })
        {
            host.RunFrames(frame - (int)Time.FrameCount);
            var (position, _) = ghost.Pose;
            Assert.True(System.Numerics.Vector3.Distance(kept.Poses[frame - 1].Position, position) < 0.01f, $"frame {frame}: ghost at {position}");
        }

        // The player's car stands at the start: the ghost drove through it and nothing happened to either.
        Assert.Equal(kept.Poses[0].Position.X, lc.hudControl!.Transform.Position.X, 2);
    }

    [Fact]
    public void GhostSetting_HidesTheGhost()
    {
        var folder = KeptRuns.TemporaryFolder();
        KeepRun(folder, victoryAsBest: true);
        using var host = new HeadlessHost(KeptRuns.Options(folder, [], clockCap: ClockCap));
        KeptRuns.Select(false, 2);
        GlobalInit.Setting.GhostHidden = 1;
        try
        {
            host.Start();
            host.RunFrames(2);
            Assert.Null(KeptRuns.Referee().Ghost);
        }
        finally
        {
            GlobalInit.Setting.GhostHidden = 0;
        }
    }

    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(9.96f, "0:09.9")]
    [InlineData(65.25f, "1:05.2")]
    [InlineData(600.05f, "10:00.0")]
    public void RaceClock_ShowsMinutesSecondsAndTenths(float seconds, string shown) => Assert.Equal(shown, RaceClock.Format(seconds));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void RaceClock_ShowsTheTargets_AndTurnsAmberWhenGoldIsLost(int hidden, bool shown)
    {
        using var host = new HeadlessHost(KeptRuns.Options(KeptRuns.TemporaryFolder(), []));
        KeptRuns.Select(false, 2);
        GlobalInit.Setting.RaceClockHidden = hidden;
        try
        {
            host.Start();
            var lc = KeptRuns.Referee();
            var label = SceneObject.Find("race clock")!.GetComponent<ScreenText>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 600));
            host.RunFrames(60);
            Assert.Equal(shown, label.Enabled);
            if (!shown)
            {
                return;
            }

            var gold = lc.RunningCondition.TimeGold;
            Assert.Contains("gold " + RaceClock.Format(gold), label.Text, StringComparison.Ordinal);
            Assert.Contains("perfect " + RaceClock.Format(lc.RunningCondition.TimePerfect), label.Text, StringComparison.Ordinal);
            Assert.StartsWith(RaceClock.Format(lc.MissionTime), label.Text, StringComparison.Ordinal);
            Assert.Equal(RaceClock.Normal, label.Color);
            host.RunUntil(() => lc.MissionTime > gold + 0.1f, (int)(gold * 60) + 120);
            Assert.Equal(RaceClock.Amber, label.Color);
        }
        finally
        {
            GlobalInit.Setting.RaceClockHidden = 0;
        }
    }

    /// <summary>Keeps a run of the recorded drive of normal mission 2 (a failure by the shortened clock when it does
    /// not win) and, for the ghost, makes it the mission's best run.</summary>
    private static ReplayFile KeepRun(string folder, bool victoryAsBest)
    {
        string path;
        using (var host = new HeadlessHost(KeptRuns.Options(folder, [ScriptedInput.Parse(KeptRuns.ScriptLines("normal_02.txt"))], clockCap: ClockCap)))
        {
            KeptRuns.Select(false, 2);
            host.Start();
            Assert.True(host.RunUntil(() => KeptRuns.Referee().ReplayPath is not null && ReplayRun.Decided(KeptRuns.Referee()), KeptRuns.FrameLimit));
            path = KeptRuns.Referee().ReplayPath!;
        }

        var kept = ReplayFile.Read(path);
        if (victoryAsBest && !kept.IsVictory)
        {
            // Only victories become the best run; this one stands in for one, its path is what the ghost drives.
            var store = new ReplayStore(Path.Combine(folder, "replays"));
            File.WriteAllText(store.BestPath("Compact", false, 2), (kept with { Result = "victory", Rank = 1 }).ToText());
        }

        return kept;
    }
}
