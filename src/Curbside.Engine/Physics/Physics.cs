using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>
/// Queries and settings of the running host's physics world: ray casts with a layer mask, gravity and the collision
/// matrix (the default one is documented on <see cref="Layers"/>). Main thread only.
/// </summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Gravity in m/s² (0, −9.81, 0 unless set).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.ForCurrentHost().Gravity;
        set => PhysicsWorld.ForCurrentHost().Gravity = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length) up to
    /// <paramref name="maxDistance"/> metres and reports the nearest collider on a layer in <paramref name="layerMask"/>.
    /// Triggers, colliders the ray starts inside and bodies with collision detection off are passed by. A ray that
    /// slips along the seam of a triangle mesh is caught by a thin sphere sweep.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var world = PhysicsWorld.ForCurrentHost();
        world.Sync();
        return world.Raycast(origin, direction, maxDistance, layerMask, null, out hit);
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>, without the hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> (0..31) pass through each other, or collide again.
    /// Contacts between them end at once. Lasts for the running host.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(a, 31);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(b, 31);
        PhysicsWorld.ForCurrentHost().SetLayersCollide(a, b, !ignore);
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => !PhysicsWorld.ForCurrentHost().LayersCollide(a, b);

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a mask.</summary>
    public static int GetCollisionMask(int layer) => PhysicsWorld.ForCurrentHost().CollisionMask(layer);
}
