using System.Numerics;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body further than this from its transform jumps there instead of travelling.</summary>
    private const float SnapDistance = 0.25f;

    private const float SnapAngle = 15f * MathF.PI / 180f;

    /// <summary>Reads where kinematic bodies and moved static colliders are asked to be, and how fast that target moves.</summary>
    private void SampleFollowers(float frameDelta)
    {
        foreach (var body in bodies)
        {
            if (body.Owner is { IsKinematic: true })
            {
                body.PoseFromTransform(out var position, out var rotation);
                SetTarget(body, position, rotation, frameDelta);
            }
        }

        foreach (var body in staticBodies)
        {
            var t = body.Transform;
            var m = t.WorldMatrix;
            if (!body.MovedStatic)
            {
                if (m == body.LastSampledMatrix)
                {
                    continue;
                }

                // Moved for the first time: from now on it is a kinematic body that carries what stands on it.
                body.MovedStatic = true;
                body.Jitter.MotionType = MotionType.Kinematic;
            }

            body.LastSampledMatrix = m;
            SetTarget(body, t.Position, t.Rotation, frameDelta);
        }
    }

    private static void SetTarget(PhysicsBody body, Vector3 position, Quaternion rotation, float frameDelta)
    {
        if (body.HasTarget && frameDelta > 0f)
        {
            body.EstimatedVelocity = (position - body.TargetPosition) / frameDelta;
            var (axis, angle) = AxisAngle(rotation * Quaternion.Inverse(body.TargetRotation));
            body.EstimatedAngularVelocity = axis * (angle / frameDelta);
        }
        else
        {
            body.EstimatedVelocity = Vector3.Zero;
            body.EstimatedAngularVelocity = Vector3.Zero;
        }

        body.TargetPosition = position;
        body.TargetRotation = rotation;
        body.HasTarget = true;
    }

    /// <summary>Before a step: teleports of dynamic bodies, drag, and the forces added since the last step.</summary>
    private void PrepareBodies(float dt)
    {
        foreach (var body in bodies)
        {
            var owner = body.Owner!;
            if (owner.IsKinematic)
            {
                body.HasPendingForce = false;
                body.PendingForce = body.PendingTorque = Vector3.Zero;
                continue;
            }

            ApplyTeleport(body);
            var linear = owner.Drag * dt / (1f + owner.Drag * dt);
            var angular = owner.AngularDrag * dt / (1f + owner.AngularDrag * dt);
            if (body.Jitter.Damping != (linear, angular))
            {
                body.Jitter.Damping = (linear, angular);
            }

            // Forces act over this step, a share per substep as gravity does, so that a force equal to the weight holds a body still.
            body.StepForce = body.PendingForce;
            body.StepTorque = body.PendingTorque;
            body.HasStepForce = body.HasPendingForce;
            if (body.HasPendingForce)
            {
                body.HasPendingForce = false;
                body.PendingForce = body.PendingTorque = Vector3.Zero;
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>A dynamic body whose transform someone set goes there, keeping its velocity.</summary>
    private static void ApplyTeleport(PhysicsBody body)
    {
        if (body.IsDynamic && body.Transform.Version != body.WrittenVersion)
        {
            body.SnapToTransform();
            body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Each substep: a share of the step's forces.</summary>
    private void ApplyStepForces(float h)
    {
        foreach (var body in bodies)
        {
            if (!body.HasStepForce || !body.IsDynamic)
            {
                continue;
            }

            if (body.StepForce != Vector3.Zero)
            {
                var j = (body.StepForce * h).ToJitter();
                body.Jitter.ApplyImpulse(j, false);
            }

            if (body.StepTorque != Vector3.Zero)
            {
                body.ApplyAngularImpulse(body.StepTorque * h, wake: false);
            }
        }
    }

    /// <summary>Gives kinematic bodies the velocities that bring them to their transform, so that they push what they meet.</summary>
    private void DriveFollowers(float dt)
    {
        var tau = 2f * dt;
        foreach (var body in bodies)
        {
            if (body.Owner is { IsKinematic: true })
            {
                Drive(body, tau);
            }
        }

        foreach (var body in staticBodies)
        {
            if (body.MovedStatic)
            {
                Drive(body, tau);
            }
        }
    }

    private static void Drive(PhysicsBody body, float tau)
    {
        if (!body.HasTarget)
        {
            return;
        }

        var j = body.Jitter;
        var position = j.Position.ToNumerics();
        var rotation = j.Orientation.ToNumerics();
        var error = body.TargetPosition - position;
        var (axis, angle) = AxisAngle(body.TargetRotation * Quaternion.Inverse(rotation));
        if (error.Length() > SnapDistance || angle > SnapAngle)
        {
            j.Position = body.TargetPosition.ToJitter();
            j.Orientation = body.TargetRotation.ToJitter();
            j.Velocity = body.EstimatedVelocity.ToJitter();
            j.AngularVelocity = body.EstimatedAngularVelocity.ToJitter();
            return;
        }

        var velocity = body.EstimatedVelocity + error / tau;
        if (body.EstimatedVelocity == Vector3.Zero && error.LengthSquared() < 1e-10f)
        {
            velocity = Vector3.Zero;
        }

        var angularVelocity = body.EstimatedAngularVelocity + axis * (angle / tau);
        if (body.EstimatedAngularVelocity == Vector3.Zero && angle < 1e-5f)
        {
            angularVelocity = Vector3.Zero;
        }

        j.Velocity = velocity.ToJitter();
        j.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>After the Jitter step: dynamic bodies keep their last two poses and, without interpolation, write the new one.</summary>
    private void AfterJitterStep()
    {
        foreach (var body in bodies)
        {
            if (!body.IsDynamic)
            {
                continue;
            }

            var position = body.Jitter.Position.ToNumerics();
            var rotation = body.Jitter.Orientation.ToNumerics();
            body.PreviousPosition = body.CurrentPosition;
            body.PreviousRotation = body.CurrentRotation;
            body.CurrentPosition = position;
            body.CurrentRotation = rotation;
            if (body.Owner!.Interpolation == RigidbodyInterpolation.None
                && (position != body.PreviousPosition || rotation != body.PreviousRotation || body.Transform.Version != body.WrittenVersion))
            {
                body.WriteTransform(position, rotation);
            }
        }
    }

    private void WriteInterpolatedTransforms()
    {
        var alpha = (float)Math.Clamp(Clock.PhysicsAccumulator / Clock.PhysicsStep, 0.0, 1.0);
        foreach (var body in bodies)
        {
            if (!body.IsDynamic || body.Owner!.Interpolation != RigidbodyInterpolation.Interpolate)
            {
                continue;
            }

            if (body.Transform.Version != body.WrittenVersion)
            {
                // Moved by someone in a frame that ran no step: take the move now instead of writing the old pose over it.
                ApplyTeleport(body);
                continue;
            }

            var position = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha);
            body.WriteTransform(position, rotation);
        }
    }

    /// <summary>The rotation axis (unit) and angle (0..pi radians) of <paramref name="q"/>.</summary>
    private static (Vector3 Axis, float Angle) AxisAngle(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
        {
            q = -q;
        }

        var sin = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sin < 1e-7f)
        {
            return (Vector3.UnitY, 0f);
        }

        var angle = 2f * MathF.Atan2(sin, q.W);
        return (new Vector3(q.X, q.Y, q.Z) / sin, angle);
    }
}
