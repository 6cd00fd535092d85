namespace Curbside.Engine.Ui;

/// <summary>Pixel distances from the four edges of a rectangle: a style's padding, or the border of a background that is stretched by its middle only.</summary>
public readonly record struct GuiOffsets(int Left, int Right, int Top, int Bottom)
{
    public static GuiOffsets None { get; } = new(0, 0, 0, 0);

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>The same distance on every side.</summary>
    public static GuiOffsets All(int pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary><paramref name="rect"/> (GUI pixels) shrunk by these offsets.</summary>
    public Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);
}
