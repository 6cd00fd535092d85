using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>The shapes the cars are built from: boxes, tapered blocks and wheels, as mesh parts to combine.</summary>
internal static class CarMeshes
{
    private static readonly Mesh unitCube = Mesh.Cube(1f);

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, tinted.</summary>
    public static MeshPart Box(Vector3 centre, Vector3 size, Color tint) =>
        new(unitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A box turned about the X axis by <paramref name="pitchDegrees"/> (a positive angle tips its front down).</summary>
    public static MeshPart TiltedBox(Vector3 centre, Vector3 size, float pitchDegrees, Color tint) =>
        new(unitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>
    /// A block whose bottom is the rectangle x ±<paramref name="bottomHalfWidth"/>, z from <paramref name="bottomRear"/> to
    /// <paramref name="bottomFront"/> at height <paramref name="bottom"/>, and whose top is the rectangle
    /// x ±<paramref name="topHalfWidth"/>, z from <paramref name="topRear"/> to <paramref name="topFront"/> at height
    /// <paramref name="top"/>: a cabin with sloped screens, a bonnet running down to the nose. Flat faces.
    /// </summary>
    public static Mesh Block(float bottom, float bottomHalfWidth, float bottomRear, float bottomFront, float top, float topHalfWidth, float topRear, float topFront)
    {
        Vector3[] c =
        [
            new(-bottomHalfWidth, bottom, bottomRear), new(bottomHalfWidth, bottom, bottomRear),
            new(bottomHalfWidth, bottom, bottomFront), new(-bottomHalfWidth, bottom, bottomFront),
            new(-topHalfWidth, top, topRear), new(topHalfWidth, top, topRear),
            new(topHalfWidth, top, topFront), new(-topHalfWidth, top, topFront),
        ];
        int[][] faces =
        [
            [0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [3, 2, 6, 7], [0, 3, 7, 4], [1, 2, 6, 5],
        ];
        var centre = Vector3.Zero;
        foreach (var p in c)
        {
            centre += p / 8f;
        }

        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        foreach (var f in faces)
        {
            var (a, b, cc, d) = (c[f[0]], c[f[1]], c[f[2]], c[f[3]]);
            var normal = Vector3.Cross(b - a, d - a);
            if (normal.LengthSquared() < 1e-12f)
            {
                normal = Vector3.Cross(cc - b, a - b);
            }

            normal = Vector3.Normalize(normal);
            var faceCentre = (a + b + cc + d) / 4f;
            if (Vector3.Dot(normal, faceCentre - centre) < 0f)
            {
                // Wound the other way: walk the corners backwards so that the face looks outward.
                (b, d) = (d, b);
                normal = -normal;
            }

            var first = vertices.Count;
            vertices.AddRange([a, b, cc, d]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
            // Triangles (a, b, c) with (b − a) × (c − a) along the outward normal.
            if (Vector3.Dot(Vector3.Cross(b - a, cc - a), normal) >= 0f)
            {
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
            else
            {
                indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }
        }

        return new Mesh("Block", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    public static MeshPart Part(Mesh mesh, Color tint) => new(mesh, Matrix4x4.Identity, tint);

    /// <summary>A wheel around its own X axis: tyre, rim, and two spoke bars so that its turn shows.</summary>
    public static Mesh Wheel(float radius, float width, Color tyre, Color rim)
    {
        var sideways = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var tyreMesh = Mesh.Cylinder(radius, width, 20);
        var rimMesh = Mesh.Cylinder(radius * 0.62f, width + 0.02f, 14);
        var hub = Mesh.Cylinder(radius * 0.18f, width + 0.05f, 8);
        var spokeSize = new Vector3(width + 0.03f, radius * 1.1f, radius * 0.16f);
        return Mesh.Combine("wheel",
        [
            new MeshPart(tyreMesh, sideways, tyre),
            new MeshPart(rimMesh, sideways, rim),
            new MeshPart(hub, sideways, tyre),
            new MeshPart(unitCube, Matrix4x4.CreateScale(spokeSize), (tyre * 1.6f) with { A = 1f }),
            new MeshPart(unitCube, Matrix4x4.CreateScale(spokeSize) * Matrix4x4.CreateRotationX(MathF.PI / 2f), (tyre * 1.6f) with { A = 1f }),
        ]);
    }
}
