using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length on each local axis, in metres before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Rebuild();
        }
    }

    internal override List<RigidBodyShape>? CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var full = Vector3.Abs(size * scale);
        if (full.X <= 0f || full.Y <= 0f || full.Z <= 0f)
        {
            return null;
        }

        var offset = position + Vector3.Transform(Center * scale, rotation);
        return [Place(new BoxShape(full.ToJitter()), offset, rotation)];
    }
}
