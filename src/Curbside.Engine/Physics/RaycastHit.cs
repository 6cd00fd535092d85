using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>What a ray hit: the world point, the surface normal there, the distance from the ray's origin (metres) and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
