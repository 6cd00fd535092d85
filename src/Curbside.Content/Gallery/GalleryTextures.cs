/*
 * Computes the gallery's three pictures pixel by pixel. Each method fills an array of four bytes
 * per pixel (red, green, blue, alpha), row by row, and passes it to Texture.FromPixels; Asphalt
 * also draws its grain from Hash. Nothing is cached, so each call makes a new texture.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Content.Gallery;

/// <summary>Small pictures the gallery makes for itself, so that it needs no asset files.</summary>
internal static class GalleryTextures
{
    /// <summary>Grey asphalt with a fine grain and white bay lines every 2.5 m of a 10 m tile.</summary>
    public static Texture Asphalt()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Grain runs from -12 to 11, so asphalt values stay within 76 to 99 and fit a
                // byte, even with 4 more for blue.
                var grain = (Hash(x, y) % 24) - 12;
                // Four lines, 3 pixels wide, start at x = 0, 64, 128 and 192; rows 41 to 215 leave
                // a gap between tiles.
                var line = x % 64 < 3 && y > 40 && y < 216;
                var value = line ? 225 : 88 + grain;
                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)value;
                pixels[i + 1] = (byte)value;
                pixels[i + 2] = (byte)(value + (line ? 0 : 4));
                pixels[i + 3] = 255;
            }
        }

        return Texture.FromPixels("gallery asphalt", size, size, pixels);
    }

    /// <summary>A checker of two colours, 8 by 8 squares.</summary>
    public static Texture Checker(Color a, Color b)
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = ((x / 8) + (y / 8)) % 2 == 0 ? a : b;
                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        }

        var texture = Texture.FromPixels("gallery checker", size, size, pixels);
        texture.Smooth = false;
        return texture;
    }

    /// <summary>A round glow: white, alpha falling off from a bright core.</summary>
    public static Texture Glow()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                var dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Beyond the circle 1 - d is negative, and MathF.Pow would give NaN for it; the
                // clamp makes the corners transparent. Halfway out, 0.5 to the power 1.6 gives
                // alpha 84.
                var a = Math.Clamp(1f - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(MathF.Pow(a, 1.6f) * 255f);
            }
        }

        var texture = Texture.FromPixels("gallery glow", size, size, pixels);
        // Keeps filtering at one edge from picking up the opposite one.
        texture.Repeat = false;
        return texture;
    }

    private static int Hash(int x, int y)
    {
        // The products exceed int and must wrap, even in a checked build. The final mask clears
        // the sign bit, so that % 24 cannot turn negative.
        unchecked
        {
            var h = (x * 374761393) + (y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) & 0x7fffffff;
        }
    }
}
