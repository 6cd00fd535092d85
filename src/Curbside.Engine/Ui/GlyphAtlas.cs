using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// The glyphs of one font face at one pixel size and style, rasterized by the engine into an RGBA texture (white,
/// with the glyph coverage as alpha). It is built on first use with ASCII, Latin-1, Latin Extended-A, Cyrillic
/// (U+0400..U+045F) and common punctuation; any other character the face has is added when first asked for, which
/// changes the texture's <see cref="Texture.Version"/> (above <see cref="LargeSize"/> pixels only ASCII is built at
/// first). Italic is slanted by the engine; bold without a bold face is thickened by one pixel. Thread-safe.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Slant of the engine's italic: horizontal pixels per pixel above the baseline.</summary>
    public const float ItalicSlant = 0.2f;

    /// <summary>Above this size in pixels the atlas is built with ASCII only at first.</summary>
    public const int LargeSize = 64;

    private const int Padding = 1;

    private static readonly (int First, int Last)[] baseRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x2030),
        (0x2039, 0x203A), (0x20AC, 0x20AC), (0x2116, 0x2116), (0x2122, 0x2122),
    ];

    private readonly Lock atlasLock = new();
    private readonly FontFace face;
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly bool italic;
    private readonly bool embolden;
    private byte[] pixels;
    private readonly int width;
    private int height;
    private int penX = Padding;
    private int penY = Padding;
    private int shelfHeight;

    internal GlyphAtlas(Font font, FontFace face, int size, bool italic, bool embolden)
    {
        this.face = face;
        this.italic = italic;
        this.embolden = embolden;
        Font = font;
        PixelSize = size;
        width = size <= 12 ? 256 : size <= 24 ? 512 : size <= 56 ? 1024 : 2048;
        height = 64;
        pixels = new byte[width * height * 4];
        // Large sizes start with ASCII only and take the rest as texts ask for it, to keep the picture small.
        foreach (var (first, last) in size > LargeSize ? baseRanges[..1] : baseRanges)
        {
            for (var c = first; c <= last; c++)
            {
                if (face.GlyphIndex(c) != 0)
                {
                    Add(c);
                }
            }
        }

        Texture = Texture.FromPixels($"{face.Name}@{size}{(italic ? "i" : string.Empty)}{(embolden ? "b" : string.Empty)}", width, height, pixels);
        Texture.Repeat = false;
        pixels = Texture.Pixels;
    }

    public Font Font { get; }

    public int PixelSize { get; }

    /// <summary>The glyphs as RGBA pixels; read <see cref="Glyph.Source"/> against its current size, which grows when glyphs are added.</summary>
    public Texture Texture { get; }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count
    {
        get
        {
            lock (atlasLock)
            {
                return glyphs.Count;
            }
        }
    }

    /// <summary>The glyph of <paramref name="codepoint"/>; false when the face has none (callers draw '?' instead).</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        lock (atlasLock)
        {
            if (glyphs.TryGetValue(codepoint, out glyph))
            {
                return true;
            }

            if (face.GlyphIndex(codepoint) == 0)
            {
                return false;
            }

            var before = (width, height);
            Add(codepoint);
            if (before != (width, height))
            {
                Texture.SetPixels(width, height, pixels);
            }
            else
            {
                Texture.MarkChanged();
            }

            glyph = glyphs[codepoint];
            return true;
        }
    }

    private void Add(int codepoint)
    {
        var index = face.GlyphIndex(codepoint);
        var coverage = face.Rasterize(index, PixelSize, out var x0, out var y0, out var w, out var h);
        if (embolden && w > 0)
        {
            coverage = Thicken(coverage, w, h);
            w++;
        }

        if (italic && w > 0 && h > 0)
        {
            coverage = Slant(coverage, w, h, y0, out var shiftedX, out var newWidth);
            x0 += shiftedX;
            w = newWidth;
        }

        var advance = face.AdvanceUnits(index) * face.Scale(PixelSize) + (embolden ? 1f : 0f);
        var source = Place(coverage, w, h);
        glyphs[codepoint] = new Glyph(codepoint, source, x0, y0, advance);
    }

    private Rect Place(byte[] coverage, int w, int h)
    {
        if (w == 0 || h == 0)
        {
            return Rect.Zero;
        }

        if (penX + w + Padding > width)
        {
            penX = Padding;
            penY += shelfHeight + Padding;
            shelfHeight = 0;
        }

        while (penY + h + Padding > height)
        {
            Grow();
        }

        for (var row = 0; row < h; row++)
        {
            var target = (((penY + row) * width) + penX) * 4;
            for (var col = 0; col < w; col++)
            {
                var t = target + (col * 4);
                pixels[t] = 255;
                pixels[t + 1] = 255;
                pixels[t + 2] = 255;
                pixels[t + 3] = coverage[(row * w) + col];
            }
        }

        var rect = new Rect(penX, penY, w, h);
        penX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return rect;
    }

    private void Grow()
    {
        var grown = new byte[width * height * 2 * 4];
        Array.Copy(pixels, grown, pixels.Length);
        pixels = grown;
        height *= 2;
    }

    private static byte[] Thicken(byte[] coverage, int w, int h)
    {
        var result = new byte[(w + 1) * h];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x <= w; x++)
            {
                var here = x < w ? coverage[(row * w) + x] : 0;
                var left = x > 0 ? coverage[(row * w) + x - 1] : 0;
                result[(row * (w + 1)) + x] = (byte)Math.Max(here, left);
            }
        }

        return result;
    }

    /// <summary>Shears a glyph bitmap: rows above the baseline move right, rows below it left.</summary>
    private static byte[] Slant(byte[] coverage, int w, int h, int y0, out int shiftedX, out int newWidth)
    {
        var shiftTop = -(y0 + 0.5f) * ItalicSlant;
        var shiftBottom = -(y0 + h - 0.5f) * ItalicSlant;
        var minShift = (int)MathF.Floor(Math.Min(shiftTop, shiftBottom));
        var maxShift = (int)MathF.Ceiling(Math.Max(shiftTop, shiftBottom));
        newWidth = w + (maxShift - minShift) + 1;
        shiftedX = minShift;
        var result = new byte[newWidth * h];
        for (var row = 0; row < h; row++)
        {
            var shift = (-(y0 + row + 0.5f) * ItalicSlant) - minShift;
            for (var x = 0; x < newWidth; x++)
            {
                var u = x - shift;
                var i0 = (int)MathF.Floor(u);
                var frac = u - i0;
                var a = i0 >= 0 && i0 < w ? coverage[(row * w) + i0] : 0;
                var b = i0 + 1 >= 0 && i0 + 1 < w ? coverage[(row * w) + i0 + 1] : 0;
                result[(row * newWidth) + x] = (byte)Math.Clamp((int)MathF.Round((a * (1f - frac)) + (b * frac)), 0, 255);
            }
        }

        return result;
    }

    public override string ToString() => $"GlyphAtlas {Texture.Name} ({Count} glyphs, {width}x{height})";
}
