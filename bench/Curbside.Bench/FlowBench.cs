using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Content;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Menus;
using Curbside.Game.State;

namespace Curbside.Bench;

/// <summary>
/// The work of the start-up flow, without its deliberate waits: a fresh data folder goes logo, policy (accepted as
/// soon as it takes taps), menu, then the level loader into "world_Compact". Each frame's time above the run's median
/// frame (an idle frame of the flow) counts as work; the logo's animation and the loaders' minimum steps are idle
/// frames and so do not count. Several runs in one process: the first one is cold (code not yet compiled).
/// Arguments: [runs] [car class]: the level loader goes to that class's world ("world_" + the class) when given.
/// </summary>
internal static class FlowBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var car = args.Length > 1 ? args[1] : "Compact";
        for (var run = 1; run <= runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("curbside-flow-bench-").FullName;
            try
            {
                Measure(run, data, car);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }

    private static void Measure(int run, string data, string car)
    {
        var clicks = new Clicks();
        var startWatch = Stopwatch.StartNew();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.BuildList,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new FilePreferencesStore(Path.Combine(data, "preferences.json")),
            DataFolder = data,
            InputSources = [clicks],
        });
        host.Start();
        var startMs = startWatch.Elapsed.TotalMilliseconds;

        var toMenu = new List<double>();
        while (Scenes.ActiveName != MainMenuController.SceneName && toMenu.Count < 5_000)
        {
            if (SceneObject.FindObjectOfType<PolicyController>() is { fading: 0, Agree: { Enabled: true } agree } && !clicks.Down)
            {
                var r = agree.GetScreenRect();
                clicks.At = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                clicks.Down = true;
            }
            else
            {
                clicks.Down = false;
            }

            toMenu.Add(Timed(host));
        }

        // Straight to the level loader with the stored selection, as the menu's mission buttons end: the menu's pages
        // and their slides are deliberate waits.
        // The menu's first frame repairs the selection (a car not open yet goes back to the first): choose after it.
        toMenu.Add(Timed(host));
        GlobalInit.GameState.LoadCar = GlobalInit.CarStates.ToList().FindIndex(c => c.Name == car) + 1;
        Scenes.Load(MainMenuController.LevelLoader);
        var world = "world_" + car;
        var toLevel = new List<double>();
        while (Scenes.ActiveName != world && toLevel.Count < 5_000)
        {
            toLevel.Add(Timed(host));
        }

        var idle = Median([.. toMenu, .. toLevel]);
        if (Environment.GetEnvironmentVariable("CURBSIDE_FLOW_FRAMES") is not null)
        {
            foreach (var (ms, frame) in toMenu.Select((ms, i) => (ms, i + 1)).OrderByDescending(p => p.ms).Take(8))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {ms:F1} ms"));
            }
        }

        var menuWork = startMs + toMenu.Sum(ms => Math.Max(0d, ms - idle));
        // The level loader builds the world at the end of one frame (headless hosts build on the main thread) and
        // activates it at the end of another: the two largest frames of the level part.
        var build = toLevel.OrderDescending().Take(2).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run {run}: logo to menu {toMenu.Count} frames ({toMenu.Count / 60d:F1} s of game time), work {menuWork:F1} ms "
            + $"(first scene {startMs:F1} ms, idle frame {idle * 1000d:F0} us); level loader {toLevel.Count} frames, "
            + $"{world} build {build[0]:F1} ms and activation {build[1]:F1} ms"));
    }

    private static double Timed(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private sealed class Clicks : IInputSource
    {
        public Vector2 At { get; set; }

        public bool Down { get; set; }

        public void Poll(InputState input, long frame, double time)
        {
            input.SetPointer(At);
            input.SetMouseButton(0, Down);
        }
    }
}
