using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The depth textures the sun's shadows are looked up in, and the sun's view of the area around the camera. Static
/// casters are rendered once into a cached map that covers a somewhat larger area than the view needs; each frame
/// that has moving casters copies it and draws them over the copy. The cached area is aimed again only when the view
/// leaves it, the sun turns or the static casters change, so a still or slowly turning camera costs no caster pass at
/// all, and shadow edges never crawl while the area stays put.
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

    private Rl.RenderTexture2D cached;
    private Rl.RenderTexture2D frame;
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
        if (!TryLoad(size, out cached) || !TryLoad(size, out frame))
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
        return true;
    }

    /// <summary>Copies the cached map into the frame's map, where the moving casters are drawn next; shadows are looked up there.</summary>
    public Rl.RenderTexture2D BeginMovingCasters()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(GlReadFramebuffer, cached.Id);
        Rl.Rlgl.BindFramebuffer(GlDrawFramebuffer, frame.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, GlDepthBufferBit);
        Rl.Rlgl.DisableFramebuffer();
        DepthTexture = frame.Depth;
        return frame;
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
        Unload(ref frame);
        Size = 0;
        Radius = 0f;
        aimedStaticVersion = -1;
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters; this is raylib 5.5's own signature.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
