using System.Numerics;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The font 3D texts are drawn with: DejaVu Sans rasterized by raylib for the letters of our four languages
/// (ASCII, Latin-1, Latin Extended-A, Cyrillic, typographic punctuation), or raylib's own font when the file is missing.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int PixelSize = 48;

    private readonly Rl.Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphIndices = [];

    public FontAtlas()
    {
        if (File.Exists(FontFile))
        {
            var codepoints = Codepoints();
            font = Rl.Raylib.LoadFontEx(FontFile, PixelSize, codepoints, codepoints.Length);
            owned = font.GlyphCount > 0;
        }

        if (!owned)
        {
            font = Rl.Raylib.GetFontDefault();
        }

        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
    }

    public Rl.Texture2D Texture => font.Texture;

    /// <summary>Height of a line in atlas pixels.</summary>
    public int BaseSize => font.BaseSize;

    /// <summary>Lays out one line: for each glyph its rectangle in line pixels (origin at the line's upper-left,
    /// y down) and in atlas pixels. Returns the line's width in pixels.</summary>
    public float Layout(string line, List<(Vector4 Quad, Vector4 Source)> glyphs)
    {
        var pen = 0f;
        var padding = font.GlyphPadding;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = IndexOf(rune.Value);
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                glyphs.Add((
                    new Vector4(pen + info.OffsetX - padding, info.OffsetY - padding, rec.Width + (2 * padding), rec.Height + (2 * padding)),
                    new Vector4(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding))));
            }

            pen += info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        }

        return pen;
    }

    public void Dispose()
    {
        if (owned)
        {
            Rl.Raylib.UnloadFont(font);
        }
    }

    private int IndexOf(int codepoint)
    {
        if (!glyphIndices.TryGetValue(codepoint, out var index))
        {
            index = Rl.Raylib.GetGlyphIndex(font, codepoint);
            glyphIndices[codepoint] = index;
        }

        return index;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        foreach (var c in "–—‘’‚“”„…•€™°".EnumerateRunes())
        {
            list.Add(c.Value);
        }

        return [.. list];
    }
}
