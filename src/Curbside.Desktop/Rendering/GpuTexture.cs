using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>An engine texture on the GPU, uploaded from its pixels and again whenever its version changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Rl.Texture2D texture;

    private GpuTexture(Texture source)
    {
        Upload(source);
    }

    public Rl.Texture2D Handle => texture;

    public int Version { get; private set; }

    public long LastUsedFrame { get; set; }

    public static GpuTexture Create(Texture source) => new(source);

    public void Refresh(Texture source)
    {
        if (source.Version == Version)
        {
            return;
        }

        if (source.Width == texture.Width && source.Height == texture.Height && texture.Mipmaps <= 1)
        {
            fixed (byte* pixels = source.Pixels)
            {
                Rl.Raylib.UpdateTexture(texture, pixels);
            }

            Version = source.Version;
            return;
        }

        Rl.Raylib.UnloadTexture(texture);
        Upload(source);
    }

    public void Dispose() => Rl.Raylib.UnloadTexture(texture);

    private void Upload(Texture source)
    {
        uint id;
        fixed (byte* pixels = source.Pixels)
        {
            id = Rl.Rlgl.LoadTexture(pixels, source.Width, source.Height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        }

        texture = new Rl.Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        // Repeated textures (ground, walls) are seen at a slant and far away: mipmaps keep them from shimmering.
        var pow2 = (source.Width & (source.Width - 1)) == 0 && (source.Height & (source.Height - 1)) == 0;
        if (source.Repeat && source.Smooth && pow2 && source.Width >= 16)
        {
            Rl.Raylib.GenTextureMipmaps(ref texture);
        }

        Rl.Raylib.SetTextureWrap(texture, source.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        Rl.Raylib.SetTextureFilter(texture, source.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Version = source.Version;
    }
}
