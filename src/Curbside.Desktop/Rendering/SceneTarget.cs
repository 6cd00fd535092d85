using System.Runtime.InteropServices;
using Curbside.Engine.Core;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target the 3D scene is drawn into at a share of the screen's resolution, then
/// stretched over the screen with bilinear filtering before the screen elements are drawn at full resolution. The
/// stretch is a framebuffer blit, cheaper under software GL than drawing the target as a textured quad through
/// raylib's batch (measured at half the resolution: quality 0 went from 1.18 to 1.28 times the frame rate of quality
/// 1); where the GL library has no blit, the quad is drawn instead.
/// </summary>
internal sealed partial class SceneTarget : IDisposable
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const int GlLinear = 0x2601;

    private static bool blitMissing;
    private Rl.RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Starts drawing into a target of <paramref name="width"/> x <paramref name="height"/> pixels, cleared to black.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || Width != width || Height != height)
        {
            Release();
            target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        }

        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(Rl.Color.Black);
    }

    /// <summary>Ends drawing into the target and stretches it over the whole screen.</summary>
    public void EndAndPresent(int screenWidth, int screenHeight)
    {
        Rl.Raylib.EndTextureMode();
        if (!blitMissing)
        {
            try
            {
                // Both framebuffers store the bottom row first: no flip. The colour is copied as it is, alpha included.
                Rl.Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
                Rl.Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
                GlBlitFramebuffer(0, 0, Width, Height, 0, 0, screenWidth, screenHeight, GlColorBufferBit, GlLinear);
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                blitMissing = true;
                Log.Warning($"[Renderer]: no framebuffer blit in this GL library ({ex.Message}); the scaled scene is drawn as a picture.");
            }
            finally
            {
                Rl.Rlgl.BindFramebuffer(GlFramebuffer, 0);
            }
        }

        // Render textures are stored bottom row first: flip while stretching.
        var source = new Rl.Rectangle(0, 0, Width, -Height);
        var destination = new Rl.Rectangle(0, 0, screenWidth, screenHeight);
        // Copied as it is: what transparent surfaces left in the alpha channel must not blend with the last frame.
        Rl.Rlgl.DisableColorBlend();
        Rl.Raylib.DrawTexturePro(target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    private void Release()
    {
        if (target.Id != 0)
        {
            Rl.Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }
}
