namespace Curbside.Engine.Ui;

/// <summary>
/// How a text is laid out: font, size in pixels per em (0: the font's own size), style, alignment of the lines,
/// rich-text markup on or off, line spacing (a factor of the line height), and a width in pixels to wrap words at
/// (0: no wrapping; only '\n' breaks lines).
/// </summary>
public readonly record struct TextSettings(
    Font Font,
    int Size = 0,
    FontStyle Style = FontStyle.Normal,
    TextAlignment Alignment = TextAlignment.Left,
    bool RichText = true,
    float LineSpacing = 1f,
    float WrapWidth = 0f);
