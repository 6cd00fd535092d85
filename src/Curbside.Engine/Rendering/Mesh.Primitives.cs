using System.Numerics;

namespace Curbside.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>The triangle list of <paramref name="quads"/> quads whose four corners follow each other in the vertex
    /// array (0, 1, 2 and 0, 2, 3 of every four vertices), for meshes that rewrite their quads' corners in place.</summary>
    public static int[] QuadIndices(int quads)
    {
        var indices = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            var v = i * 4;
            indices[i * 6] = v;
            indices[(i * 6) + 1] = v + 1;
            indices[(i * 6) + 2] = v + 2;
            indices[(i * 6) + 3] = v;
            indices[(i * 6) + 4] = v + 2;
            indices[(i * 6) + 5] = v + 3;
        }

        return indices;
    }

    /// <summary>A box of <paramref name="size"/> metres centred on the origin: 24 vertices (4 per face, flat normals), 12 triangles.
    /// Each face shows its whole texture, upright when seen from outside with +Y (or +Z for top and bottom) up.</summary>
    public static Mesh Cube(Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        ReadOnlySpan<(Vector3 N, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        foreach (var (n, up) in faces)
        {
            // Seen from outside, right = n x up makes (lower-left, upper-left, upper-right) clockwise.
            var right = Vector3.Cross(n, up);
            AddQuad(vertices, normals, uvs, indices, n * h, right * h, up * h, n);
        }

        return new Mesh("Cube", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A cube with sides of <paramref name="size"/> metres (1 by default).</summary>
    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A flat ground rectangle in the XZ plane facing +Y, centred on the origin, split into
    /// <paramref name="segmentsX"/> by <paramref name="segmentsZ"/> cells. Texture u runs along +X, v along +Z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 1, int segmentsZ = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(segmentsX);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(segmentsZ);
        var count = (segmentsX + 1) * (segmentsZ + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var j = 0; j <= segmentsZ; j++)
        {
            for (var i = 0; i <= segmentsX; i++)
            {
                var u = i / (float)segmentsX;
                var v = j / (float)segmentsZ;
                var k = (j * (segmentsX + 1)) + i;
                vertices[k] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[k] = Vector3.UnitY;
                uvs[k] = new Vector2(u, v);
            }
        }

        var indices = new int[segmentsX * segmentsZ * 6];
        var t = 0;
        for (var j = 0; j < segmentsZ; j++)
        {
            for (var i = 0; i < segmentsX; i++)
            {
                var a = (j * (segmentsX + 1)) + i;
                var b = a + segmentsX + 1;
                // (a, b, b + 1) is clockwise seen from above: the face points up.
                indices[t++] = a;
                indices[t++] = b;
                indices[t++] = b + 1;
                indices[t++] = a;
                indices[t++] = b + 1;
                indices[t++] = a + 1;
            }
        }

        return new Mesh("Plane", vertices, indices, normals, uvs);
    }

    /// <summary>A quad of <paramref name="width"/> x <paramref name="height"/> metres in the XY plane, facing −Z (toward a camera
    /// that looks along +Z at it): 4 vertices, 2 triangles; the texture is upright and unmirrored from that side.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var vertices = new List<Vector3>(4);
        var normals = new List<Vector3>(4);
        var uvs = new List<Vector2>(4);
        var indices = new List<int>(6);
        AddQuad(vertices, normals, uvs, indices, Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, height * 0.5f, 0f), -Vector3.UnitZ);
        return new Mesh("Quad", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A sphere of <paramref name="radius"/> metres around the origin, with smooth normals;
    /// (<paramref name="segments"/> + 1) x (<paramref name="rings"/> + 1) vertices, seamed at +X.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var count = (segments + 1) * (rings + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var k = (r * (segments + 1)) + s;
                vertices[k] = n * radius;
                normals[k] = n;
                uvs[k] = new Vector2(s / (float)segments, 1f - (r / (float)rings));
            }
        }

        var indices = new List<int>(segments * rings * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var d = a + segments + 1;
                if (r > 0)
                {
                    indices.AddRange([a, a + 1, d + 1]);
                }

                if (r < rings - 1)
                {
                    indices.AddRange([a, d + 1, d]);
                }
            }
        }

        return new Mesh("Sphere", vertices, [.. indices], normals, uvs);
    }

    /// <summary>A closed cylinder along Y of <paramref name="radius"/> and <paramref name="height"/> metres, centred on the
    /// origin: smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var top = height * 0.5f;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var u = s / (float)segments;
            vertices.Add((n * radius) + new Vector3(0f, top, 0f));
            normals.Add(n);
            uvs.Add(new Vector2(u, 1f));
            vertices.Add((n * radius) - new Vector3(0f, top, 0f));
            normals.Add(n);
            uvs.Add(new Vector2(u, 0f));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }

        AddCap(vertices, normals, uvs, indices, radius, top, segments, up: true);
        AddCap(vertices, normals, uvs, indices, radius, -top, segments, up: false);
        return new Mesh("Cylinder", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    private static void AddQuad(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices, Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        var first = vertices.Count;
        vertices.AddRange([center - right - up, center - right + up, center + right + up, center + right - up]);
        normals.AddRange([normal, normal, normal, normal]);
        uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    private static void AddCap(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = vertices.Count;
        vertices.Add(new Vector3(0f, y, 0f));
        normals.Add(normal);
        uvs.Add(new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var (sin, cos) = MathF.SinCos(phi);
            vertices.Add(new Vector3(cos * radius, y, sin * radius));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f + (cos * 0.5f), 0.5f + (sin * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = center + 1 + s;
            if (up)
            {
                indices.AddRange([center, a + 1, a]);
            }
            else
            {
                indices.AddRange([center, a, a + 1]);
            }
        }
    }
}
