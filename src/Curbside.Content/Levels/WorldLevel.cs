using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Templates;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Content.Levels;

/// <summary>
/// What sets one world's level scene apart: its scene name, its car class (which also names its mission folder
/// assets/Missions/&lt;class&gt;), the static level, where the camera waits before the car is placed, the sky, and
/// the ambient sound bed.
/// </summary>
/// <param name="SceneName">The level scene's name in the build list ("world_Compact").</param>
/// <param name="CarClass">The car class of the world as the catalogue names it ("Compact").</param>
/// <param name="BuildStatic">Builds the ground, the solids and the scenery that every mission shares; returns its root.</param>
/// <param name="CameraStart">Where the camera stands until the follow camera takes the car.</param>
/// <param name="Sky">The camera's clear colour.</param>
/// <param name="CreateAmbience">Creates "audio_env" with the world's ambient set.</param>
public sealed record WorldSetup(string SceneName, string CarClass, Func<SceneObject> BuildStatic, Vector3 CameraStart, Color Sky, Action CreateAmbience);

/// <summary>
/// Builds a world's level scene the same way for every world: the static level, the referee on "_logic" with the
/// world's car and one group per mission read from assets/Missions/&lt;class&gt;, the follow camera, the ambient
/// sound and the level's screen parts. Each mission group holds its own "_startPos"; the referee keeps only the
/// running mission's group.
/// </summary>
public static class WorldLevel
{

    /// <summary>The layouts' car colours that are the alternative paint of a registered parked-car look.</summary>
    private static readonly Dictionary<string, string> AlternateLooks = new(StringComparer.Ordinal)
    {
        ["silver"] = "white", ["green"] = "blue", ["yellow"] = "red", ["orange"] = "black",
    };

    /// <summary>The selection's number of a car class (1 for the first of the catalogue).</summary>
    private static int CarLink(string carClass) => GlobalInit.CarStates.ToList().FindIndex(c => c.Name == carClass) + 1;

    /// <summary>The level scene of <paramref name="setup"/>.</summary>
    public static SceneDefinition Define(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        return new SceneDefinition(setup.SceneName, report => Build(setup, report));
    }

    /// <summary>Share of the build done once the car park itself stands; the mission groups make up the rest.</summary>
    private const float StaticShare = 0.4f;

    private static void Build(WorldSetup setup, Action<float> report)
    {
        LevelTemplates.RegisterAll();
        _ = setup.BuildStatic();
        report(StaticShare);

        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = setup.CameraStart;
        camera.AddComponent<Camera>().ClearColor = setup.Sky;
        camera.AddComponent<CameraController>();
        camera.AddComponent<SceneryFader>();
        setup.CreateAmbience();

        var logic = new SceneObject("_logic");
        var lc = logic.AddComponent<LevelController>();
        lc.lga = Game.State.Endpoints.Current.Telemetry;
        // Only this world's car class is driven here: the other four templates are not built.
        lc.Car = CarTemplates.Register(setup.CarClass);
        var easyTop = new SceneObject("easy missions");
        var normalTop = new SceneObject("normal missions");
        var catalogue = GlobalInit.CarStates.First(c => c.Name == setup.CarClass);
        var groups = catalogue.MissionEasyConditions.Length + catalogue.MissionConditions.Length;
        var built = 0;
        SceneObject Reported(SceneObject group)
        {
            report(StaticShare + ((1f - StaticShare) * ++built / groups));
            return group;
        }

        lc.Missions = new LevelController.MissionProps
        {
            topEasyGroup = easyTop,
            topNormalGroup = normalTop,
            Easy = [.. Enumerable.Range(1, catalogue.MissionEasyConditions.Length).Select(m => new LevelController.EasyProp { Name = $"easy {m}", Group = Reported(Group(setup.CarClass, easyTop, true, m)) })],
            Normal = [.. Enumerable.Range(1, catalogue.MissionConditions.Length).Select(m => new LevelController.NormalProp { Name = $"normal {m}", Group = Reported(Group(setup.CarClass, normalTop, false, m)) })],
        };
        LevelUi.Attach(lc, setup.SceneName);
        TutorialPlacement.ControlsTutorial();
    }

    /// <summary>One mission's group, inactive until the referee picks it: its start, and its zones, props, hints,
    /// camera switches and tutorial stops, which are placed when the group is switched on.</summary>
    private static SceneObject Group(string carClass, SceneObject top, bool easy, int mission)
    {
        var group = new SceneObject((easy ? "easy " : "normal ") + mission, top);
        group.SetActive(false);
        var path = MissionLayoutReader.PathOf(Assets.Root, carClass, easy, mission);
        if (!MissionLayoutReader.TryRead(path, out var layout, out var error) || layout is null)
        {
            Log.Error($"{Tag(carClass)}: Mission {mission} ({(easy ? "easy" : "normal")}) has no usable layout: {error}");
            return group;
        }

        var start = new SceneObject("_startPos", group);
        start.Transform.LocalPosition = layout.Start.Position;
        start.Transform.LocalRotation = layout.Start.Rotation;
        group.AddComponent<MissionGroupFill>().Fill = g => Fill(carClass, g, layout);

        return group;
    }

    private static void Fill(string carClass, SceneObject group, MissionLayout layout)
    {
        foreach (var zone in layout.Zones)
        {
            PlaceZone(group, zone);
        }

        foreach (var prop in layout.Props)
        {
            PlaceProp(carClass, group, prop);
        }

        foreach (var hint in layout.Hints)
        {
            var marker = Place(group, "Prefabs/hint_marker", hint.Pose.Position, hint.Pose.Yaw);
            if (marker?.GetComponentInChildren<HintPointController>(includeInactive: true) is { } controller)
            {
                controller.showOnID = hint.ShowOn;
                controller.destoryOnIdCleared = hint.RemoveAfter;
            }
        }

        foreach (var view in layout.CameraSwitches)
        {
            PlaceCameraSwitch(group, view);
        }

        TutorialPlacement.Stops(group, layout, CarLink(carClass), layout.Easy, layout.Mission);
    }

    private static void PlaceZone(SceneObject group, LayoutZone zone)
    {
        switch (zone.Kind)
        {
            case LayoutZoneKind.Parking:
                // The slot's front target is where the car's front must stand: a backward bay turns the slot round.
                var placed = Place(group, "Prefabs/parking_slot", zone.Pose.Position, zone.CarYaw);
                if (placed is not null && zone.Pitch != 0f)
                {
                    // A slot on a slope lies on it, so that its targets are where the tilted car's markers stand.
                    var noseUp = zone.Facing == ParkingFacing.Backward ? -zone.Pitch : zone.Pitch;
                    placed.Transform.LocalEulerAngles = new Vector3(-noseUp, zone.CarYaw, 0f);
                }

                if (placed?.GetComponentInChildren<ParkingZoneController>(includeInactive: true) is { } slot)
                {
                    slot.id = zone.Number;
                    slot.precision = zone.Precision ?? slot.precision;
                    slot.clearingTime = zone.ClearingTime;
                }

                break;
            case LayoutZoneKind.DriveThrough:
                if (Place(group, "Prefabs/drive_thru", zone.Pose.Position, zone.Pose.Yaw)?.GetComponentInChildren<DriveThruZone>(includeInactive: true) is { } ring)
                {
                    ring.id = zone.Number;
                    ring.distance = zone.Radius ?? ring.distance;
                    ring.isAirZone = zone.Air;
                    ring.canDisableSectorTime = zone.EndsSector;
                }

                break;
            case LayoutZoneKind.Time:
                if (Place(group, "Prefabs/time_start", zone.Pose.Position, zone.Pose.Yaw)?.GetComponentInChildren<TimeZoneController>(includeInactive: true) is { } line)
                {
                    line.givenTime = zone.SectorSeconds;
                    line.minZoneId = zone.Before;
                    line.connectToZone = zone.Before;
                    line.setSectorDeter = !zone.CountsForRank;
                }

                break;
        }
    }

    /// <summary>A camera switch volume standing on its pose with the layout's size, its viewpoint where the layout
    /// puts it (world space), acting for one zone when the layout names one.</summary>
    private static void PlaceCameraSwitch(SceneObject group, LayoutCameraSwitch view)
    {
        if (Place(group, "Prefabs/cam_switch", view.Pose.Position, view.Pose.Yaw) is not { } placed
            || placed.GetComponent<TriggerCamSwitch>() is not { } cam)
        {
            return;
        }

        if (placed.GetComponent<BoxCollider>() is { } volume)
        {
            volume.Size = view.Size;
            volume.Center = new Vector3(0f, view.Size.Y / 2f, 0f);
        }

        cam.CamOverridePos?.Position = view.Camera;
        cam.OverrideFov = view.FieldOfView;
        cam.condition = view.Zone > 0 ? TriggerCamSwitch.Condition.ByZone : TriggerCamSwitch.Condition.NoConditions;
        cam.zoneID = view.Zone;
    }

    private static void PlaceProp(string carClass, SceneObject group, LayoutProp prop)
    {
        var path = prop.Kind == PropKind.ParkedCar && AlternateLooks.TryGetValue(prop.Look, out var look)
            ? "Prefabs/parked_car_" + look
            : prop.Template;
        var template = Assets.Load<SceneObject>(path);

        var placed = template is null ? null : Instantiate(group, template, prop.Pose.Position, prop.Pose.Yaw);
        if (placed is null)
        {
            Log.Warning($"{Tag(carClass)}: No template '{prop.Template}' for a prop of {group.Name}; it is left out.");
            return;
        }

        if (prop.Kind == PropKind.GateWing)
        {
            // A wing reaches its length along its own +X from the hinge.
            var length = prop.Setting("length", 3.9f);
            placed.Transform.LocalScale = new Vector3(length / 3.9f, 1f, 1f);
        }

        if (prop.Kind is PropKind.Lift or PropKind.Seesaw)
        {
            MovingRamps.Configure(placed, prop);
        }
    }

    private static SceneObject? Place(SceneObject group, string path, Vector3 position, float yaw)
    {
        var template = Assets.Load<SceneObject>(path);
        if (template is null)
        {
            Log.Warning($"[WorldLevel]: No template '{path}' for {group.Name}; it is left out.");
            return null;
        }

        return Instantiate(group, template, position, yaw);
    }

    /// <summary>The log lines' tag of a world's level: "[CompactLevel]" for "Compact".</summary>
    private static string Tag(string carClass) => $"[{carClass}Level]";

    private static SceneObject Instantiate(SceneObject group, SceneObject template, Vector3 position, float yaw)
    {
        var placed = SceneObject.Instantiate(template, group.Transform);
        placed.Name = template.Name;
        placed.Transform.LocalPosition = position;
        placed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        return placed;
    }
}
