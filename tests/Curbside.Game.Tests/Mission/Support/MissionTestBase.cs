using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Mission.Support;

/// <summary>Runs the fixture level with a chosen selection, and plays in clicks and the back key.</summary>
public abstract class MissionTestBase : GameTestBase
{
    /// <summary>Frames in one second of game time at the headless frame time.</summary>
    protected const int FramesPerSecond = 60;

    protected TestInput Pointer { get; } = new();

    /// <summary>The controller of the level that runs now.</summary>
    protected static LevelController Level => SceneObject.Find("_logic")!.GetComponent<LevelController>()!;

    /// <summary>
    /// Starts a host on the fixture with car 1 and the given mission and difficulty stored; <paramref name="prepare"/>
    /// runs before the first frame (store values, replace the ad service). Returns after the set-up frame.
    /// </summary>
    protected LevelController StartLevel(int mission = 2, bool easy = false, MissionFixtureOptions? options = null, Action? prepare = null)
    {
        StartHost(new HostOptions { Scenes = MissionFixture.Scenes(options ?? new MissionFixtureOptions()), InputSources = [Pointer] });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        prepare?.Invoke();
        Host.RunFrame();
        return Level;
    }

    /// <summary>Runs the countdown out.</summary>
    protected LevelController RunUntilStarted()
    {
        Assert.True(Host.RunUntil(() => Level.levelHasStarted, 5 * FramesPerSecond), "the countdown did not end");
        return Level;
    }

    /// <summary>Completes every zone of the running mission before the next frame.</summary>
    protected static void CompleteAllZones()
    {
        foreach (var zone in SceneObject.FindObjectsOfType<TestZone>())
        {
            zone.Complete();
        }
    }

    /// <summary>Clicks the middle of the button's text and runs the frame of the press.</summary>
    protected void Click(MenuTextButton button)
    {
        Pointer.Click(button.button!.GetScreenRect().Center);
        Host.RunFrame();
    }

    /// <summary>Presses and releases the back key; runs up to the frame of the release.</summary>
    protected void ReleaseBack()
    {
        Pointer.TapKey(Key.Escape);
        Host.RunFrames(2);
    }

    protected static string? TextOf(HudElement element) => element.textNode?.Text;
}
