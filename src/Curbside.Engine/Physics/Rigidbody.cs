using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on its object and below it (down to another rigid body) move together under forces,
/// gravity and contacts. A dynamic body writes its pose to the transform after the physics steps; setting the
/// transform (or <see cref="Position"/>, <see cref="Rotation"/>) moves the body there. A kinematic body follows its
/// transform through velocities, so it pushes dynamic bodies it meets. Units: kilograms, metres, seconds, degrees.
/// Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool detectCollisions = true;
    private bool continuousCollision;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;

    // Runtime state, kept in a struct so that copying the component for a template instance does not share it.
    internal RigidbodyState State;

    /// <summary>Mass in kilograms, above 0 (1 unless set). The inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            State.Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag per second, 0 or more: each step keeps 1 / (1 + drag × step) of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    /// <summary>Angular drag per second, 0 or more (0.05 unless set), applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>A kinematic body is moved by its transform, not by forces; it pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                State.Body?.ApplyMotionType();
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (State.Body is { } body)
            {
                body.Jitter.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Off: the body's colliders touch nothing, are seen by no trigger and no ray, and their contacts end.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions != value)
            {
                detectCollisions = value;
                State.Body?.World.OnCollisionDetectionChanged(State.Body);
            }
        }
    }

    /// <summary>Sweeps fast motion so that small, fast bodies do not pass through thin walls (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (State.Body is { } body)
            {
                body.Jitter.EnableCcd = value;
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            State.Body?.ApplyConstraints();
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Centre of mass relative to the object's origin, in the object's axes (metres, not scaled).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            State.Body?.World.MarkDirty(State.Body);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => State.Body is { } body ? body.Jitter.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);

    /// <summary>Velocity of the centre of mass in m/s. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => State.Body?.Jitter.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (State.Body is { } body)
            {
                body.Jitter.Velocity = value.ToJitter();
                body.WakeIfMoving(value);
            }
        }
    }

    /// <summary>Angular velocity in degrees per second about each world axis. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => (State.Body?.Jitter.AngularVelocity.ToNumerics() ?? Vector3.Zero) * (180f / MathF.PI);
        set
        {
            if (State.Body is { } body)
            {
                var radians = value * (MathF.PI / 180f);
                body.Jitter.AngularVelocity = radians.ToJitter();
                body.WakeIfMoving(radians);
            }
        }
    }

    /// <summary>World position of the object (not of the centre of mass). Setting it moves the body there at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the object. Setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body sleeps (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping => State.Body is { } body && !body.Jitter.IsActive && !isKinematic;

    /// <summary>The velocity in m/s of the body's material point at <paramref name="worldPoint"/>.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => State.Body?.PointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>Adds a force in newtons at the centre of mass, acting over the next physics step.</summary>
    public void AddForce(Vector3 force) => State.Body?.AddForce(force, null);

    /// <summary>Adds a force in newtons at a world point, acting over the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => State.Body?.AddForce(force, worldPoint);

    /// <summary>Adds a torque in newton-metres about world axes, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => State.Body?.AddTorque(torque);

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> (N·s) at the centre of mass, and wakes the body.</summary>
    public void AddImpulse(Vector3 impulse) => State.Body?.ApplyImpulse(impulse, null);

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> (N·s) at a world point, and wakes the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => State.Body?.ApplyImpulse(impulse, worldPoint);

    /// <summary>Puts the body to sleep from the next step on (with the bodies it rests against).</summary>
    public void Sleep() => State.Body?.Jitter.SetActivationState(false);

    public void WakeUp() => State.Body?.Jitter.SetActivationState(true);

    protected internal override void OnCreate() => State = default;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Existing?.Unregister(this);
}
