using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours, in the object's local space
/// (metres; left-handed, +Y up, +Z forward). A triangle (a, b, c) faces the side that (b − a) × (c − a) points to,
/// which is clockwise order seen from that side; only that side is drawn unless the material is double-sided.
/// Texture coordinate (0, 0) is the lower-left of a picture. A shared asset: templates and their copies share one
/// mesh. After writing into the arrays call <see cref="MarkChanged"/>. Main thread only.
/// </summary>
public sealed partial class Mesh : ISharedAsset
{
    private Vector3[] vertices;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Color[]? colors;
    private int[] indices;

    /// <summary>A mesh from its arrays (kept, not copied). Missing normals are computed; missing texture coordinates are zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals ?? new Vector3[vertices.Length];
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colors = colors;
        Validate();
        if (normals is null)
        {
            RecalculateNormals();
        }

        RecalculateBounds();
    }

    public string Name { get; set; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices => vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals => normals;

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uvs => uvs;

    /// <summary>Vertex colours, multiplied with the material's colour; null for white.</summary>
    public Color[]? Colors => colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices, in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes, so that the renderer uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces all arrays at once (kept, not copied) and marks the mesh changed.</summary>
    public void SetData(Vector3[] newVertices, int[] newIndices, Vector3[]? newNormals = null, Vector2[]? newUvs = null, Color[]? newColors = null)
    {
        vertices = newVertices;
        indices = newIndices;
        normals = newNormals ?? new Vector3[newVertices.Length];
        uvs = newUvs ?? new Vector2[newVertices.Length];
        colors = newColors;
        Validate();
        if (newNormals is null)
        {
            RecalculateNormals();
        }

        MarkChanged();
    }

    /// <summary>Sets (or with null removes) the vertex colours.</summary>
    public void SetColors(Color[]? newColors)
    {
        if (newColors is not null && newColors.Length != vertices.Length)
        {
            throw new ArgumentException($"Expected {vertices.Length} colours, got {newColors.Length}.", nameof(newColors));
        }

        colors = newColors;
        MarkChanged();
    }

    /// <summary>Call after writing into the arrays: bounds are recomputed and the renderer uploads again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public void RecalculateBounds() => Bounds = Bounds.Around(vertices);

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Validate()
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException($"Mesh '{Name}': normals, texture coordinates and colours need one entry per vertex ({vertices.Length}).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': indices come in threes, got {indices.Length}.");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside the {vertices.Length} vertices.");
            }
        }
    }
}
