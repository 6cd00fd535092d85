using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Game.Car;

/// <summary>
/// The game logic of the player car, beside the vehicle simulation on the object "Car": counts collisions against the
/// mission's lives, fails the mission when the car hangs off its wheels, tilts the visible body, drives the brake,
/// reverse and indicator lamps with their glows and sounds, the exhaust and skid smoke and the flat shadow, and runs
/// the per-gear throttle limiter that the input controllers apply. At start it hands its camera figures to the
/// follow camera.
/// </summary>
public sealed partial class CarBehavior : Component
{
    public CameraStat CameraStats = new();

    public SkidSmoke skidSmoke = new();

    public ExhaustSmoke exhaustSmoke = new();

    public LightFx lightFx = new();

    /// <summary>Play indicator sounds (forced off at start when the car has no usable indicator audio).</summary>
    public bool BlinkerSounds;

    /// <summary>Run the check for hanging off the wheels every frame.</summary>
    public bool rampCheck;

    /// <summary>While true, the check for hanging off the wheels is suspended.</summary>
    public bool rampCheckTolerance;

    /// <summary>Run the per-gear throttle limiter and shift points.</summary>
    public bool throttleProcessing;

    /// <summary>Body pitch per gear index under throttle, degrees.</summary>
    public float pullAngle = 5f;

    /// <summary>Largest nose-down pitch under braking, degrees.</summary>
    public float brakeAngle = 5f;

    /// <summary>Largest body roll in corners, degrees.</summary>
    public float centrifugalAngle = 10f;

    /// <summary>Throttle factor over the engine-speed ratio in first gear.</summary>
    public FloatCurve accelGearOne = FloatCurve.One();

    /// <summary>Throttle factor over the engine-speed ratio in second gear.</summary>
    public FloatCurve accelGearTwo = FloatCurve.One();

    /// <summary>Shift-up engine speeds (rpm) imposed in other gears, in first gear and in second gear.</summary>
    public float shiftUpDefault = 3600f;

    public float shiftUpOne = 3600f;

    public float shiftUpTwo = 3600f;

    /// <summary>The level's follow camera; found on the main camera at start when not set.</summary>
    public CameraController? cam;

    /// <summary>Throttle factor that the input controllers multiply into their throttle input.</summary>
    public float overrideThrottle = 1f;

    /// <summary>Target local Euler angles of the visible body, degrees (x pitch, z roll).</summary>
    public Vector3 wantedBodyAngle;

    public float snapBackStrenght = 1f;

    public float timeBeforeBlink;

    /// <summary>Seconds spent with fewer than three wheels on the ground.</summary>
    public float failTValue;

    /// <summary>Engine speed over the current shift-up engine speed.</summary>
    public float rpm;

    public bool blinker;

    public bool blinking;

    /// <summary>Hits are ignored (protection after a hit).</summary>
    public bool immun;

    /// <summary>Glows may be switched on (false in top view).</summary>
    public bool glowVisible = true;

    /// <summary>Glows are used at all (quality above 0).</summary>
    public bool enlight = true;

    public Transform? body;

    public LevelController? levelControl;

    public CarSoundController? soundControl;

    private Vehicle? vehicle;
    private VehicleInputController? carController;

    /// <summary>The vehicle simulation on this object (after start).</summary>
    public Vehicle? Vehicle => vehicle;

    /// <summary>The input controller whose applied values this car reads (after start).</summary>
    public VehicleInputController? InputController => carController;

    private Drivetrain? Drive => vehicle?.Drivetrain;

    private int Gear => Drive?.Gear ?? Drivetrain.NeutralGear;

    private float Speed => Drive?.Speed ?? 0f;

    private float AppliedThrottle => carController?.AppliedThrottle ?? vehicle?.AppliedThrottle ?? 0f;

    private float AppliedBrake => carController?.AppliedBrake ?? vehicle?.AppliedBrake ?? 0f;

    private float AppliedSteering => carController?.AppliedSteering ?? vehicle?.AppliedSteering ?? 0f;

    protected override void OnStart()
    {
        // 1. Input controller and simulation handles.
        vehicle = GetComponent<Vehicle>();
        carController = vehicle?.InputSource == VehicleInputSource.Axis
            ? GetComponent<AxisCarController>()
            : GetComponent<MobileCarController>();
        carController ??= GetComponent<VehicleInputController>();

        // 2. Parts of the car and of the level.
        body = Transform.Find("Body");
        if (body is null)
        {
            Log.Error($"[CarBehavior]: '{Name}' has no child named \"Body\"; the body does not tilt.");
        }

        levelControl = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        soundControl = GetComponent<CarSoundController>();

        // 3. to 5. Lamps, indicators and their sounds.
        SetUpLamps();

        // 6. and 7. Smoke only at the highest quality.
        SetUpSmoke(GlobalInit.Setting.Quality);

        // 8. The follow camera takes the car's figures and sweeps in from above.
        HandOverCameraFigures();

        // 9. Lighting tones.
        SetUpTones();
    }

    protected override void OnUpdate()
    {
        var dt = Time.Delta;

        // 1. Where the car is, for tone areas and ambient sound.
        GlobalInit.ActorPosition3D = Transform.Position;

        // 2. Body tilt: ease toward last frame's target, then set the next one.
        TiltBody(dt);

        // 3. and 4.
        if (exhaustSmoke.enable)
        {
            ExhaustSmokeCalculation();
        }

        if (rampCheck && !rampCheckTolerance)
        {
            RampFailCheck();
        }

        // 5. Throttle limiter.
        if (throttleProcessing)
        {
            ApplyThrottleLimiter();
        }

        // 6. to 10. Lamps and indicators.
        UpdateLamps(dt);

        // 11. The shadow lies flat and turns with the heading only.
        AlignShadow();

        // 12. The camera swings round while reversing.
        if (cam is not null)
        {
            cam.reverse = Gear == Drivetrain.ReverseGear;
        }

        UpdateSkidSmoke();
    }

    protected override void OnDisable() => blinking = false;
}
