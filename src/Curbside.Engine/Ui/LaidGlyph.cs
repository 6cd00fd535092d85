using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// One visible character of a laid-out text: the character drawn (after the '?' substitution), its size and style,
/// the pen position relative to the upper-left of the text box (x, and the baseline's y, downward), and its colour
/// from rich-text markup (null: the text's own colour). Its bitmap comes from <see cref="Font.GetAtlas"/>.
/// </summary>
public readonly record struct LaidGlyph(int Codepoint, int Size, FontStyle Style, float X, float Baseline, Color? Color);
