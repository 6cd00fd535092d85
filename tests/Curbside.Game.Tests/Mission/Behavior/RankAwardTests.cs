/*
 * Checks how a finished run is turned into a rank, where the rank is stored and which reasons the
 * finish dialog gives. Most tests go through Win, which starts mission 2, applies lost lives and
 * sector failures, completes the zones and sets the clock to the wanted time before the rank is
 * worked out. They then compare determinedRank, the stored value and the reason text. The order
 * inside Win matters: the losses must be in place before the finish, the time only after it.
 */
using Curbside.Engine.Core;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

/// <summary>Normal "Compact" mission 2: 3 lives, perfect within 12 s, gold within 17 s.</summary>
public class RankAwardTests : MissionTestBase
{
    /// <summary>
    /// Both limits include their own value: 12 s still gives 4 and 17 s still gives 3. A slow run
    /// without losses gives 2, and so does a gold time with one life lost, while slow and a lost
    /// life together give 1. A counted sector failure holds even an 11 s run at 2.
    /// </summary>
    [Theory]
    [InlineData(11f, 0, false, 4)]
    [InlineData(12f, 0, false, 4)]
    [InlineData(15f, 0, false, 3)]
    [InlineData(17f, 0, false, 3)]
    [InlineData(30f, 0, false, 2)]
    [InlineData(16f, 1, false, 2)]
    [InlineData(30f, 1, false, 1)]
    [InlineData(30f, 2, false, 1)]
    [InlineData(11f, 0, true, 2)]
    [InlineData(15f, 0, true, 2)]
    public void Rank_FollowsTimeLivesAndACountedSectorFailure(float elapsed, int livesLost, bool sectorFailed, int expected)
    {
        var lc = Win(elapsed, livesLost, sectorFailed);

        Assert.Equal(expected, lc.determinedRank);
        Assert.Equal(expected, StoredInt("Compact2"));
    }

    /// <summary>
    /// A 30 s run earns 2 and leaves the stored 4 alone, while 15 s earns 3 and replaces a 1. In
    /// the last row the new rank equals the stored one.
    /// </summary>
    [Theory]
    [InlineData(4, 30f, 4)]
    [InlineData(1, 15f, 3)]
    [InlineData(3, 15f, 3)]
    public void StoredRank_OnlyRises(int stored, float elapsed, int storedAfter)
    {
        var lc = Win(elapsed, 0, false, () => Stored("Compact2", stored));

        Assert.Equal(storedAfter, StoredInt("Compact2"));
        // The log line appears only when the new rank is higher than the stored one, so an equal
        // rank must not be written again.
        Assert.Equal(stored < lc.determinedRank, Logs.Contains("[GlobalInit]: Set rank on key 'Compact2' to '" + lc.determinedRank + "'."));
    }

    [Fact]
    public void EasyRun_StoresUnderTheEasyKey()
    {
        StartLevel(1, easy: true);
        var lc = RunUntilStarted();
        CompleteAllZones();
        Host.RunFrame();
        Assert.True(Host.RunUntil(() => lc.determineRank, 2 * FramesPerSecond));

        Assert.Equal(4, StoredInt("Compact_easy_1"));
        // The normal key must stay empty, otherwise an easy run would count as a result for the
        // normal mission.
        Assert.Null(StoredInt("Compact1"));
    }

    /// <summary>
    /// The reasons come in a fixed order, time before lives, each ending in a line break. Exactly
    /// 17 s already names the gold time, while 16 s without losses has nothing to report.
    /// </summary>
    [Theory]
    [InlineData(17f, 0, "Gold time exceeded\n")]
    [InlineData(16f, 0, null)]
    [InlineData(30f, 1, "Gold time exceeded\nLives lost\n")]
    [InlineData(11f, 2, "Lives lost\n")]
    public void VictoryReasons_NameWhatCostABetterRank(float elapsed, int livesLost, string? expected)
    {
        var lc = Win(elapsed, livesLost, false);
        var reason = lc.outHUD.Reason;
        Assert.True(Host.RunUntil(() => lc.FinishVictory.active, 2 * FramesPerSecond));
        Host.RunFrame();

        if (expected is null)
        {
            // With nothing to say, the whole text object is removed, so the check is for a dead
            // object and not for an empty text.
            Assert.False(SceneObject.IsAlive(reason.SceneObject));
        }
        else
        {
            Assert.Equal(expected, TextOf(reason));
            Assert.True(reason.visible);
        }
    }

    [Fact]
    public void VictoryReasons_IncludeARunOutSector()
    {
        // The time and lives are perfect here, so the sector is the only reason left to name.
        var lc = Win(11f, 0, sectorFailed: true, sectorRunOut: true);
        Assert.True(Host.RunUntil(() => lc.FinishVictory.active, 2 * FramesPerSecond));

        Assert.Equal("Sector time ran out\n", TextOf(lc.outHUD.Reason));
    }

    [Theory]
    [InlineData("lives", "No lives left\n")]
    [InlineData("ramp", "Off the wheels\n")]
    [InlineData("clock", null)]
    public void FailureReasons_NameTheCause_AndAFailureByTheClockHasNone(string cause, string? expected)
    {
        StartLevel();
        var lc = RunUntilStarted();
        var reason = lc.outHUD.Reason;
        switch (cause)
        {
            case "lives":
                lc.lifes = 0;
                break;
            case "ramp":
                // Failing by the ramp also leaves no lives, yet only the ramp is named, so it
                // takes precedence over the missing lives.
                lc.failByRamp = true;
                lc.lifes = 0;
                break;
            default:
                // With no total time the clock has nothing left and the level fails on its own.
                lc.timeTotal = 0f;
                break;
        }

        Assert.True(Host.RunUntil(() => lc.FinishFailed.active, 2 * FramesPerSecond));
        Host.RunFrame();

        if (expected is null)
        {
            Assert.False(SceneObject.IsAlive(reason.SceneObject));
        }
        else
        {
            Assert.Equal(expected, TextOf(reason));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FinishDialog_SilencesTheLevel_ButSparesItsOwnSoundAndTheStars(bool victory)
    {
        var lc = StartLevel(prepare: () =>
        {
            // Sound and music must be on, or the sources would be silent from the start and the
            // mute checks would mean little.
            GlobalInit.Setting.Sound = 1;
            GlobalInit.Setting.Music = 1;
        });
        lc = RunUntilStarted();
        var music = SceneObject.Find("music")!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying);
        if (victory)
        {
            CompleteAllZones();
        }
        else
        {
            lc.lifes = 0;
        }

        Host.RunFrame();

        var own = victory ? lc.FinishVictory.Audio! : lc.FinishFailed.Audio!;
        Assert.True(own.IsPlaying);
        Assert.False(own.Mute);
        Assert.True(music.Mute);
        Assert.False(music.IsPlaying);
        // The star sound is spared only on a victory. After a failure it is muted with the rest of
        // the level.
        Assert.Equal(!victory, lc.FinishVictory.rankControl.AudioStar!.Mute);
    }

    /// <summary>Wins mission 2 with the clock stopped at <paramref name="elapsed"/> and runs the rank award out.</summary>
    private LevelController Win(float elapsed, int livesLost, bool sectorFailed, Action? prepare = null, bool sectorRunOut = false)
    {
        StartLevel(2, prepare: prepare);
        var lc = RunUntilStarted();
        lc.lifes -= livesLost;
        // Both flags are needed for a counted failure: one says the sector time matters for this
        // run, the other that it was missed.
        lc.deterSectorTime = sectorFailed;
        lc.sectorTimer.failed = sectorFailed;
        if (sectorRunOut)
        {
            lc.sectorTimer.current = 0f;
        }

        // Gives the level a frame with the losses before the zones are completed and the result is
        // fixed.
        Host.RunFrame();
        CompleteAllZones();
        Host.RunFrame();
        Assert.True(lc.levelHasFinished);

        // The clock stood still from the deciding frame on; the award reads it half a second later.
        lc.currentTime = lc.timeTotal - elapsed;
        // currentTime is the time left, so a run of 15 s is set as the total minus 15.
        // determineRank turns true once the rank has been awarded, and only then may callers read
        // the result.
        Assert.True(Host.RunUntil(() => lc.determineRank, 2 * FramesPerSecond));
        return lc;
    }
}
