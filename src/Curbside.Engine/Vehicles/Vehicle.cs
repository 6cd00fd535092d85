using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The vehicle simulation of a car: a dynamic <see cref="Rigidbody"/> on the same object (the chassis, with its
/// colliders) carried by four wheels (not colliders: each tyre is swept down its suspension to find the ground) with
/// suspension, tyres, brakes and handbrake, driven through a <see cref="Drivetrain"/> and steered with Ackermann
/// angles. Once per frame it polls its active <see cref="VehicleInputController"/>; every substep of the physics world
/// it sweeps the tyres and applies the suspension and tyre forces as impulses. Below <see cref="ParkingSpeed"/> the
/// tyres hold the car with exact impulses, and while it holds (brake, handbrake or no throttle) its wheels are
/// anchored together at rest, so that a parked car neither creeps nor jitters; a parked car falls asleep.
/// The car's local axes: +X right, +Y up, +Z forward. Each vehicle takes its own copies of its wheels and
/// drivetrain when it is created (so that copies of a car template share nothing): hold on to those objects only from
/// then on. <see cref="VehicleFactory"/> builds cars from a <see cref="VehiclePreset"/>. Main thread only.
/// </summary>
public sealed partial class Vehicle : Component, IStepParticipant
{
    public Wheel FrontLeft = new() { Position = new Vector3(-0.75f, 0.5f, 1.25f), Steered = true };

    public Wheel FrontRight = new() { Position = new Vector3(0.75f, 0.5f, 1.25f), Steered = true };

    public Wheel RearLeft = new() { Position = new Vector3(-0.75f, 0.5f, -1.25f), HandbrakeTorque = 2500f, BrakeTorque = 1000f };

    public Wheel RearRight = new() { Position = new Vector3(0.75f, 0.5f, -1.25f), HandbrakeTorque = 2500f, BrakeTorque = 1000f };

    public Drivetrain Drivetrain = new();

    /// <summary>
    /// For a trailer: the vehicle that tows it. While set and this vehicle has no active controller, it brakes and
    /// holds when the towing vehicle does and otherwise rolls freely.
    /// </summary>
    public Vehicle? TowedBy;

    /// <summary>The input-source setting (see <see cref="SelectInputSource(VehicleInputSource)"/>).</summary>
    public VehicleInputSource InputSource = VehicleInputSource.Auto;

    /// <summary>Full-lock steering angle of the front wheels at low speed, degrees.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>Up to this speed (m/s) the steering reaches <see cref="MaxSteerAngle"/>.</summary>
    public float FullLockSpeed = 2f;

    /// <summary>Speed in m/s above <see cref="FullLockSpeed"/> at which the full-lock angle has halved.</summary>
    public float SteerSpeedFalloff = 30f;

    /// <summary>Anti-roll bar rates, N per metre of compression difference across the axle.</summary>
    public float FrontAntiRoll = 6000f;

    public float RearAntiRoll = 4000f;

    /// <summary>Air drag: force in N = this × speed².</summary>
    public float AirDrag = 0.5f;

    /// <summary>Below this speed at the contact (m/s) the tyres blend into exact impulses that stop sliding.</summary>
    public float ParkingSpeed = 4f;

    /// <summary>Share of the yaw rate beyond what the steering asks that is taken away each substep at a standstill,
    /// fading out toward <see cref="ParkingSpeed"/> (0: off).</summary>
    public float YawHold = 0.25f;

    /// <summary>Pulling away at parking pace: up to <see cref="LaunchCapSpeed"/> / 2 the drive accelerates the car by at
    /// most this much (m/s², on top of what a slope takes), so that a held throttle reaches walking pace smoothly; the
    /// cap lifts toward <see cref="LaunchCapSpeed"/>, above which the engine pulls freely.</summary>
    public float LaunchAcceleration = 1.6f;

    /// <summary>Speed in m/s above which pulling away is no longer capped (see <see cref="LaunchAcceleration"/>).</summary>
    public float LaunchCapSpeed = 3f;

    /// <summary>
    /// With neither throttle nor brake at walking pace the car slows by this much per second of its speed (m/s² per m/s,
    /// less and less from half of <see cref="LaunchCapSpeed"/> up to it), and a slope does not speed it up: let go of the
    /// throttle and it rolls to a stop over a short way rather than stopping dead, and throttle pulses give a pace
    /// that rises with their length. With the creep control held it slows a faster car to the creep pace.
    /// </summary>
    public float CoastDrag = 1.5f;

    public bool AntiLock = true;

    public bool TractionControl = true;

    public bool StabilityControl;

    /// <summary>Layers the wheels stand on.</summary>
    public int WheelRayMask = Layers.GetMask("Default", "ground", "goundCarOnly");

    /// <summary>Tyre pressure changes grip (switch it off for long physics steps; see <see cref="RecomputeWheelParameters"/>).</summary>
    public bool TyrePressureEnabled = true;

    /// <summary>The skid-mark renderer of this car, if the game gives it one.</summary>
    public SceneObject? SkidMarks;

    internal VehicleState State;

    private float appliedThrottle;
    private float appliedBrake;
    private float appliedSteering;
    private float appliedHandbrake;
    private float appliedClutch;
    private float lastSteerInput;
    private bool creep;
    private bool coasting;
    private float coastDeceleration;
    private bool launchCapped;
    private float steerCentre;
    private float steerWheelbase;
    private float tractionFactor = 1f;
    private float stabilityFactor = 1f;
    private bool tractionTriggered;
    private bool antiLockTriggered;
    private bool stabilityTriggered;
    private bool substepParity;
    private bool warnedNoBody;
    private CylinderProbe probe = new();

    /// <summary>The four wheels: front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<Wheel> Wheels => [FrontLeft, FrontRight, RearLeft, RearRight];

    /// <summary>The chassis rigid body (on the same object).</summary>
    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    /// <summary>Forward speed in m/s (negative going backwards).</summary>
    public float ForwardSpeed => State.Body is { } body ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>Absolute forward speed in m/s.</summary>
    public float Speed => MathF.Abs(ForwardSpeed);

    /// <summary>How many wheels touch the ground.</summary>
    public int GroundedWheelCount => (FrontLeft.IsGrounded ? 1 : 0) + (FrontRight.IsGrounded ? 1 : 0) + (RearLeft.IsGrounded ? 1 : 0) + (RearRight.IsGrounded ? 1 : 0);

    /// <summary>The controller that feeds this vehicle now: the first enabled one on its object, none with input source external.</summary>
    public VehicleInputController? ActiveInput
    {
        get
        {
            if (InputSource == VehicleInputSource.External)
            {
                return null;
            }

            // Indexed: a foreach through the list's interface would allocate an enumerator in every physics frame.
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is VehicleInputController { IsActiveAndEnabled: true } controller)
                {
                    return controller;
                }
            }

            return null;
        }
    }

    /// <summary>The smoothed inputs the simulation uses (also mirrored on the active controller).</summary>
    public float AppliedThrottle => appliedThrottle;

    public float AppliedBrake => appliedBrake;

    public float AppliedSteering => appliedSteering;

    /// <summary>The steering angle of the front axle's centre (degrees, positive to the right) from the last physics
    /// step: the angle of one front wheel pointing at the turning centre on the rear axle line.</summary>
    public float SteerCentreAngle => steerCentre * (180f / MathF.PI);

    /// <summary>The driver holds the creep control this frame (see <see cref="DriverInput.Creep"/>).</summary>
    public bool CreepHeld => creep;

    /// <summary>
    /// Selects the input source: a kind enables the car's controllers of that kind and disables the others;
    /// <see cref="VehicleInputSource.External"/> disables all (the car gets no driver input);
    /// <see cref="VehicleInputSource.Auto"/> leaves them as they are.
    /// </summary>
    public void SelectInputSource(VehicleInputSource source)
    {
        InputSource = source;
        if (source == VehicleInputSource.Auto)
        {
            return;
        }

        foreach (var controller in SceneObject.GetComponents<VehicleInputController>())
        {
            controller.Enabled = source != VehicleInputSource.External && controller.Source == source;
        }
    }

    /// <summary>Selects the input source by name: "axis", "mouse", "mobile", "external" or "auto" (any case).</summary>
    public void SelectInputSource(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Enum.TryParse<VehicleInputSource>(name, ignoreCase: true, out var source) && Enum.IsDefined(source))
        {
            SelectInputSource(source);
        }
        else
        {
            Log.Warning($"Vehicle on '{Name}': there is no input source named '{name}'; the setting stays {InputSource}.");
        }
    }

    /// <summary>Recomputes the wheels' derived parameters (grip from tyre pressure, driven wheels) after settings changed.</summary>
    public void RecomputeWheelParameters()
    {
        foreach (var wheel in Wheels)
        {
            wheel.PeakFactor = TyrePressureEnabled ? Math.Clamp(1f - 0.12f * MathF.Abs(wheel.TyrePressure - 2.2f), 0.6f, 1f) : 1f;
        }

        UpdateDrivenWheels();
    }

    protected internal override void OnCreate()
    {
        State = default;
        probe = new CylinderProbe();
    }

    /// <summary>A copy gets wheels and a drivetrain of its own: they hold state, and two cars must not share it.</summary>
    internal override void AfterCopy()
    {
        FrontLeft = FrontLeft.CloneSettings();
        FrontRight = FrontRight.CloneSettings();
        RearLeft = RearLeft.CloneSettings();
        RearRight = RearRight.CloneSettings();
        Drivetrain = Drivetrain.CloneSettings();
    }

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.ForCurrentHost();
        State.Ground = new PhysicsBody?[4];
        State.AnchorBody = new PhysicsBody?[4];
        State.Registered = true;
        RecomputeWheelParameters();
        world.AddParticipant(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.Existing?.RemoveParticipant(this);
        State = default;
        foreach (var wheel in Wheels)
        {
            wheel.ResetState();
        }
    }

    /// <summary>Vehicles take their part in each phase before the joints.</summary>
    int IStepParticipant.StepOrder => 0;

    void IStepParticipant.BeforeSteps() => PollInput();

    void IStepParticipant.BeforeStep(float dt) => StepVehicle(dt);

    void IStepParticipant.SubStep(float h) => SubStep(h);

    /// <summary>The chassis body or a ground body left the world: forget references to it.</summary>
    void IStepParticipant.OnBodyRemoved(PhysicsBody body)
    {
        if (State.Body == body)
        {
            State.Body = null;
        }

        for (var i = 0; i < 4; i++)
        {
            if (State.Ground?[i] == body)
            {
                State.Ground[i] = null;
            }

            if (State.AnchorBody?[i] == body)
            {
                State.AnchorBody[i] = null;
                WheelAt(i).Anchored = false;
            }
        }
    }

    private Wheel WheelAt(int index) => index switch
    {
        0 => FrontLeft,
        1 => FrontRight,
        2 => RearLeft,
        _ => RearRight,
    };

    private void UpdateDrivenWheels()
    {
        var front = Drivetrain.DrivenAxle is DrivenAxle.Front or DrivenAxle.All;
        var rear = Drivetrain.DrivenAxle is DrivenAxle.Rear or DrivenAxle.All;
        FrontLeft.Driven = FrontRight.Driven = front;
        RearLeft.Driven = RearRight.Driven = rear;
    }
}
