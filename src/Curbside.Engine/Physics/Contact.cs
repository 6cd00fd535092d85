using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>
/// One touching pair as seen from one side: this side's collider, the other collider and object, the contact points
/// of this step and the relative velocity. Handed to <c>OnContactBegin/Stay/End</c>; an end carries no points.
/// </summary>
public sealed class Contact
{
    public Contact(Collider own, Collider other)
    {
        Own = own;
        Other = other;
    }

    /// <summary>This side's collider.</summary>
    public Collider Own { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>Velocity of this side relative to the other at the first contact point, in m/s, as it was just before
    /// the step (for a begin: the speed of the impact).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points of this step: world position, normal pointing away from the other collider, both colliders.</summary>
    public List<ContactPoint> Points { get; } = [];
}
