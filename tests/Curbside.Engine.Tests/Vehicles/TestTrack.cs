using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>
/// Pieces of a small test track, placed across the road of a <see cref="VehicleScene"/> (which runs along +Z from the
/// car at the origin): a kerb, a wall, a cone, a trigger zone and a self-closing hinge gate.
/// </summary>
public static class TestTrack
{
    /// <summary>A raised pavement of <paramref name="height"/> m whose edge lies across the road at <paramref name="z"/>.</summary>
    public static SceneObject Kerb(float z, float height = 0.2f)
    {
        var kerb = new SceneObject("kerb") { Layer = Layers.Ground };
        kerb.Transform.Position = new Vector3(0f, height / 2f, z + 15f);
        kerb.AddComponent<BoxCollider>().Size = new Vector3(20f, height, 30f);
        return kerb;
    }

    /// <summary>A wall across the road whose face is at <paramref name="z"/>.</summary>
    public static SceneObject Wall(float z)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, z + 0.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 2f, 0.5f);
        return wall;
    }

    /// <summary>A traffic cone: a small, light, tall body on layer "obstacle" standing on the road.</summary>
    public static SceneObject Cone(Vector3 groundPoint)
    {
        var cone = new SceneObject("cone") { Layer = Layers.Obstacle };
        cone.Transform.Position = groundPoint + new Vector3(0f, 0.35f, 0f);
        cone.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.7f, 0.3f);
        cone.AddComponent<Rigidbody>().Mass = 3f;
        return cone;
    }

    /// <summary>A trigger volume standing on the road around <paramref name="groundPoint"/>.</summary>
    public static SceneObject Zone(Vector3 groundPoint, Vector3 size)
    {
        var zone = new SceneObject("zone");
        zone.Transform.Position = groundPoint + new Vector3(0f, size.Y / 2f, 0f);
        var collider = zone.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// A 4 m wide, 60 kg gate across the road at <paramref name="z"/>, hinged on a post at its left end (x = −2) with
    /// a spring that closes it. A car driving along +Z pushes it open.
    /// </summary>
    public static (SceneObject Gate, HingeJoint Hinge) Gate(float z)
    {
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(0f, 0.95f, z);
        gate.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.1f, 0.08f);
        gate.AddComponent<Rigidbody>().Mass = 60f;
        var hinge = gate.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-2f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-100f, 100f);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(900f, 500f, 0f);
        return (gate, hinge);
    }
}
