using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>A point where two colliders touch: the world position, the normal pointing away from the other collider, and this side's collider.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
