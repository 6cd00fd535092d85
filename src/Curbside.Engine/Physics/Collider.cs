using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>
/// The base of every collider: a shape on its object that takes part in contacts, or a trigger volume. A collider
/// belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it; without one it is static and
/// follows its object's transform (moving a static collider's transform moves it, pushing what it meets). Sizes are
/// in metres in the object's local space and scale with the object's world scale, which is read when the collider is
/// (re)built. Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    // Runtime state, kept in a struct so that copying the component for a template instance does not share it.
    internal ColliderState State;

    /// <summary>A trigger reports overlaps through <c>OnTriggerEnter/Exit</c> and does not push anything.
    /// Triggers see colliders on rigid bodies (awake or sleeping), not other static colliders; ray casts pass through them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local space (metres before scale).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Rebuild();
        }
    }

    /// <summary>Friction coefficient, 0 or more (0.6 unless set). A rigid body with several colliders uses its first one's.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            Rebuild();
        }
    }

    /// <summary>Restitution 0..1 (0: no bounce). A rigid body with several colliders uses its first one's.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            Rebuild();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => State.Body?.Owner;

    /// <summary>
    /// The shapes of this collider for a body: <paramref name="position"/> and <paramref name="rotation"/> place the
    /// object's origin in the body's frame, <paramref name="scale"/> is the object's world scale. Null or empty when
    /// the collider has no usable shape (a zero size).
    /// </summary>
    internal abstract List<RigidBodyShape>? CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>True for shapes that only static or kinematic bodies can carry (triangle meshes).</summary>
    internal virtual bool StaticOnly => false;

    protected internal override void OnCreate() => State = default;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Existing?.Unregister(this);

    /// <summary>Rebuilds the shapes after a change of size or settings (at the next physics step).</summary>
    protected void Rebuild()
    {
        if (State.Registered)
        {
            PhysicsWorld.Existing?.MarkDirty(this);
        }
    }

    /// <summary>Wraps <paramref name="shape"/> with the offset and rotation unless they are the identity.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        var identityRotation = MathF.Abs(rotation.W) > 0.999999f;
        if (offset.LengthSquared() < 1e-12f && identityRotation)
        {
            return shape;
        }

        var matrix = rotation.ToJitterMatrix();
        var translation = offset.ToJitter();
        return new TransformedShape(shape, translation, matrix);
    }
}
