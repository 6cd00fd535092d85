using System.Diagnostics;
using Curbside.Content;
using Curbside.Desktop.Cli;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;

namespace Curbside.Desktop;

internal static class Program
{
    /// <summary>Headless runs without --frames stop after this many frames (ten seconds of game time).</summary>
    private const int DefaultHeadlessFrames = 600;

    internal static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        LaunchOptions? options;
        try
        {
            var catalog = new LaunchCatalog([.. SceneCatalog.BuildList.Select(s => s.Name)], Launch.CarNames, Launch.MissionCount);
            options = new CommandLine(WindowRunner.IsImplemented).Parse(args, catalog);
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
        try
        {
            script = options.InputFile is null ? null : ScriptedInput.FromFile(options.InputFile);
        }
        catch (InputScriptException ex)
        {
            Console.Error.WriteLine($"curbside: {ex.Message}");
            return 2;
        }

        FileLogSink? fileLog = null;
        var console = new ConsoleLogSink();
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            fileLog = new FileLogSink(Path.Combine(options.DataFolder, "curbside.log"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"curbside: cannot use the data folder '{options.DataFolder}': {ex.Message}");
            return 2;
        }

        Log.AddSink(console);
        Log.AddSink(fileLog);
        try
        {
            return Run(options, script, started);
        }
        catch (Exception ex)
        {
            // The last resort: say what happened in one line, keep the details in the log file.
            Log.Exception(ex, "The game stopped because of an unexpected error");
            Console.Error.WriteLine($"curbside: stopped by an unexpected error: {ex.Message} (details in {fileLog.Path})");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }

    private static int Run(LaunchOptions options, ScriptedInput? script, Stopwatch started)
    {
        var hostOptions = new HostOptions
        {
            Scenes = SceneCatalog.BuildList,
            FirstScene = options.Scene,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Language = options.Language,
            MemoryMegabytes = options.MemoryMegabytes,
            DataFolder = options.DataFolder,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DecodedPictureFolder = Path.Combine(options.DataFolder, "decoded-pictures"),
            PreferencesStore = new FilePreferencesStore(Path.Combine(options.DataFolder, "preferences.json")),
            InputSources = script is null ? [] : [script],
            RecordFrameTimes = options.StatsFile is not null,
            UrlOpener = new BrowserUrlOpener(),
        };

        int AfterRun(Host host)
        {
            if (options.StatsFile is not null)
            {
                StatsWriter.Write(options.StatsFile, host, started.Elapsed.TotalSeconds);
            }

            return 0;
        }

        if (!options.Headless)
        {
            if (!WindowRunner.IsImplemented)
            {
                Console.Error.WriteLine("curbside: this build has no window yet; running headless.");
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
                        Launch.ApplySelection(options.Car, options.Mission, options.Easy);
                        Launch.ApplyQuality(options.Quality);
                    },
                };
                // A scripted run replays frame for frame as it does headless: same fixed frame time, same builds.
                var scripted = script is not null;
                return WindowRunner.Run(hostOptions with { FixedFrameTime = scripted ? 1f / 60f : null, BuildScenesOnWorkerThread = !scripted }, desktop, AfterRun);
            }
        }

        using var headlessHost = new HeadlessHost(hostOptions);
        Launch.ApplySelection(options.Car, options.Mission, options.Easy);
        Launch.ApplyQuality(options.Quality);
        headlessHost.Start();
        headlessHost.RunFrames(options.Frames ?? DefaultHeadlessFrames);
        return AfterRun(headlessHost);
    }
}
