using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Curbside.Game.Tests.Support;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Car;

/// <summary>
/// A level for the car: ground, the mission run's "_logic", the follow camera, and input the test holds directly.
/// Cars come bare (the default car with lamps and buttons at known places) or from the class templates.
/// </summary>
public abstract class CarTestBase : GameTestBase
{
    /// <summary>Screen-pixel centres of the test buttons (100 × 100 pixels each) on the 1280 × 720 screen.</summary>
    public static readonly Vector2 ThrottleAt = new(1152f, 144f);
    public static readonly Vector2 BrakeAt = new(960f, 144f);
    public static readonly Vector2 ReverseAt = new(960f, 324f);
    public static readonly Vector2 LeftAt = new(128f, 144f);
    public static readonly Vector2 RightAt = new(320f, 144f);
    public static readonly Vector2 CamResetAt = new(1024f, 648f);
    public static readonly Vector2 CamTopAt = new(1152f, 648f);

    protected CarTestBase()
    {
        StartHost(new HostOptions { InputSources = [Input] });
    }

    protected TestInput Input { get; } = new();

    protected LevelController Level { get; private set; } = null!;

    protected CameraController Cam { get; private set; } = null!;

    /// <summary>Ground (layer "ground"), "_logic" with <paramref name="lives"/> lives, and the main camera with its controller.</summary>
    protected void BuildLevel(int lives = 5)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var logic = new SceneObject("_logic");
        Level = logic.AddComponent<LevelController>();
        // The referee's own set-up needs a whole level (missions, dialogs); these tests only read and write its fields.
        Level.Enabled = false;
        Level.lifes = lives;
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<EngineCamera>();
        Cam = camera.AddComponent<CameraController>();
    }

    /// <summary>
    /// The default car with the game's components: lamps on "Body" with one instant glow each, and the touch controls
    /// as 100-pixel buttons at the positions above. <paramref name="floating"/> switches gravity and air drag off, so
    /// that a speed given to the car stays.
    /// </summary>
    protected BareCar AddBareCar(Vector3? position = null, bool floating = false, Action<MobileCarController>? configure = null)
    {
        var car = VehicleFactory.CreateDefaultCar(position ?? new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        var vehicle = car.GetComponent<Vehicle>()!;
        vehicle.InputSource = VehicleInputSource.Mobile;
        var rigidbody = car.GetComponent<Rigidbody>()!;
        if (floating)
        {
            rigidbody.UseGravity = false;
            vehicle.AirDrag = 0f;
        }

        var body = car.Transform.Find("Body")!.SceneObject;
        new SceneObject("camTarget", car).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var behaviour = car.AddComponent<CarBehavior>();
        var fx = behaviour.lightFx;
        (fx.brakeLights, var brakeGlow) = Lamp(body, "brakeLights");
        (fx.reverseLights, var reverseGlow) = Lamp(body, "reverseLights");
        (fx.blinkerLeft, var leftGlow) = Lamp(body, "blinkerLeft");
        (fx.blinkerRight, var rightGlow) = Lamp(body, "blinkerRight");
        fx.brakeGlow.Add(brakeGlow);
        fx.reverseGlow.Add(reverseGlow);
        fx.blinkerLeftGlow.Add(leftGlow);
        fx.blinkerRightGlow.Add(rightGlow);

        var controller = new MobileCarController
        {
            buildDefaultControls = false,
            throttleButton = { texture = Button("throttle", ThrottleAt) },
            brakeButton = { texture = Button("brake", BrakeAt) },
            reverseButton = { texture = Button("reverse", ReverseAt) },
            steerArrowLeft = { texture = Button("left", LeftAt) },
            steerArrowRight = { texture = Button("right", RightAt) },
            camReset = { texture = Button("cam reset", CamResetAt) },
            camTop = { texture = Button("cam top", CamTopAt) },
        };
        configure?.Invoke(controller);
        car.AddComponent(controller);
        return new BareCar(car, vehicle, rigidbody, behaviour, controller);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at the fixed frame time.</summary>
    protected void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60.0);
        Host.RunFrames(frames);
    }

    protected void RunFrames(int frames) => Host.RunFrames(frames);

    private static (SceneObject Lamp, qmCarGlow Glow) Lamp(SceneObject body, string name)
    {
        var lamp = new SceneObject(name, body);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube(0.2f);
        renderer.Enabled = false;
        var glowObject = new SceneObject(name + " glow", body);
        glowObject.AddComponent<MeshRenderer>().Mesh = Mesh.Quad();
        var glow = glowObject.AddComponent<qmCarGlow>();
        glow.AutoDisabling.DisableType = qmCarGlow.AutoDisablingParam.Type.Fade;
        glow.AutoDisabling.deviationAnge = 180f;
        return (lamp, glow);
    }

    private static ScreenTexture Button(string name, Vector2 centre)
    {
        var obj = new SceneObject("button " + name);
        obj.Transform.Position = new Vector3(centre.X / 1280f, centre.Y / 720f, 0f);
        var texture = obj.AddComponent<ScreenTexture>();
        texture.PixelInset = new Rect(-50f, -50f, 100f, 100f);
        return texture;
    }
}
