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
        var lc = StartLevel(options: new MissionFixtureOptions { WithParkedCar = true });

        Assert.Same(lc.Player!.GetComponentInChildren<MobileCarController>(), lc.hudControl);
        RunUntilStarted();
        Host.RunFrame();
        Assert.False(SceneObject.Find("parked car")!.GetComponentInChildren<MobileCarController>()!.enableControls);
    }

    [Fact]
    public void SetUp_WithNoCarSelected_RunsTheTemplatesCar_AndSaysSo()
    {
        var lc = StartLevel(prepare: () => GlobalInit.GameState.LoadCar = 0);

        Assert.Equal(0, lc.LoadCarID);
        Assert.Equal(3, lc.lifes);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[LevelController]: The selected car 0", StringComparison.Ordinal));
        RunUntilStarted();
    }
}
