using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>A point where two colliders touch: the world position, the unit normal pointing away from the other collider
/// (toward this side), this side's collider and the other one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
