/*
 * Copies an engine mesh into raylib meshes that own both their C-allocated arrays and their GPU
 * buffers. Upload and Refresh go through Build, which sizes the arrays with Allocate, fills them
 * with Fill and hands them to raylib; Refresh skips Build when the existing buffers still fit.
 * Triangle corners are reordered on the way, while positions stay in engine space. Calls that
 * upload, update or unload need raylib's OpenGL context to be current, and Dispose has to run
 * before that context goes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: one raylib mesh, or several when it has more vertices than 16-bit indices reach.
/// The CPU copies raylib keeps are allocated with the C allocator, because raylib frees them when the mesh is unloaded.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Local indices run from 0 to at most 65534, so they fit a ushort.
    /// </summary>
    private const int MaxVertices = 65535;

    /// <summary>
    /// Owned here and replaced as a whole; empty for a mesh without triangles and after Unload.
    /// </summary>
    private Rl.Mesh[] chunks;

    private GpuMesh(Rl.Mesh[] chunks, int version)
    {
        this.chunks = chunks;
        Version = version;
    }

    /// <summary>
    /// The engine mesh's version at the last copy; Refresh does nothing while it is unchanged.
    /// </summary>
    public int Version { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>Kept however long it goes undrawn (merged static geometry, released when it is rebuilt).</summary>
    public bool Pinned { get; set; }

    public ReadOnlySpan<Rl.Mesh> Chunks => chunks;

    public static GpuMesh Upload(Mesh mesh) => new(Build(mesh, dynamic: false), mesh.Version);

    /// <summary>Brings the GPU copy up to date: in place when the sizes did not change, else uploaded anew.</summary>
    public void Refresh(Mesh mesh)
    {
        if (mesh.Version == Version)
        {
            return;
        }

        Version = mesh.Version;
        // The length test comes first because chunks[0] needs it. A split mesh has several chunks
        // and is rebuilt on every change.
        if (chunks.Length == 1 && mesh.VertexCount <= MaxVertices && chunks[0].VertexCount == mesh.VertexCount && chunks[0].TriangleCount == mesh.TriangleCount)
        {
            // A struct copy, but its pointers are those of the stored chunk, so Fill rewrites the
            // same CPU arrays.
            var chunk = chunks[0];
            Fill(ref chunk, mesh, null);
            var n = mesh.VertexCount;
            // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours, 6 indices. Sizes are in bytes.
            Rl.Raylib.UpdateMeshBuffer(chunk, 0, chunk.Vertices, n * 3 * sizeof(float), 0);
            Rl.Raylib.UpdateMeshBuffer(chunk, 1, chunk.TexCoords, n * 2 * sizeof(float), 0);
            Rl.Raylib.UpdateMeshBuffer(chunk, 2, chunk.Normals, n * 3 * sizeof(float), 0);
            Rl.Raylib.UpdateMeshBuffer(chunk, 3, chunk.Colors, n * 4, 0);
            Rl.Raylib.UpdateMeshBuffer(chunk, 6, chunk.Indices, chunk.TriangleCount * 3 * sizeof(ushort), 0);
            return;
        }

        // The old arrays and buffers go first, since the new chunks overwrite the only references
        // to them.
        Unload();
        chunks = Build(mesh, dynamic: true);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var chunk in chunks)
        {
            Rl.Raylib.UnloadMesh(chunk);
        }

        // Emptied so that a second Dispose frees nothing twice.
        chunks = [];
    }

    private static Rl.Mesh[] Build(Mesh mesh, bool dynamic)
    {
        if (mesh.TriangleCount == 0)
        {
            return [];
        }

        if (mesh.VertexCount <= MaxVertices)
        {
            var single = Allocate(mesh.VertexCount, mesh.TriangleCount);
            Fill(ref single, mesh, null);
            Rl.Raylib.UploadMesh(ref single, dynamic);
            return [single];
        }

        // Too many vertices for 16-bit indices: split by triangles, each part with its own vertices.
        var result = new List<Rl.Mesh>();
        var remap = new Dictionary<int, int>();
        var partIndices = new List<int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            // Tested before the triangle, assuming three new vertices: at 65532 it still fits
            // (65535), at 65533 a new part starts. A triangle thus never straddles two parts.
            if (remap.Count + 3 > MaxVertices)
            {
                result.Add(UploadPart(mesh, remap, partIndices, dynamic));
                remap.Clear();
                partIndices.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = indices[t + Conversion.TriangleCorner(k)];
                if (!remap.TryGetValue(source, out var local))
                {
                    // Numbered by first use, without gaps; UploadPart relies on this to invert the
                    // map into an array.
                    local = remap.Count;
                    remap[source] = local;
                }

                partIndices.Add(local);
            }
        }

        if (partIndices.Count > 0)
        {
            result.Add(UploadPart(mesh, remap, partIndices, dynamic));
        }

        return [.. result];
    }

    private static Rl.Mesh UploadPart(Mesh mesh, Dictionary<int, int> remap, List<int> partIndices, bool dynamic)
    {
        var sources = new int[remap.Count];
        foreach (var (source, local) in remap)
        {
            sources[local] = source;
        }

        var part = Allocate(sources.Length, partIndices.Count / 3);
        // With sources given, Fill leaves the indices alone; the loop below writes them, their
        // corners already swapped by Build.
        Fill(ref part, mesh, sources);
        for (var i = 0; i < partIndices.Count; i++)
        {
            part.Indices[i] = (ushort)partIndices[i];
        }

        Rl.Raylib.UploadMesh(ref part, dynamic);
        return part;
    }

    /// <summary>
    /// The memory comes uninitialised, so every element must be written before the upload.
    /// </summary>
    private static Rl.Mesh Allocate(int vertexCount, int triangleCount) => new()
    {
        VertexCount = vertexCount,
        TriangleCount = triangleCount,
        Vertices = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3), sizeof(float)),
        TexCoords = (float*)NativeMemory.Alloc((nuint)(vertexCount * 2), sizeof(float)),
        Normals = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3), sizeof(float)),
        Colors = (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4)),
        Indices = (ushort*)NativeMemory.Alloc((nuint)(triangleCount * 3), sizeof(ushort)),
    };

    /// <summary>Copies vertex data (of the vertices <paramref name="sources"/> names, or all) and, for a whole mesh, its indices.</summary>
    private static void Fill(ref Rl.Mesh target, Mesh mesh, int[]? sources)
    {
        // Vector3 and Vector2 are packed floats, so the float arrays can be written through them.
        var positions = new Span<Vector3>(target.Vertices, target.VertexCount);
        var normals = new Span<Vector3>(target.Normals, target.VertexCount);
        var uvs = new Span<Vector2>(target.TexCoords, target.VertexCount);
        var colors = new Span<byte>(target.Colors, target.VertexCount * 4);
        var meshColors = mesh.Colors;
        for (var i = 0; i < target.VertexCount; i++)
        {
            var s = sources is null ? i : sources[i];
            positions[i] = mesh.Vertices[s];
            normals[i] = mesh.Normals[s];
            uvs[i] = mesh.Uvs[s];
            // A mesh without colours gets opaque white.
            var c = meshColors is null ? Color.White : meshColors[s];
            colors[i * 4] = Conversion.ToByte(c.R);
            colors[(i * 4) + 1] = Conversion.ToByte(c.G);
            colors[(i * 4) + 2] = Conversion.ToByte(c.B);
            colors[(i * 4) + 3] = Conversion.ToByte(c.A);
        }

        if (sources is null)
        {
            var indices = new Span<ushort>(target.Indices, target.TriangleCount * 3);
            for (var i = 0; i < indices.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    // Corners 0, 1, 2 are stored as 0, 2, 1. The cast loses nothing, as whole
                    // meshes have at most MaxVertices vertices.
                    indices[i + k] = (ushort)mesh.Indices[i + Conversion.TriangleCorner(k)];
                }
            }
        }
    }
}
