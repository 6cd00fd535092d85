using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Environment;
using Curbside.Game.Zones;
using static Curbside.Content.Templates.TemplateParts;

namespace Curbside.Content.Templates;

/// <summary>
/// The object templates that mission layouts place by name: <see cref="RegisterAll"/> registers each under
/// "Prefabs/" + its name, for <c>Assets.Load&lt;SceneObject&gt;("Prefabs/parking_slot")</c> and
/// <see cref="SceneObject.Instantiate(SceneObject, Vector3, Quaternion)"/>. Every template stands on its origin, at
/// ground level, facing +Z; its components carry the defaults listed with each method, which a layout may change on
/// the copy before its first frame. Build them while a host runs (they load their pictures).
/// </summary>
public static class LevelTemplates
{
    /// <summary>The resource folder of the templates.</summary>
    public const string Folder = "Prefabs/";

    /// <summary>
    /// Where a parking slot expects the car's markers: "point_frontal" this far ahead of the car's centre and
    /// "point_rear" this far behind it, both at ground level, in metres. The slot's target points sit so.
    /// </summary>
    public const float MarkerOffset = 1.25f;

    /// <summary>The looks of the parked cars: the body colours of row 0 of the parked-car atlases, in cell order.</summary>
    public static IReadOnlyList<string> CarLooks { get; } = ["red", "blue", "white", "black"];

    /// <summary>Every template name that <see cref="RegisterAll"/> registers, without the folder.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "parking_slot", "drive_thru", "time_start", "cone", "barrel", "crate", "gate_wing", "lift", "seesaw",
        "hint_marker", "cam_switch",
        .. CarLooks.Select(look => "parked_car_" + look),
        .. CarLooks.Select(look => "parked_car_" + look + "_sim"),
    ];

    /// <summary>
    /// Registers every template under "Prefabs/" + its name, and the shared parked-car materials "Materials/npc_lo"
    /// and "Materials/npc_hi" that the simulated parked cars ask for. Calling it again replaces them.
    /// </summary>
    public static void RegisterAll()
    {
        var npcLo = new Material("npc_lo", Color.White, Picture("Textures/npc_lo"));
        var npcHi = new Material("npc_hi", Color.White, Picture("Textures/npc_hi"));
        Assets.Register("Materials/npc_lo", npcLo);
        Assets.Register("Materials/npc_hi", npcHi);

        Register(ParkingSlot());
        Register(DriveThru());
        Register(TimeStart());
        Register(Cone());
        Register(Barrel());
        Register(Crate());
        Register(GateWing());
        Register(Lift());
        Register(Seesaw());
        Register(HintMarker());
        Register(CamSwitch());
        for (var i = 0; i < CarLooks.Count; i++)
        {
            Register(ParkedCar(CarLooks[i], npcLo, npcHi));
            Register(ParkedCarSimulated(CarLooks[i]));
        }
    }

    /// <summary>
    /// "parking_slot": a 2.8 × 5.6 m bay with its tinted surface, the target points "test_front" and "test_rear"
    /// (<see cref="MarkerOffset"/> ahead of and behind the centre), a yellow arrow at the front target that shows
    /// where the car's front must go and which way it must face (only while it is the zone to do), and a sign above
    /// it with one picture per state. <see cref="ParkingZoneController"/>: zone 1, hold 5 s.
    /// </summary>
    public static SceneObject ParkingSlot()
    {
        var root = SceneObject.CreateTemplate("parking_slot");
        Renderer(root, GroundPlane(2.8f, 5.6f), SurfaceMaterial("slot surface", Picture("Textures/Zones/slot_surface")), castShadows: false);

        var front = new SceneObject("test_front", root);
        front.Transform.LocalPosition = new Vector3(0f, 0f, MarkerOffset);
        var rear = new SceneObject("test_rear", root);
        rear.Transform.LocalPosition = new Vector3(0f, 0f, -MarkerOffset);

        var marker = new SceneObject("front_marker", front);
        var arrow = SurfaceMaterial("front marker", Picture("Textures/Ground/paint_arrow"));
        arrow.SetColor(Material.TintColorProperty, ZoneTints.FrontMarker);
        Renderer(marker, GroundPlane(0.8f, 1.6f, 0.03f), arrow, castShadows: false);
        marker.AddComponent<ParkingFrontMarker>();

        var sign = Sign(root, "sign", new Vector3(0f, 0.6f, 0f), 1.6f, null, SignPop());

        var zone = root.AddComponent<ParkingZoneController>();
        zone.id = 1;
        zone.test_front = front.Transform;
        zone.test_rear = rear.Transform;
        zone.baseColor = ZoneTints.Here;
        zone.matchColor = ZoneTints.Match;
        zone.waitColor = ZoneTints.Wait;
        zone.clearedColor = ZoneTints.Cleared;
        zone.wrongColor = ZoneTints.Wrong;
        zone.turnColor = ZoneTints.Turn;
        zone.nextColor = ZoneTints.Next;
        zone.parkZoneDecal = new ParkingZoneController.ParkZoneDecal
        {
            element = sign.Transform,
            texWrong = Picture("Textures/Zones/sign_wrong"),
            texTurn = Picture("Textures/Zones/sign_turn"),
            texHere = Picture("Textures/Zones/sign_here"),
            texMatch = Picture("Textures/Zones/sign_match"),
            texClear = Picture("Textures/Zones/sign_clear"),
            texNext = Picture("Textures/Zones/sign_next"),
            texWait = [.. Enumerable.Range(1, 8).Select(i => Picture("Textures/Zones/sign_wait_" + i))],
        };
        return root;
    }

    /// <summary>
    /// "drive_thru": a 4.4 m ring of chevrons pointing +Z between two poles, with a sign above it.
    /// <see cref="DriveThruZone"/>: zone 1, radius 1 (raised to 2 or 2.6 at set-up).
    /// </summary>
    public static SceneObject DriveThru()
    {
        var root = SceneObject.CreateTemplate("drive_thru");
        Renderer(root, GroundPlane(4.4f, 4.4f), SurfaceMaterial("drive surface", Picture("Textures/Zones/drive_surface")), castShadows: false);
        var pole = new Material("pole", new Color(0.92f, 0.92f, 0.9f));
        foreach (var x in new[] { -2.4f, 2.4f })
        {
            var post = new SceneObject(x < 0f ? "pole_left" : "pole_right", root);
            post.Transform.LocalPosition = new Vector3(x, 1.7f, 0f);
            Renderer(post, Mesh.Cylinder(0.07f, 3.4f, 10), pole);
        }

        var sign = Sign(root, "sign", new Vector3(0f, 1f, 0f), 1.8f, null, SignPop());
        var zone = root.AddComponent<DriveThruZone>();
        zone.id = 1;
        zone.baseColor = ZoneTints.Here;
        zone.clearedColor = ZoneTints.Cleared;
        zone.wrongColor = ZoneTints.Wrong;
        zone.nextColor = ZoneTints.Next;
        zone.parkZoneDecal = new DriveThruZone.ParkZoneDecal
        {
            element = sign.Transform,
            texWrong = Picture("Textures/Zones/sign_wrong"),
            texHere = Picture("Textures/Zones/sign_here_drive"),
            texClear = Picture("Textures/Zones/sign_clear"),
            texNext = Picture("Textures/Zones/sign_next_drive"),
        };
        return root;
    }

    /// <summary>
    /// "time_start": a chequered 4 m start line "line" with a stopwatch sign; the car must pass within 1.5 m of the
    /// origin. <see cref="TimeZoneController"/>: 10 s, from zone 0 on, until zone 20.
    /// </summary>
    public static SceneObject TimeStart()
    {
        var root = SceneObject.CreateTemplate("time_start");
        var line = new SceneObject("line", root);
        Renderer(line, GroundPlane(4f, 0.5f), new Material("time line", Color.White, Picture("Textures/Zones/time_line")) { Unlit = true }, castShadows: false);
        var sign = Sign(line, "sign", new Vector3(0f, 1.6f, 0f), 1.1f, Picture("Textures/Zones/sign_time"));
        sign.GetComponent<MeshRenderer>()!.Billboard = BillboardMode.Upright;
        root.AddComponent<TimeZoneController>().zone = line;
        return root;
    }

    /// <summary>"cone": a 0.75 m traffic cone of 4 kg on layer "obstacle"; frozen or removed 4 s after a hit.</summary>
    public static SceneObject Cone()
    {
        var look = Mesh.Combine("cone", [
            new MeshPart(Frustum(0.2f, 0.035f, 0.72f), Matrix4x4.CreateTranslation(0f, 0.03f, 0f)),
            Placed(AtlasCell(Mesh.Cube(new Vector3(0.46f, 0.03f, 0.46f)), 0, 0), new Vector3(0f, 0.015f, 0f)),
        ]);
        return Obstacle("cone", look, new Material("cone", Color.White, Picture("Textures/Props/cone")), new Vector3(0.42f, 0.75f, 0.42f), 4f, 0.25f, liftForce: 14f, signHeight: 1.4f);
    }

    /// <summary>"barrel": a 0.9 m steel drum of 20 kg on layer "obstacle"; frozen or removed 5 s after a hit.</summary>
    public static SceneObject Barrel()
    {
        var look = Mesh.Combine("barrel", [Placed(Mesh.Cylinder(0.3f, 0.9f, 18), new Vector3(0f, 0.45f, 0f))]);
        var material = new Material("barrel", new Color(0.78f, 0.26f, 0.12f), Picture("Textures/Props/metal"));
        return Obstacle("barrel", look, material, new Vector3(0.6f, 0.9f, 0.6f), 20f, 0.4f, liftForce: 50f, signHeight: 1.6f, cogDepth: -0.1f);
    }

    /// <summary>"crate": a 0.8 m wooden crate of 25 kg on layer "obstacle"; frozen or removed 5 s after a hit.</summary>
    public static SceneObject Crate()
    {
        var look = Mesh.Combine("crate", [Placed(Mesh.Cube(0.8f), new Vector3(0f, 0.4f, 0f))]);
        return Obstacle("crate", look, new Material("crate", Color.White, Picture("Textures/Props/crate")), new Vector3(0.8f), 25f, 0.4f, liftForce: 60f, signHeight: 1.6f);
    }

    /// <summary>
    /// "gate_wing": a 3.2 m barrier wing hinged at its origin and reaching along +X, on layer "obstacle" (so pushing
    /// it costs no life). <see cref="GateController"/>: it swings at every quality level (missions drive through it),
    /// 40 kg, spring 300 back to 0°, ±95°.
    /// </summary>
    public static SceneObject GateWing()
    {
        var root = SceneObject.CreateTemplate("gate_wing");
        root.Layer = Layers.Obstacle;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.2f, 0.9f, 0.12f);
        box.Center = new Vector3(1.65f, 0.65f, 0f);

        var wing = new SceneObject("wing", root) { Layer = Layers.Obstacle };
        var beam = Mesh.Cube(new Vector3(3.2f, 0.22f, 0.1f));
        var slat = Mesh.Cube(new Vector3(0.08f, 0.7f, 0.08f));
        var parts = new List<MeshPart>
        {
            Placed(beam, new Vector3(1.65f, 1.0f, 0f)),
            Placed(beam, new Vector3(1.65f, 0.3f, 0f)),
        };
        for (var i = 1; i <= 5; i++)
        {
            parts.Add(Placed(slat, new Vector3(0.55f * i, 0.65f, 0f)));
        }

        Renderer(wing, Mesh.Combine("gate wing", parts), new Material("barrier", Color.White, Picture("Textures/Props/barrier"))).IsStatic = true;
        var post = new SceneObject("post", root);
        post.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        Renderer(post, Mesh.Cylinder(0.09f, 1.3f, 12), new Material("post", new Color(0.35f, 0.37f, 0.4f))).IsStatic = true;

        var gate = root.AddComponent<GateController>();
        gate.disableAtQuality = GateController.DisableAtQuality.Never;
        gate.spring = 300f;
        gate.damp = 60f;
        gate.minLimit = -95f;
        gate.maxLimit = 95f;
        gate.mass = 40f;
        return root;
    }

    /// <summary>
    /// "lift": a 4 × 6 m platform "platform" (its top at the origin, layer "ground") between four pillars, with
    /// <see cref="LiftRampController"/> on the platform: 2.5 m up in 4 s, 3 s up there, 4 s down, 3 s down there.
    /// </summary>
    public static SceneObject Lift()
    {
        var root = SceneObject.CreateTemplate("lift");
        var metal = new Material("ramp metal", new Color(0.75f, 0.77f, 0.8f), Picture("Textures/Props/metal")) { TextureScale = new Vector2(2f, 3f) };
        var platform = new SceneObject("platform", root) { Layer = Layers.Ground };
        var box = platform.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 0.3f, 6f);
        box.Center = new Vector3(0f, -0.15f, 0f);
        Renderer(platform, Mesh.Combine("platform", [Placed(Mesh.Cube(new Vector3(4f, 0.3f, 6f)), new Vector3(0f, -0.15f, 0f))]), metal);
        var lift = platform.AddComponent<LiftRampController>();
        lift.Height = 2.5f;
        lift.TravelStartToEndTime = 4f;
        lift.WaitAtEndTime = 3f;
        lift.TravelEndToStartTime = 4f;
        lift.WaitAtStartTime = 3f;

        var pillar = new Material("pillar", new Color(0.95f, 0.75f, 0.15f));
        var pillars = new List<MeshPart>();
        foreach (var x in new[] { -2.25f, 2.25f })
        {
            foreach (var z in new[] { -3.25f, 3.25f })
            {
                pillars.Add(Placed(Mesh.Cylinder(0.12f, 3.4f, 10), new Vector3(x, 1.7f, z)));
            }
        }

        var frame = new SceneObject("frame", root);
        Renderer(frame, Mesh.Combine("lift frame", pillars), pillar).IsStatic = true;
        return root;
    }

    /// <summary>
    /// "seesaw": a 3.6 × 9 m plank "plank" (layer "ground") tilting about the pivot "pivot" 0.75 m above a fixed base,
    /// with <see cref="SeesawRampController"/> on the pivot: from −10° to 10° in 3 s and back, 3 s at each end.
    /// </summary>
    public static SceneObject Seesaw()
    {
        var root = SceneObject.CreateTemplate("seesaw");
        var metal = new Material("ramp metal", new Color(0.75f, 0.77f, 0.8f), Picture("Textures/Props/metal")) { TextureScale = new Vector2(2f, 4f) };
        var stand = new SceneObject("base", root);
        Renderer(stand, Mesh.Combine("seesaw base", [Placed(Mesh.Cube(new Vector3(3.2f, 0.75f, 0.75f)), new Vector3(0f, 0.3f, 0f), new Vector3(45f, 0f, 0f))]),
            new Material("seesaw base", new Color(0.35f, 0.37f, 0.4f))).IsStatic = true;

        var pivot = new SceneObject("pivot", root);
        pivot.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var plank = new SceneObject("plank", pivot) { Layer = Layers.Ground };
        var box = plank.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 0.2f, 9f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        Renderer(plank, Mesh.Combine("plank", [Placed(Mesh.Cube(new Vector3(3.6f, 0.2f, 9f)), new Vector3(0f, 0.1f, 0f))]), metal);
        var seesaw = pivot.AddComponent<SeesawRampController>();
        seesaw.BeginningAngle = -10f;
        seesaw.TravelStartToEndTime = 3f;
        seesaw.WaitAtEndTime = 3f;
        seesaw.TravelEndToStartTime = 3f;
        seesaw.WaitAtStartTime = 3f;
        return root;
    }

    /// <summary>"hint_marker": a downward arrow floating 2.2 m up, turning to the camera. <see cref="HintPointController"/>: from zone 0 to zone 20.</summary>
    public static SceneObject HintMarker()
    {
        var root = SceneObject.CreateTemplate("hint_marker");
        var arrow = Mesh.Combine("hint arrow", [new MeshPart(Mesh.Quad(0.7f, 1.4f), Matrix4x4.CreateTranslation(0f, 2.2f, 0f))]);
        var renderer = Renderer(root, arrow, SignMaterial("hint arrow", Picture("Textures/Zones/hint_arrow")), castShadows: false);
        renderer.Billboard = BillboardMode.Upright;
        root.AddComponent<HintPointController>();
        return root;
    }

    /// <summary>
    /// "cam_switch": a 10 × 4 × 10 m trigger volume with the viewpoint "CamOverridePos" (7 m to the right, 6 m up,
    /// 7 m back), and for the sliding view "NearPoint" 4 m ahead, "NearPointCamPos" and a lock volume
    /// "NearPointLock" 6 m ahead. <see cref="TriggerCamSwitch"/>: no condition, 60°, near point off (its objects then go).
    /// </summary>
    public static SceneObject CamSwitch()
    {
        var root = SceneObject.CreateTemplate("cam_switch");
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10f, 4f, 10f);
        volume.Center = new Vector3(0f, 2f, 0f);

        var view = Point(root, "CamOverridePos", new Vector3(7f, 6f, -7f));
        var near = Point(root, "NearPoint", new Vector3(0f, 0f, 4f));
        var nearView = Point(root, "NearPointCamPos", new Vector3(3f, 3.5f, 7f));
        var lockObj = new SceneObject("NearPointLock", root);
        lockObj.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var lockVolume = lockObj.AddComponent<BoxCollider>();
        lockVolume.IsTrigger = true;
        lockVolume.Size = new Vector3(4f, 3f, 2f);
        lockVolume.Center = new Vector3(0f, 1.5f, 0f);

        var zone = root.AddComponent<TriggerCamSwitch>();
        zone.CamOverridePos = view;
        zone.NearPoint = near;
        zone.NearPointCamPos = nearView;
        zone.NearPointLock = lockObj.AddComponent<NearPointLockZone>();
        return root;
    }

    /// <summary>
    /// "parked_car_" + <paramref name="look"/>: a parked car that is scenery from the start ("Body" with a fixed
    /// collider, wheels "FrontLeft", "FrontRight", "RearLeft", "RearRight"). <see cref="NpcStaticController"/> picks
    /// its materials by quality (at 2 and 3 the high body colours) and turns the front wheels to a random angle.
    /// </summary>
    public static SceneObject ParkedCar(string look, Material? low = null, Material? high = null)
    {
        low ??= new Material("npc_lo", Color.White, Picture("Textures/npc_lo"));
        high ??= new Material("npc_hi", Color.White, Picture("Textures/npc_hi"));
        var root = SceneObject.CreateTemplate("parked_car_" + look);
        var body = CarBody(root, LookIndex(look), low);
        body.GetComponent<MeshRenderer>()!.IsStatic = true;
        var wheels = CarWheels(root, new Vector3(0.78f, 0.33f, 1.3f), low);
        foreach (var wheel in wheels)
        {
            wheel.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.IsStatic = true;
        }

        var npc = root.AddComponent<NpcStaticController>();
        npc.BodyMatLow = low;
        npc.BodyMatMedium = high;
        npc.BodyMatHigh = high;
        npc.HighColor = Picture("Textures/Cars/npc_high_color");
        npc.wheels = new NpcStaticController.mWheels
        {
            RndSteerAngle = true,
            rndSteerDir = NpcStaticController.RndSteerDir.Auto,
            MatLow = low,
            MatMedium = high,
            MatHigh = high,
            FrontLeft = wheels[0],
            FrontRight = wheels[1],
            RearLeft = wheels[2],
            RearRight = wheels[3],
        };
        return root;
    }

    /// <summary>
    /// "parked_car_" + <paramref name="look"/> + "_sim": a parked car with its own vehicle simulation, held by its
    /// brakes (<see cref="NpcCarController"/>, <see cref="NpcController"/>). Below quality 2 it turns into scenery 2 s
    /// after the start: its "Body" (with the collider) and wheels stay, the simulation goes.
    /// </summary>
    public static SceneObject ParkedCarSimulated(string look)
    {
        var root = SceneObject.CreateTemplate("parked_car_" + look + "_sim");
        var body = CarBody(root, LookIndex(look), null);
        var wheels = CarWheels(root, new Vector3(0.75f, 0.33f, 1.25f), null);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = VehicleFactory.DefaultMass;
        rigidbody.CenterOfMass = new Vector3(0f, 0.45f, 0.1f);
        rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        root.AddComponent<Vehicle>();
        root.AddComponent<NpcCarController>();
        var npc = root.AddComponent<NpcController>();
        npc.ApplyMats = [body.GetComponent<MeshRenderer>()!, .. wheels.Select(w => w.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!)];
        npc.BecomeStatic = [body, .. wheels.Select(w => w.SceneObject)];
        return root;
    }

    private static void Register(SceneObject template) => Assets.Register(Folder + template.Name, template);

    private static Transform Point(SceneObject parent, string name, Vector3 localPosition)
    {
        var point = new SceneObject(name, parent);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }

    private static SceneObject Obstacle(string name, Mesh look, Material material, Vector3 size, float mass, float centreHeight, float liftForce, float signHeight, float cogDepth = 0f)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Layers.Obstacle;
        StandingBox(root, size);
        Renderer(root, look, material);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = new Vector3(0f, centreHeight, 0f);

        var warning = Sign(root, "warning", new Vector3(0f, signHeight, 0f), 0.9f, Picture("Textures/Zones/sign_warning"));
        var animation = warning.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var clip in WarningClips())
        {
            animation.AddClip(clip);
        }

        var obstacle = root.AddComponent<ObstacleController>();
        obstacle.TerminateTimeInSec = mass < 10f ? 4 : 5;
        obstacle.liftForce = liftForce;
        obstacle.cogDepth = cogDepth;
        obstacle.effects = new ObstacleController.Fx { warning = warning.Transform, warningDist = 8f };
        return root;
    }

    private static int LookIndex(string look)
    {
        for (var i = 0; i < CarLooks.Count; i++)
        {
            if (CarLooks[i] == look)
            {
                return i;
            }
        }

        throw new ArgumentException($"There is no parked-car look '{look}'; the looks are {string.Join(", ", CarLooks)}.", nameof(look));
    }

    /// <summary>"Body": a low-poly saloon whose paint samples body cell <paramref name="paint"/> of the parked-car atlas, with its collider.</summary>
    private static SceneObject CarBody(SceneObject root, int paint, Material? material)
    {
        var body = new SceneObject("Body", root);
        var lamp = Mesh.Cube(new Vector3(0.34f, 0.14f, 0.04f));
        var mesh = Mesh.Combine("parked car", [
            Placed(AtlasCell(Mesh.Cube(new Vector3(1.8f, 0.55f, 4.2f)), 0, paint), new Vector3(0f, 0.62f, 0f)),
            Placed(AtlasCell(Mesh.Cube(new Vector3(1.58f, 0.46f, 2.1f)), 2, 0), new Vector3(0f, 1.12f, -0.25f)),
            Placed(AtlasCell(Mesh.Cube(new Vector3(1.62f, 0.06f, 1.9f)), 0, paint), new Vector3(0f, 1.37f, -0.3f)),
            Placed(AtlasCell(Mesh.Cube(new Vector3(1.84f, 0.2f, 0.22f)), 1, 0), new Vector3(0f, 0.42f, 2.08f)),
            Placed(AtlasCell(Mesh.Cube(new Vector3(1.84f, 0.2f, 0.22f)), 1, 0), new Vector3(0f, 0.42f, -2.08f)),
            Placed(AtlasCell(lamp, 3, 0), new Vector3(-0.6f, 0.72f, 2.11f)),
            Placed(AtlasCell(lamp, 3, 0), new Vector3(0.6f, 0.72f, 2.11f)),
            Placed(AtlasCell(lamp, 3, 1), new Vector3(-0.6f, 0.74f, -2.11f)),
            Placed(AtlasCell(lamp, 3, 1), new Vector3(0.6f, 0.74f, -2.11f)),
        ]);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.1f, 4.3f);
        box.Center = new Vector3(0f, 0.85f, 0f);
        return body;
    }

    /// <summary>Four wheel pivots (front left, front right, rear left, rear right) at ± <paramref name="place"/>,
    /// each with a tyre turned onto its axle below it, so that the pivots can be rolled and steered freely.</summary>
    private static Transform[] CarWheels(SceneObject root, Vector3 place, Material? material)
    {
        var tyre = AtlasCell(Mesh.Cylinder(place.Y, 0.24f, 14), 2, 1);
        string[] names = ["FrontLeft", "FrontRight", "RearLeft", "RearRight"];
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var pivot = new SceneObject(names[i], root);
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -place.X : place.X, place.Y, i < 2 ? place.Z : -place.Z);
            var look = new SceneObject("tyre", pivot);
            look.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = tyre;
            renderer.SharedMaterial = material;
            wheels[i] = pivot.Transform;
        }

        return wheels;
    }
}
