using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The depth textures the sun's shadows are looked up in, and the sun's view of the area around the camera. Static
/// casters are rendered once into a cached map that covers a somewhat larger area than the view needs; each frame
/// that has moving casters draws them over a copy of it. The cached area is aimed again only when the view leaves it,
/// the sun turns or the static casters change, so a still or slowly turning camera costs no static caster pass at
/// all, and shadow edges never crawl while the area stays put. The copies are two, used in turn, so that a frame never
/// writes the map the frame before is still being drawn with; and of a copy only the texels the moving casters covered
/// then or cover now are copied again, which under software GL is a small patch instead of the whole map.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    /// <summary>How far behind the area the sun's view starts, so that tall casters outside it still throw shadows into it.</summary>
    public const float CasterMargin = 60f;

    /// <summary>The cached area's radius against the radius the view needs: room for the camera to move and turn.</summary>
    private const float AreaSlack = 1.3f;

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlDepthBufferBit = 0x100;

    private readonly Rl.RenderTexture2D[] copies = new Rl.RenderTexture2D[2];
    private readonly TexelRect[] drawnInCopy = new TexelRect[2];
    private readonly int[] cacheVersionOfCopy = [-1, -1];
    private Rl.RenderTexture2D cached;
    private int cacheVersion;
    private int nextCopy;
    private Vector3 aimedToLight;
    private int aimedStaticVersion = -1;

    public int Size { get; private set; }

    /// <summary>World (OpenGL space) to the shadow map's clip space, row vectors.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Centre of the shadowed area, in OpenGL space.</summary>
    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>The depth texture to look shadows up in this frame: the cached map, or the copy with the moving casters.</summary>
    public Rl.Texture2D DepthTexture { get; private set; }

    /// <summary>The map of the static casters, rendered after <see cref="Aim"/> says so.</summary>
    public Rl.RenderTexture2D CachedTarget => cached;

    /// <summary>Makes the depth textures <paramref name="size"/> pixels square; false when this GPU cannot render depth into a texture.</summary>
    public bool Ensure(int size)
    {
        if (size == Size && cached.Id != 0)
        {
            return true;
        }

        Release();
        Size = size;
        if (!TryLoad(size, out cached) || !TryLoad(size, out copies[0]) || !TryLoad(size, out copies[1]))
        {
            Release();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Aims the sun's view: <paramref name="toLight"/> points from the ground to the sun, and the area must hold the
    /// view of a camera at <paramref name="eye"/> looking along <paramref name="forward"/> (all OpenGL space) up to
    /// <paramref name="distance"/> metres, with the given tangents of half its field of view. Returns true when the
    /// cached map must be rendered again (the area moved, the sun turned, or <paramref name="staticVersion"/> changed).
    /// </summary>
    public bool Aim(Vector3 toLight, Vector3 eye, Vector3 forward, float distance, float tanHalfVertical, float tanHalfHorizontal, int staticVersion)
    {
        var k2 = (tanHalfVertical * tanHalfVertical) + (tanHalfHorizontal * tanHalfHorizontal);
        // The smallest sphere around the view from the camera out to the distance: centred on the axis, at most at the far end.
        var along = MathF.Min(distance, 0.5f * distance * (1f + k2));
        var needed = MathF.Sqrt(((distance - along) * (distance - along)) + (distance * distance * k2));
        var wanted = eye + (forward * along);
        var stillCovered = staticVersion == aimedStaticVersion && Vector3.DistanceSquared(toLight, aimedToLight) < 1e-8f
            && Radius > 0f && Vector3.Distance(wanted, Center) + needed <= Radius && Radius <= needed * AreaSlack * 1.5f;
        DepthTexture = cached.Depth;
        if (stillCovered)
        {
            return false;
        }

        var radius = needed * AreaSlack;
        var up = MathF.Abs(toLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var back = radius + CasterMargin;
        var view = Matrix4x4.CreateLookAt(wanted + (toLight * back), wanted, up);
        ViewProjection = view * Conversion.Orthographic(radius, radius, 0.1f, back + radius);
        Center = wanted;
        Radius = radius;
        aimedToLight = toLight;
        aimedStaticVersion = staticVersion;
        cacheVersion++;
        return true;
    }

    /// <summary>The texels of the map a box (OpenGL space, centre and half sizes) falls on, with a texel to spare.</summary>
    public TexelRect TexelsOf(Vector3 center, Vector3 extents)
    {
        var rect = TexelRect.Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = center + new Vector3((corner & 1) == 0 ? -extents.X : extents.X, (corner & 2) == 0 ? -extents.Y : extents.Y, (corner & 4) == 0 ? -extents.Z : extents.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection);
            var x = ((clip.X / clip.W * 0.5f) + 0.5f) * Size;
            var y = ((clip.Y / clip.W * 0.5f) + 0.5f) * Size;
            rect = rect.Union(new TexelRect((int)MathF.Floor(x) - 1, (int)MathF.Floor(y) - 1, (int)MathF.Ceiling(x) + 1, (int)MathF.Ceiling(y) + 1));
        }

        return rect.ClampTo(Size);
    }

    /// <summary>
    /// Makes the next copy equal to the cached map wherever moving casters may draw now (<paramref name="casters"/>)
    /// or drew when it was last used, and returns it for them to be drawn into; shadows are looked up there.
    /// </summary>
    public Rl.RenderTexture2D BeginMovingCasters(TexelRect casters)
    {
        var index = nextCopy;
        nextCopy = 1 - nextCopy;
        var stale = cacheVersionOfCopy[index] != cacheVersion ? new TexelRect(0, 0, Size, Size) : drawnInCopy[index].Union(casters);
        if (!stale.IsEmpty)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.BindFramebuffer(GlReadFramebuffer, cached.Id);
            Rl.Rlgl.BindFramebuffer(GlDrawFramebuffer, copies[index].Id);
            BlitFramebuffer(stale.X0, stale.Y0, stale.X1, stale.Y1, stale.X0, stale.Y0, stale.X1, stale.Y1, GlDepthBufferBit);
            Rl.Rlgl.DisableFramebuffer();
        }

        cacheVersionOfCopy[index] = cacheVersion;
        drawnInCopy[index] = casters;
        DepthTexture = copies[index].Depth;
        return copies[index];
    }

    public void Dispose() => Release();

    private static bool TryLoad(int size, out Rl.RenderTexture2D target)
    {
        target = default;
        var fbo = Rl.Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return false;
        }

        Rl.Rlgl.EnableFramebuffer(fbo);
        var depth = Rl.Rlgl.LoadTextureDepth(size, size, false);
        Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rl.Rlgl.FramebufferComplete(fbo);
        Rl.Rlgl.DisableFramebuffer();
        target = new Rl.RenderTexture2D
        {
            Id = fbo,
            Texture = new Rl.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Rl.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (Rl.PixelFormat)19 },
        };
        return complete;
    }

    private static void Unload(ref Rl.RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            // Deletes the attached depth texture too.
            Rl.Rlgl.UnloadFramebuffer(target.Id);
        }

        target = default;
    }

    private void Release()
    {
        Unload(ref cached);
        Unload(ref copies[0]);
        Unload(ref copies[1]);
        cacheVersionOfCopy[0] = cacheVersionOfCopy[1] = -1;
        Size = 0;
        Radius = 0f;
        aimedStaticVersion = -1;
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters; this is raylib 5.5's own signature, which
    // hands them to glBlitFramebuffer as they are: corners, not sizes.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
