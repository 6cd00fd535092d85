using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// One Jitter body with the colliders on it: the body of a <see cref="Rigidbody"/>, or the own static body of a
/// collider without one. The Jitter body's origin is the centre of mass; the object's origin is offset from it by
/// the rigid body's centre of mass. Main thread only.
/// </summary>
internal sealed partial class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, JitterBody jitter, Rigidbody? owner, Collider? staticOwner)
    {
        World = world;
        Jitter = jitter;
        Owner = owner;
        StaticOwner = staticOwner;
        Transform = owner?.Transform ?? staticOwner!.Transform;
        jitter.Tag = this;
    }

    public PhysicsWorld World { get; }

    public JitterBody Jitter { get; }

    /// <summary>The rigid body component, or null for a collider's own static body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The collider whose static body this is, or null for a rigid body's.</summary>
    public Collider? StaticOwner { get; }

    /// <summary>The transform the body follows or writes.</summary>
    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = [];

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>Kinematic rigid bodies, and static colliders that have been moved, follow their transform through velocities.</summary>
    public bool IsFollower => Owner is { IsKinematic: true } || (StaticOwner is not null && MovedStatic);

    public bool DetectCollisions => Owner?.DetectCollisions ?? true;

    /// <summary>A static collider that was moved once and is now kinematic.</summary>
    public bool MovedStatic;

    public bool MassDirty;

    // Following the transform (kinematic).
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;
    public Vector3 EstimatedVelocity;
    public Vector3 EstimatedAngularVelocity;
    public bool HasTarget;
    public Matrix4x4 LastSampledMatrix;

    // Interpolation between the last two steps (dynamic), in body (centre of mass) poses.
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public Vector3 CurrentPosition;
    public Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>The transform version after the body last wrote it; any other value means someone moved the object.</summary>
    public int WrittenVersion;

    // Forces added since the last step.
    public Vector3 PendingForce;
    public Vector3 PendingTorque;
    public bool HasPendingForce;

    // The forces of the running step, applied a share per substep like gravity.
    public Vector3 StepForce;
    public Vector3 StepTorque;
    public bool HasStepForce;

    // Velocities before the last Jitter step: the approach speed of a contact, which the solver has removed after it.
    public Vector3 PreStepVelocity;
    public Vector3 PreStepAngularVelocity;
    public Vector3 PreStepPosition;

    public Vector3 CenterOfMass => Owner?.CenterOfMass ?? Vector3.Zero;

    /// <summary>The body pose (centre of mass) that the transform asks for.</summary>
    public void PoseFromTransform(out Vector3 position, out Quaternion rotation)
    {
        rotation = Transform.Rotation;
        position = Transform.Position + Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Moves the Jitter body to the transform's pose at once, forgetting interpolation.</summary>
    public void SnapToTransform()
    {
        PoseFromTransform(out var position, out var rotation);
        Jitter.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
        TargetPosition = position;
        TargetRotation = rotation;
        WrittenVersion = Transform.Version;
    }

    /// <summary>Writes a body pose to the transform.</summary>
    public void WriteTransform(Vector3 position, Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Transform.Position = position - Vector3.Transform(CenterOfMass, rotation);
        WrittenVersion = Transform.Version;
    }

    public void ApplyMass()
    {
        MassDirty = false;
        if (Owner is null)
        {
            return;
        }

        Jitter.SetMassInertia(Owner.Mass);
    }

    public void ApplyMotionType()
    {
        if (Owner is null)
        {
            return;
        }

        if (Owner.IsKinematic)
        {
            Jitter.MotionType = MotionType.Kinematic;
            Jitter.Velocity = default;
            Jitter.AngularVelocity = default;
            PoseFromTransform(out TargetPosition, out TargetRotation);
            EstimatedVelocity = EstimatedAngularVelocity = Vector3.Zero;
            HasTarget = true;
        }
        else
        {
            Jitter.MotionType = MotionType.Dynamic;
            ApplyMass();
            Jitter.SetActivationState(true);
            PreviousPosition = CurrentPosition = Jitter.Position.ToNumerics();
            PreviousRotation = CurrentRotation = Jitter.Orientation.ToNumerics();
        }
    }

    public void ApplyConstraints()
    {
        var c = Owner?.Constraints ?? RigidbodyConstraints.None;
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        if (Jitter.AllowedMotion != allowed)
        {
            Jitter.AllowedMotion = allowed;
        }
    }

    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        var r = worldPoint - Jitter.Position.ToNumerics();
        return Jitter.Velocity.ToNumerics() + Vector3.Cross(Jitter.AngularVelocity.ToNumerics(), r);
    }

    /// <summary>The velocity of the material point at <paramref name="worldPoint"/> just before the last step.</summary>
    public Vector3 PointVelocityBeforeStep(Vector3 worldPoint) =>
        PreStepVelocity + Vector3.Cross(PreStepAngularVelocity, worldPoint - PreStepPosition);

    public void RecordPreStep()
    {
        PreStepVelocity = Jitter.Velocity.ToNumerics();
        PreStepAngularVelocity = Jitter.AngularVelocity.ToNumerics();
        PreStepPosition = Jitter.Position.ToNumerics();
    }

    public void AddForce(Vector3 force, Vector3? worldPoint)
    {
        PendingForce += force;
        if (worldPoint is { } p)
        {
            PendingTorque += Vector3.Cross(p - Jitter.Position.ToNumerics(), force);
        }

        HasPendingForce = true;
    }

    public void AddTorque(Vector3 torque)
    {
        PendingTorque += torque;
        HasPendingForce = true;
    }

    public void ApplyImpulse(Vector3 impulse, Vector3? worldPoint)
    {
        if (!IsDynamic)
        {
            return;
        }

        var j = impulse.ToJitter();
        if (worldPoint is { } p)
        {
            var point = p.ToJitter();
            Jitter.ApplyImpulse(j, point, true);
        }
        else
        {
            Jitter.ApplyImpulse(j, true);
        }
    }

    /// <summary>Changes the angular velocity by the angular impulse <paramref name="angularImpulse"/> (N·m·s, world axes).</summary>
    public void ApplyAngularImpulse(Vector3 angularImpulse, bool wake)
    {
        if (!IsDynamic)
        {
            return;
        }

        ref var data = ref Jitter.Data;
        var delta = Jitter2.LinearMath.JVector.Transform(angularImpulse.ToJitter(), data.InverseInertiaWorld);
        data.AngularVelocity += delta;
        if (wake && !Jitter.IsActive)
        {
            Jitter.SetActivationState(true);
        }
    }

    public void WakeIfMoving(Vector3 velocity)
    {
        if (velocity != Vector3.Zero && !Jitter.IsActive)
        {
            Jitter.SetActivationState(true);
        }
    }
}
