using System.Numerics;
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

    /// <summary>Kept while undrawn: a picture the scene may show later.</summary>
    public bool Pinned { get; set; }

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

    /// <summary>The picture followed by each smaller level down to 1 x 1, every texel the mean of the four beneath it,
    /// in one buffer as the upload takes them; <paramref name="width"/> and <paramref name="height"/> are powers of two.</summary>
    internal static (byte[] Pixels, int Levels) MipChain(byte[] rgba, int width, int height)
    {
        var levels = 1 + BitOperations.Log2((uint)Math.Max(width, height));
        var total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += Math.Max(1, width >> i) * Math.Max(1, height >> i) * 4;
        }

        var chain = GC.AllocateUninitializedArray<byte>(total);
        rgba.AsSpan(0, width * height * 4).CopyTo(chain);
        var from = 0;
        int w = width, h = height;
        for (var i = 1; i < levels; i++)
        {
            var to = from + (w * h * 4);
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            // A side already at 1 is not halved: its two samples are the same row or column.
            var dx = w > 1 ? 4 : 0;
            var dy = h > 1 ? w * 4 : 0;
            for (var y = 0; y < nh; y++)
            {
                var row = from + (y * (h > 1 ? 2 : 1) * w * 4);
                var outRow = to + (y * nw * 4);
                for (var x = 0; x < nw; x++)
                {
                    var s = row + (x * (w > 1 ? 8 : 4));
                    for (var c = 0; c < 4; c++)
                    {
                        chain[outRow + (x * 4) + c] = (byte)((chain[s + c] + chain[s + dx + c] + chain[s + dy + c] + chain[s + dx + dy + c] + 2) >> 2);
                    }
                }
            }

            from = to;
            (w, h) = (nw, nh);
        }

        return (chain, levels);
    }

    private void Upload(Texture source)
    {
        // Repeated textures (ground, walls) are seen at a slant and far away: mipmaps keep them from shimmering. They
        // are averaged here rather than by the driver: software OpenGL takes some 5 ms a texture for it (90 ms for
        // the first), which made the first frame of a level a quarter of a second late.
        var pow2 = (source.Width & (source.Width - 1)) == 0 && (source.Height & (source.Height - 1)) == 0;
        var (pixels, levels) = source.Repeat && source.Smooth && pow2 && source.Width >= 16
            ? MipChain(source.Pixels, source.Width, source.Height)
            : (source.Pixels, 1);
        uint id;
        fixed (byte* data = pixels)
        {
            id = Rl.Rlgl.LoadTexture(data, source.Width, source.Height, Rl.PixelFormat.UncompressedR8G8B8A8, levels);
        }

        texture = new Rl.Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = levels, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

        Rl.Raylib.SetTextureWrap(texture, source.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        Rl.Raylib.SetTextureFilter(texture, source.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Version = source.Version;
    }
}
