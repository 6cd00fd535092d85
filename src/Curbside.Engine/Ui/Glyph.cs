namespace Curbside.Engine.Ui;

/// <summary>
/// One glyph in a <see cref="GlyphAtlas"/>: its rectangle in the atlas texture (pixels from the top-left), the
/// offset from the pen on the baseline to the bitmap's top-left corner (pixels, x right, y down), and its advance.
/// </summary>
public readonly record struct Glyph(int Codepoint, Rect Source, float OffsetX, float OffsetY, float Advance);
