using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Radius of the sphere swept when a ray misses: rays along shared triangle edges slip between the triangles.</summary>
    private const float FallbackSweepRadius = 0.002f;

    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private int queryMask;
    private PhysicsBody? queryIgnored;

    /// <summary>The first collider (not a trigger) on a layer in <paramref name="layerMask"/> that a ray meets within
    /// <paramref name="maxDistance"/>; colliders the ray starts inside and those of <paramref name="ignore"/> are passed by.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, PhysicsBody? ignore, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        var dir = direction / length;
        queryMask = layerMask;
        queryIgnored = ignore;
        var jOrigin = origin.ToJitter();
        var jDir = dir.ToJitter();
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        try
        {
            if (jitter.DynamicTree.RayCast(jOrigin, jDir, limit, rayPre, rayPost, out var proxy, out var normal, out var lambda)
                && proxy is RigidBodyShape shape && ColliderOf(shape.ShapeId) is { } collider)
            {
                hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
                return true;
            }

            // Fallback: a thin sphere does not slip through the seams of a triangle mesh.
            if (jitter.DynamicTree.SweepCastSphere(FallbackSweepRadius, jOrigin, jDir, limit, sweepPre, null, out var sweptProxy, out _, out var pointB, out var sweptNormal, out _)
                && sweptProxy is RigidBodyShape sweptShape && ColliderOf(sweptShape.ShapeId) is { } sweptCollider)
            {
                var point = pointB.ToNumerics();
                var distance = Vector3.Dot(point - origin, dir);
                if (distance >= 0f && distance <= maxDistance)
                {
                    var n = sweptNormal.ToNumerics();
                    // Report the normal facing the ray, as a ray hit does.
                    if (Vector3.Dot(n, dir) > 0f)
                    {
                        n = -n;
                    }

                    hit = new RaycastHit(point, n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir, distance, sweptCollider);
                    return true;
                }
            }

            return false;
        }
        finally
        {
            queryIgnored = null;
        }
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } collider || collider.State.Body is not { } body)
        {
            return false;
        }

        return body != queryIgnored && body.DetectCollisions && (queryMask & (1 << (collider.SceneObject.Layer & 31))) != 0;
    }

    // A ray that starts inside a shape reports lambda 0 with a zero normal: pass that shape by.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;
}
