using System.Globalization;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Input;
using Curbside.Game.Car;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Desktop.Replay;

/// <summary>
/// Plays a kept run again: a host that starts in the run's level with its seed, selection, settings and frame times,
/// fed only the run's input (the keyboard's named buttons derived from it as in the run), with preferences in memory
/// so that a replay never changes the player's ranks, settings or kept runs.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Frames a replay may run past its recorded end before it is called finished anyway.</summary>
    public const int GraceFrames = 600;

    /// <summary>Reads and checks a replay; throws <see cref="UsageException"/> with one line when it is damaged or
    /// names a level, car or mission this build does not have.</summary>
    public static ReplayFile Load(string path, LaunchCatalog catalog)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(path);
        }
        catch (InvalidDataException ex)
        {
            throw new UsageException(ex.Message);
        }

        if (!catalog.SceneNames.Contains(replay.World, StringComparer.Ordinal))
        {
            throw new UsageException($"{path}: the replay's level '{replay.World}' does not exist");
        }

        if (!catalog.CarNames.Contains(replay.Car, StringComparer.Ordinal))
        {
            throw new UsageException($"{path}: the replay's car '{replay.Car}' does not exist");
        }

        var count = catalog.MissionCount(replay.Car, replay.Easy);
        if (replay.Mission < 1 || replay.Mission > count)
        {
            throw new UsageException($"{path}: {replay.Car} has no {replay.Difficulty} mission {replay.Mission} (it has {count})");
        }

        return replay;
    }

    /// <summary>The host options of the replay, from the game's usual ones.</summary>
    public static HostOptions Options(ReplayFile replay, HostOptions usual)
    {
        // The run's own keys: the input holds keys, and they pressed the actions the player had put them on.
        var preferences = new MemoryPreferencesStore();
        KeyBindings.StoreText(preferences, replay.Keys);
        return usual with
        {
            FirstScene = replay.World,
            Seed = replay.Seed,
            QualityLevel = Math.Clamp(replay.Quality, 0, Quality.Highest),
            FrameTimes = replay.FrameTimes,
            FixedFrameTime = 1f / 60f,
            BuildScenesOnWorkerThread = false,
            PreferencesStore = preferences,
            InputSources = [ScriptedInput.Parse(replay.Input, "replay"), new NamedInputMap()],
        };
    }

    /// <summary>Before the first scene: the run's selection and settings, the player's sound and music choices.</summary>
    public static void Prepare(ReplayFile replay, IPreferencesStore player)
    {
        GlobalInit.GameState.LoadCar = Curbside.Content.Launch.CarNames.ToList().IndexOf(replay.Car) + 1;
        GlobalInit.GameState.LoadMission = replay.Mission;
        GlobalInit.GameState.LoadAsEasy = replay.Easy ? 1 : 0;
        GlobalInit.Setting.InputHud = replay.InputHud;
        GlobalInit.Setting.MirrorHud = replay.MirrorHud;
        GlobalInit.Setting.AutoReverse = replay.AutoReverse;
        Curbside.Content.Launch.ApplyQuality(Math.Clamp(replay.Quality, 0, Quality.Highest));
        Curbside.Content.Launch.ApplyUiScale(null);
        GlobalInit.Setting.Sound = Stored(player, "SettingsSound");
        GlobalInit.Setting.Music = Stored(player, "SettingsMusic");
    }

    /// <summary>A line for the log and the terminal when the replay was made by another build; null for this one.</summary>
    public static string? VersionNotice(ReplayFile replay) =>
        replay.Version == LevelController.BuildVersion
            ? null
            : $"The replay was made by version {replay.Version}; this is {LevelController.BuildVersion}. It plays anyway, and may end differently.";

    /// <summary>The level's referee, once the level runs.</summary>
    public static LevelController? Referee() => SceneObject.Find("_logic")?.GetComponent<LevelController>();

    /// <summary>True once the replayed run is decided as far as the kept run was (a victory's rank awarded).</summary>
    public static bool Decided(LevelController? lc) =>
        lc is { levelHasFinished: true } && (lc.determineRank || !(lc.zonesToComplete == 0 && lc.lifes > 0 && lc.currentTime > 0f) || lc.missionUnusable);

    /// <summary>Runs a replay headless to its end; returns the verdict line and whether it matched.</summary>
    public static (string Line, bool Matches) PlayHeadless(Host host, ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        var limit = replay.FinishFrame + GraceFrames;
        LevelController? lc = null;
        host.RunUntil(() => Decided(lc ??= Referee()), (int)Math.Min(int.MaxValue, limit));
        return Verdict(replay, lc ?? Referee());
    }

    /// <summary>How the replayed run ended against how the kept one did.</summary>
    public static (string Line, bool Matches) Verdict(ReplayFile replay, LevelController? lc)
    {
        var recorded = Describe(replay.Result, replay.Rank, replay.Time);
        if (!Decided(lc))
        {
            return ($"The replay did not reach its end (recorded: {recorded}); it does not match this build.", false);
        }

        var victory = lc!.zonesToComplete == 0 && lc.lifes > 0 && lc.currentTime > 0f;
        var played = Describe(victory ? "victory" : "failure", victory ? lc.determinedRank : 0, lc.MissionTime);
        var matches = played == recorded && lc.MissionTime == replay.Time;
        return matches
            ? ($"Replay of {replay.Car} {replay.Difficulty} mission {replay.Mission}: {played}, as recorded.", true)
            : ($"The replay does not match its record: recorded {recorded}, played {played}.", false);
    }

    private static string Describe(string result, int rank, float time) =>
        string.Create(CultureInfo.InvariantCulture, $"{result}, rank {rank}, {RaceClock.Format(time)} ({time:0.000} s)");

    private static int Stored(IPreferencesStore store, string key) =>
        store.TryGet(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : 0;
}
