using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Levels;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;

namespace Curbside.Bench;

/// <summary>
/// "retry": the wall time from the frame in which R is pressed to the end of the first frame of the restarted
/// countdown, in the first world headless (the scene is built again, as in the window), over many retries at different
/// moments of a drive. "replay-size": the size of the kept replay of a 60 s run at a window's uneven frame times.
/// </summary>
internal static class RetryBench
{
    public static int Run(string[] args)
    {
        var retries = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var folder = Directory.CreateTempSubdirectory("curbside-retry-bench-").FullName;
        var retry = new RetryKey();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = folder,
            PreferencesStore = new FilePreferencesStore(Path.Combine(folder, "preferences.json")),
            InputSources = [retry, new InputRecorder(), new NamedInputMap()],
        });
        Curbside.Game.State.GlobalInit.GameState.LoadCar = 1;
        Curbside.Game.State.GlobalInit.GameState.LoadMission = 2;
        host.Start();
        var samples = new List<double>();
        for (var i = 0; i < retries + 3; i++)
        {
            // Into the run: countdown over, some driving (the throttle held), then R.
            retry.Throttle = true;
            host.RunFrames(260 + (i * 7 % 60));
            var before = SceneObject.Find("_logic")!.GetComponent<LevelController>();
            retry.Press = true;
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            retry.Throttle = false;
            host.RunFrame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var after = SceneObject.Find("_logic")!.GetComponent<LevelController>();
            if (ReferenceEquals(before, after) || after!.levelHasStarted)
            {
                Console.Error.WriteLine("retry: R did not restart the countdown");
                return 1;
            }

            // The first three warm the code paths up.
            if (i >= 3)
            {
                samples.Add(elapsed);
            }
        }

        samples.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"retry to the first countdown frame, {samples.Count} retries: min {samples[0]:0.0} ms, median {samples[samples.Count / 2]:0.0} ms, max {samples[^1]:0.0} ms (restarts counted: {LevelController.Restarts})"));
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    /// <summary>A 60 s run of weaving to and fro at uneven frame times, kept as the game keeps it; prints its size.</summary>
    public static int ReplaySize()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-replay-bench-").FullName;
        float[] ticks = [68f, 69f, 67f, 70f, 68f, 66f, 71f, 68f];
        var times = Enumerable.Range(0, 60 * 90).Select(i => ticks[i % ticks.Length] / Host.FrameTimeTicksPerSecond).ToArray();
        var lines = new List<string>();
        for (var t = 4.5; t < 80; t += 4)
        {
            var steer = (int)t % 8 == 0 ? "A" : "D";
            lines.AddRange([At(t, "key down W"), At(t, $"key down {steer}"), At(t + 2, "key up W"), At(t + 2, $"key up {steer}"), At(t + 2, "key down S"), At(t + 3.5, "key up S")]);
        }

        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = folder,
            PreferencesStore = new FilePreferencesStore(Path.Combine(folder, "preferences.json")),
            InputSources = [ScriptedInput.Parse(lines), new InputRecorder(), new NamedInputMap()],
            FrameTimes = times,
        });
        Curbside.Game.State.GlobalInit.GameState.LoadCar = 1;
        Curbside.Game.State.GlobalInit.GameState.LoadMission = 3;
        host.Start();
        host.RunFrame();
        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        // A 60 s mission clock: the run fails when it runs out, unless the lives go first.
        lc.timeTotal = lc.currentTime = 60f;
        host.RunUntil(() => lc.ReplayPath is not null, times.Length);
        if (lc.ReplayPath is null)
        {
            Console.Error.WriteLine("replay-size: the run was not kept");
            return 1;
        }

        var kept = ReplayFile.Read(lc.ReplayPath);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay of a {kept.Time:0.0} s run ({kept.FinishFrame} frames, {kept.Input.Count} input lines, {kept.Result}): {new FileInfo(lc.ReplayPath).Length / 1024.0:0.0} KB"));
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static string At(double t, string evt) => t.ToString(CultureInfo.InvariantCulture) + " " + evt;

    /// <summary>The bench's hand on the keyboard: the throttle held, and R pressed for one frame.</summary>
    private sealed class RetryKey : IInputSource
    {
        public bool Throttle { get; set; }

        public bool Press { get; set; }

        public void Poll(InputState input, long frame, double time)
        {
            input.SetKey(Key.W, Throttle);
            input.SetKey(Key.R, Press);
            Press = false;
        }
    }
}
