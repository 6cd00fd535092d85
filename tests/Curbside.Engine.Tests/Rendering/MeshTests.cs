/*
 * Checks the geometry that the mesh builders produce: counts, unit normals, winding, bounds,
 * texture coordinates and colours. The Primitives table feeds three theories, so a new shape needs
 * only a row there, with a name by which the outward test can tell flat from closed. The facts
 * after them build their own meshes and cover the quad's orientation, merging, index checks and
 * in-place edits.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Counts follow from the grids: a 2 by 3 plane has 3 x 4 = 12 vertices and 2 x 3 x 2 = 12
    /// triangles. The sphere has 9 x 5 = 45 vertices, the cylinder 7 x 2 = 14 on its side and 8 on
    /// either cap.
    /// </summary>
    public static TheoryData<string, Mesh, int, int> Primitives => new()
    {
        { "cube", Mesh.Cube(), 24, 12 },
        { "plane 2x3", Mesh.Plane(4f, 6f, 2, 3), 12, 12 },
        { "quad", Mesh.Quad(), 4, 2 },
        { "sphere 8x4", Mesh.Sphere(0.5f, 8, 4), 45, 48 },
        { "cylinder 6", Mesh.Cylinder(0.5f, 2f, 6), 14 + 8 + 8, 12 + 6 + 6 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_HasItsVertexAndTriangleCounts(string name, Mesh mesh, int vertices, int triangles)
    {
        Assert.True(mesh.VertexCount == vertices, $"{name}: {mesh.VertexCount} vertices");
        Assert.True(mesh.TriangleCount == triangles, $"{name}: {mesh.TriangleCount} triangles");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_TrianglesFaceTheWayTheirNormalsPoint(string name, Mesh mesh, int vertices, int triangles)
    {
        // The theory passes the whole row, so the counts must be parameters here even though this
        // test has no use for them.
        _ = (vertices, triangles);
        var v = mesh.Vertices;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // The cross product points to the side from which a, b, c run counterclockwise, so
            // swapping two indices would flip its sign.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                // The pole rows of a sphere have no area to face anywhere.
                continue;
            }

            // The sum is left unnormalised because only the sign of the dot product matters.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void ClosedPrimitives_HaveNormalsPointingOutward(string name, Mesh mesh, int vertices, int triangles)
    {
        _ = (vertices, triangles);
        // A flat sheet encloses nothing, so "outward" has no meaning for it and the exact facing
        // is compared instead.
        if (name.StartsWith("plane", StringComparison.Ordinal) || name == "quad")
        {
            Assert.All(mesh.Normals, n => Assert.Equal(name == "quad" ? -Vector3.UnitZ : Vector3.UnitY, n));
            return;
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Position doubles as the outward direction, which works only for shapes built around
            // the origin.
            Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f, $"{name}: vertex {i} has an inward normal");
        }
    }

    [Fact]
    public void Quad_FacesACameraLookingAlongZ_WithItsPictureUpright()
    {
        var quad = Mesh.Quad(2f, 1f);

        var lowerLeft = Array.FindIndex(quad.Uvs, uv => uv == Vector2.Zero);

        Assert.Equal(new Vector3(-1f, -0.5f, 0f), quad.Vertices[lowerLeft]);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1f, -0.5f, 0f), new Vector3(1f, 0.5f, 0f)), quad.Bounds);
    }

    [Fact]
    public void Combine_MovesEachPart_AndKeepsMirroredPartsFacingOut()
    {
        var cube = Mesh.Cube();
        // The scale of -1 mirrors the second cube before it is moved, which reverses its winding
        // unless Combine turns the triangles back. It is given no colour.
        var parts = new[]
        {
            new MeshPart(cube, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f)),
        };

        var merged = Mesh.Combine("pair", parts);

        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)), merged.Bounds);
        Assert.Equal(Color.Red, merged.Colors![0]);
        // Vertices 0 to 23 come from the first cube, so 30 lies in the uncoloured second one and
        // must be white.
        Assert.Equal(Color.White, merged.Colors[30]);
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            var (a, b, c) = (merged.Indices[i], merged.Indices[i + 1], merged.Indices[i + 2]);
            var v = merged.Vertices;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var center = (v[a] + v[b] + v[c]) / 3f;
            // The cubes sit at x = 10 and x = -10 with half a unit to either side, so the sign of
            // x tells which one a triangle belongs to.
            var partCenter = new Vector3(center.X > 0f ? 10f : -10f, 0f, 0f);
            Assert.True(Vector3.Dot(face, center - partCenter) > 0f, $"triangle {i / 3} of the merged mesh faces inward");
            Assert.True(Vector3.Dot(merged.Normals[a], center - partCenter) > 0f, $"normal of triangle {i / 3} points inward");
        }
    }

    [Fact]
    public void Constructor_RejectsIndicesOutsideTheVertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));

        Assert.Contains("index 3", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MarkChanged_RecomputesBounds_AndCountsAVersion()
    {
        var mesh = Mesh.Quad();
        var version = mesh.Version;

        mesh.Vertices[0] = new Vector3(-5f, -0.5f, 0f);
        mesh.MarkChanged();

        Assert.Equal(-5f, mesh.Bounds.Min.X);
        Assert.NotEqual(version, mesh.Version);
    }
}
