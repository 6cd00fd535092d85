using System.Text;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// A text laid out in pixels: its lines and visible characters relative to the upper-left of its box, and the
/// box's size. Screen texts, GUI labels and hit tests all use this one layout, so what is measured is what is drawn.
/// Immutable, except that the screen text that owns it may retype its digits (<see cref="TryRetypeDigits"/>), and so
/// may the GUI for the next pass.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines;
    private readonly List<LaidGlyph> glyphs;

    private TextLayout(TextSettings settings, float width, float height, List<TextLine> lines, List<LaidGlyph> glyphs)
    {
        Settings = settings;
        Width = width;
        Height = height;
        this.lines = lines;
        this.glyphs = glyphs;
    }

    public TextSettings Settings { get; }

    public Font Font => Settings.Font;

    /// <summary>Width of the box: the longest line, in pixels.</summary>
    public float Width { get; }

    /// <summary>Height of the box: the sum of the line heights, in pixels.</summary>
    public float Height { get; }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Visible characters (spaces are left out), line by line.</summary>
    public IReadOnlyList<LaidGlyph> Glyphs => glyphs;

    /// <summary>Lays out <paramref name="text"/>; an empty or null text gives an empty box one line high.</summary>
    public static TextLayout Build(string? text, TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings.Font);
        var font = settings.Font;
        var baseSize = font.Resolve(settings.Size);
        var runs = settings.RichText ? RichText.Parse(text) : string.IsNullOrEmpty(text) ? [] : [new TextRun(text)];

        var logicalLines = new List<List<Item>> { new() };
        foreach (var run in runs)
        {
            var style = settings.Style | (run.Bold ? FontStyle.Bold : FontStyle.Normal) | (run.Italic ? FontStyle.Italic : FontStyle.Normal);
            var size = run.Size ?? baseSize;
            var bold = (style & FontStyle.Bold) != 0;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var c = rune.Value;
                if (c == '\n')
                {
                    logicalLines.Add([]);
                    continue;
                }

                if (c == '\r')
                {
                    continue;
                }

                var repeat = 1;
                if (c == '\t')
                {
                    c = ' ';
                    repeat = 4;
                }

                var shown = font.Displayed(c, bold);
                for (var k = 0; k < repeat; k++)
                {
                    logicalLines[^1].Add(new Item(shown, size, style, run.Color, font.Advance(shown, size, bold)));
                }
            }
        }

        var visualLines = new List<List<Item>>();
        foreach (var line in logicalLines)
        {
            if (settings.WrapWidth > 0f)
            {
                Wrap(line, settings.WrapWidth, font, visualLines);
            }
            else
            {
                visualLines.Add(line);
            }
        }

        return Arrange(settings, baseSize, visualLines);
    }

    /// <summary>
    /// Makes this layout of the one-line text <paramref name="previous"/> that of <paramref name="next"/>, in place,
    /// when they differ only in ASCII digits that the font sets with the same advance and kerning: the box and every
    /// position stay as they are. False, with nothing changed, when the text must be laid out anew.
    /// </summary>
    internal bool TryRetypeDigits(string previous, string next)
    {
        if (previous.Length != next.Length || lines.Count != 1 || Settings.WrapWidth > 0f || (Settings.RichText && next.Contains('<', StringComparison.Ordinal)))
        {
            return false;
        }

        var font = Font;
        var size = font.Resolve(Settings.Size);
        var bold = (Settings.Style & FontStyle.Bold) != 0;
        for (var i = 0; i < next.Length; i++)
        {
            var was = previous[i];
            var now = next[i];
            if (was == now)
            {
                if (was is '\n' or '\r' or '\t' || char.IsSurrogate(was))
                {
                    return false;
                }

                continue;
            }

            if (!char.IsAsciiDigit(was) || !char.IsAsciiDigit(now) || font.Displayed(now, bold) != now
                || font.Advance(was, size, bold) != font.Advance(now, size, bold)
                || (i > 0 && font.Kerning(previous[i - 1], was, size, bold) != font.Kerning(next[i - 1], now, size, bold))
                || (i + 1 < next.Length && font.Kerning(was, previous[i + 1], size, bold) != font.Kerning(now, next[i + 1], size, bold)))
            {
                return false;
            }
        }

        // Every character but a blank has a glyph, in order: walk both together.
        var g = 0;
        for (var i = 0; i < next.Length; i++)
        {
            if (IsBlank(next[i]))
            {
                continue;
            }

            if (next[i] != previous[i])
            {
                glyphs[g] = glyphs[g] with { Codepoint = next[i] };
            }

            g++;
        }

        lines[0] = lines[0] with { Text = next };
        return true;
    }

    private static TextLayout Arrange(TextSettings settings, int baseSize, List<List<Item>> visualLines)
    {
        var font = settings.Font;
        var spacing = settings.LineSpacing > 0f ? settings.LineSpacing : 1f;
        var measured = new List<(List<Item> Items, float[] Pen, float Width, float Ascent, float Height, int Size)>();
        var boxWidth = 0f;
        foreach (var items in visualLines)
        {
            var pen = new float[items.Count];
            var x = 0f;
            float ascent = 0f, descent = 0f, gap = 0f;
            var largest = 0;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                pen[i] = x;
                x += item.Advance;
                if (i + 1 < items.Count && items[i + 1].Size == item.Size && items[i + 1].Style == item.Style)
                {
                    x += font.Kerning(item.Codepoint, items[i + 1].Codepoint, item.Size, item.IsBold);
                }

                Extend(font, item.Size, item.IsBold, ref ascent, ref descent, ref gap);
                largest = Math.Max(largest, item.Size);
            }

            if (items.Count == 0)
            {
                Extend(font, baseSize, (settings.Style & FontStyle.Bold) != 0, ref ascent, ref descent, ref gap);
                largest = baseSize;
            }

            measured.Add((items, pen, x, ascent, (ascent + descent + gap) * spacing, largest));
            boxWidth = Math.Max(boxWidth, x);
        }

        var lines = new List<TextLine>(measured.Count);
        var glyphs = new List<LaidGlyph>();
        var top = 0f;
        foreach (var (items, pen, width, ascent, height, size) in measured)
        {
            var left = settings.Alignment switch
            {
                TextAlignment.Center => (boxWidth - width) / 2f,
                TextAlignment.Right => boxWidth - width,
                _ => 0f,
            };
            var baseline = top + ascent;
            var text = new StringBuilder(items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                text.Append(char.ConvertFromUtf32(item.Codepoint));
                if (!IsBlank(item.Codepoint))
                {
                    glyphs.Add(new LaidGlyph(item.Codepoint, item.Size, item.Style, left + pen[i], baseline, item.Color));
                }
            }

            lines.Add(new TextLine(text.ToString(), left, top, width, height, baseline, size));
            top += height;
        }

        return new TextLayout(settings, boxWidth, top, lines, glyphs);
    }

    private static void Extend(Font font, int size, bool bold, ref float ascent, ref float descent, ref float gap)
    {
        var a = font.Ascent(size, bold);
        var d = font.Descent(size, bold);
        ascent = Math.Max(ascent, a);
        descent = Math.Max(descent, d);
        gap = Math.Max(gap, font.LineHeight(size, bold) - a - d);
    }

    /// <summary>Greedy word wrap: a line breaks at its last space before it grows wider than <paramref name="width"/>, or inside a word longer than a line.</summary>
    private static void Wrap(List<Item> line, float width, Font font, List<List<Item>> output)
    {
        var start = 0;
        while (start < line.Count)
        {
            var x = 0f;
            var end = start;
            var lastSpace = -1;
            while (end < line.Count)
            {
                var item = line[end];
                if (IsBlank(item.Codepoint))
                {
                    lastSpace = end;
                }
                else if (x + item.Advance > width + 0.01f && end > start)
                {
                    break;
                }

                x += item.Advance;
                if (end + 1 < line.Count && line[end + 1].Size == item.Size && line[end + 1].Style == item.Style)
                {
                    x += font.Kerning(item.Codepoint, line[end + 1].Codepoint, item.Size, item.IsBold);
                }

                end++;
            }

            if (end >= line.Count)
            {
                output.Add(line.GetRange(start, line.Count - start));
                return;
            }

            if (lastSpace > start)
            {
                output.Add(line.GetRange(start, lastSpace - start));
                start = lastSpace + 1;
            }
            else
            {
                output.Add(line.GetRange(start, end - start));
                start = end;
            }

            // Spaces at the start of a wrapped line are swallowed by the break.
            while (start < line.Count && IsBlank(line[start].Codepoint))
            {
                start++;
            }
        }

        if (line.Count == 0)
        {
            output.Add(line);
        }
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or 0xA0 || (codepoint < 0x10000 && char.IsWhiteSpace((char)codepoint));

    private readonly record struct Item(int Codepoint, int Size, FontStyle Style, Color? Color, float Advance)
    {
        public bool IsBold => (Style & FontStyle.Bold) != 0;
    }
}
