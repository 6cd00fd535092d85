using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

/// <summary>
/// The five player car templates, one per class, built from our own meshes:
/// <list type="bullet">
/// <item>the root, named after the class ("Compact", "Elegant", "Mountain", "Country", "Villain");</item>
/// <item>"Car" (layer "chassie", tag "Car", "Truck" for the pickup): the rigid body, the vehicle simulation, the touch
/// controller, the axis controller (off), the sound, the car behaviour, the wheel visuals, the key overlay and the driving
/// record;</item>
/// <item>under "Car": "Body" (the visible body that tilts, with the lamps "brakeLights", "reverseLights",
/// "blinkerLeft", "blinkerRight" and their glows), "Collider" and "Collider cabin" (layer "chassie"),
/// "wheel FL/FR/RL/RR" (visible wheels), "wheel collider FL/FR/RL/RR" (layer "Wheel"), "point_frontal",
/// "point_rear", "camTarget", "shadow", the exhaust and skid smoke, and the sound sources;</item>
/// <item>for "Country", a "Trailer" beside "Car" on a hitch.</item>
/// </list>
/// </summary>
public static partial class CarTemplates
{
    /// <summary>The class names, in catalogue order.</summary>
    public static IReadOnlyList<string> ClassNames { get; } = [.. CarLooks.All.Select(l => l.Name)];

    /// <summary>The resource path under which <see cref="RegisterAll"/> puts a class's template.</summary>
    public static string PathOf(string className) => "Cars/" + className;

    /// <summary>Builds every template and registers it with the assets under <see cref="PathOf"/>.</summary>
    public static void RegisterAll()
    {
        foreach (var name in ClassNames)
        {
            _ = Register(name);
        }

        Assets.Register(StartGame.SkidMarkTemplatePath, SkidMarkTemplate());
    }

    /// <summary>The tyre-mark renderer every driven car gets a copy of: dark strips as wide as a tyre.</summary>
    public static SceneObject SkidMarkTemplate()
    {
        var template = SceneObject.CreateTemplate("skid_marks");
        var marks = template.AddComponent<Engine.Rendering.SkidMarks>();
        marks.Width = 0.22f;
        return template;
    }

    /// <summary>Builds the template of the car class <paramref name="className"/>, registers it under
    /// <see cref="PathOf"/> and returns it; throws for a name that is not a class.</summary>
    public static SceneObject Register(string className)
    {
        var template = Create(className);
        Assets.Register(PathOf(className), template);
        return template;
    }

    /// <summary>A new template of the car class <paramref name="className"/>; throws for a name that is not a class.</summary>
    public static SceneObject Create(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        var look = CarLooks.For(className) ?? throw new ArgumentException($"There is no car class named '{className}'.", nameof(className));
        var root = SceneObject.CreateTemplate(look.Name);
        var car = new SceneObject("Car", root) { Layer = Layers.Chassis, Tag = look.Style == CarStyle.Pickup ? "Truck" : "Car" };

        var rigidbody = car.AddComponent<Rigidbody>();
        var vehicle = car.AddComponent<Vehicle>();
        VehicleFactory.Configure(rigidbody, vehicle, look.Preset);
        vehicle.InputSource = VehicleInputSource.Mobile;
        var controls = car.AddComponent<MobileCarController>();
        // Parking asks for a quick hand: the throttle answers a tap, and a wheel let go is straight again in a tenth of
        // a second, so that the car does not run on turning.
        controls.ThrottleTime = controls.ThrottleReleaseTime = 0.05f;
        controls.SteerReleaseTime = 0.03f;
        controls.steeringWheel.wheelFreeSpeed = 30000f;
        car.AddComponent<AxisCarController>().Enabled = false;
        var sound = car.AddComponent<CarSoundController>();
        var behaviour = car.AddComponent<CarBehavior>();
        var wheels = car.AddComponent<WheelVisuals>();
        car.AddComponent<DrivingHelpOverlay>();
        var assists = car.AddComponent<ParkingAssists>();
        assists.halfLength = 0.5f * ColliderLength(look);
        assists.halfWidth = 0.5f * look.Width;
        car.AddComponent<DrivingRecord>();
        AddDashboard(car, controls);

        var body = new CarBody(look);
        var bodyObject = AddBody(car, look, body);
        AddColliders(car, look);
        AddWheels(car, look, vehicle, wheels);
        AddMarkers(car, look);
        Configure(behaviour, look);
        AddLamps(bodyObject, look, body, behaviour.lightFx);
        AddShadow(car, look, behaviour.lightFx);
        AddSmoke(car, look, body, vehicle, behaviour);
        AddSounds(car, look, sound);
        if (look.Style == CarStyle.Pickup)
        {
            AddTrailer(root, look, rigidbody, behaviour);
            assists.towing = true;
        }

        return root;
    }

    private static SceneObject AddBody(SceneObject car, CarLook look, CarBody body)
    {
        var bodyObject = new SceneObject("Body", car);
        var renderer = bodyObject.AddComponent<MeshRenderer>();
        renderer.Mesh = body.Mesh;
        renderer.SharedMaterial = new Material(look.Name + " body", Color.White);
        return bodyObject;
    }

    private static void AddColliders(SceneObject car, CarLook look)
    {
        var lower = new SceneObject("Collider", car) { Layer = Layers.Chassis };
        lower.Transform.LocalPosition = new Vector3(0f, (look.Sill + look.Belt) / 2f, 0f);
        lower.AddComponent<BoxCollider>().Size = new Vector3(look.Width, look.Belt - look.Sill, ColliderLength(look));

        var cabin = new SceneObject("Collider cabin", car) { Layer = Layers.Chassis };
        cabin.Transform.LocalPosition = new Vector3(0f, (look.Belt + look.Roof) / 2f, (look.CabinRear + look.CabinFront) / 2f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(look.Width - (2f * look.RoofInset), look.Roof - look.Belt, look.CabinFront - look.CabinRear);
    }

    /// <summary>The body collider's length: a little past the bumpers, so that they touch first.</summary>
    private static float ColliderLength(CarLook look) => look.Length + 0.06f;

    private static void AddWheels(SceneObject car, CarLook look, Vehicle vehicle, WheelVisuals visuals)
    {
        var mass = car.GetComponent<Rigidbody>()!.Mass;
        var mesh = CarMeshes.Wheel(look.WheelRadius, look.WheelWidth, new Color(0.07f, 0.07f, 0.08f), look.Rim);
        var material = new Material(look.Name + " wheel", Color.White);
        var named = new (string Name, Wheel Wheel)[] { ("FL", vehicle.FrontLeft), ("FR", vehicle.FrontRight), ("RL", vehicle.RearLeft), ("RR", vehicle.RearRight) };
        foreach (var (name, wheel) in named)
        {
            var visual = new SceneObject("wheel " + name, car);
            visual.Transform.LocalPosition = WheelVisuals.CentreOf(wheel) + new Vector3(0f, RestCompression(mass, wheel), 0f);
            var renderer = visual.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            switch (name)
            {
                case "FL": visuals.FrontLeft = visual.Transform; break;
                case "FR": visuals.FrontRight = visual.Transform; break;
                case "RL": visuals.RearLeft = visual.Transform; break;
                default: visuals.RearRight = visual.Transform; break;
            }

            // Wheel colliders keep the wheels out of walls; they stand clear of the ground, which the wheel rays carry.
            var collider = new SceneObject("wheel collider " + name, car) { Layer = Layers.CarWheel };
            collider.Transform.LocalPosition = visual.Transform.LocalPosition;
            collider.AddComponent<SphereCollider>().Radius = look.WheelRadius * 0.7f;
        }
    }

    /// <summary>How far the spring of <paramref name="wheel"/> is pressed in when the car stands still.</summary>
    private static float RestCompression(float mass, Wheel wheel) =>
        MathF.Min(wheel.SuspensionTravel * 0.8f, 9.81f * mass / 4f / wheel.SpringRate);

    private static void AddMarkers(SceneObject car, CarLook look)
    {
        // The parking slots measure the car by these two points: on the ground, as far ahead of and behind the car's
        // centre as the slot's own targets stand, whatever the car's length.
        _ = look;
        new SceneObject("point_frontal", car).Transform.LocalPosition = new Vector3(0f, 0f, Templates.LevelTemplates.MarkerOffset);
        new SceneObject("point_rear", car).Transform.LocalPosition = new Vector3(0f, 0f, -Templates.LevelTemplates.MarkerOffset);
        new SceneObject("camTarget", car).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
    }

    private static void Configure(CarBehavior behaviour, CarLook look)
    {
        var stats = behaviour.CameraStats;
        stats.distance = look.CameraDistance;
        stats.height = look.CameraHeight;
        stats.pitch = look.CameraPitch;
        stats.fov = look.CameraFov;
        stats.topViewHeight = look.TopViewHeight;
        stats.topViewFov = look.TopViewFov;

        behaviour.BlinkerSounds = true;
        behaviour.rampCheck = true;
        behaviour.throttleProcessing = true;
        // Gentle pulling away in first gear, full throttle once the engine has come up.
        behaviour.accelGearOne = new FloatCurve((0f, 0.55f), (0.6f, 0.85f), (1f, 1f));
        behaviour.accelGearTwo = new FloatCurve((0f, 0.8f), (1f, 1f));
        behaviour.shiftUpOne = 3800f;
        behaviour.shiftUpTwo = 4000f;
        behaviour.shiftUpDefault = 4200f;
        behaviour.centrifugalAngle = look.Style switch
        {
            CarStyle.OffRoader => 12f,
            CarStyle.Muscle => 6f,
            _ => 9f,
        };
        behaviour.pullAngle = look.Style == CarStyle.Muscle ? 3f : 2f;
    }
}
