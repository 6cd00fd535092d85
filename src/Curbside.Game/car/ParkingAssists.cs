using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Car;

/// <summary>
/// What a modern car gives its driver for parking, on the object "Car": guide lines on the ground along the path of
/// the car's corners for the steering held (while reversing and while creeping forward), a parking sensor that beeps
/// faster as the nearest solid comes within <see cref="SensorRange"/> of a bumper (a solid tone under
/// <see cref="SolidToneDistance"/>) with a distance read-out as its silent twin, and the distance of the car's markers
/// to the current slot's targets in cm. Each is switched by its own setting (on by default on easy). The assists only
/// read the car and the physics; they never touch how the car drives.
/// </summary>
public sealed partial class ParkingAssists : Component
{
    /// <summary>How far ahead the guide lines reach, metres of the car's travel.</summary>
    public const float GuideLength = 4f;

    /// <summary>The sensor sees solids this far from a bumper, metres.</summary>
    public const float SensorRange = 1.5f;

    /// <summary>Closer than this the sensor's beep becomes a solid tone, metres.</summary>
    public const float SolidToneDistance = 0.3f;

    /// <summary>Half the car body's length, from its centre to a bumper's face, metres (set with the car).</summary>
    public float halfLength = 2f;

    /// <summary>Half the car body's width, metres (set with the car).</summary>
    public float halfWidth = 0.85f;

    /// <summary>The car pulls a trailer: it stands in the way of the rear sensor and of the reversing lines, which
    /// are off.</summary>
    public bool towing;

    /// <summary>The guide lines are drawn (read from the settings at start).</summary>
    public bool guides;

    /// <summary>The parking sensor beeps and shows its read-out (read from the settings at start).</summary>
    public bool sensor;

    /// <summary>The distance to the slot's targets is shown (read from the settings at start).</summary>
    public bool slotDistance;

    private Vehicle? vehicle;
    private SceneObject? root;
    private LevelController? level;

    /// <summary>The car's parts the assists read (after start).</summary>
    public Vehicle? Vehicle => vehicle;

    protected override void OnStart()
    {
        vehicle = GetComponent<Vehicle>();
        root = Transform.Root.SceneObject;
        level = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        if (vehicle is null)
        {
            Log.Error($"[ParkingAssists]: '{Name}' has no vehicle; the guide lines and the parking sensor are off.");
        }

        Switch(
            GlobalInit.Setting.AssistOn(GlobalInit.Setting.AssistGuides),
            GlobalInit.Setting.AssistOn(GlobalInit.Setting.AssistSensor),
            GlobalInit.Setting.AssistOn(GlobalInit.Setting.AssistSlot));
    }

    /// <summary>Switches each assist on or off at once (as the settings are read at start); the guide lines and the
    /// sensor need the car's vehicle.</summary>
    public void Switch(bool guidesOn, bool sensorOn, bool slotDistanceOn)
    {
        guides = guidesOn && vehicle is not null;
        sensor = sensorOn && vehicle is not null;
        slotDistance = slotDistanceOn;
        if (guides)
        {
            SetUpGuides();
        }
        else
        {
            HideGuides();
        }

        if (sensor)
        {
            SetUpSensor();
        }
        else
        {
            StopTone();
            FrontDistance = RearDistance = float.PositiveInfinity;
        }
    }

    /// <summary>One frame of the assists after <paramref name="dt"/> seconds: the guide lines follow the gear and the
    /// steering, the sensor measures and beeps, the slot's distances are read.</summary>
    public void Refresh(float dt)
    {
        if (Resting)
        {
            // Paused or over: nothing to park, and no tone held through the dialog.
            HideGuides();
            StopTone();
            FrontDistance = RearDistance = float.PositiveInfinity;
            SlotDistances = null;
            return;
        }

        UpdateGuides();
        UpdateSensor(dt);
        UpdateSlotDistance();
    }

    /// <summary>The mission is paused or over: the assists show and sound nothing.</summary>
    public bool Resting => level is { } l && (l.PauseDialog.active || l.levelHasFinished);

    protected override void OnUpdate() => Refresh(Time.Delta);

    protected override void OnDisable()
    {
        HideGuides();
        StopTone();
    }

    /// <summary>The current slot the car is approaching or holding in, when the read-out is on.</summary>
    private static ParkingZoneController? CurrentSlot()
    {
        foreach (var zone in SceneObject.FindObjectsOfType<ParkingZoneController>())
        {
            if (zone.IsCurrent)
            {
                return zone;
            }
        }

        return null;
    }
}
