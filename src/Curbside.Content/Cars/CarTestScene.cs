using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Cars;

/// <summary>
/// A small yard for trying the cars: ground, painted bays, a few walls, the selected class's car (from --car, else
/// "Compact") at the start with the follow camera, and the other four classes parked in a row to look at.
/// </summary>
public static class CarTestScene
{
    /// <summary>The scene "cartest".</summary>
    public static SceneDefinition Definition { get; } = new("cartest", Build);

    /// <summary>Where the player's car starts, facing +Z.</summary>
    public static Vector3 StartPosition { get; } = new(0f, 0.05f, -8f);

    public static void Build()
    {
        if (!Preferences.HasKey("SettingsQuality"))
        {
            // A yard to look at the cars in: lamps glow and exhausts smoke unless a quality was chosen.
            GlobalInit.Setting.Quality = 3;
        }

        AddWorld();
        var logic = new SceneObject("_logic");
        // No mission runs in the yard: the referee only counts the lives the car loses.
        var referee = logic.AddComponent<LevelController>();
        referee.lifes = 5;
        referee.Enabled = false;

        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = StartPosition + new Vector3(0f, 12f, -6f);
        camera.Transform.LookAt(StartPosition);
        camera.AddComponent<Camera>().ClearColor = new Color(0.55f, 0.72f, 0.88f);
        camera.AddComponent<CameraController>();

        var names = CarTemplates.ClassNames;
        var selected = GlobalInit.GameState.LoadCar is var n && n >= 1 && n <= names.Count ? names[n - 1] : names[0];
        var start = new SceneObject("_startPos");
        start.Transform.Position = StartPosition;
        var player = SceneObject.Instantiate(CarTemplates.Create(selected), StartPosition, Quaternion.Identity);
        player.Name = "Player";
        var car = player.Transform.Find("Car")!.SceneObject;
        car.AddComponent<ShowControlsAtStart>();
        DriveInYard(car, driven: true);

        var slot = 0;
        var parkedCars = new List<SceneObject?>();
        foreach (var name in names)
        {
            if (name == selected)
            {
                continue;
            }

            var template = CarTemplates.Create(name);
            Park(template);
            var x = -9f + (slot * 4.5f);
            var parked = SceneObject.Instantiate(template, new Vector3(x, 0.05f, 5f), Euler.ToRotation(0f, 180f, 0f));
            parked.Name = "parked " + name;
            var parkedCar = parked.Transform.Find("Car")!.SceneObject;
            DriveInYard(parkedCar, driven: false);
            parkedCars.Add(parkedCar);
            slot++;
        }

        // Page Up and Page Down hand the keys to the next car of the row and back; the others stand parked.
        logic.AddComponent(new StartGame
        {
            cars = [car, .. parkedCars],
            skidMarkTemplate = CarTemplates.SkidMarkTemplate(),
            activeInputSource = "mobile",
        });
    }

    /// <summary>Any car of the yard can be driven: it takes its driver's parts with the keys, and the yard has no walls
    /// to the south, so a car that drives off its ground, or falls, comes back to where it started.</summary>
    private static void DriveInYard(SceneObject car, bool driven)
    {
        car.AddComponent<YardCar>().driven = driven;
        car.AddComponent<YardBounds>();
    }

    /// <summary>A parked car: no driver, no game logic, no sound, no controls, no dashboard.</summary>
    internal static void Park(SceneObject template)
    {
        var car = template.Transform.Find("Car")!.SceneObject;
        foreach (var component in car.Components)
        {
            if (component is MobileCarController or AxisCarController || YardCar.IsDriverPart(component))
            {
                component.Enabled = false;
            }
        }

        // No instruments for a car nobody drives (the yard's car switch brings them back with the driver's parts).
        car.GetComponentInChildren<DashBoard>(includeInactive: true)?.SceneObject.SetActive(false);
        car.Tag = "Untagged";
        car.Transform.Find("camTarget")!.SceneObject.Name = "camTarget (parked)";
        car.Transform.Find("engine start")!.SceneObject.SetActive(false);
    }

    private static void AddWorld()
    {
        var sun = new SceneObject("sun");
        sun.Transform.EulerAngles = new Vector3(50f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.7f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.ShadowDistance = 40f;

        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        var surface = new SceneObject("asphalt");
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(120f, 120f, 4, 4);
        renderer.SharedMaterial = new Material("asphalt", new Color(0.36f, 0.37f, 0.39f));
        renderer.CastShadows = false;
        renderer.IsStatic = true;

        var paint = new Material("bay lines", new Color(0.95f, 0.95f, 0.92f));
        var lineMesh = Mesh.Cube(new Vector3(0.12f, 0.01f, 5f));
        for (var i = 0; i < 7; i++)
        {
            var line = new SceneObject("bay line " + i);
            line.Transform.Position = new Vector3(-11.25f + (i * 4.5f), 0.005f, 5f);
            var r = line.AddComponent<MeshRenderer>();
            r.Mesh = lineMesh;
            r.SharedMaterial = paint;
            r.IsStatic = true;
        }

        var wallMaterial = new Material("wall", new Color(0.82f, 0.76f, 0.64f));
        Wall("wall north", new Vector3(0f, 0.75f, 16f), new Vector3(36f, 1.5f, 0.4f), wallMaterial);
        Wall("wall west", new Vector3(-18f, 0.75f, 0f), new Vector3(0.4f, 1.5f, 32f), wallMaterial);
        Wall("wall east", new Vector3(18f, 0.75f, 0f), new Vector3(0.4f, 1.5f, 32f), wallMaterial);
        Wall("pillar", new Vector3(7f, 1f, -6f), new Vector3(0.6f, 2f, 0.6f), new Material("pillar", new Color(0.7f, 0.7f, 0.72f)));
        Wall("crate", new Vector3(-6f, 0.5f, -5f), new Vector3(1f, 1f, 1f), new Material("crate", new Color(0.62f, 0.45f, 0.25f)));
    }

    private static void Wall(string name, Vector3 position, Vector3 size, Material material)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube(size);
        r.SharedMaterial = material;
        r.IsStatic = true;
    }
}
