using System.Diagnostics;
using Curbside.Content;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;

namespace Curbside.Desktop;

internal static class Program
{
    /// <summary>Headless runs without --frames stop after this many frames (ten seconds of game time).</summary>
    private const int DefaultHeadlessFrames = 600;

    /// <summary>The log of the copy that owns the data folder; the earlier runs' logs are kept beside it.</summary>
    internal const string LogFileName = "curbside.log";

    /// <summary>The log of a copy that found its data folder owned by another one.</summary>
    internal const string SecondLogFileName = "curbside.second.log";

    internal static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        LaunchOptions? options;
        try
        {
            options = new CommandLine(WindowRunner.IsImplemented).Parse(args, Catalog());
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"curbside: {ex.Message}");
            return 2;
        }

        if (options is null)
        {
            return 0;
        }

        ScriptedInput? script = null;
        Game.Mission.ReplayFile? replay = null;
        try
        {
            script = options.InputFile is null ? null : ScriptedInput.FromFile(options.InputFile);
            replay = options.ReplayFile is null ? null : Replay.ReplayRun.Load(options.ReplayFile, Catalog());
        }
        catch (InputScriptException ex)
        {
            Console.Error.WriteLine($"curbside: {ex.Message}");
            return 2;
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"curbside: {ex.Message}");
            return 2;
        }

        FileLogSink? fileLog = null;
        var console = new ConsoleLogSink();
        try
        {
            Directory.CreateDirectory(options.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"curbside: cannot use the data folder '{options.DataFolder}': {ex.Message}");
            return 2;
        }

        // One copy of the game owns the folder; another one beside it reads the preferences, writes none, and keeps
        // its own log so that the owner's stays whole.
        using var folderLock = DataFolderLock.Acquire(options.DataFolder);
        var logPath = Path.Combine(options.DataFolder, folderLock.Held ? LogFileName : SecondLogFileName);
        try
        {
            fileLog = new FileLogSink(logPath, keepGenerations: folderLock.Held ? 5 : 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk: the game runs on, and says what it has to say on the terminal.
            Console.Error.WriteLine($"curbside: the log file '{logPath}' cannot be opened ({ex.Message}); logging to the terminal only.");
        }

        Log.AddSink(console);
        if (fileLog is not null)
        {
            Log.AddSink(fileLog);
        }

        try
        {
            if (!folderLock.Held)
            {
                Log.Warning($"The data folder '{options.DataFolder}' is not this copy's: {folderLock.Failure}. "
                    + "This copy runs with read-only preferences: progress made here is not saved.");
            }

            if (replay is not null)
            {
                return RunReplay(options, replay, started, readOnlyPreferences: !folderLock.Held);
            }

            return Run(options, script, started, readOnlyPreferences: !folderLock.Held);
        }
        catch (Exception ex)
        {
            // The last resort: say what happened in one line, keep the details in the log file.
            Log.Exception(ex, "The game stopped because of an unexpected error");
            Console.Error.WriteLine($"curbside: stopped by an unexpected error: {ex.Message} (details in {fileLog?.Path ?? "the log above"})");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>What every run of the game shares, a played one and a replayed one: the build list, the screen, the
    /// device's stand-ins and the data folder.</summary>
    private static HostOptions UsualHostOptions(LaunchOptions options) => new()
    {
        Scenes = SceneCatalog.BuildList,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        Language = options.Language,
        MemoryMegabytes = options.MemoryMegabytes,
        DataFolder = options.DataFolder,
        AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        DecodedPictureFolder = Path.Combine(options.DataFolder, "decoded-pictures"),
        RecordFrameTimes = options.StatsFile is not null,
        UrlOpener = new BrowserUrlOpener(),
    };

    /// <summary>The running host's endpoints (command line over config.json) and ads: the player sees the stand-in's
    /// banners and interstitials. A scripted run has none: their answers come from a worker at any moment, and the run
    /// must play the same way each time.</summary>
    private static void UseConfiguration(LaunchOptions options)
    {
        var endpoints = ConfigFile.Endpoints(options.DataFolder, options.Telemetry, options.HouseAds, houseAdPictures: null);
        Game.State.Endpoints.Use(endpoints);
        Game.Ads.Plugin.AdInventory.Filled = options.InputFile is null;
        if (endpoints.Telemetry.Length > 0 || endpoints.HouseAds.Length > 0)
        {
            Log.Info($"[Config]: Telemetry '{LogText.Remote(endpoints.Telemetry)}', house ads '{LogText.Remote(endpoints.HouseAds)}' (pictures from '{LogText.Remote(endpoints.PictureBase)}').");
        }
    }

    private static LaunchCatalog Catalog() =>
        new([.. SceneCatalog.BuildList.Select(s => s.Name)], Launch.CarNames, Launch.MissionCount);

    /// <summary>Plays a kept run, headless or in the window, and says at the end whether it ended as recorded (exit 0)
    /// or not (exit 1).</summary>
    private static int RunReplay(LaunchOptions options, Game.Mission.ReplayFile replay, Stopwatch started, bool readOnlyPreferences)
    {
        // The player's own store is only read (sound and music); the replay runs on a store in memory.
        var player = new FilePreferencesStore(Path.Combine(options.DataFolder, "preferences.json"), readOnly: true);
        if (Replay.ReplayRun.VersionNotice(replay) is { } notice)
        {
            Log.Warning("[Replay]: " + notice);
            Console.WriteLine("curbside: " + notice);
        }

        var hostOptions = Replay.ReplayRun.Options(replay, UsualHostOptions(options));

        var matched = false;
        int AfterRun(Host host)
        {
            if (options.StatsFile is not null && !StatsWriter.TryWrite(options.StatsFile, host, started.Elapsed.TotalSeconds))
            {
                return 1;
            }

            return matched ? 0 : 1;
        }

        if (!options.Headless && WindowRunner.IsImplemented && Machine.HasDisplay())
        {
            var viewer = new Replay.ReplayViewer(replay, options.ReplaySpeed);
            viewer.Orbit.Orbit(options.ReplayView.Yaw, options.ReplayView.Pitch);
            viewer.Orbit.ZoomBy(-MathF.Log(options.ReplayView.Zoom) / MathF.Log(Game.Camera.OrbitView.ZoomStep));
            var desktop = new DesktopOptions(options.FullScreen, options.Screenshots, options.Frames, options.VSync)
            {
                BeforeStart = _ => Replay.ReplayRun.Prepare(replay, player),
                Viewer = viewer,
            };
            return WindowRunner.Run(hostOptions, desktop, host =>
            {
                matched = viewer.Verdict is not null && Replay.ReplayRun.Verdict(replay, Replay.ReplayRun.Referee()).Matches;
                return AfterRun(host);
            });
        }

        using var headlessHost = new HeadlessHost(hostOptions);
        Replay.ReplayRun.Prepare(replay, player);
        headlessHost.Start();
        var (line, matches) = Replay.ReplayRun.PlayHeadless(headlessHost, replay);
        matched = matches;
        Log.Info("[Replay]: " + line);
        Console.WriteLine("curbside: " + line);
        return AfterRun(headlessHost);
    }

    private static int Run(LaunchOptions options, ScriptedInput? script, Stopwatch started, bool readOnlyPreferences)
    {
        // In the window a change (a rank at the finish, a setting) never waits for the disk; headless runs write at once.
        var preferences = new FilePreferencesStore(Path.Combine(options.DataFolder, "preferences.json"), readOnlyPreferences, writeInBackground: !options.Headless);
        try
        {
            return Run(options, script, started, preferences);
        }
        finally
        {
            // A run finished just before the end is still being written.
            if (!Game.Mission.ReplayStore.WaitForWrites(TimeSpan.FromSeconds(30)))
            {
                Log.Error("[ReplayStore]: The last finished run was still not written after 30 s; it may be lost.");
            }

            // The last chance for values that a full disk held back.
            if (!preferences.Flush())
            {
                Log.Error($"[Preferences]: The preferences could not be saved to '{preferences.Path}' before the end; the changes of this run are lost.");
            }
        }
    }

    private static int Run(LaunchOptions options, ScriptedInput? script, Stopwatch started, FilePreferencesStore preferences)
    {
        var hostOptions = UsualHostOptions(options) with
        {
            FirstScene = options.Scene,
            Seed = options.Seed,
            PreferencesStore = preferences,
            // What the devices and a script produced is kept for the replay of each finished run; the keyboard's
            // named buttons last, so that scripted keys press them as the player's keys do.
            InputSources = script is null ? [new InputRecorder(), new NamedInputMap()] : [new ScriptWithPad(script), new InputRecorder(), new NamedInputMap()],
        };

        int AfterRun(Host host)
        {
            if (options.StatsFile is not null && !StatsWriter.TryWrite(options.StatsFile, host, started.Elapsed.TotalSeconds))
            {
                return 1;
            }

            return 0;
        }

        if (!options.Headless)
        {
            if (!WindowRunner.IsImplemented)
            {
                Console.Error.WriteLine("curbside: this build has no window yet; running headless.");
            }
            else if (!Machine.HasDisplay() && options.Screenshots.Count > 0)
            {
                // A headless run would draw nothing to save.
                Console.Error.WriteLine("curbside: no display found, and --screenshot needs the window.");
                return 2;
            }
            else if (!Machine.HasDisplay())
            {
                Console.Error.WriteLine("curbside: no display found; running headless.");
            }
            else
            {
                var desktop = new DesktopOptions(options.FullScreen, options.Screenshots, options.Frames, options.VSync)
                {
                    BeforeStart = _ =>
                    {
                        UseConfiguration(options);
                        Launch.ApplySelection(options.Car, options.Mission, options.Easy);
                        Launch.ApplyQuality(options.Quality);
                        Launch.ApplyUiScale(options.UiScale);
                    },
                };
                // A scripted run replays frame for frame as it does headless: same fixed frame time, same builds.
                var scripted = script is not null;
                return WindowRunner.Run(hostOptions with { FixedFrameTime = scripted ? 1f / 60f : null, BuildScenesOnWorkerThread = !scripted, SaveOnWorkerThread = !scripted }, desktop, AfterRun);
            }
        }

        using var headlessHost = new HeadlessHost(hostOptions);
        UseConfiguration(options);
        Launch.ApplySelection(options.Car, options.Mission, options.Easy);
        Launch.ApplyQuality(options.Quality);
        Launch.ApplyUiScale(options.UiScale);
        headlessHost.Start();
        var frames = options.Frames ?? DefaultHeadlessFrames;
        if (frames > 0 && headlessHost.RunFrames(1) == 1)
        {
            StartClock.FirstFrameEnded("run");
            headlessHost.RunFrames(frames - 1);
        }
        return AfterRun(headlessHost);
    }
}
