using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>
/// Finds the ground under a wheel: the tyre, a cylinder of its radius and width, is swept down the suspension
/// axis, so that a wheel rolling onto a kerb rises along the kerb's edge instead of jumping up when its centre
/// passes it. Hits where the tyre starts inside something are passed by; when the sweep finds nothing a ray from
/// the hub catches what it started inside of. One per vehicle; its filters are made once, so a cast allocates nothing.
/// </summary>
internal sealed class CylinderProbe
{
    /// <summary>The cylinder's own axis (Y) turned onto the wheel's axle (the car's X).</summary>
    private static readonly Quaternion YToAxle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private PhysicsWorld? world;
    private PhysicsBody? ignored;
    private int mask;

    public CylinderProbe()
    {
        pre = Accept;
        post = static result => result.Lambda > 0f;
    }

    /// <summary>
    /// Sweeps the tyre from the hub position <paramref name="start"/> along <paramref name="down"/> (unit) over
    /// <paramref name="length"/> metres. <paramref name="wheelRotation"/> turns the car's axes into the wheel's
    /// (steering included); its X axis is the axle. The hit's distance is how far the hub travelled; its normal
    /// points from the ground toward the wheel.
    /// </summary>
    public bool Cast(PhysicsWorld physics, PhysicsBody car, int layerMask, Vector3 start, Quaternion wheelRotation, float radius, float halfWidth, Vector3 down, float length, out RaycastHit hit)
    {
        hit = default;
        world = physics;
        ignored = car;
        mask = layerMask;
        try
        {
            var orientation = (wheelRotation * YToAxle).ToJitter();
            var origin = start.ToJitter();
            var direction = down.ToJitter();
            if (halfWidth > 0f
                && physics.Jitter.DynamicTree.SweepCastCylinder(radius, halfWidth, orientation, origin, direction, length, pre, post, out var proxy, out _, out var pointB, out var normal, out var lambda)
                && proxy is RigidBodyShape shape && physics.ColliderOf(shape.ShapeId) is { } collider)
            {
                // The sweep's normal points into what it hit.
                var n = -normal.ToNumerics();
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -down;
                hit = new RaycastHit(pointB.ToNumerics(), n, lambda, collider);
                return true;
            }
        }
        finally
        {
            world = null;
            ignored = null;
        }

        if (physics.Raycast(start, down, length + radius, layerMask, car, out var ray))
        {
            hit = ray with { Distance = ray.Distance - radius };
            return true;
        }

        return false;
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && world!.ColliderOf(shape.ShapeId) is { State.Body: { } body } collider
        && body != ignored
        && body.DetectCollisions
        && (mask & (1 << (collider.SceneObject.Layer & 31))) != 0;
}
