using StbTrueTypeSharp;

namespace Curbside.Engine.Ui;

/// <summary>
/// One TrueType face read with stb_truetype: glyph lookup, metrics in font units, kerning, and the glyph atlases
/// rasterized from it. Lookups are cached; every member may be called from any thread (a lock guards the caches).
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly byte[] data;
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly Lock faceLock = new();
    private readonly Dictionary<int, int> glyphIndices = [];
    private readonly Dictionary<int, int> advances = [];
    private readonly Dictionary<(int, int), int> kerning = [];
    private readonly Dictionary<(int Size, bool Italic, bool Embolden), GlyphAtlas> atlases = [];

    private FontFace(string name, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        this.data = data;
        this.info = info;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = -descent;
        LineGap = lineGap;
        UnitsPerPixelAtEm1 = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
    }

    public string Name { get; }

    /// <summary>Above the baseline, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Below the baseline, in font units (positive).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Pixels per font unit for a font size of one pixel per em.</summary>
    private float UnitsPerPixelAtEm1 { get; }

    /// <summary>Reads a TrueType or OpenType font; throws <see cref="InvalidDataException"/> when the bytes are not one.</summary>
    public static FontFace Create(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Validate(name, data);
        StbTrueType.stbtt_fontinfo? info;
        try
        {
            info = StbTrueType.CreateFont(data, 0);
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            throw new InvalidDataException($"'{name}' is not a readable font: {ex.Message}", ex);
        }

        return info is null
            ? throw new InvalidDataException($"'{name}' is not a readable font (its tables could not be read).")
            : new FontFace(name, data, info);
    }

    /// <summary>Pixels per font unit at <paramref name="size"/> pixels per em.</summary>
    public float Scale(int size) => UnitsPerPixelAtEm1 * size;

    /// <summary>The glyph index of <paramref name="codepoint"/>, 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (faceLock)
        {
            if (!glyphIndices.TryGetValue(codepoint, out var index))
            {
                index = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
                glyphIndices[codepoint] = index;
            }

            return index;
        }
    }

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        lock (faceLock)
        {
            if (!advances.TryGetValue(glyph, out var advance))
            {
                int lsb;
                StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &lsb);
                advances[glyph] = advance;
            }

            return advance;
        }
    }

    /// <summary>Kerning between two glyphs in font units (usually negative or 0).</summary>
    public int KerningUnits(int left, int right)
    {
        lock (faceLock)
        {
            if (!kerning.TryGetValue((left, right), out var kern))
            {
                kern = StbTrueType.stbtt_GetGlyphKernAdvance(info, left, right);
                kerning[(left, right)] = kern;
            }

            return kern;
        }
    }

    /// <summary>The atlas of this face at <paramref name="size"/> pixels, built on first use.</summary>
    public GlyphAtlas Atlas(Font font, int size, bool italic, bool embolden)
    {
        lock (faceLock)
        {
            if (!atlases.TryGetValue((size, italic, embolden), out var atlas))
            {
                atlas = new GlyphAtlas(font, this, size, italic, embolden);
                atlases[(size, italic, embolden)] = atlas;
            }

            return atlas;
        }
    }

    /// <summary>Rasterizes one glyph: coverage bytes, row by row, and its box relative to the pen on the baseline (y down).</summary>
    public byte[] Rasterize(int glyph, int size, out int x0, out int y0, out int width, out int height)
    {
        var scale = Scale(size);
        int bx0, by0, bx1, by1;
        lock (faceLock)
        {
            StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &bx0, &by0, &bx1, &by1);
            x0 = bx0;
            y0 = by0;
            width = Math.Max(0, bx1 - bx0);
            height = Math.Max(0, by1 - by0);
            var pixels = new byte[width * height];
            if (width > 0 && height > 0)
            {
                fixed (byte* p = pixels)
                {
                    StbTrueType.stbtt_MakeGlyphBitmap(info, p, width, height, width, scale, scale, glyph);
                }
            }

            return pixels;
        }
    }

    /// <summary>Checks the table directory before stb_truetype reads through raw pointers into the bytes.</summary>
    private static void Validate(string name, byte[] data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException($"'{name}' is not a font: it is only {data.Length} bytes long.");
        }

        var tag = ReadUInt32(data, 0);
        if (tag is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
        {
            throw new InvalidDataException($"'{name}' is not a TrueType or OpenType font.");
        }

        var tables = (data[4] << 8) | data[5];
        if (tables == 0 || 12 + (tables * 16) > data.Length)
        {
            throw new InvalidDataException($"'{name}' is not a font: its table directory is cut short.");
        }

        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            var offset = (long)ReadUInt32(data, record + 8);
            var length = (long)ReadUInt32(data, record + 12);
            if (offset + length > data.Length)
            {
                throw new InvalidDataException($"'{name}' is not a font: a table lies outside the file.");
            }
        }

    }

    private static uint ReadUInt32(byte[] b, int at) => ((uint)b[at] << 24) | ((uint)b[at + 1] << 16) | ((uint)b[at + 2] << 8) | b[at + 3];

    public override string ToString() => $"FontFace '{Name}' ({data.Length} bytes)";
}
