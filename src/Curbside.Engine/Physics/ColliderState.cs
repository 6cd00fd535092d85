using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>What the physics world keeps for one collider. A struct so that a copied component starts clean.</summary>
internal struct ColliderState
{
    /// <summary>Registered with the physics world (enabled and active).</summary>
    public bool Registered;

    /// <summary>Serial number within the physics world: the order of contact and trigger events.</summary>
    public long Id;

    /// <summary>The body the shapes are on (a rigid body's, or the collider's own static one); null while pending.</summary>
    public PhysicsBody? Body;

    /// <summary>The shapes added to <see cref="Body"/>.</summary>
    public List<RigidBodyShape>? Shapes;

    /// <summary>For a trigger: the shape in the collider's own frame, and the world scale it was built for.</summary>
    public RigidBodyShape? TriggerShape;

    public Vector3 TriggerScale;

    /// <summary>In the world's list of triggers.</summary>
    public bool InTriggerList;

    /// <summary>Cached answer to "does anything on this collider's objects listen for contacts", with the component counts it holds for.</summary>
    public bool HasReceivers;

    public int ReceiverCountA;

    public int ReceiverCountB;
}
