using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Curbside.Engine.Physics;

/// <summary>
/// A ball joint with a cone limit on the swing away from <see cref="Joint.Axis"/> and a limit on the twist about it:
/// a towed trailer's hitch. Put it on the trailer with <see cref="Joint.ConnectedBody"/> the towing car and the
/// anchor at the hitch, the axis along the drawbar.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private bool useLimits = true;
    private float swingLimit = 60f;
    private float lowTwistLimit = -30f;
    private float highTwistLimit = 30f;

    public CharacterJoint() => Axis = Vector3.UnitZ;

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Remake();
        }
    }

    /// <summary>Largest angle in degrees (0..180) between the axis in this body and in the connected one.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            swingLimit = Math.Clamp(value, 0f, 180f);
            Remake();
        }
    }

    /// <summary>Twist limits about the axis in degrees (−180..180).</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = Math.Clamp(value, -180f, 180f);
            Remake();
        }
    }

    public float HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = Math.Clamp(value, -180f, 180f);
            Remake();
        }
    }

    internal override List<JitterConstraint> Create(PhysicsWorld world, JitterBody body1, JitterBody body2, Vector3 anchor, Vector3 axis)
    {
        var j = world.Jitter;
        var ball = j.CreateConstraint<BallSocket>(body1, body2);
        ball.Initialize(anchor.ToJitter());
        var list = new List<JitterConstraint> { ball };
        if (useLimits)
        {
            var cone = j.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0f, swingLimit));
            var twist = j.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
            list.Add(cone);
            list.Add(twist);
        }

        return list;
    }
}
