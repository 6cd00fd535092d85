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
/// a level-sized world (one driving car, ten parked cars, forty loose cones, three hundred static colliders), one
/// driving car among 200 static boxes, and 1,000 dynamic boxes falling onto a floor and settling.
/// </summary>
internal static class PhysicsBench
{

    public static void Run(string[] args)
    {
        // The first run is timed while the JIT is still compiling and optimising the hot paths; the second is the
        // steady state a game reaches after its first seconds.
        var levelSteps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        Measure("level, cold (first run in the process)", levelSteps, 200, () => Level(keepParkedCarsAwake: false));
        Measure("level: 1 driving car, 10 parked cars, 40 cones, 300 static colliders", levelSteps, 200, () => Level(keepParkedCarsAwake: false));
        Measure("level, parked cars kept awake", levelSteps, 200, () => Level(keepParkedCarsAwake: true));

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

    /// <summary>
    /// A 160 × 160 m level walled in: 300 static colliders (the four walls, kerbs, bollards and blocks of several
    /// sizes on a seeded grid, outside the yard), ten parked cars of the five classes in two rows, forty cones along the
    /// player's lap, and the player car driven round a 30 m square in the yard at about 6 m/s.
    /// </summary>
    private static void Level(bool keepParkedCarsAwake)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(160f, 1f, 160f);

        var statics = 0;
        void Static(string name, Vector3 centre, Vector3 size, int layer = Layers.Default)
        {
            var box = new SceneObject(name) { Layer = layer };
            box.Transform.Position = centre;
            box.AddComponent<BoxCollider>().Size = size;
            statics++;
        }

        Static("wall north", new Vector3(0f, 1f, 80f), new Vector3(160f, 2f, 1f));
        Static("wall south", new Vector3(0f, 1f, -80f), new Vector3(160f, 2f, 1f));
        Static("wall east", new Vector3(80f, 1f, 0f), new Vector3(1f, 2f, 160f));
        Static("wall west", new Vector3(-80f, 1f, 0f), new Vector3(1f, 2f, 160f));
        var rng = new Random(11);
        while (statics < 300)
        {
            var x = rng.NextSingle() * 150f - 75f;
            var z = rng.NextSingle() * 150f - 75f;
            if (MathF.Abs(x) < 36f && MathF.Abs(z) < 36f)
            {
                continue; // the player's yard
            }

            switch (statics % 3)
            {
                case 0:
                    Static($"kerb {statics}", new Vector3(x, 0.1f, z), new Vector3(6f, 0.2f, 0.3f), Layers.Ground);
                    break;
                case 1:
                    Static($"bollard {statics}", new Vector3(x, 0.5f, z), new Vector3(0.3f, 1f, 0.3f));
                    break;
                default:
                    Static($"block {statics}", new Vector3(x, 1f, z), new Vector3(1f + 3f * rng.NextSingle(), 2f, 1f + 3f * rng.NextSingle()));
                    break;
            }
        }

        for (var i = 0; i < 10; i++)
        {
            var preset = VehiclePresets.All[i % 5];
            var row = i < 5 ? 30f : -30f;
            var parked = VehicleFactory.CreateCar(preset, new Vector3(-16f + 8f * (i % 5), 0.02f, row), Quaternion.Identity, $"parked {i}");
            if (keepParkedCarsAwake)
            {
                parked.AddComponent<KeepVehicleAwake>();
            }
        }

        // Cones along the lap, every 3 m, every other one on the driving line: the car knocks those over.
        for (var i = 0; i < 40; i++)
        {
            var side = LevelDriver.Corners[i / 10];
            var along = LevelDriver.Corners[(i / 10 + 1) % 4] - side;
            var across = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            var cone = new SceneObject($"cone {i}") { Layer = Layers.Obstacle };
            cone.Transform.Position = side + along * (0.05f + 0.09f * (i % 10)) + across * (i % 2 == 0 ? 0f : 1.8f) + new Vector3(0f, 0.35f, 0f);
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.7f, 0.3f);
            cone.AddComponent<Rigidbody>().Mass = 3f;
            cone.AddComponent<DeadOnHit>();
        }

        VehicleFactory.CreateDefaultCar(new Vector3(15f, 0.02f, 5f), Quaternion.Identity, "player").AddComponent<LevelDriver>();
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
            $"{name}: {steps} steps, mean {mean:F3} ms, p50 {samples[steps / 2]:F3} ms, p90 {samples[(int)(0.9 * steps)]:F3} ms, p99 {p99:F3} ms, max {samples[^1]:F3} ms, "
            + $"{(double)allocated / steps:F0} bytes allocated per step, {GC.CollectionCount(0) - gcBefore} gen-0 collections"));
    }
}
