using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// Seeded, repeatable noise from an integer hash: the same seed and coordinates give the same values on every run.
/// Value noise with a period tiles seamlessly.
/// </summary>
internal static class Noise
{
    /// <summary>A number from 0 to 1 for the integer lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth value noise from 0 to 1, repeating every <paramref name="period"/> lattice cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        var u = fx * fx * (3f - (2f * fx));
        var v = fy * fy * (3f - (2f * fy));
        float At(int i, int j) => Hash(Wrap(xi + i, period), Wrap(yi + j, period), seed);
        var a = At(0, 0) + ((At(1, 0) - At(0, 0)) * u);
        var b = At(0, 1) + ((At(1, 1) - At(0, 1)) * u);
        return a + ((b - a) * v);
    }

    /// <summary>
    /// Fractal noise from 0 to 1 over a square tile of <paramref name="size"/> units that repeats seamlessly;
    /// <paramref name="cells"/> is the number of lattice cells of the first octave across the tile.
    /// </summary>
    public static float Tile(Vector2 p, float size, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var n = cells << o;
            sum += Value(p.X / size * n, p.Y / size * n, n, seed + (o * 101)) * amp;
            norm += amp;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    private static int Wrap(int v, int period)
    {
        if (period <= 0)
        {
            return v;
        }

        var m = v % period;
        return m < 0 ? m + period : m;
    }
}
