/*
 * Turns a driver's input into the smoothed controls the vehicle runs on, and readies the gearbox
 * and steering for each physics step. PollInput runs once per frame before the physics steps: it
 * reads the active controller, or copies the towing vehicle, and leaves the result in the applied
 * fields and creep. StepVehicle then runs once per physics step, advancing the gearbox and turning
 * appliedSteering into wheel angles. SubStep reads the same fields for its forces, and the assist
 * flags it raises go back to the controller at the next poll.
 */
using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

public sealed partial class Vehicle
{
    /// <summary>Once per frame, before the physics steps: the active controller's input, gear changes and smoothing.</summary>
    internal void PollInput()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        State.Body = Rigidbody?.State.Body;
        if (State.Body is null && !warnedNoBody && Rigidbody is null)
        {
            warnedNoBody = true;
            Log.Warning($"Vehicle on '{Name}' has no Rigidbody on its object; it cannot move.");
        }

        var controller = ActiveInput;
        float throttle = 0f, brake = 0f, steer = 0f, handbrake = 0f, clutch = 0f;
        var startEngine = false;
        var creepHeld = false;
        var gearBefore = Drivetrain.Gear;
        var targetGear = gearBefore;
        if (controller is not null)
        {
            try
            {
                // If this throws, the catch block puts every control at zero and keeps the gear,
                // so one faulty controller cannot stop the frame.
                var input = controller.GetInput();
                (throttle, brake, steer, handbrake, clutch) = (input.Throttle, input.Brake, input.Steer, input.Handbrake, input.Clutch);
                (startEngine, targetGear, creepHeld) = (input.StartEngine, input.TargetGear, input.Creep);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"GetInput of {controller.GetType().Name} on '{Name}' threw; the car gets no input this frame");
                throttle = brake = steer = handbrake = clutch = 0f;
                startEngine = creepHeld = false;
                targetGear = gearBefore;
            }

            throttle = Clean01(throttle);
            brake = Clean01(brake);
            handbrake = Clean01(handbrake);
            clutch = Clean01(clutch);
            // Steer is not clamped here; UpdateSteering limits it to -1..1 after smoothing.
            steer = float.IsFinite(steer) ? steer : 0f;
            controller.ThrottlePressed = throttle > 0f;
            controller.BrakePressed = brake > 0f;
        }

        // A vehicle copies its tow only without a controller of its own, and not when its input
        // source is External.
        var towed = controller is null && TowedBy is { IsActiveAndEnabled: true } && InputSource != VehicleInputSource.External;
        if (towed && TowedBy is { } tow)
        {
            // A trailer brakes and holds with the vehicle that tows it.
            throttle = tow.appliedThrottle;
            brake = tow.appliedBrake;
            handbrake = tow.appliedHandbrake;
            creepHeld = tow.creep;
        }

        if (targetGear != gearBefore)
        {
            // With a gearbox in gear 2 and a target of 5, this frame shifts to 3 and later frames
            // to 4 and 5; gear-lever mode goes to 5 at once.
            Drivetrain.ShiftTo(Drivetrain.GearLever ? targetGear : gearBefore + Math.Sign(targetGear - gearBefore));
        }

        if (startEngine)
        {
            Drivetrain.StartEngine();
        }

        var dt = Time.Delta;
        // Without a controller the targets are zero, so the controls fade out at these default
        // times rather than stay on.
        appliedThrottle = Approach(appliedThrottle, throttle, dt, controller?.ThrottleTime ?? 0.1f, controller?.ThrottleReleaseTime ?? 0.1f);
        appliedBrake = Approach(appliedBrake, brake, dt, controller?.BrakeTime ?? 0.1f, controller?.BrakeReleaseTime ?? 0.1f);
        appliedSteering = ApproachSteer(appliedSteering, steer, dt, controller?.SteerTime ?? 0.25f, controller?.SteerReleaseTime ?? 0.15f);
        appliedHandbrake = handbrake;
        appliedClutch = clutch;
        creep = creepHeld;
        if (towed)
        {
            // Already smoothed by the towing vehicle.
            (appliedThrottle, appliedBrake) = (throttle, brake);
        }
        if (controller is not null)
        {
            controller.AppliedThrottle = appliedThrottle;
            controller.AppliedBrake = appliedBrake;
            controller.AppliedSteering = appliedSteering;
            controller.AppliedHandbrake = appliedHandbrake;
            controller.AppliedClutch = appliedClutch;
            // These flags date from the last physics step, because StepVehicle clears them only
            // when the next one begins.
            controller.TractionControlTriggered = tractionTriggered;
            controller.AntiLockTriggered = antiLockTriggered;
            controller.StabilityControlTriggered = stabilityTriggered;
        }

        if (State.Body is { } body)
        {
            // The test uses the raw input, not the smoothed values, so a press wakes the car in
            // its first frame. A steady steering angle does not count, only a change since the
            // last poll.
            Drivetrain.Speed = Speed;
            // A parked car may sleep; the driver (or moving ground) wakes it.
            var asks = throttle > 0f || MathF.Abs(steer - lastSteerInput) > 1e-4f || Drivetrain.Gear != gearBefore || GroundMoves();
            if (asks && !body.IsAwake)
            {
                body.Wake();
            }
        }

        lastSteerInput = steer;
    }

    /// <summary>Once per physics step, before the world step: shift timing, the automatic gearbox and the steering angles.</summary>
    internal void StepVehicle(float dt)
    {
        State.Body = Rigidbody?.State.Body;
        if (State.Body is not { IsDynamic: true } body || !IsActiveAndEnabled)
        {
            return;
        }

        // The physics default puts a slowly rolling car to sleep; a parking game drives that slowly.
        body.SetSleepSpeeds(0.05f, 0.05f);

        UpdateDrivenWheels();
        // Cleared once per step, not per substep, so a flag raised in one substep lasts until the
        // next poll reads it.
        tractionTriggered = antiLockTriggered = stabilityTriggered = false;
        Drivetrain.AdvanceStep(dt, DrivenSpin());
        var speed = Speed;
        Drivetrain.Speed = speed;
        Drivetrain.WheelTyreSpeed = DrivenTyreSpeed();
        UpdateSteering(speed);
    }

    /// <summary>
    /// Above FullLockSpeed the lock shrinks: when the speed exceeds it by SteerSpeedFalloff, half
    /// of MaxSteerAngle is left.
    /// </summary>
    private void UpdateSteering(float speed)
    {
        // Full lock up to walking pace, less and less above it.
        var lockAngle = MaxSteerAngle / (1f + MathF.Max(0f, speed - FullLockSpeed) / MathF.Max(SteerSpeedFalloff, 0.1f));
        var center = Math.Clamp(appliedSteering, -1f, 1f) * lockAngle * (MathF.PI / 180f);
        var wheelbase = MathF.Abs(0.5f * (FrontLeft.Position.Z + FrontRight.Position.Z) - 0.5f * (RearLeft.Position.Z + RearRight.Position.Z));
        var track = MathF.Abs(FrontRight.Position.X - FrontLeft.Position.X);
        steerCentre = center;
        // A wheelbase of zero tells HoldYaw that this vehicle does not steer by its front wheels,
        // and switches it off.
        steerWheelbase = MaxSteerAngle > 0f && (FrontLeft.Steered || FrontRight.Steered) ? wheelbase : 0f;
        float left, right;
        // Straight ahead the turning radius would be infinite, and without a wheelbase there is no
        // turning centre, so both wheels take the same angle.
        if (MathF.Abs(center) < 1e-5f || wheelbase < 1e-3f)
        {
            left = right = center;
        }
        else
        {
            // Ackermann: both front wheels point at one turning centre on the rear axle line.
            var radius = wheelbase / MathF.Tan(MathF.Abs(center));
            // With a wheelbase of 2.5, a track of 1.5 and a centre angle of 30°, the radius is
            // 4.33, the inner wheel turns about 34.9° and the outer 26.2°. The floor keeps the
            // inner angle below 90° when the turning centre falls inside the track.
            var inner = MathF.Atan(wheelbase / MathF.Max(radius - 0.5f * track, 1e-3f));
            var outer = MathF.Atan(wheelbase / (radius + 0.5f * track));
            var sign = MathF.Sign(center);
            // Turning right (positive), the right wheel is the inner one.
            (left, right) = sign > 0f ? (outer, inner) : (-inner, -outer);
        }

        SetSteer(FrontLeft, left);
        SetSteer(FrontRight, right);
        // Steered rear wheels turn the same way as the front ones, by their mean angle; SetSteer
        // gives unsteered wheels zero.
        SetSteer(RearLeft, 0.5f * (left + right));
        SetSteer(RearRight, 0.5f * (left + right));
    }

    private static void SetSteer(Wheel wheel, float radians) => wheel.SteerAngle = wheel.Steered ? radians * (180f / MathF.PI) : 0f;

    /// <summary>
    /// Mean spin in rad/s, which the drivetrain converts to engine speed; zero when no wheel is
    /// driven.
    /// </summary>
    private float DrivenSpin()
    {
        float sum = 0f;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var w = WheelAt(i);
            if (w.Driven)
            {
                sum += w.SpinVelocity;
                count++;
            }
        }

        return count > 0 ? sum / count : 0f;
    }

    private float DrivenTyreSpeed()
    {
        float sum = 0f;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var w = WheelAt(i);
            if (w.Driven)
            {
                sum += w.TyreSpeed;
                count++;
            }
        }

        return count > 0 ? sum / count : 0f;
    }

    /// <summary>
    /// Entries are null for wheels in the air or on ground without a body. A sleeping dynamic body
    /// does not count, so a car and the body under it can sleep together.
    /// </summary>
    private bool GroundMoves()
    {
        if (State.Ground is not { } ground)
        {
            return false;
        }

        foreach (var body in ground)
        {
            if (body is not null && (body.IsFollower || (body.IsDynamic && body.IsAwake)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Clamp alone would let NaN through, and it would then stay in the smoothed values; infinity
    /// also becomes 0, not 1.
    /// </summary>
    private static float Clean01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>
    /// The times are for a full travel of 1: with a rise time of 0.1 s and a dt of 0.02 s each call
    /// moves 0.2, so 0 to 1 takes five calls. A time of zero or less jumps to the target.
    /// </summary>
    private static float Approach(float current, float target, float dt, float riseTime, float fallTime)
    {
        var time = target > current ? riseTime : fallTime;
        if (time <= 0f)
        {
            return target;
        }

        var step = dt / time;
        return target > current ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    private static float ApproachSteer(float current, float target, float dt, float steerTime, float releaseTime)
    {
        // Moving toward the centre (or across it) uses the release rate.
        var towardCentre = current != 0f && (MathF.Abs(target) < MathF.Abs(current) || MathF.Sign(target) != MathF.Sign(current));
        return Approach(current, target, dt, towardCentre ? releaseTime : steerTime, towardCentre ? releaseTime : steerTime);
    }

    /// <summary>
    /// Removes the part of v along the normal, which must have unit length; the result is not
    /// normalised and can be near zero.
    /// </summary>
    private static Vector3 Flatten(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
