using Curbside.Engine.Core;
using Curbside.Game.Mission;
using Curbside.Engine.Platform;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Robustness;

/// <summary>A mission whose layout failed to build must never start, count or award, and must say so.</summary>
public class UnusableMissionTests : MissionTestBase
{
    public static TheoryData<MissionFixtureOptions, string> Faults => new()
    {
        { new MissionFixtureOptions { WithStart = false }, "'_startPos'" },
        { new MissionFixtureOptions { ZonesPerMission = 0 }, "no zones" },
        { new MissionFixtureOptions { NormalMissions = 0 }, "no group" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void UnusableMission_NeverStartsOrAwards_ShowsTheNotice_AndGoesBackToTheMenu(MissionFixtureOptions options, string reason)
    {
        var lc = StartLevel(mission: 1, options: options);
        Host.RunFrames(5 * FramesPerSecond);
        // Whatever the zones do now, nothing of the run may count.
        CompleteAllZones();
        Host.RunFrame();

        Assert.True(lc.missionUnusable);
        Assert.False(lc.levelHasStarted);
        Assert.False(lc.determineRank);
        Assert.Equal(0, lc.determinedRank);
        Assert.False(Preferences.HasKey("Compact1"));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be played", StringComparison.Ordinal)
            && e.Message.Contains(reason, StringComparison.Ordinal));
        Assert.Equal(MissionFixture.Texts[LevelController.MissionUnusableText], TextOf(lc.outHUD.Reason));
        Assert.True(lc.FinishFailed.active);

        Assert.True(Host.RunUntil(() => Scenes.ActiveName == MissionFixture.MenuScene, 3 * FramesPerSecond), "the level did not go back to the menu");
    }

    [Fact]
    public void UnusableMission_WithoutAMenu_WaitsForTheMenuButton_AndOffersNoRestart()
    {
        var lc = StartLevel(mission: 1, options: new MissionFixtureOptions { WithStart = false, WithMenu = false });
        Host.RunFrames(10 * FramesPerSecond);
        Assert.Same(lc, Level);
        Assert.Null(lc.Player);

        Click(lc.FinishFailed.Restart);
        Host.RunFrame();
        Assert.True(Component.IsAlive(lc));

        // The menu button asks for the menu's loader; a build without one says so instead of reloading the broken level.
        Click(lc.FinishFailed.Exit);
        Host.RunFrame();
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Scene 'loader_mm' is not in the build list", StringComparison.Ordinal));
        Assert.Single(Scenes.History);
    }
}
