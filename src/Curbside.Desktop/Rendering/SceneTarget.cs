using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target the 3D scene is drawn into at a share of the screen's resolution, then
/// stretched over the screen with bilinear filtering before the screen elements are drawn at full resolution.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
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

    private void Release()
    {
        if (target.Id != 0)
        {
            Rl.Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }
}
