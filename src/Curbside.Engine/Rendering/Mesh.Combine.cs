using System.Numerics;

namespace Curbside.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// One mesh from many placed meshes (static scenery that shares a material: kerbs, fences, trees), so that the
    /// renderer draws them in one call. Positions and normals are moved by each part's matrix (a mirroring matrix
    /// keeps the faces outward), vertex colours are multiplied by the part's tint. The result has vertex colours
    /// whenever any part has colours or a tint.
    /// </summary>
    public static Mesh Combine(string name, IEnumerable<MeshPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts as IReadOnlyCollection<MeshPart> ?? [.. parts];
        var vertexCount = 0;
        var indexCount = 0;
        var anyColor = false;
        foreach (var part in list)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.indices.Length;
            anyColor |= part.Tint is not null || part.Mesh.colors is not null;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColor ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        var v = 0;
        var t = 0;
        foreach (var part in list)
        {
            var mesh = part.Mesh;
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var mirrored = m.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.vertices[i], m);
                var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + i] = mesh.uvs[i];
                if (colors is not null)
                {
                    var c = mesh.colors?[i] ?? Color.White;
                    colors[v + i] = part.Tint is { } tint ? c * tint : c;
                }
            }

            for (var i = 0; i < mesh.indices.Length; i += 3)
            {
                indices[t + i] = mesh.indices[i] + v;
                // A mirror turns clockwise into anticlockwise; swap two corners to keep the face outward.
                indices[t + i + 1] = mesh.indices[i + (mirrored ? 2 : 1)] + v;
                indices[t + i + 2] = mesh.indices[i + (mirrored ? 1 : 2)] + v;
            }

            v += mesh.VertexCount;
            t += mesh.indices.Length;
        }

        return new Mesh(name, vertices, indices, normals, uvs, colors);
    }
}
