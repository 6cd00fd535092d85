using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Curbside.Engine.Physics;

/// <summary>
/// A hinge: this object's rigid body turns about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>
/// relative to the connected body (or the world), with optional limits and a spring toward a target angle (a
/// self-closing gate). The angle is 0 in the pose the joint was made in and grows as this body turns about the axis
/// the way a positive yaw turns about +Y.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private JointLimits limits;

    private bool useSpring;
    private JointSpring spring;

    public bool UseSpring
    {
        get => useSpring;
        set
        {
            useSpring = value;
            Wake();
        }
    }

    public JointSpring Spring
    {
        get => spring;
        set
        {
            spring = value;
            Wake();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Remake();
        }
    }

    public JointLimits Limits
    {
        get => limits;
        set
        {
            limits = value;
            Remake();
        }
    }

    /// <summary>The current hinge angle in degrees (0 while the joint is not in the world).</summary>
    public float Angle => State.Handle is JitterHinge hinge ? hinge.HingeAngle.Angle.Degree : 0f;

    /// <summary>The turning speed about the axis in degrees per second.</summary>
    public float Velocity => State.Own is null ? 0f : RelativeAngularVelocity() * (180f / MathF.PI);

    internal override List<JitterConstraint> Create(PhysicsWorld world, JitterBody body1, JitterBody body2, Vector3 anchor, Vector3 axis)
    {
        var limit = useLimits
            ? AngularLimit.FromDegree(Math.Clamp(MathF.Min(limits.Min, limits.Max), -180f, 180f), Math.Clamp(MathF.Max(limits.Min, limits.Max), -180f, 180f))
            : AngularLimit.Full;
        var hinge = new JitterHinge(world.Jitter, body1, body2, anchor.ToJitter(), axis.ToJitter(), limit, JointDrive.None);
        // Stiffer than Jitter's defaults: a heavy gate neither sags on its hinge nor swings far past a limit.
        hinge.HingeAngle.Softness = 1e-5f;
        hinge.HingeAngle.LimitSoftness = 1e-5f;
        hinge.HingeAngle.LimitBias = 0.3f;
        State.Handle = hinge;
        return [.. hinge.Constraints];
    }

    internal override void SubStep(float h)
    {
        if (!useSpring || State.Handle is not JitterHinge hinge || State.Own is not { } own || !own.IsDynamic)
        {
            return;
        }

        var error = spring.TargetPosition * (MathF.PI / 180f) - hinge.HingeAngle.Angle.Radian;
        if (!own.Jitter.IsActive)
        {
            // A sleeping door stays asleep only where its spring leaves it.
            if (MathF.Abs(error) < 0.01f)
            {
                return;
            }

            own.Jitter.SetActivationState(true);
        }

        var torque = spring.Spring * error - spring.Damper * RelativeAngularVelocity();
        if (torque == 0f)
        {
            return;
        }

        var axis = CurrentAxis();
        own.ApplyAngularImpulse(axis * (torque * h), wake: false);
        if (State.Other?.Tag is PhysicsBody other)
        {
            other.ApplyAngularImpulse(axis * (-torque * h), wake: false);
        }
    }

    private void Wake()
    {
        if (State.Own is { } own && own.IsDynamic && !own.Jitter.IsActive)
        {
            own.Jitter.SetActivationState(true);
        }
    }

    private float RelativeAngularVelocity()
    {
        var own = State.Own!.Jitter.AngularVelocity.ToNumerics();
        var other = State.Other?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        return Vector3.Dot(own - other, CurrentAxis());
    }
}
