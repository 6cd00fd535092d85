using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// A screen texture element: <see cref="Texture"/> drawn into <see cref="PixelInset"/>, a rectangle in screen
/// pixels (x, y of its lower-left corner, width, height) relative to the object's viewport position. Its
/// <see cref="Color"/> treats 0.5 as neutral: (0.5, 0.5, 0.5, 0.5) shows the texture's own colours and opacity,
/// 1.0 doubles a channel, 0 removes it (alpha 0 hides the element).
/// </summary>
public sealed class ScreenTexture : ScreenElement, IScaleTarget
{
    /// <summary>The picture; without one nothing is drawn, but hit tests still use the inset.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The rectangle drawn, in screen pixels relative to the viewport position; a negative width or height mirrors the picture.</summary>
    public Rect PixelInset { get; set; }

    /// <summary>The tint, with 0.5 grey (and 0.5 alpha) as neutral; the default shows the texture unchanged.</summary>
    public override Color Color { get; set; } = Color.NeutralGrey;

    /// <summary>Scales <see cref="PixelInset"/> about the viewport position when drawn and hit-tested: 1 (the
    /// default) as the inset says, 2 twice as large; a centred inset grows about its centre. Animations drive it.</summary>
    public float DrawScale { get; set; } = 1f;

    internal override int KindOrder => 0;

    /// <summary>The factor each texture channel is multiplied by when drawn: twice the colour, so 0.5 gives 1.</summary>
    public static Color TintOf(Color color) => new(color.R * 2f, color.G * 2f, color.B * 2f, color.A * 2f);

    /// <summary>What a texture pixel becomes when drawn with <paramref name="color"/>, each channel clamped to 0..1.</summary>
    public static Color Apply(Color color, Color texel)
    {
        var t = TintOf(color) * texel;
        return new Color(Math.Clamp(t.R, 0f, 1f), Math.Clamp(t.G, 0f, 1f), Math.Clamp(t.B, 0f, 1f), Math.Clamp(t.A, 0f, 1f));
    }

    /// <summary>The inset, scaled by <see cref="DrawScale"/> and the UI size, moved to the viewport position, in screen pixels from the lower-left.</summary>
    public override Rect GetScreenRect()
    {
        var inset = PixelInset;
        var s = DrawScale * Scale;
        return new Rect(inset.X * s, inset.Y * s, inset.Width * s, inset.Height * s).Offset(AnchorPixels());
    }
}
