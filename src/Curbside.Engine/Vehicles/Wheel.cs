using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// One wheel: its configuration (public fields, metres, newtons, kilograms, seconds) and what the simulation reports
/// about it. The suspension hangs from <see cref="Position"/> (the hub at full compression) along the car's down axis;
/// the wheel touches the ground when the tyre, a cylinder of <see cref="Radius"/> and <see cref="Width"/> swept down
/// over <see cref="SuspensionTravel"/>, meets it. The wheel is not a collider: only the chassis collides.
/// </summary>
public sealed class Wheel
{
    /// <summary>Where the suspension is mounted, in the car object's local space.</summary>
    public Vector3 Position;

    public float Radius = 0.32f;

    /// <summary>Tyre width, m (0 casts a ray from the hub instead of sweeping the tyre).</summary>
    public float Width = 0.2f;

    /// <summary>Length of the extended suspension, m.</summary>
    public float SuspensionTravel = 0.3f;

    /// <summary>Spring rate, N/m.</summary>
    public float SpringRate = 35000f;

    /// <summary>Damper rate, N·s/m.</summary>
    public float DamperRate = 3500f;

    /// <summary>Spin inertia of wheel and tyre, kg·m².</summary>
    public float Inertia = 1.2f;

    /// <summary>Tyre friction coefficient on dry ground (the peak force is grip × load).</summary>
    public float Grip = 1.0f;

    /// <summary>Slip ratio at which the tyre gives about 70 % of its peak force.</summary>
    public float PeakSlipRatio = 0.1f;

    /// <summary>Slip angle, degrees, at which the tyre gives about 70 % of its peak side force.</summary>
    public float PeakSlipAngle = 7f;

    /// <summary>Rolling resistance coefficient (force / load).</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Brake torque at full brake, N·m.</summary>
    public float BrakeTorque = 1600f;

    /// <summary>Brake torque of the handbrake at full pull, N·m (0 for wheels without one).</summary>
    public float HandbrakeTorque;

    /// <summary>Tyre pressure in bar (used while the vehicle's tyre-pressure feature is on).</summary>
    public float TyrePressure = 2.2f;

    /// <summary>Turned by the steering.</summary>
    public bool Steered;

    /// <summary>Set by the vehicle from the drivetrain's driven axle.</summary>
    public bool Driven { get; internal set; }

    /// <summary>True while the tyre touches the ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Tyre speed at the tread: spin × radius, m/s (negative rolling backwards).</summary>
    public float TyreSpeed => SpinVelocity * Radius;

    /// <summary>Forward speed of the ground under the wheel minus <see cref="TyreSpeed"/>, m/s: how much the tyre slides lengthwise.</summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Sideways speed of the tyre over the ground, m/s.</summary>
    public float LateralSlipSpeed { get; internal set; }

    /// <summary>Spin in rad/s (positive rolling forward).</summary>
    public float SpinVelocity { get; internal set; }

    /// <summary>The wheel's roll angle in degrees, for drawing it.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Steering angle in degrees (positive turns right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Suspension compression, 0 (extended) .. <see cref="SuspensionTravel"/>, m.</summary>
    public float Compression { get; internal set; }

    /// <summary>Normal load on the tyre, N.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The collider under the wheel, or null in the air.</summary>
    public Collider? GroundCollider { get; internal set; }

    // Simulation state (no references to physics bodies here: those live in the vehicle's runtime state, which a
    // copied component does not share).
    internal float PeakFactor = 1f;

    /// <summary>The normal the tyre forces lie across: the ground's, turned toward the car's up axis on steep edges (a kerb).</summary>
    internal Vector3 TyreNormal;
    internal float LastSlipRatio;
    internal bool Anchored;

    /// <summary>The wheel holds the car (brake, handbrake or no throttle) this substep.</summary>
    internal bool Holding;
    internal Vector3 AnchorLocal;
    internal float SpringForce;

    /// <summary>A copy of this wheel's settings with a fresh state.</summary>
    public Wheel CloneSettings()
    {
        var copy = (Wheel)MemberwiseClone();
        copy.ResetState();
        return copy;
    }

    internal void ResetState()
    {
        IsGrounded = false;
        SlipSpeed = LateralSlipSpeed = SpinVelocity = SpinAngle = SteerAngle = Compression = Load = 0f;
        GroundCollider = null;
        Anchored = Holding = false;
        LastSlipRatio = 0f;
        SpringForce = 0f;
    }
}
