using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Game.Zones;

/// <summary>A trigger volume that tells the camera switch zones the car's body is inside it; the first body collider
/// that leaves clears it.</summary>
public sealed class NearPointLockZone : Component
{
    /// <summary>True while the car's body is inside the volume.</summary>
    public bool isLocked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.NameToLayer("chassie"))
        {
            isLocked = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == Layers.NameToLayer("chassie"))
        {
            isLocked = false;
        }
    }
}
