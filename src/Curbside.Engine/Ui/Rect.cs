using System.Globalization;
using System.Numerics;

namespace Curbside.Engine.Ui;

/// <summary>
/// A rectangle of four floats: x, y, width, height, in pixels. Screen rectangles (pixel insets, hit tests) have
/// their origin at the lower-left of the screen and y is their bottom edge; GUI rectangles have their origin at the
/// upper-left and y is their top edge. A rectangle contains its minimum edges but not its maximum ones.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Zero { get; } = new(0f, 0f, 0f, 0f);

    public float XMin => Math.Min(X, X + Width);

    public float XMax => Math.Max(X, X + Width);

    public float YMin => Math.Min(Y, Y + Height);

    public float YMax => Math.Max(Y, Y + Height);

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>A rectangle from its minimum and maximum corners.</summary>
    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>True when <paramref name="point"/> lies inside; a rectangle with a negative width or height is taken as its mirror.</summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Moved by <paramref name="offset"/>.</summary>
    public Rect Offset(Vector2 offset) => this with { X = X + offset.X, Y = Y + offset.Y };

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})");
}
