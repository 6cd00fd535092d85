namespace Curbside.Engine.Ui;

/// <summary>How the lines of a text are aligned to each other inside its box.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
