using System.Numerics;
using Curbside.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Curbside.Engine.Physics;

/// <summary>
/// The base of joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the
/// world when that is null) at <see cref="Anchor"/>. Anchor and axis are in this object's local space and are read
/// when the joint is made (when both bodies are in the world); changing a setting remakes it from the current pose.
/// </summary>
public abstract class Joint : Component, IStepParticipant
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;

    internal JointState State;

    /// <summary>The other body, or null to hold this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Remake();
        }
    }

    /// <summary>The joint's point in this object's local space (metres).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Remake();
        }
    }

    /// <summary>The joint's main axis in this object's local space (any length but zero).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Remake();
        }
    }

    /// <summary>True while the joint acts (both bodies are in the world).</summary>
    public bool IsConnected => State.Constraints is not null;

    internal bool Involves(Rigidbody? rigidbody) => rigidbody is not null && (rigidbody == GetComponent<Rigidbody>() || rigidbody == connectedBody);

    /// <summary>Makes the Jitter constraints when both bodies are in the world; false to try again later.</summary>
    internal bool TryCreateConstraints(PhysicsWorld world)
    {
        if (State.Constraints is not null)
        {
            return true;
        }

        if (GetComponent<Rigidbody>() is not { State.Body: { } own })
        {
            return false;
        }

        JitterBody other;
        if (connectedBody is null)
        {
            other = world.Jitter.NullBody;
        }
        else if (connectedBody.State.Body is { } connected)
        {
            other = connected.Jitter;
        }
        else
        {
            return false;
        }

        var worldAnchor = Transform.TransformPoint(anchor);
        var worldAxis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Transform.TransformDirection(axis)) : Transform.Right;
        State.World = world;
        State.Own = own;
        State.Other = other;
        State.Constraints = Create(world, other, own.Jitter, worldAnchor, worldAxis);
        State.LocalAxis = Vector3.Normalize(Vector3.Transform(worldAxis, Quaternion.Inverse(own.Jitter.Orientation.ToNumerics())));
        return true;
    }

    internal void DestroyConstraints()
    {
        if (State.Constraints is { } list && State.World is { } world)
        {
            foreach (var constraint in list)
            {
                if (constraint.IsValid)
                {
                    world.Jitter.Remove(constraint);
                }
            }
        }

        State = default;
    }

    /// <summary>Makes the constraints between <paramref name="body1"/> (the connected body or the world) and <paramref name="body2"/> (this one).</summary>
    internal abstract List<JitterConstraint> Create(PhysicsWorld world, JitterBody body1, JitterBody body2, Vector3 anchor, Vector3 axis);

    /// <summary>Joints drive after the vehicles in each substep.</summary>
    int IStepParticipant.StepOrder => 1;

    /// <summary>Each substep, before the solver: drives that the joint applies itself.</summary>
    internal virtual void SubStep(float h)
    {
    }

    void IStepParticipant.BeforeSteps()
    {
        // A joint has nothing to do before the steps.
    }

    void IStepParticipant.BeforeStep(float dt)
    {
        // Nor before each step: its constraints are the world's.
    }

    void IStepParticipant.SubStep(float h) => SubStep(h);

    void IStepParticipant.OnBodyRemoved(PhysicsBody body)
    {
        // The world remakes a joint whose body left it (see PhysicsWorld.RemoveJointsOf).
    }

    /// <summary>Remakes the joint at the next physics step.</summary>
    protected void Remake() => PhysicsWorld.Existing?.MarkDirty(this);

    /// <summary>The joint axis in world space now (it turns with this body).</summary>
    protected Vector3 CurrentAxis() =>
        State.Own is { } own ? Vector3.Transform(State.LocalAxis, own.Jitter.Orientation.ToNumerics()) : Transform.TransformDirection(axis);

    protected internal override void OnCreate() => State = default;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Existing?.Unregister(this);
}
