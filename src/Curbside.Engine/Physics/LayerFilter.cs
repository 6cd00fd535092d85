using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps colliders apart whose layers do not collide, or whose body does not detect collisions: in the broad phase
/// (pairs are never tested) and again in the narrow phase (so that a layer change while touching takes effect at the
/// next step). Other pairs go on to Jitter's own narrow-phase filter. Runs on the thread that steps the world.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly INarrowPhaseFilter? next;

    public LayerFilter(PhysicsWorld world, INarrowPhaseFilter? next)
    {
        this.world = world;
        this.next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (a.RigidBody == b.RigidBody)
        {
            return false;
        }

        return Allowed(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        Allowed(shapeA, shapeB) && (next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true);

    private bool Allowed(RigidBodyShape a, RigidBodyShape b)
    {
        var ca = world.ColliderOf(a.ShapeId);
        var cb = world.ColliderOf(b.ShapeId);
        return ca is null || cb is null || world.ShouldCollide(ca, cb);
    }
}
