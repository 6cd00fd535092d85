using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// A triangle mesh for static ground and ramps (also on kinematic bodies; a dynamic rigid body ignores it).
/// Winding decides the solid side: for a triangle (a, b, c) the side that (b − a) × (c − a) points to is the
/// outside, the side things rest on; for a floor seen from above that is clockwise order. Set
/// <see cref="FlipWinding"/> for a mesh wound the other way.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private bool flipWinding;

    /// <summary>Vertex positions in the object's local space.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public bool FlipWinding
    {
        get => flipWinding;
        set
        {
            flipWinding = value;
            Rebuild();
        }
    }

    internal override bool StaticOnly => true;

    /// <summary>Sets the mesh; <paramref name="triangleIndices"/> holds three indices into <paramref name="vertexPositions"/> per triangle.</summary>
    public void SetMesh(Vector3[] vertexPositions, int[] triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(vertexPositions);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        if (triangleIndices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        }

        foreach (var index in triangleIndices)
        {
            if ((uint)index >= (uint)vertexPositions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangleIndices), $"Index {index} is outside the {vertexPositions.Length} vertices.");
            }
        }

        vertices = (Vector3[])vertexPositions.Clone();
        triangles = (int[])triangleIndices.Clone();
        Rebuild();
    }

    internal override List<RigidBodyShape>? CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (triangles.Length == 0)
        {
            return null;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = (position + Vector3.Transform(vertices[i] * scale, rotation)).ToJitter();
        }

        var indices = triangles;
        if (flipWinding)
        {
            indices = (int[])triangles.Clone();
            for (var i = 0; i < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }

        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(placed, indices, true);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"MeshCollider on '{Name}' has no usable triangles ({ex.Message}); it collides with nothing.");
            return null;
        }

        return [.. TriangleShape.CreateAllShapes(mesh)];
    }
}
