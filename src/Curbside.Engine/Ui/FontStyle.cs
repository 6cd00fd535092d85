namespace Curbside.Engine.Ui;

/// <summary>The style a text is drawn in; bold uses the font's bold face where it has one.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = Bold | Italic,
}
