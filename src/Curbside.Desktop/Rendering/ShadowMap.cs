using System.Numerics;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The depth texture the sun's shadows are looked up in, and the sun's view of the area around the camera. The area
/// is a sphere around the part of the view within the shadow distance; its size does not change as the camera turns and
/// its centre moves in whole texels, so shadow edges do not crawl.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far behind the area the sun's view starts, so that tall casters outside it still throw shadows into it.</summary>
    public const float CasterMargin = 60f;

    private Rl.RenderTexture2D target;

    public int Size { get; private set; }

    /// <summary>World (OpenGL space) to the shadow map's clip space, row vectors.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Centre of the shadowed area, in OpenGL space.</summary>
    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    public Rl.Texture2D DepthTexture => target.Depth;

    public Rl.RenderTexture2D Target => target;

    /// <summary>Makes the depth texture <paramref name="size"/> pixels square; false when this GPU cannot render depth into a texture.</summary>
    public bool Ensure(int size)
    {
        if (size == Size && target.Id != 0)
        {
            return true;
        }

        Release();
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
        Size = size;
        if (!complete)
        {
            Release();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Aims the sun's view: <paramref name="toLight"/> points from the ground to the sun, and the area is the view of a
    /// camera at <paramref name="eye"/> looking along <paramref name="forward"/> (all OpenGL space) up to
    /// <paramref name="distance"/> metres, with the given tangents of half its field of view.
    /// </summary>
    public void Aim(Vector3 toLight, Vector3 eye, Vector3 forward, float distance, float tanHalfVertical, float tanHalfHorizontal)
    {
        var k2 = (tanHalfVertical * tanHalfVertical) + (tanHalfHorizontal * tanHalfHorizontal);
        // The smallest sphere around the view from the camera out to the distance: centred on the axis, at most at the far end.
        var along = MathF.Min(distance, 0.5f * distance * (1f + k2));
        var radius = MathF.Sqrt(((distance - along) * (distance - along)) + (distance * distance * k2));
        var center = eye + (forward * along);

        var up = MathF.Abs(toLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, -toLight, up);
        // Move the centre in whole texels of the map, in the sun's own axes.
        var texel = 2f * radius / Size;
        var local = Vector3.Transform(center, lightView);
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        Matrix4x4.Invert(lightView, out var inverse);
        center = Vector3.Transform(local, inverse);

        var back = radius + CasterMargin;
        var view = Matrix4x4.CreateLookAt(center + (toLight * back), center, up);
        ViewProjection = view * Conversion.Orthographic(radius, radius, 0.1f, back + radius);
        Center = center;
        Radius = radius;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            // Deletes the attached depth texture too.
            Rl.Rlgl.UnloadFramebuffer(target.Id);
        }

        target = default;
        Size = 0;
    }
}
