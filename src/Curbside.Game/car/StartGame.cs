using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

/// <summary>
/// Prepares a scene's cars for the vehicle simulation and lets a developer switch between them. At creation it fixes
/// the physics step, collects the cars (all objects tagged "Car" when none are configured; when none exist yet, as in
/// a level whose referee creates the car on its first frame, it looks again on its own first frame), activates them,
/// switches off their debug displays and set-up loaders, and gives each a skid-mark renderer. On its first frame it
/// parks every car and enables the first: that one takes <see cref="activeInputSource"/> ("axis" in test yards; a
/// level keeps its touch car on "mobile"), shows its dashboard and gets the camera rig. Every frame it watches the
/// developer keys (Page Up / Page Down cycle the cars, M the map camera, F10 the stress test, F12 the sun's shadows;
/// only while <see cref="developerKeys"/>) and the physics step: above 0.02 s the tyre-pressure model is switched off.
/// </summary>
public sealed class StartGame : Component
{
    /// <summary>Where a level's skid-mark renderer template is registered.</summary>
    public const string SkidMarkTemplatePath = "Prefabs/skid_marks";

    /// <summary>Physics steps longer than this (seconds) switch the tyre-pressure model off.</summary>
    public const float TyrePressureStepLimit = 0.02f;

    public VehicleCameraRig? carCameraRig;
    public VehicleCameraRig? mapCameraController;
    public VehicleSettingsMenu? settingsMenu;
    public List<SceneObject?> cars = [];
    public SceneObject? selectedCar;
    public SceneObject? skidMarkTemplate;
    public float fixedTimeStep = 0.02f;
    public int index;
    public int lastIndex = -1;
    public float oldFixedDeltaTime;
    public VehicleCameras? carCameras;
    public Light? mlight;
    public DashBoard? dashBoard;
    public SceneObject? createdCar;

    /// <summary>The input source of the enabled car ("axis", "mobile"...).</summary>
    public string activeInputSource = "axis";

    /// <summary>Whether the developer keys work (test scenes); a mission leaves them to the player's own keys.</summary>
    public bool developerKeys = true;

    private bool carsPrepared;

    /// <summary>
    /// Sets up the player's car of a level the way every level does: its own physics step, tyre check and skid marks,
    /// its dashboard shown, its touch controls left in charge, no developer keys. Added beside the referee.
    /// </summary>
    public static StartGame ForLevel(SceneObject logic, SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(car);
        var setUp = logic.GetComponent<StartGame>();
        if (setUp is not null)
        {
            return setUp;
        }

        // Configured before its creation hook runs: the car list and the template are part of its boot.
        var template = Assets.Load<SceneObject>(SkidMarkTemplatePath);
        return (StartGame)logic.AddComponent(new StartGame
        {
            cars = [car],
            skidMarkTemplate = template,
            activeInputSource = "mobile",
            developerKeys = false,
        });
    }

    protected override void OnCreate()
    {
        var main = Engine.Rendering.Camera.Main?.SceneObject;
        carCameraRig ??= main?.GetComponent<VehicleCameraRig>();
        settingsMenu ??= GetComponent<VehicleSettingsMenu>();
        carCameras ??= main?.GetComponent<VehicleCameras>();
        mapCameraController ??= (SceneObject.FindWithTag("MapCamera") ?? SceneObject.Find("MapCamera"))?.GetComponent<VehicleCameraRig>();
        var lights = SceneObject.FindObjectsOfType<Light>();
        mlight = lights.Count > 0 ? lights[^1] : null;
        Time.PhysicsStep = fixedTimeStep;
        PrepareCars();
    }

    protected override void OnStart()
    {
        if (!carsPrepared)
        {
            PrepareCars();
        }

        foreach (var car in cars)
        {
            if (SceneObject.IsAlive(car))
            {
                DisableObject(car!);
            }
        }

        if (cars.Count > 0 && SceneObject.IsAlive(cars[0]))
        {
            lastIndex = -1;
            selectedCar = ChangeCar(0, -1);
        }
    }

    /// <summary>Collects the cars when none are configured, and activates and equips each one.</summary>
    private void PrepareCars()
    {
        if (cars.Count == 0)
        {
            cars = [.. SceneObject.FindAllWithTag("Car")];
        }

        carsPrepared = cars.Count > 0;
        foreach (var car in cars)
        {
            if (!SceneObject.IsAlive(car))
            {
                continue;
            }

            car!.SetActive(true);
            car.GetComponent<VehicleDebugDisplay>()?.Enabled = false;
            if (car.GetComponent<VehicleSetupLoader>() is { } loader)
            {
                loader.Loading = false;
                loader.Enabled = false;
            }

            if (car.GetComponent<Vehicle>() is { SkidMarks: null } vehicle && skidMarkTemplate is not null)
            {
                var marks = SceneObject.Instantiate(skidMarkTemplate, Vector3.Zero, Quaternion.Identity);
                marks.Name = "skid marks of " + car.Name;
                vehicle.SkidMarks = marks;
            }

            if (car.GetComponentInChildren<DashBoard>(includeInactive: true) is null)
            {
                Log.Warning($"[StartGame]: The car '{car.Name}' has no dashboard; it drives without instruments.");
            }
        }
    }

    /// <summary>Enables the car at <paramref name="newIndex"/> after disabling the one at <paramref name="oldIndex"/>
    /// (−1: none); points the camera rigs at it. Returns it.</summary>
    public SceneObject? ChangeCar(int newIndex, int oldIndex)
    {
        var oldCar = oldIndex != -1 && oldIndex < cars.Count && SceneObject.IsAlive(cars[oldIndex]) ? cars[oldIndex] : null;
        var oldControls = oldCar?.GetComponent<MobileCarController>();
        if (oldCar is not null)
        {
            DisableObject(oldCar);
        }

        selectedCar = newIndex >= 0 && newIndex < cars.Count ? cars[newIndex] : null;
        if (!SceneObject.IsAlive(selectedCar))
        {
            return selectedCar;
        }

        EnableObject(selectedCar!);
        HandOverTouchControls(oldControls, selectedCar!.GetComponent<MobileCarController>());
        if (carCameraRig is not null)
        {
            carCameraRig.ExternalSize = Vector3.Zero;
            if (selectedCar!.Tag == "Truck" && selectedCar.GetComponent<CharacterJoint>() is not null)
            {
                carCameraRig.ExternalSize = new Vector3(0f, 0f, 6f);
            }

            carCameraRig.SetCamera(VehicleCameraRig.ChaseView, selectedCar.Transform, true);
        }

        else if (oldIndex != -1 && Engine.Rendering.Camera.Main?.SceneObject.GetComponent<CameraController>() is { } follow)
        {
            // A scene without the simulation's rig: the follow camera takes the new car's camera point.
            follow.camTarget = CameraPointOf(selectedCar!);
        }

        mapCameraController?.SetCamera(VehicleCameraRig.MapView, selectedCar!.Transform, true);
        return selectedCar;
    }

    /// <summary>The touch controls go with the car: the new car's show (and answer) when the old car's did, and the
    /// old car's rest. A controller that the new car's input source left disabled stays out of it.</summary>
    private static void HandOverTouchControls(MobileCarController? from, MobileCarController? to)
    {
        if (from is null || to is null || ReferenceEquals(from, to) || !from.enableControls)
        {
            return;
        }

        from.hudVisibility(false);
        if (to.Enabled)
        {
            to.hudVisibility(true);
        }
    }

    /// <summary>The car's camera point ("camTarget", also under the name a parked car gives it), else the car itself.</summary>
    private static Transform CameraPointOf(SceneObject car)
    {
        foreach (var child in car.Transform.Children)
        {
            if (child.SceneObject.Name.StartsWith("camTarget", StringComparison.Ordinal))
            {
                return child;
            }
        }

        return car.Transform;
    }

    /// <summary>Steps to the next car (or the one before), wrapping round at either end.</summary>
    public void SelectNextCar(bool next)
    {
        if (cars.Count == 0)
        {
            return;
        }

        lastIndex = index;
        index += next ? 1 : -1;
        if (index > cars.Count - 1)
        {
            index = 0;
        }
        else if (index < 0)
        {
            index = cars.Count - 1;
        }

        selectedCar = ChangeCar(index, lastIndex);
    }

    /// <summary>Parks a car: no driver input (unless the stress test runs), its dashboard hidden.</summary>
    public void DisableObject(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (settingsMenu is not { StressTest: true })
        {
            car.GetComponent<Vehicle>()?.SelectInputSource(VehicleInputSource.External);
        }

        dashBoard = car.GetComponentInChildren<DashBoard>(includeInactive: true);
        dashBoard?.SceneObject.SetActive(false);
        car.GetComponent<VehicleDebugDisplay>()?.Enabled = false;
    }

    /// <summary>Makes a car the driven one: active, its input source chosen, its dashboard shown.</summary>
    public void EnableObject(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.SetActive(true);
        car.GetComponent<VehicleSetupLoader>()?.Enabled = true;
        if (settingsMenu is not { StressTest: true })
        {
            car.GetComponent<Vehicle>()?.SelectInputSource(activeInputSource);
        }

        dashBoard = car.GetComponentInChildren<DashBoard>(includeInactive: true);
        dashBoard?.SceneObject.SetActive(true);
        settingsMenu?.StartCarChange(car);
    }

    protected override void OnUpdate()
    {
        if (developerKeys)
        {
            DeveloperKeys();
        }

        if (dashBoard is not null && carCameras is not null)
        {
            dashBoard.showGUIDashboard = !carCameras.DriverView;
        }

        if (Time.PhysicsStep != oldFixedDeltaTime)
        {
            checkFixedDeltaTime();
        }

        oldFixedDeltaTime = Time.PhysicsStep;
    }

    private void DeveloperKeys()
    {
        if (cars.Count > 0)
        {
            if (Input.GetKeyUp(Key.PageUp))
            {
                SelectNextCar(true);
            }
            else if (Input.GetKeyUp(Key.PageDown))
            {
                SelectNextCar(false);
            }
        }

        if (Input.GetKeyUp(Key.M) && mapCameraController is not null)
        {
            mapCameraController.SceneObject.SetActive(!mapCameraController.SceneObject.ActiveSelf);
        }

        if (Input.GetKeyDown(Key.F10) && settingsMenu is { StressTest: true })
        {
            StartSequence(CreateCar());
        }

        if (Input.GetKeyDown(Key.F12) && mlight is not null)
        {
            mlight.Shadows = !mlight.Shadows;
        }
    }

    /// <summary>Long physics steps make the tyre-pressure model unstable: it is off above 0.02 s, on otherwise.</summary>
    public void checkFixedDeltaTime()
    {
        var on = Time.PhysicsStep <= TyrePressureStepLimit;
        foreach (var car in cars)
        {
            if (SceneObject.IsAlive(car) && car!.GetComponent<Vehicle>() is { } vehicle)
            {
                vehicle.TyrePressureEnabled = on;
                // Recomputed either way, so that the grip follows the switch at once.
                vehicle.RecomputeWheelParameters();
            }
        }
    }

    /// <summary>The stress test: one more default car ahead of the camera, to the left or the right.</summary>
    public IEnumerator<Wait?> CreateCar()
    {
        var camera = Engine.Rendering.Camera.Main?.Transform;
        if (camera is null)
        {
            yield break;
        }

        var r = Rng.Value;
        var side = r < 0.5f ? -1f : 1f;
        var local = (Vector3.UnitZ * (10f + (10f * Rng.Value))) + (Vector3.UnitY * 3f) + (Vector3.UnitX * side * Rng.Value * 10f);
        var car = VehicleFactory.CreateDefaultCar(camera.TransformPoint(local), Euler.ToRotation(0f, camera.EulerAngles.Y, 0f));
        car.Transform.SetParent(Transform, true);
        createdCar = car;
        cars = Resize(cars, cars.Count + 1);
        cars[^1] = car;
        settingsMenu?.CarCount = cars.Count;
        if (carCameras is null || carCameras.Target is not null)
        {
            yield break;
        }

        carCameras.Target = car.Transform;
        while (car.GetComponent<Vehicle>() is null)
        {
            yield return Wait.Seconds(0.02f);
        }

        SelectNextCar(true);
    }

    /// <summary>A list of <paramref name="size"/> entries keeping those of <paramref name="list"/> (a new list when the
    /// size differs; a new empty one when there was none).</summary>
    public static List<SceneObject?> Resize(List<SceneObject?>? list, int size)
    {
        if (list is null)
        {
            return [];
        }

        if (list.Count == size)
        {
            return list;
        }

        var resized = new List<SceneObject?>(size);
        for (var i = 0; i < size; i++)
        {
            resized.Add(i < list.Count ? list[i] : null);
        }

        return resized;
    }
}
