using System.Globalization;

namespace Curbside.AssetGen.Raster;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Clear { get; } = new(0f, 0f, 0f, 0f);

    public static Rgba White { get; } = new(1f, 1f, 1f);

    public static Rgba Black { get; } = new(0f, 0f, 0f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var r = int.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = int.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = int.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = s.Length >= 8 ? int.Parse(s.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : 255;
        return new Rgba(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Mixes toward <paramref name="other"/> by <paramref name="t"/> (0..1), alpha included.</summary>
    public Rgba Mix(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));
    }

    /// <summary>Lighter (positive) or darker (negative) by mixing with white or black.</summary>
    public Rgba Shade(float amount) => amount >= 0 ? Mix(White.WithAlpha(A), amount) : Mix(Black.WithAlpha(A), -amount);

    /// <summary>The same hue with every channel scaled, alpha kept.</summary>
    public Rgba Scale(float k) => new(Math.Clamp(R * k, 0f, 1f), Math.Clamp(G * k, 0f, 1f), Math.Clamp(B * k, 0f, 1f), A);

    /// <summary>Luminance-weighted grey of the same alpha.</summary>
    public Rgba Grey()
    {
        var y = (0.299f * R) + (0.587f * G) + (0.114f * B);
        return new Rgba(y, y, y, A);
    }
}
