namespace Curbside.Engine.Rendering;

/// <summary>A part of the screen in viewport units (0..1 from the lower-left): where a camera draws.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full { get; } = new(0f, 0f, 1f, 1f);
}
