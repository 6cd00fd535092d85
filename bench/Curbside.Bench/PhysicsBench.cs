using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>
/// The cost of one physics step (one frame at a frame time of one step, so that each frame runs exactly one step):
/// one driving car among 200 static boxes, and 1,000 dynamic boxes falling onto a floor and settling.
/// </summary>
internal static class PhysicsBench
{
    public static void Run(string[] args)
    {
        var steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3_000;
        Measure("1 car, 200 static boxes", steps, 200, () =>
        {
            Floor();
            var rng = new Random(7);
            for (var i = 0; i < 200; i++)
            {
                var box = new SceneObject($"block {i}");
                box.Transform.Position = new Vector3(rng.NextSingle() * 180f - 90f, 0.5f, rng.NextSingle() * 180f - 90f);
                box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            }

            VehicleFactory.CreateDefaultCar(new Vector3(0f, 0.1f, 0f), Quaternion.Identity).AddComponent<BenchDriver>();
        });

        Measure("1,000 dynamic boxes in 10-high stacks, kept awake", steps, 200, () => Stacks(keepAwake: true));
        Measure("1,000 dynamic boxes in 10-high stacks, asleep", steps, 200, () => Stacks(keepAwake: false));
        Measure("1,000 dynamic boxes dropped in a loose pile (first 400 steps)", Math.Min(steps, 400), 0, Pile);
    }

    private static void Floor()
    {
        var floor = new SceneObject("floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    private static void Pile()
    {
        Floor();
        for (var i = 0; i < 1000; i++)
        {
            var (x, y, z) = (i % 10, i / 100, i / 10 % 10);
            var box = new SceneObject($"box {i}");
            box.Transform.Position = new Vector3(x * 1.5f - 7f, 0.5f + y * 1.2f, z * 1.5f - 7f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<Rigidbody>().Mass = 10f;
        }
    }

    private static void Stacks(bool keepAwake)
    {
        Floor();
        for (var i = 0; i < 1000; i++)
        {
            var (x, y, z) = (i % 10, i / 100, i / 10 % 10);
            var box = new SceneObject($"box {i}");
            box.Transform.Position = new Vector3(x * 1.5f - 7f, 0.5f + y, z * 1.5f - 7f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<Rigidbody>().Mass = 10f;
            if (keepAwake)
            {
                box.AddComponent<KeepAwake>();
            }
        }
    }

    private static void Measure(string name, int steps, int warmUp, Action build)
    {
        var scene = new SceneDefinition("physics bench", build);
        using var host = new HeadlessHost(new HostOptions { Scenes = [scene], FixedFrameTime = 0.02f });
        host.Start();
        host.RunFrames(Math.Max(warmUp, 2));
        var samples = new double[steps];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var mean = samples.Average();
        Array.Sort(samples);
        var p99 = samples[(int)Math.Ceiling(0.99 * steps) - 1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {steps} steps, mean {mean:F3} ms, p50 {samples[steps / 2]:F3} ms, p99 {p99:F3} ms, max {samples[^1]:F3} ms, "
            + $"{(double)allocated / steps:F0} bytes allocated per step, {GC.CollectionCount(0) - gcBefore} gen-0 collections"));
    }
}
