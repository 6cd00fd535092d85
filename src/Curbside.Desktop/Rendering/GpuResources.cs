using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes and textures, made on first use and refreshed when their version changes.
/// Copies not drawn for a while are released, since the engine's assets are garbage-collected objects that never tell
/// the renderer they are gone.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = [];

    public GpuResources()
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The current frame number, for the bookkeeping of last use.</summary>
    public long Frame { get; set; }

    /// <summary>raylib's 1x1 white texture, for surfaces without one.</summary>
    public Rl.Texture2D White { get; }

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>; a <paramref name="pinned"/> copy is never released for going undrawn.</summary>
    public GpuMesh MeshFor(Mesh mesh, bool pinned = false)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.Refresh(mesh);
        }
        else
        {
            gpu = GpuMesh.Upload(mesh);
            gpu.Pinned = pinned;
            meshes[mesh] = gpu;
        }

        gpu.LastUsedFrame = Frame;
        return gpu;
    }

    public Rl.Texture2D TextureFor(Texture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (textures.TryGetValue(texture, out var gpu))
        {
            gpu.Refresh(texture);
        }
        else
        {
            gpu = GpuTexture.Create(texture);
            textures[texture] = gpu;
        }

        gpu.LastUsedFrame = Frame;
        return gpu.Handle;
    }

    /// <summary>Whether <paramref name="texture"/> is in video memory.</summary>
    public bool Holds(Texture texture) => textures.ContainsKey(texture);

    /// <summary>Uploads <paramref name="texture"/> now, to stay until <see cref="UnpinTextures"/> however long it goes undrawn.</summary>
    public void Pin(Texture? texture)
    {
        if (texture is not null)
        {
            TextureFor(texture);
            textures[texture].Pinned = true;
        }
    }

    /// <summary>Lets every pinned texture go again once it goes undrawn (a new scene pins its own).</summary>
    public void UnpinTextures()
    {
        foreach (var gpu in textures.Values)
        {
            gpu.Pinned = false;
        }
    }

    /// <summary>Releases the GPU copy of <paramref name="mesh"/> at once (merged geometry that was rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (meshes.Remove(mesh, out var gpu))
        {
            gpu.Dispose();
        }
    }

    /// <summary>Once in a while, releases copies that were not drawn for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EvictUnused()
    {
        if (Frame % EvictAfterFrames != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (mesh, gpu) in meshes)
        {
            if (!gpu.Pinned && Frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                stale.Add(mesh);
            }
        }

        foreach (var (texture, gpu) in textures)
        {
            if (!gpu.Pinned && Frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                stale.Add(texture);
            }
        }

        foreach (var item in stale)
        {
            if (item is Mesh mesh)
            {
                Release(mesh);
            }
            else if (item is Texture texture && textures.Remove(texture, out var gpu))
            {
                gpu.Dispose();
            }
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Dispose();
        }

        foreach (var gpu in textures.Values)
        {
            gpu.Dispose();
        }

        meshes.Clear();
        textures.Clear();
    }
}
