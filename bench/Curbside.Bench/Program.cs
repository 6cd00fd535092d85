using System.Diagnostics;
using System.Globalization;
using Curbside.Bench;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

// "physics [steps]" measures the physics layer instead (see PhysicsBench).
if (args.Length > 0 && args[0] == "physics")
{
    PhysicsBench.Run(args[1..]);
    return 0;
}

// "gallery": frame rates of the gallery scene in a real window (see GalleryBench).
if (args.Length > 0 && args[0] == "gallery")
{
    return GalleryBench.RunAll(args[1..]);
}

// "latency": frames from a key press to the car's first acceleration and to the on-screen wheel turning (see LatencyBench).
if (args.Length > 0 && args[0] == "latency")
{
    return LatencyBench.Run(args[1..]);
}

// "vehicle [classes]": how the player's cars handle at parking pace (see HandlingBench).
if (args.Length > 0 && args[0] == "vehicle")
{
    return HandlingBench.Run(args[1..]);
}

// "assists [frames]": what the parking assists cost a frame (see AssistBench).
if (args.Length > 0 && args[0] == "assists")
{
    return AssistBench.Run(args[1..]);
}

// "autopilot": wall time of one mission's proof on its first try, and of all of a world's missions with --jobs 8.
if (args.Length > 0 && args[0] == "autopilot")
{
    return AutopilotBench.Run(args[1..]);
}

// "retry [count]": R to the first frame of the restarted countdown; "replay-size": the kept file of a 60 s run (see RetryBench).
if (args.Length > 0 && args[0] == "retry")
{
    return RetryBench.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "replay-size")
{
    return RetryBench.ReplaySize();
}

// "compare": the game against a bare raylib loop drawing the level's draw list, alternated in one run (see CompareBench).
if (args.Length > 0 && args[0] == "compare")
{
    return CompareBench.Run(args[1..]);
}

// "level-build [world] [runs]": a world's level scene from nothing to its first frame (see LevelBuildBench).
if (args.Length > 0 && args[0] == "level-build")
{
    return LevelBuildBench.Run(args[1..]);
}

// "houseads [frames]": main-thread frame times while house ads load from misbehaving local servers (see HouseAdBench).
if (args.Length > 0 && args[0] == "houseads")
{
    return HouseAdBench.Run(args[1..]);
}

// "flow [runs]": the work of the start-up flow and of the level loader, without their deliberate waits (see FlowBench).
if (args.Length > 0 && args[0] == "flow")
{
    return FlowBench.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "gallery-run")
{
    return GalleryBench.RunOne(args[1..]);
}

// The engine's own frame cost: 1,000 objects whose components do nothing in OnUpdate and OnLateUpdate.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
const int objectCount = 1_000;

var scene = new SceneDefinition("bench", () =>
{
    for (var i = 0; i < objectCount; i++)
    {
        new SceneObject($"object {i}").AddComponent<IdleComponent>();
    }
});

using var host = new HeadlessHost(new HostOptions { Scenes = [scene] });
host.Start();

// Warm up: tiering, first-frame starts, list growth.
host.RunFrames(2_000);

var samples = new double[frames];
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
for (var i = 0; i < frames; i++)
{
    var start = Stopwatch.GetTimestamp();
    host.RunFrame();
    samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
}

var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
Array.Sort(samples);
var mean = samples.Average();
var p99 = samples[(int)Math.Ceiling(0.99 * frames) - 1];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{frames} frames, {objectCount} objects: mean {mean:F2} us, p50 {samples[frames / 2]:F2} us, p99 {p99:F2} us, max {samples[^1]:F2} us, "
    + $"{(double)allocated / frames:F2} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections"));
return 0;
