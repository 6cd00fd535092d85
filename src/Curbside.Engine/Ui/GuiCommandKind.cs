namespace Curbside.Engine.Ui;

/// <summary>What a <see cref="GuiCommand"/> draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A texture (or part of it) into a rectangle, optionally nine-sliced by a border.</summary>
    Texture = 0,

    /// <summary>A laid-out text whose box's upper-left is the rectangle's position.</summary>
    Text = 1,
}
