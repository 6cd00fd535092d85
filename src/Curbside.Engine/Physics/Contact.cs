using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>One touching pair as seen from one side: the other collider and object, the points, and the relative velocity.</summary>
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

    /// <summary>Velocity of this side relative to the other at the first contact point, in m/s.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>The contact points of this step.</summary>
    public List<ContactPoint> Points { get; } = [];
}
