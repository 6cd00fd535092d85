using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>The base of every collider: a shape on its object that takes part in contacts, or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps through <c>OnTriggerEnter/Exit</c> and does not push anything.</summary>
    public bool IsTrigger;
}
