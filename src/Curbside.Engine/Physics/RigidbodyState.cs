namespace Curbside.Engine.Physics;

/// <summary>What the physics world keeps for one rigid body. A struct so that a copied component starts clean.</summary>
internal struct RigidbodyState
{
    public PhysicsBody? Body;
}
