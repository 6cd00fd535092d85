using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    // Set by a restart just before the level reloads; the next set-up counts it and clears it.
    private static bool restartPending;

    /// <summary>Restarts of the running mission since it was entered another way (the retry key and the Restart
    /// buttons alike).</summary>
    public static int Restarts { get; private set; }

    /// <summary>Counts this set-up as a restart or as a fresh entry into the mission.</summary>
    private static void CountRestart()
    {
        Restarts = restartPending ? Restarts + 1 : 0;
        restartPending = false;
    }

    /// <summary>The retry key: at any moment of the run, in the pause and the finish dialogs too, the level reloads
    /// at the end of this frame and starts again from the countdown, with no loader and no ad.</summary>
    private bool RetryRequested() =>
        !leaving && !missionUnusable && Input.GetButtonDown(DrivingInputs.RetryButton);

    private void Retry()
    {
        leaving = true;
        restartPending = true;
        Time.Scale = 1f;
        AudioListener.Volume = 0f;
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>A Restart button leaves through the loader; the reloaded level counts it as a restart.</summary>
    private static void MarkRestart() => restartPending = true;
}
