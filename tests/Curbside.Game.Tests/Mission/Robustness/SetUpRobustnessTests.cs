/*
 * Checks that level set-up copes with awkward surroundings: a second car in the scene, an empty
 * store and a selected car that does not exist. Each test looks at what the controller chose and,
 * where it matters, at the log, then runs through the countdown to show that the level still
 * starts.
 */
using Curbside.Engine.Core;
using Curbside.Game.Car;
using Curbside.Game.State;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Robustness;

public class SetUpRobustnessTests : MissionTestBase
{
    [Fact]
    public void SetUp_TakesThePlayersOwnControls_WhenAnotherCarHasAnObjectNamedCar()
    {
        // The parked car is built before everything else, so a search of the whole scene for "Car"
        // could meet it first. The controls must come from the spawned player instead.
        var lc = StartLevel(options: new MissionFixtureOptions { WithParkedCar = true });

        Assert.Same(lc.Player!.GetComponentInChildren<MobileCarController>(), lc.hudControl);
        RunUntilStarted();
        Host.RunFrame();
        Assert.False(SceneObject.Find("parked car")!.GetComponentInChildren<MobileCarController>()!.enableControls);
    }

    [Fact]
    public void SetUp_OnAFreshDataFolder_RunsCarOneMissionOneNormal_Quietly()
    {
        // No selection stored at all, as on the very first start.
        StartHost(new Engine.Hosting.HostOptions { Scenes = MissionFixture.Scenes(new MissionFixtureOptions()), InputSources = [Pointer] });
        Host.RunFrame();
        var lc = Level;

        Assert.Equal(0, lc.LoadCarID);
        Assert.Equal(0, lc.LoadMissionID);
        Assert.False(lc.isEasy);
        Assert.Equal(GlobalInit.CarStates[0].MissionConditions[0].Lifes, lc.lifes);
        // (The fixture has no control pictures: the touch controls' own warnings about them are not the level's.)
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("[LevelController]", StringComparison.Ordinal));
        RunUntilStarted();
    }

    [Fact]
    public void SetUp_WithACarOutsideTheCatalogue_RunsTheTemplatesCar_AndSaysSo()
    {
        var lc = StartLevel(prepare: () => GlobalInit.GameState.LoadCar = 9);

        // The selection falls back to index 0, the fixture's "Compact", and the lives are those of
        // that car's normal mission.
        Assert.Equal(0, lc.LoadCarID);
        Assert.Equal(3, lc.lifes);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[LevelController]: The selected car 9", StringComparison.Ordinal));
        RunUntilStarted();
    }
}
