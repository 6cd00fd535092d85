using Curbside.Engine.Platform;

namespace Curbside.Content.Tests.Support;

/// <summary>
/// Shortens the mission clock of every level to <paramref name="seconds"/> before its countdown ends, so that a run
/// that neither wins nor loses its lives is still decided within a test's time. It acts from the input poll of a
/// level's second frame (after the referee's set-up), the same way in a run and in its replay. With
/// <paramref name="firstLevelOnly"/> a level loaded later (a retry) keeps its own clock.
/// </summary>
internal sealed class MissionClockCap(float seconds, bool firstLevelOnly = false) : IInputSource
{
    private Game.Mission.LevelController? first;

    public void Poll(InputState input, long frame, double time)
    {
        if (Engine.Core.SceneObject.Find("_logic")?.GetComponent<Game.Mission.LevelController>() is { levelHasStarted: false } lc
            && lc.timeTotal > seconds && (!firstLevelOnly || first is null || first == lc))
        {
            first = lc;
            lc.timeTotal = seconds;
            lc.currentTime = seconds;
        }
    }
}
