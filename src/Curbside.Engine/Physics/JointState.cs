using System.Numerics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Curbside.Engine.Physics;

/// <summary>The Jitter side of one joint. A struct so that a copied component starts clean.</summary>
internal struct JointState
{
    public PhysicsWorld? World;
    public PhysicsBody? Own;
    public JitterBody? Other;
    public List<JitterConstraint>? Constraints;

    /// <summary>The axis in the own body's frame.</summary>
    public Vector3 LocalAxis;

    /// <summary>Kept by joints that made a compound Jitter joint.</summary>
    public object? Handle;
}
