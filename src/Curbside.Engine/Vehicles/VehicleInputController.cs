using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The base of a vehicle's driver-input components. Once per frame, before the physics steps, the
/// <see cref="Vehicle"/> on the same object calls <see cref="GetInput"/> of its active controller (the first enabled
/// one), shifts toward the target gear, sets <see cref="ThrottlePressed"/> and <see cref="BrakePressed"/> and smooths
/// the inputs into <see cref="AppliedThrottle"/>, <see cref="AppliedBrake"/> and <see cref="AppliedSteering"/>.
/// Main thread only.
/// </summary>
public abstract class VehicleInputController : Component
{
    /// <summary>Seconds for the applied throttle to go from 0 to 1 (and back, with <see cref="ThrottleReleaseTime"/>).</summary>
    public float ThrottleTime = 0.1f;

    public float ThrottleReleaseTime = 0.1f;

    public float BrakeTime = 0.1f;

    public float BrakeReleaseTime = 0.1f;

    /// <summary>Seconds for the applied steering to move by 1 toward a held input (a rate limit).</summary>
    public float SteerTime = 0.25f;

    /// <summary>Seconds for the applied steering to move by 1 back toward the centre.</summary>
    public float SteerReleaseTime = 0.15f;

    /// <summary>The kind of controller, for <see cref="Vehicle.SelectInputSource(string)"/>.</summary>
    public abstract VehicleInputSource Source { get; }

    /// <summary>The smoothed throttle, 0..1.</summary>
    public float AppliedThrottle { get; internal set; }

    /// <summary>The smoothed brake, 0..1.</summary>
    public float AppliedBrake { get; internal set; }

    /// <summary>The smoothed steering: −1 full left .. +1 full right; larger inputs pass through (the wheels turn at most full lock).</summary>
    public float AppliedSteering { get; internal set; }

    public float AppliedHandbrake { get; internal set; }

    public float AppliedClutch { get; internal set; }

    /// <summary>The throttle input of this frame was above 0.</summary>
    public bool ThrottlePressed { get; internal set; }

    /// <summary>The brake input of this frame was above 0.</summary>
    public bool BrakePressed { get; internal set; }

    /// <summary>Traction control cut the throttle in the last step (driven wheels spinning).</summary>
    public bool TractionControlTriggered { get; internal set; }

    /// <summary>Anti-lock eased a brake in the last step (a wheel locking).</summary>
    public bool AntiLockTriggered { get; internal set; }

    /// <summary>Stability control cut the throttle in the last step (the rear sliding out).</summary>
    public bool StabilityControlTriggered { get; internal set; }

    /// <summary>The vehicle this controller feeds (on the same object), or null.</summary>
    public Vehicle? Vehicle => GetComponent<Vehicle>();

    /// <summary>The vehicle's drivetrain, or null.</summary>
    public Drivetrain? Drivetrain => Vehicle?.Drivetrain;

    /// <summary>
    /// The driver's input for this frame (see <see cref="DriverInput"/> for the ranges). Called once per frame, before
    /// the physics steps; an exception gives the car no input for that frame.
    /// </summary>
    protected internal abstract DriverInput GetInput();
}
