using System.Numerics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The figures of one car class, from which <see cref="VehicleFactory.CreateCar"/> builds a car. Lengths in metres,
/// masses in kilograms, torques in N·m, engine speeds in rpm, speeds in m/s, angles in degrees. The car's local axes:
/// +X right, +Y up, +Z forward; its origin lies on the ground midway between the axles when it stands at rest.
/// The five classes of the game are in <see cref="VehiclePresets"/>; derive a variant with <c>with { ... }</c>.
/// docs/vehicles.md tells how to tune one.
/// </summary>
public sealed record VehiclePreset
{
    /// <summary>The car class name ("Compact", "Elegant", ...).</summary>
    public required string Name { get; init; }

    /// <summary>Chassis mass, kg. The yaw, pitch and roll inertia follow from the chassis box.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Full size of the chassis collider: width, height, length. It should be at least as wide as
    /// <see cref="Track"/> + <see cref="WheelWidth"/>, so that the tyres never reach a wall beside the car.</summary>
    public Vector3 ChassisSize { get; init; } = new(1.7f, 1.2f, 4f);

    /// <summary>Height of the chassis collider's underside above the ground at rest; above 0.2 m the car clears a
    /// 20 cm kerb between its wheels.</summary>
    public float GroundClearance { get; init; } = 0.24f;

    /// <summary>How far the chassis collider's centre lies ahead of the middle between the axles (the front overhang
    /// minus the rear one, halved).</summary>
    public float ChassisForwardOffset { get; init; }

    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase { get; init; } = 2.5f;

    /// <summary>Distance between the left and right tyre centres.</summary>
    public float Track { get; init; } = 1.5f;

    public float WheelRadius { get; init; } = 0.32f;

    public float WheelWidth { get; init; } = 0.2f;

    /// <summary>Spin inertia of one wheel with its tyre, kg·m².</summary>
    public float WheelInertia { get; init; } = 1.2f;

    /// <summary>Suspension travel from full compression to full extension.</summary>
    public float SuspensionTravel { get; init; } = 0.28f;

    /// <summary>Natural frequency of the body on its springs, Hz (1.2 soft .. 2 firm); the spring rates follow from
    /// it and the load on each axle, so that the car stands level and sinks g / (2π f)² into its springs.</summary>
    public float SuspensionFrequency { get; init; } = 1.6f;

    /// <summary>Damping ratio of the suspension, 0..1 (about 0.5: no bounce after a bump, no harshness).</summary>
    public float SuspensionDamping { get; init; } = 0.5f;

    /// <summary>Anti-roll bar rates, N per metre of compression difference across the axle.</summary>
    public float FrontAntiRoll { get; init; } = 8000f;

    public float RearAntiRoll { get; init; } = 5000f;

    /// <summary>Height of the centre of mass above the ground.</summary>
    public float CenterOfMassHeight { get; init; } = 0.5f;

    /// <summary>Share of the weight on the front axle, 0..1; it places the centre of mass along the car.</summary>
    public float FrontWeightShare { get; init; } = 0.55f;

    /// <summary>Full-throttle engine torque over engine speed.</summary>
    public TorqueCurve TorqueCurve { get; init; } = TorqueCurve.Default();

    /// <summary>Idle speed.</summary>
    public float MinRpm { get; init; } = 900f;

    /// <summary>Rev limit.</summary>
    public float MaxRpm { get; init; } = 6500f;

    /// <summary>The automatic gearbox shifts up above this engine speed.</summary>
    public float ShiftUpRpm { get; init; } = 5500f;

    public float ShiftDownRpm { get; init; } = 1800f;

    /// <summary>Engine speed a slipping clutch holds at full throttle when pulling away.</summary>
    public float LaunchRpm { get; init; } = 2400f;

    /// <summary>Gear ratios by gear index: reverse (negative), neutral (0), then the forward gears.</summary>
    public IReadOnlyList<float> GearRatios { get; init; } = [-3.3f, 0f, 3.5f, 2.1f, 1.45f, 1.1f, 0.88f];

    public float FinalDrive { get; init; } = 3.9f;

    public DrivenAxle DrivenAxle { get; init; } = DrivenAxle.Front;

    /// <summary>Seconds a gear change keeps the clutch open.</summary>
    public float ShiftTime { get; init; } = 0.15f;

    /// <summary>Governed top speed going forward.</summary>
    public float TopSpeed { get; init; } = 35f;

    /// <summary>Governed top speed in reverse: a parking pace.</summary>
    public float ReverseTopSpeed { get; init; } = 2.5f;

    /// <summary>The walking pace the creep control holds, either way (under 1.5 m/s).</summary>
    public float CreepSpeed { get; init; } = 1f;

    /// <summary>How hard the car pulls away at walking pace, m/s² (see <see cref="Vehicle.LaunchAcceleration"/>).</summary>
    public float LaunchAcceleration { get; init; } = 1.6f;

    /// <summary>How fast the car slows at walking pace without throttle or brake, m/s² per m/s (see <see cref="Vehicle.CoastDrag"/>).</summary>
    public float CoastDrag { get; init; } = 1.5f;

    /// <summary>Brake torque of each front wheel at full brake.</summary>
    public float FrontBrakeTorque { get; init; } = 1600f;

    /// <summary>Brake torque of each rear wheel at full brake.</summary>
    public float RearBrakeTorque { get; init; } = 1000f;

    /// <summary>Brake torque of the handbrake on each rear wheel.</summary>
    public float HandbrakeTorque { get; init; } = 2500f;

    /// <summary>Tyre friction coefficient on dry ground.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Kerb-to-kerb turning circle at full lock and walking pace, the diameter of the path of the outer
    /// front tyre's outer edge. It sets <see cref="MaxSteerAngle"/>.</summary>
    public float TurningCircle { get; init; } = 10.5f;

    /// <summary>Air drag: force in N = this × speed².</summary>
    public float AirDrag { get; init; } = 0.4f;

    /// <summary>The trailer this class tows, or null (see <see cref="VehicleFactory.CreateCarWithTrailer"/>).</summary>
    public TrailerPreset? Trailer { get; init; }

    /// <summary>
    /// The full-lock steering angle (the mean of both front wheels' Ackermann angles) that gives
    /// <see cref="TurningCircle"/>: the rear axle's turning centre lies where the outer front tyre's outer edge runs
    /// on a circle of half that diameter.
    /// </summary>
    public float MaxSteerAngle
    {
        get
        {
            var outerEdge = 0.5f * TurningCircle;
            var sideways = MathF.Sqrt(MathF.Max(outerEdge * outerEdge - Wheelbase * Wheelbase, 1e-6f));
            var centre = MathF.Max(sideways - 0.5f * Track - 0.5f * WheelWidth, 0.1f);
            return MathF.Atan(Wheelbase / centre) * (180f / MathF.PI);
        }
    }

    /// <summary>Where the centre of mass lies ahead of the middle between the axles.</summary>
    public float CenterOfMassForward => (FrontWeightShare - 0.5f) * Wheelbase;
}
