using System.Numerics;
using System.Reflection;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    private readonly List<(Vector3 Position, Quaternion Rotation)> poses = [];
    private readonly List<float> zoneTimes = [];
    private bool replayKept;
    private Task<string>? keeping;

    /// <summary>The mission time at which each zone of this run was completed.</summary>
    public IReadOnlyList<float> ZoneTimes => zoneTimes;

    /// <summary>The kept best run of the running mission, or null (none yet, a replay, or no data folder).</summary>
    public ReplayFile? BestRun { get; private set; }

    /// <summary>The catalogue limits of the running mission (valid once set-up has run).</summary>
    public MissionCondition RunningCondition => Condition();

    /// <summary>Seconds on the mission clock so far: 0 before the start, frozen once the run is decided.</summary>
    public float MissionTime => levelHasStarted ? timeTotal - currentTime : 0f;

    /// <summary>The file the finished run was kept in, or null (not finished yet, a replay, or no data folder).</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The build's version as kept runs name it.</summary>
    public static string BuildVersion { get; } =
        typeof(LevelController).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The store of kept runs beside a writable preferences file; null when there is none (tests, a second
    /// copy of the game that does not own the data folder).</summary>
    public static ReplayStore? Store =>
        Host.Current?.Preferences is FilePreferencesStore { ReadOnly: false } file
            ? new ReplayStore(Path.Combine(Path.GetDirectoryName(file.Path)!, "replays"))
            : null;

    /// <summary>The car's pose in this frame; one per frame of the scene, for the ghost of a kept run.</summary>
    protected override void OnLateUpdate()
    {
        while (levelHasStarted && zoneTimes.Count < zoneID - 1)
        {
            zoneTimes.Add(MissionTime);
        }

        if (hudControl is { } car && IsAlive(car))
        {
            poses.Add((car.Transform.Position, car.Transform.Rotation));
        }
        else
        {
            poses.Add(poses.Count > 0 ? poses[^1] : (Vector3.Zero, Quaternion.Identity));
        }
    }

    /// <summary>Looks up the best kept run of the running mission, for the ghost and the race clock.</summary>
    private void LoadBestRun()
    {
        if (InputRecorder.Current is null || GlobalInit.Setting.GhostHidden == 1 && GlobalInit.Setting.RaceClockHidden == 1)
        {
            return;
        }

        BestRun = Store?.Best(GlobalInit.CarStates[LoadCarID].Name, isEasy, LoadMissionID + 1);
        if (BestRun is not null && GlobalInit.Setting.GhostHidden != 1 && Player is not null && hudControl is not null)
        {
            Ghost = GhostCar.Create(Player, hudControl.Transform, BestRun);
        }
    }

    /// <summary>The ghost of the best run, or null (none kept, or the ghost is switched off).</summary>
    public GhostCar? Ghost { get; private set; }

    /// <summary>Once the run is decided (and a victory's rank awarded), keeps it as a replay.</summary>
    private void KeepReplayWhenDecided()
    {
        CollectKeptRun();
        if (replayKept || !levelHasFinished || missionUnusable)
        {
            return;
        }

        var victory = zonesToComplete == 0 && lifes > 0 && currentTime > 0f;
        if (victory && !determineRank)
        {
            return;
        }

        replayKept = true;
        if (InputRecorder.Current is not { } recorder || Store is not { } store)
        {
            return;
        }

        var run = new ReplayFile
        {
            Version = BuildVersion,
            Seed = Host.Require().SceneSeed,
            World = Scenes.ActiveName ?? "",
            Car = GlobalInit.CarStates[LoadCarID].Name,
            Easy = isEasy,
            Mission = LoadMissionID + 1,
            Quality = Engine.Platform.Quality.Level,
            InputHud = GlobalInit.Setting.InputHud,
            MirrorHud = GlobalInit.Setting.MirrorHud,
            AutoReverse = GlobalInit.Setting.AutoReverse,
            Keys = Curbside.Game.Car.DrivingInputs.BindingsText?.Invoke() ?? "",
            Result = victory ? "victory" : "failure",
            Rank = victory ? determinedRank : 0,
            Time = timeTotal - currentTime,
            // The run was decided in the frame before this one, the last with a pose.
            FinishFrame = Math.Max(1, poses.Count),
            Input = [.. recorder.Lines],
            FrameTimes = [.. recorder.FrameTimes],
            Poses = [.. poses],
            ZoneTimes = [.. zoneTimes],
        };

        // Some hundred kilobytes of text: the window writes them beside the frames, a deterministic run at once.
        if (Host.Require().Options.SaveOnWorkerThread)
        {
            keeping = KeepInBackground(store, run);
            return;
        }

        try
        {
            ReplayPath = store.Keep(run);
            LogKept(ReplayPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogNotKept(store.Folder, ex);
        }
    }

    // A method of its own: the closure over the store would otherwise be made in every frame that checks the run.
    private static Task<string> KeepInBackground(ReplayStore store, ReplayFile run)
    {
        var keeping = store.KeepInBackground(run);
        // Said from the worker: the level may be left before the file is there.
        keeping.ContinueWith(
            done =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    LogKept(done.Result);
                }
                else if (done.Exception?.InnerException is { } ex)
                {
                    LogNotKept(store.Folder, ex);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return keeping;
    }

    /// <summary>Takes the file of a run written in the background once it is there (its log line is the worker's).</summary>
    private void CollectKeptRun()
    {
        if (keeping is not { IsCompleted: true } done)
        {
            return;
        }

        keeping = null;
        if (done.IsCompletedSuccessfully)
        {
            ReplayPath = done.Result;
        }
    }

    private static void LogKept(string path) => Log.Info($"[LevelController]: The run was kept as '{path}'.");

    private static void LogNotKept(string folder, Exception ex) =>
        Log.Error($"[LevelController]: The run could not be kept in '{folder}' ({ex.Message}); the game goes on without it.");
}
