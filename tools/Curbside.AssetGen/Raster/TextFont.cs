using System.Numerics;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// A TrueType font whose glyph outlines become <see cref="PathShape"/>s, so text gets the same anti-aliasing, outlines
/// and shadows as every other shape. Loaded once and kept for the whole run.
/// </summary>
internal sealed unsafe class TextFont
{
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private const byte MoveTo = 1;
    private const byte LineTo = 2;
    private const byte CurveTo = 3;
    private const byte CubicTo = 4;

    private static readonly Lock LoadLock = new();
    private static TextFont? bold;

    private readonly StbTrueType.stbtt_fontinfo info = new();
    private readonly Lock useLock = new();
    private readonly int ascent;

    private TextFont(byte[] file)
    {
        // The font keeps a pointer into its data for its whole life, so the bytes live in unmanaged memory.
        var data = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(data, file.Length));
        if (StbTrueType.stbtt_InitFont(info, data, StbTrueType.stbtt_GetFontOffsetForIndex(data, 0)) == 0)
        {
            throw new InvalidDataException("The font file could not be read.");
        }

        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &gap);
        ascent = a;
    }

    /// <summary>DejaVu Sans Bold (package fonts-dejavu-core).</summary>
    public static TextFont Bold
    {
        get
        {
            lock (LoadLock)
            {
                if (bold is null)
                {
                    if (!File.Exists(BoldPath))
                    {
                        throw new FileNotFoundException($"The text font is missing: install fonts-dejavu-core ({BoldPath}).", BoldPath);
                    }

                    bold = new TextFont(File.ReadAllBytes(BoldPath));
                }

                return bold;
            }
        }
    }

    /// <summary>
    /// The outline of <paramref name="text"/> with its cap height <paramref name="size"/> design units, centred on
    /// <paramref name="centre"/> (the middle of the capitals), with extra <paramref name="spacing"/> between letters.
    /// </summary>
    public Shape Text(string text, Vector2 centre, float size, float spacing = 0f)
    {
        lock (useLock)
        {
            // Capital height of DejaVu is about 0.73 of the ascent.
            var scale = size / (ascent * 0.73f);
            var glyphs = new List<List<List<Vector2>>>();
            var penX = 0f;
            var previous = -1;
            foreach (var rune in text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (previous >= 0)
                {
                    penX += StbTrueType.stbtt_GetCodepointKernAdvance(info, previous, cp) * scale;
                }

                var contours = new List<List<Vector2>>();
                AddGlyph(cp, penX, scale, contours);
                if (contours.Count > 0)
                {
                    glyphs.Add(contours);
                }

                int advance, bearing;
                StbTrueType.stbtt_GetCodepointHMetrics(info, cp, &advance, &bearing);
                penX += (advance * scale) + spacing;
                previous = cp;
            }

            var width = penX - spacing;
            var offset = new Vector2(centre.X - (width / 2f), centre.Y + (size / 2f));
            // One path per glyph: a point far from a glyph's box skips that glyph's edges entirely.
            var shapes = new List<Shape>();
            foreach (var contours in glyphs)
            {
                foreach (var contour in contours)
                {
                    for (var i = 0; i < contour.Count; i++)
                    {
                        contour[i] += offset;
                    }
                }

                shapes.Add(new PathShape(contours));
            }

            return shapes.Count == 0 ? new CircleShape(centre, 0f) : new UnionShape(shapes);
        }
    }

    /// <summary>The advance width of <paramref name="text"/> at cap height <paramref name="size"/>.</summary>
    public float Measure(string text, float size, float spacing = 0f)
    {
        var shape = Text(text, Vector2.Zero, size, spacing);
        return shape.Bounds.MaxX - shape.Bounds.MinX;
    }

    /// <summary>The largest cap height at which <paramref name="text"/> fits into <paramref name="width"/>.</summary>
    public float FitSize(string text, float width, float maxSize, float spacing = 0f)
    {
        var w = Measure(text, maxSize, spacing);
        return w <= width ? maxSize : maxSize * width / w;
    }

    private void AddGlyph(int codepoint, float penX, float scale, List<List<Vector2>> contours)
    {
        StbTrueType.stbtt_vertex* v;
        var count = StbTrueType.stbtt_GetCodepointShape(info, codepoint, &v);
        if (count <= 0)
        {
            return;
        }

        try
        {
            List<Vector2>? current = null;
            var last = Vector2.Zero;
            Vector2 P(float x, float y) => new(penX + (x * scale), -y * scale);
            for (var i = 0; i < count; i++)
            {
                var e = v[i];
                var to = P(e.x, e.y);
                switch (e.type)
                {
                    case MoveTo:
                        current = [to];
                        contours.Add(current);
                        break;
                    case LineTo:
                        current?.Add(to);
                        break;
                    case CurveTo:
                    {
                        var c = P(e.cx, e.cy);
                        for (var k = 1; k <= 8; k++)
                        {
                            var t = k / 8f;
                            var u = 1f - t;
                            current?.Add((u * u * last) + (2f * u * t * c) + (t * t * to));
                        }

                        break;
                    }

                    case CubicTo:
                    {
                        var c0 = P(e.cx, e.cy);
                        var c1 = P(e.cx1, e.cy1);
                        for (var k = 1; k <= 10; k++)
                        {
                            var t = k / 10f;
                            var u = 1f - t;
                            current?.Add((u * u * u * last) + (3f * u * u * t * c0) + (3f * u * t * t * c1) + (t * t * t * to));
                        }

                        break;
                    }
                }

                last = to;
            }
        }
        finally
        {
            StbTrueType.stbtt_FreeShape(info, v);
        }
    }
}
