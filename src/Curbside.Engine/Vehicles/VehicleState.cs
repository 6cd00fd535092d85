using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>The vehicle's links into the physics world. A struct so that a copied component starts clean.</summary>
internal struct VehicleState
{
    public PhysicsBody? Body;

    /// <summary>Per wheel (front left, front right, rear left, rear right): the body under it and the body its parking anchor is fixed to.</summary>
    public PhysicsBody?[]? Ground;

    public PhysicsBody?[]? AnchorBody;

    public bool Registered;
}
