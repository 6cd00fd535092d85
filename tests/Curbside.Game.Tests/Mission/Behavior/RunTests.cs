/*
 * Runs a started level to its end or through a sector timer, and checks what the controller
 * decides and what the HUD shows. A test starts the level, waits for the countdown with
 * RunUntilStarted, changes the controller's fields directly and then runs frames, so that the next
 * update sees the change. Times are given in frames at FramesPerSecond, which makes the expected
 * clock readings exact or nearly so.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

public class RunTests : MissionTestBase
{
    [Theory]
    [InlineData("last life")]
    [InlineData("two hits past the last life")]
    [InlineData("clock")]
    public void FailureComesBeforeVictory_WhenBothHappenInOneFrame(string cause)
    {
        StartLevel();
        var lc = RunUntilStarted();
        Host.RunFrames(30);

        // The zones and the cause of failure are both set with no frame between them, so a single
        // update meets victory and failure together and has to choose.
        CompleteAllZones();
        switch (cause)
        {
            case "last life":
                lc.lifes = 0;
                break;
            case "two hits past the last life":
                lc.lifes = -1;
                break;
            default:
                lc.timeTotal = 0f;
                break;
        }

        Host.RunFrame();

        Assert.True(lc.levelHasFinished);
        Assert.Equal(0, lc.zonesToComplete);
        // The dialog may become active some frames after the decision, so it gets up to two
        // seconds, while levelHasFinished must be set at once.
        Assert.True(Host.RunUntil(() => lc.FinishFailed.active, 2 * FramesPerSecond));
        Assert.False(lc.FinishVictory.active);
        Assert.False(lc.determineRank);
        // The lives shown never go below 0.
        Assert.Equal(cause == "clock" ? "3" : "0", TextOf(lc.outHUD.Lifes));
    }

    [Fact]
    public void Victory_IsDecidedOnce_AndStopsTheClock()
    {
        StartLevel();
        var lc = RunUntilStarted();
        Host.RunFrames(2 * FramesPerSecond);

        CompleteAllZones();
        Host.RunFrame();
        // Taken after the frame that decides the victory. The lives are then set to 0, which would
        // fail a running level, to show that the result and the clock no longer change.
        var stoppedAt = lc.currentTime;
        lc.lifes = 0;
        Host.RunFrames(FramesPerSecond);

        Assert.True(lc.levelHasFinished);
        Assert.Equal(stoppedAt, lc.currentTime);
        // The clock counts down from timeTotal, so the difference is the time played: two seconds
        // here, with 0.05 allowed for the frames around the start and the finish.
        Assert.Equal(2f, lc.timeTotal - lc.currentTime, 0.05f);
        Assert.False(lc.FinishFailed.Overlay.Enabled);
        Assert.True(lc.FinishVictory.Overlay.Enabled);
        Assert.Equal("2/2", TextOf(lc.outHUD.Zones));
    }

    [Fact]
    public void LosingALife_SoundsOnTheLivesElement_OnlyOnceTheCountdownHasEnded()
    {
        var lc = StartLevel();
        var sound = lc.outHUD.Lifes.attachedSound!;
        Host.RunFrames(2);
        // Showing the first number of lives must not count as a loss, so the sound stays silent
        // during the countdown.
        Assert.False(sound.IsPlaying);

        lc = RunUntilStarted();
        Host.RunFrame();
        lc.lifes -= 1;
        Host.RunFrame();

        Assert.True(sound.IsPlaying);
        Assert.Equal("2", TextOf(lc.outHUD.Lifes));
    }

    [Fact]
    public void SectorTimer_CountsDownOnGameTime_ThenFailsAndBlendsOut()
    {
        StartLevel();
        var lc = RunUntilStarted();
        Host.RunFrames(FramesPerSecond);

        // The timer is switched on and given its length before sectorTimeOffset and
        // deterSectorTimer are called to start it. After ten of its 15 seconds the HUD has to read
        // 5.
        lc.sectorTimer.enabled = true;
        lc.sectorTimer.total = 15f;
        lc.sectorTimeOffset();
        lc.deterSectorTimer();
        Host.RunFrame();
        Assert.Equal("15sec", TextOf(lc.outHUD.SectorTime));
        Assert.True(lc.outHUD.SectorTime.visible);
        Assert.True(lc.deterSectorTime);

        Host.RunFrames(10 * FramesPerSecond);
        Assert.Equal("5sec", TextOf(lc.outHUD.SectorTime));
        Assert.False(lc.sectorTimer.failed);

        Assert.True(Host.RunUntil(() => lc.sectorTimer.failed, 6 * FramesPerSecond));
        Assert.Equal(0f, lc.sectorTimer.current, 0.02f);
        Assert.Equal("0sec", TextOf(lc.outHUD.SectorTime));
        Host.RunFrame();

        // Failing swaps the number for the text of entry 0 and hides the element, yet the level
        // itself goes on.
        Assert.Equal(MissionFixture.Texts[0], TextOf(lc.outHUD.SectorTime));
        Assert.False(lc.outHUD.SectorTime.visible);
        Assert.False(lc.levelHasFinished);
    }

    [Fact]
    public void ShowTime_ShowsDifficultyMissionAndElapsedTime_UntilTheFinish()
    {
        StartLevel();
        RunUntilStarted();
        var label = SceneObject.Find("show time")!.GetComponent<ScreenText>()!;

        Host.RunFrames(FramesPerSecond);
        Assert.Equal("[NORMAL] [2] 00:00:01", label.Text);
        // Fifteen frames are a quarter of a second. TimeSpan prints its seven decimals only when
        // there is a fraction, so the whole second above has none.
        Host.RunFrames(15);
        Assert.Equal("[NORMAL] [2] 00:00:01.2500000", label.Text);

        CompleteAllZones();
        Host.RunFrames(2);
        var shown = label.Text;
        Host.RunFrames(FramesPerSecond);
        Assert.Equal(shown, label.Text);
    }
}
