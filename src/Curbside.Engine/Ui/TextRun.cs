using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>A stretch of a rich text in one style: bold and italic on top of the text's own style, a size in pixels (null: the text's size) and a colour (null: the text's colour).</summary>
public readonly record struct TextRun(string Text, bool Bold = false, bool Italic = false, int? Size = null, Color? Color = null);
