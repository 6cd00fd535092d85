using System.Globalization;
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Mission;

namespace Curbside.Bench;

/// <summary>
/// Input-to-motion latency of the player car, headless, through the real frame loop: how many frames (and physics
/// steps) pass from the frame in which a key goes down to the first frame whose physics step accelerates the car, and
/// to the first frame that draws the on-screen wheel turned. 0 frames means the same frame. Each case is pressed at
/// several frame phases against the 0.02 s physics step; the table gives the smallest, mean and largest latency.
/// </summary>
internal static class LatencyBench
{
    private const int Phases = 12;

    /// <summary>"latency": every case at 60 and 144 frames per second.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        Console.WriteLine("case                                        fps   frames min/mean/max   steps min/mean/max");
        foreach (var fps in new[] { 60f, 144f })
        {
            Report("throttle key, standing in neutral", fps, Measure(fps, Key.W, startGear: Drivetrain.NeutralGear, Motion.Accelerates));
            Report("throttle key, standing in first gear", fps, Measure(fps, Key.W, startGear: Drivetrain.FirstGear, Motion.Accelerates));
            Report("reverse key, standing in neutral", fps, Measure(fps, Key.S, startGear: Drivetrain.NeutralGear, Motion.Accelerates));
            Report("steer key, on-screen wheel drawn turned", fps, Measure(fps, Key.Right, startGear: Drivetrain.NeutralGear, Motion.WheelDrawn));
            Report("steer key, road wheels turned", fps, Measure(fps, Key.Right, startGear: Drivetrain.NeutralGear, Motion.RoadWheelsSteer));
        }

        return 0;
    }

    private enum Motion
    {
        Accelerates,
        WheelDrawn,
        RoadWheelsSteer,
    }

    private static void Report(string name, float fps, List<(int Frames, int Steps)> samples)
    {
        var frames = samples.Select(s => s.Frames).ToList();
        var steps = samples.Select(s => s.Steps).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-43} {fps,4:0}   {frames.Min(),3} / {frames.Average(),5:0.00} / {frames.Max(),3}      {steps.Min(),3} / {steps.Average(),5:0.00} / {steps.Max(),3}"));
    }

    private static List<(int Frames, int Steps)> Measure(float fps, Key key, int startGear, Motion motion)
    {
        var results = new List<(int, int)>();
        for (var phase = 0; phase < Phases; phase++)
        {
            var input = new HeldKey();
            var scene = new SceneDefinition("latency", Build);
            using var host = new HeadlessHost(new HostOptions { Scenes = [scene], FixedFrameTime = 1f / fps, InputSources = [input, new NamedInputMap()] });
            host.Start();
            var steps = host.GetService(() => new StepCounter());
            new SceneObject("step counter").AddComponent<CountSteps>().Counter = steps;

            // Settle on the ground with the controls shown, then press at a different frame phase each time.
            host.RunFrames((int)(2f * fps) + phase);
            var car = SceneObject.Find("Player/Car")!;
            var vehicle = car.GetComponent<Vehicle>()!;
            var controller = car.GetComponent<MobileCarController>()!;
            controller.hudVisibility(true);
            vehicle.Drivetrain.ShiftTo(startGear);
            host.RunFrames((int)(0.5f * fps));

            input.Key = key;
            var stepsAtPress = steps.Count;
            for (var frame = 0; frame < 2 * fps; frame++)
            {
                host.RunFrame();
                var now = vehicle.Rigidbody!.Velocity;

                var moved = motion switch
                {
                    // Faster than the settling of a parked car (a millimetre or two per second) in the way the key drives.
                    Motion.Accelerates => Vector3.Dot(now, key == Key.S ? -car.Transform.Forward : car.Transform.Forward) > 5e-3f,
                    Motion.WheelDrawn => controller.wheelAngle != 0f,
                    _ => vehicle.FrontLeft.SteerAngle != 0f,
                };
                if (moved)
                {
                    results.Add((frame, steps.Count - stepsAtPress));
                    break;
                }
            }
        }

        return results;
    }

    private static void Build()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        new SceneObject("_logic").AddComponent<LevelController>().lifes = 5;
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();
        var player = SceneObject.Instantiate(CarTemplates.Create("Compact"), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        player.Name = "Player";
    }

    /// <summary>Holds one key from the moment it is set.</summary>
    private sealed class HeldKey : IInputSource
    {
        public Key Key { get; set; } = Key.None;

        public void Poll(InputState input, long frame, double time)
        {
            if (Key != Key.None)
            {
                input.SetKey(Key, true);
            }
        }
    }

    private sealed class StepCounter
    {
        public int Count { get; set; }
    }

    private sealed class CountSteps : Component
    {
        public StepCounter? Counter;

        protected override void OnPhysicsStep()
        {
            if (Counter is not null)
            {
                Counter.Count++;
            }
        }
    }
}
