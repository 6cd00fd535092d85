using Curbside.Content.Levels;
using Curbside.Content.Worlds;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Regression;

/// <summary>
/// A car driven into the boundary of "world_Compact" is stopped by it and stays on its four wheels: it once jumped
/// the kerb and hung on the pavement with its rear wheels in the air until the off-the-wheels rule ended the run.
/// </summary>
public sealed class BoundaryKerbTests
{
    [Theory]
    // Normal mission 2, the throttle held from the end of the countdown: north along the west aisle into the kerb.
    [InlineData("242f key down W", 2)]
    // The same with full left lock: round to the west, into the kerb at x -32.
    [InlineData("242f key down W\n242f key down A\n330f key up A", 2)]
    public void ACarDrivenIntoTheBoundary_StopsAtIt_OnAllFourWheels(string script, int mission)
    {
        var input = ScriptedInput.Parse(script.Split('\n'));
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [input, new NamedInputMap()],
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = 0;
        host.Start();
        host.RunFrame();
        var level = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        var car = SceneObject.Find("Player/Car")!;
        var vehicle = car.GetComponent<Vehicle>()!;

        host.RunFrames(60 * 16);

        Assert.False(level.failByRamp, "the run ended with the car off its wheels");
        Assert.Equal(4, vehicle.GroundedWheelCount);
        Assert.InRange(vehicle.Speed, 0f, 0.05f);
        var p = car.Transform.Position;
        Assert.InRange(p.X, CompactWorld.MinX, CompactWorld.MaxX);
        Assert.InRange(p.Z, CompactWorld.MinZ, CompactWorld.MaxZ);
    }
}
