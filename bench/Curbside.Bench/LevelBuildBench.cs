using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Worlds;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Bench;

/// <summary>
/// How long a world's level scene takes to build and come up, in a headless host of its own: the static level, the
/// car and every mission group, up to the end of the first frame. Several runs in one process: the first is cold.
/// </summary>
internal static class LevelBuildBench
{
    public static int Run(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "Compact";
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        if (WorldCatalog.Find(name) is not { } world)
        {
            Console.Error.WriteLine($"There is no world '{name}'; the worlds are {string.Join(", ", WorldCatalog.All.Select(w => w.Name))}.");
            return 2;
        }

        for (var run = 1; run <= runs; run++)
        {
            var watch = Stopwatch.StartNew();
            using var host = new HeadlessHost(new HostOptions
            {
                Scenes = [world.Scene],
                AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                PreferencesStore = new MemoryPreferencesStore(),
            });
            GlobalInit.GameState.LoadCar = GlobalInit.CarStates.ToList().FindIndex(c => c.Name == world.Name) + 1;
            GlobalInit.GameState.LoadMission = 1;
            host.Start();
            var built = watch.Elapsed.TotalMilliseconds;
            host.RunFrames(1);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run}: {world.Scene.Name} built in {built:F1} ms, first frame done at {watch.Elapsed.TotalMilliseconds:F1} ms"));
        }

        return 0;
    }
}
