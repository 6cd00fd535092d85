/*
 * Checks what pausing stops and what continuing or leaving brings back. ReleaseBack opens the
 * pause dialog during play or the countdown, and the tests then run frames and compare clocks,
 * time scale, volume and controls with the values noted before. Pausing works through the global
 * Time.Scale and AudioListener.Volume, so each way out of the dialog has to restore them.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

public class PauseTests : MissionTestBase
{
    [Fact]
    public void Pause_FreezesEveryClock_AndContinueResumesWhereTheyStopped()
    {
        StartLevel();
        var lc = RunUntilStarted();
        // The sector timer is switched on by hand so that a second clock runs beside the level's
        // own.
        lc.sectorTimer.enabled = true;
        lc.sectorTimeOffset();
        Host.RunFrames(FramesPerSecond);

        ReleaseBack();
        // The values are noted only once the pause is in force. They are then compared exactly, so
        // even a single frame of progress would fail.
        var clock = lc.currentTime;
        var sector = lc.sectorTimer.current;
        var levelTime = Time.SinceSceneLoad;
        Host.RunFrames(2 * FramesPerSecond);

        Assert.True(lc.PauseDialog.active);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(clock, lc.currentTime);
        Assert.Equal(sector, lc.sectorTimer.current);
        Assert.Equal(levelTime, Time.SinceSceneLoad);
        Assert.True(lc.PauseDialog.Continue.button!.Enabled && lc.PauseDialog.Exit.button!.Enabled && lc.PauseDialog.Overlay.Enabled);
        Assert.False(lc.hudControl!.enableControls);
        Assert.False(lc.outHUD.Lifes.SceneObject.ActiveSelf);

        Click(lc.PauseDialog.Continue);
        Host.RunFrames(FramesPerSecond);

        Assert.False(lc.PauseDialog.active);
        Assert.False(lc.PauseDialog.Continue.button.Enabled || lc.PauseDialog.Overlay.Enabled);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(lc.hudControl.enableControls);
        Assert.True(lc.outHUD.Lifes.SceneObject.ActiveSelf);
        // Both clocks count down, hence old minus new. One second of play must take off one
        // second, with the two paused seconds left out and a little room for the frames the click
        // takes.
        Assert.Equal(1f, clock - lc.currentTime, 0.05f);
        Assert.Equal(1f, sector - lc.sectorTimer.current, 0.05f);
    }

    [Fact]
    public void Pause_DuringTheCountdown_HoldsIt_AndContinueShowsNoControlsBeforeItEnds()
    {
        var lc = StartLevel();
        Host.RunFrames(FramesPerSecond + 30);

        ReleaseBack();
        // Five seconds is longer than the whole three-second countdown, so one that kept running
        // would have ended and started the level.
        Host.RunFrames(5 * FramesPerSecond);
        Assert.True(lc.PauseDialog.active);
        Assert.False(lc.levelHasStarted);
        Assert.True(Component.IsAlive(lc.StartCounter[^1]));

        Click(lc.PauseDialog.Continue);
        // Continue normally gives the controls back, but here the level has not started yet. They
        // come only when the countdown ends.
        Assert.False(lc.hudControl!.enableControls);

        RunUntilStarted();
        // Three seconds of countdown in game time; the pause added none.
        Assert.Equal(3f, lc.startTimeOffset, 0.05f);
        Assert.True(lc.hudControl.enableControls);
    }

    [Fact]
    public void BackKey_AfterTheFinish_DoesNotPause()
    {
        StartLevel();
        var lc = RunUntilStarted();
        CompleteAllZones();
        // This frame lets the level notice that all zones are done before the back key is
        // released.
        Host.RunFrame();

        ReleaseBack();

        Assert.False(lc.PauseDialog.active);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(false, MissionFixture.MenuScene)]
    [InlineData(true, MissionFixture.LevelScene)]
    public void PauseDialog_ExitGoesToTheMenu_RestartReloads_BothWithTimeRunning(bool restart, string scene)
    {
        var first = StartLevel();
        RunUntilStarted();
        ReleaseBack();

        Click(restart ? first.PauseDialog.Restart : first.PauseDialog.Exit);

        Assert.False(Component.IsAlive(first));
        Assert.Equal(scene, Scenes.ActiveName);
        // The pause had set the scale to 0. If leaving did not reset it, the next scene would
        // start frozen.
        Assert.Equal(1f, Time.Scale);
        // simLoad belongs to the level that was left, and is switched on for a restart but not for
        // the exit to the menu.
        Assert.Equal(restart, first.simLoad.SceneObject.ActiveSelf);
    }
}
