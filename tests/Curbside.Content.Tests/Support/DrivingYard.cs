using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Worlds;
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

namespace Curbside.Content.Tests.Support;

/// <summary>What stands in the yard besides the player's car.</summary>
public enum YardObstacle
{
    None,

    /// <summary>A wall across the yard, 0.6 m thick, its face <see cref="DrivingYard.ObstacleGap"/> ahead of the car's nose.</summary>
    WallAhead,

    /// <summary>The same wall behind the car's tail.</summary>
    WallBehind,

    /// <summary>A parked Elegant across the yard behind the car, its side <see cref="DrivingYard.ObstacleGap"/> from the tail.</summary>
    ParkedCarBehind,

    /// <summary>A boundary kerb, as the levels build them round their drivable ground, behind the car's tail.</summary>
    KerbBehind,

    /// <summary>A traffic cone of the levels ahead of the car's nose, its near face the gap away.</summary>
    ConeAhead,
}

/// <summary>
/// The player's car from its car template on flat ground, driven by held keys through the real headless host at
/// 1/60 s a frame, as a player's keyboard would: the touch controller reads the keys, the vehicle simulation moves the
/// car. Shared by the handling tests and the vehicle benchmark. Each frame samples the car's forward speed (m/s,
/// negative backwards), heading (degrees) and position.
/// </summary>
public sealed class DrivingYard : IDisposable
{
    /// <summary>Distance from the car's nose (or tail) to the face of an obstacle, m.</summary>
    public const float ObstacleGap = 4f;

    private readonly HeldKeys keys = new();
    private readonly HeadlessHost host;

    /// <param name="carClass">The player's car class.</param>
    /// <param name="obstacle">What stands in the yard besides the car.</param>
    /// <param name="obstacleYaw">The obstacle's turn about the vertical, degrees.</param>
    /// <param name="gap">Distance from the car's nose (or tail) to the obstacle's face, m.</param>
    public DrivingYard(string carClass = "Compact", YardObstacle obstacle = YardObstacle.None, float obstacleYaw = 0f, float gap = ObstacleGap)
    {
        var scene = new SceneDefinition("yard", () => Build(carClass, obstacle, obstacleYaw, gap));
        // The held keys press their named buttons as the desktop's keyboard does.
        host = new HeadlessHost(new HostOptions { Scenes = [scene], FixedFrameTime = 1f / 60f, InputSources = [keys, new NamedInputMap()] });
        host.Start();
        Car = SceneObject.Find("Player/Car")!;
        Vehicle = Car.GetComponent<Vehicle>()!;
        Controller = Car.GetComponent<MobileCarController>()!;

        // Settle on the springs with the controls shown, as after a level's countdown.
        host.RunFrames(60);
        Controller.hudVisibility(true);
        host.RunFrames(30);
        StartPosition = Car.Transform.Position;
        StartYaw = Yaw;
    }

    public SceneObject Car { get; }

    public Vehicle Vehicle { get; }

    public MobileCarController Controller { get; }

    public Vector3 StartPosition { get; }

    public float StartYaw { get; }

    /// <summary>Forward speed, m/s; negative going backwards.</summary>
    public float ForwardSpeed => Vehicle.ForwardSpeed;

    /// <summary>Heading in degrees: 0 along +Z, positive toward +X.</summary>
    public float Yaw
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Heading change since the start, degrees, −180 .. 180.</summary>
    public float YawChange => Wrap(Yaw - StartYaw);

    /// <summary>Metres along the car's starting heading from where it started (negative behind).</summary>
    public float Travel => Vector3.Dot(Car.Transform.Position - StartPosition, new Vector3(MathF.Sin(StartYaw * MathF.PI / 180f), 0f, MathF.Cos(StartYaw * MathF.PI / 180f)));

    /// <summary>Runs <paramref name="frames"/> frames holding <paramref name="held"/> (none: every key up); calls
    /// <paramref name="each"/> after every frame.</summary>
    public void Drive(int frames, Action? each = null, params Key[] held)
    {
        keys.Held = held;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            each?.Invoke();
        }
    }

    /// <summary>Holds <paramref name="held"/> until <paramref name="until"/> is true or <paramref name="limit"/> frames
    /// have run; returns the frames run.</summary>
    public int DriveUntil(Func<bool> until, int limit, params Key[] held)
    {
        keys.Held = held;
        for (var i = 1; i <= limit; i++)
        {
            host.RunFrame();
            if (until())
            {
                return i;
            }
        }

        return limit;
    }

    /// <summary>Holds about <paramref name="speed"/> m/s for <paramref name="frames"/> frames with <paramref name="pedal"/>
    /// (pressed while slower, let go while faster, as a player feathering a key would), with <paramref name="also"/> held.</summary>
    public void Cruise(Key pedal, float speed, int frames, params Key[] also)
    {
        for (var i = 0; i < frames; i++)
        {
            Drive(1, null, MathF.Abs(ForwardSpeed) >= speed ? also : [pedal, .. also]);
        }
    }

    /// <summary>Reverses with the reverse key held until the car backs at <paramref name="speed"/> m/s (or 3 s pass).</summary>
    public int ReverseUpTo(float speed) => DriveUntil(() => ForwardSpeed <= -speed, 180, Key.S);

    /// <summary>Drives forward with the throttle held until the car runs at <paramref name="speed"/> m/s (or 4 s pass).</summary>
    public int ForwardUpTo(float speed) => DriveUntil(() => ForwardSpeed >= speed, 240, Key.W);

    public void Dispose() => host.Dispose();

    public static float Wrap(float degrees) => MathF.IEEERemainder(degrees, 360f);

    private static void Build(string carClass, YardObstacle obstacle, float obstacleYaw, float gap)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        // The referee of a level counts the car's lives; no mission runs here.
        var referee = new SceneObject("_logic").AddComponent<LevelController>();
        referee.lifes = 100;
        referee.Enabled = false;
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();
        var template = CarTemplates.Create(carClass);
        var player = SceneObject.Instantiate(template, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        player.Name = "Player";

        var half = HalfLength(template);
        var turn = Euler.ToRotation(0f, obstacleYaw, 0f);
        switch (obstacle)
        {
            case YardObstacle.WallAhead:
                Box("wall", new Vector3(0f, 1f, half + gap + 0.3f), new Vector3(12f, 2f, 0.6f), turn, Layers.Default);
                break;
            case YardObstacle.WallBehind:
                Box("wall", new Vector3(0f, 1f, -half - gap - 0.3f), new Vector3(12f, 2f, 0.6f), turn, Layers.Default);
                break;
            case YardObstacle.KerbBehind:
                var kerb = new Vector3(20f, CompactWorld.BoundaryKerbHeight, CompactWorld.KerbWidth);
                Box("kerb", new Vector3(0f, 0.5f * kerb.Y, -half - gap - (0.5f * kerb.Z)), kerb, turn, Layers.Default);
                break;
            case YardObstacle.ConeAhead:
                // The cone's box collider is 0.42 m across.
                SceneObject.Instantiate(Templates.LevelTemplates.Cone(), new Vector3(0f, 0f, half + gap + 0.21f), turn).Name = "cone";
                break;
            case YardObstacle.ParkedCarBehind:
                var parked = CarTemplates.Create("Elegant");
                CarTestScene.Park(parked);
                // Across the yard: its side (half its width, about 0.95 m) faces the player's tail.
                SceneObject.Instantiate(parked, new Vector3(0f, 0.05f, -half - gap - 0.95f), Euler.ToRotation(0f, 90f + obstacleYaw, 0f)).Name = "parked";
                break;
        }
    }

    private static float HalfLength(SceneObject template)
    {
        var size = template.Transform.Find("Car/Collider")!.SceneObject.GetComponent<BoxCollider>()!.Size;
        return 0.5f * size.Z;
    }

    private static void Box(string name, Vector3 position, Vector3 size, Quaternion rotation, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.Transform.Rotation = rotation;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Holds the keys the yard was last told to hold, every frame.</summary>
    private sealed class HeldKeys : IInputSource
    {
        public IReadOnlyList<Key> Held { get; set; } = [];

        public void Poll(InputState input, long frame, double time)
        {
            foreach (var key in (ReadOnlySpan<Key>)[Key.W, Key.S, Key.Space, Key.Left, Key.Right, Key.LeftShift])
            {
                input.SetKey(key, false);
            }

            foreach (var key in Held)
            {
                input.SetKey(key, true);
            }
        }
    }
}
