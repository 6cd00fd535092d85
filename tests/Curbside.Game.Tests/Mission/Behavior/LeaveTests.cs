/*
 * Follows the ways out of a mission, which are restart, exit and next, and checks what each leaves
 * behind. A test starts a level, brings up the pause, victory or failure dialog and clicks one of
 * its buttons. It then looks at whether the old controller is still alive, which scene is active
 * and what GlobalInit.GameState holds. Leaving may first show a video ad, which pauses the host
 * and holds the load back until the ad is closed. Ads and counter values are put in place through
 * the prepare callback, before the level runs.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

public class LeaveTests : MissionTestBase
{
    /// <summary>
    /// The columns are the counter before, whether an ad is ready, whether one is shown, and the
    /// counter after. At 3 nothing happens and the 3 stays, so a restart does not count up. From 4
    /// on the counter returns to 0, even in the last row where no ad was ready.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, 3)]
    [InlineData(4, true, true, 0)]
    [InlineData(9, true, true, 0)]
    [InlineData(4, false, false, 0)]
    public void Leaving_ShowsAVideoAdOnceFourLoadsHavePassed_AndResetsTheCounterEitherWay(int vac, bool adReady, bool adShown, int vacAfter)
    {
        var ads = new SimulatedVideoAds { AdReady = adReady };
        var first = StartLevel(prepare: () =>
        {
            VideoAds.Use(ads);
            GlobalInit.GameState.VAC = vac;
        });
        RunUntilStarted();
        ReleaseBack();

        Click(first.PauseDialog.Restart);

        Assert.Equal(vacAfter, GlobalInit.GameState.VAC);
        Assert.Equal(adShown ? 1 : 0, ads.AdsShown);
        Assert.Equal(adShown, Host.IsPaused);
        // Without an ad the level reloads at the end of the frame of the press; an ad holds the load back.
        Assert.Equal(adShown, Component.IsAlive(first));
    }

    [Fact]
    public void VideoAd_PausesTheGame_AndTheHeldLoadGoesAheadWhenItCloses()
    {
        var ads = new SimulatedVideoAds { AdSeconds = 1f };
        var first = StartLevel(prepare: () =>
        {
            VideoAds.Use(ads);
            GlobalInit.GameState.VAC = 4;
        });
        var probe = SceneObject.FindObjectOfType<PauseProbe>()!;
        RunUntilStarted();
        ReleaseBack();

        Click(first.PauseDialog.Exit);
        // Taken right after the click, so the comparison below shows that level time stood still
        // while frames went on running.
        var levelTime = Time.SinceSceneLoad;
        Host.RunFrames(FramesPerSecond / 2);

        Assert.True(Host.IsPaused);
        // The list holds each call the probe received, so this also checks that the pause was
        // announced once and not in every frame.
        Assert.Equal([true], probe.Calls);
        Assert.Equal(levelTime, Time.SinceSceneLoad);
        Assert.True(Component.IsAlive(first));
        Assert.Equal(MissionFixture.LevelScene, Scenes.ActiveName);
        var overlay = ads.Overlay!;
        // Half a second of a one-second ad has passed, so it can't be closed yet.
        Assert.False(overlay.CloseButton.Enabled);

        // A press on the dialog behind the ad does nothing.
        Click(first.PauseDialog.Restart);
        Assert.True(Host.RunUntil(() => overlay.CloseButton.Enabled, 2 * FramesPerSecond));
        Pointer.Click(overlay.CloseButton.GetScreenRect().Center);
        Assert.True(RunRealTimeUntil(() => !Host.IsPaused));
        // The held load goes ahead in a frame after the pause ends, so one more has to run before
        // the scene is checked.
        Host.RunFrame();

        Assert.Equal([true, false], probe.Calls);
        Assert.False(Component.IsAlive(first));
        Assert.Equal(MissionFixture.MenuScene, Scenes.ActiveName);
        Assert.Equal(1f, Time.Scale);
        Assert.False(Component.IsAlive(overlay));
    }

    /// <summary>
    /// The stored mission counts from 1 and LoadMissionID from 0: stored 2 runs index 1, and Next
    /// stores 3 and runs index 2. A stored 0 runs the first mission just as 1 would, so Next stores
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1)]
    [InlineData(0, 2, 0)]
    public void Next_StoresTheFollowingMission_AndReloadsIntoIt(int stored, int storedAfter, int ranIndex)
    {
        var first = StartLevel(stored);
        Assert.Equal(ranIndex, first.LoadMissionID);
        RunUntilStarted();
        CompleteAllZones();
        Assert.True(Host.RunUntil(() => first.FinishVictory.active, 3 * FramesPerSecond));
        Assert.True(first.FinishVictory.Next.button!.Enabled);

        Click(first.FinishVictory.Next);

        Assert.Equal(storedAfter, GlobalInit.GameState.LoadMission);
        // Going on to the next mission raises the ad counter by one, from 0 to 1.
        Assert.Equal(1, GlobalInit.GameState.VAC);
        Assert.False(Component.IsAlive(first));
        Host.RunFrame();
        Assert.Equal(ranIndex + 1, Level.LoadMissionID);
    }

    [Fact]
    public void Next_OnTheLastEasyMission_IsNotOffered_AndAPressThereDoesNothing()
    {
        // With twelve easy missions, stored mission 12 is the last and there is nothing for Next
        // to load.
        var lc = StartLevel(12, easy: true, new MissionFixtureOptions { EasyMissions = 12 });
        RunUntilStarted();
        CompleteAllZones();
        Assert.True(Host.RunUntil(() => lc.FinishVictory.active, 3 * FramesPerSecond));

        Click(lc.FinishVictory.Next);
        Host.RunFrames(FramesPerSecond);

        Assert.False(lc.FinishVictory.Next.button!.Enabled);
        Assert.True(Component.IsAlive(lc));
        Assert.Equal(12, GlobalInit.GameState.LoadMission);
        Assert.Equal(0, GlobalInit.GameState.VAC);
    }

    [Fact]
    public void FailureDialog_AnswersOnlyOnceItIsUp_ThenRestartReloads()
    {
        StartLevel();
        var first = RunUntilStarted();
        first.lifes = 0;
        Host.RunFrame();

        // The dialog comes up between 1 and about 1.5 seconds after the failure. The first click
        // falls before that and must be ignored, the second after it.
        Host.RunFrames(FramesPerSecond);
        Click(first.FinishFailed.Restart);
        Assert.True(Component.IsAlive(first));
        Assert.False(first.FinishFailed.active);

        Host.RunFrames(FramesPerSecond / 2);
        Assert.True(first.FinishFailed.active);
        Click(first.FinishFailed.Restart);

        Assert.False(Component.IsAlive(first));
        // The reload begins silent, and the new level's first frame brings the volume back to 1.
        Assert.Equal(0f, AudioListener.Volume);
        Host.RunFrame();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(Level.levelHasFinished);
    }

    [Fact]
    public void Exit_GoesThroughTheMenuLoader()
    {
        var first = StartLevel();
        RunUntilStarted();
        first.lifes = 0;
        Assert.True(Host.RunUntil(() => first.FinishFailed.active, 2 * FramesPerSecond));

        Click(first.FinishFailed.Exit);

        Assert.False(Component.IsAlive(first));
        Assert.Equal(MissionFixture.MenuScene, Scenes.ActiveName);
        // Reaching the menu is not enough: the way there must not have logged an error.
        Assert.DoesNotContain(Logs.Entries, e => e.Level == Engine.Core.LogLevel.Error);
    }
}
