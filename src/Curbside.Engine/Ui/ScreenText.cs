using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// A screen text element: <see cref="Text"/> drawn at the object's viewport position shifted by
/// <see cref="PixelOffset"/>, with <see cref="Anchor"/> naming which of the nine points of the text box sits there.
/// The text's material colour (<see cref="Color"/>) tints the glyphs: white shows them white, alpha fades them.
/// Rich-text markup (<c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;color=...&gt;</c>) is read
/// unless <see cref="RichText"/> is off. The layout is the engine's own, the same headless and in the window.
/// </summary>
public sealed class ScreenText : ScreenElement, Core.ILoadPreparation
{
    private string text = string.Empty;
    private TextLayout? layout;
    private LayoutKey layoutKey;

    /// <summary>The text shown; lines break at '\n'.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>The font; null uses <see cref="Ui.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in pixels per em; 0 uses the font's own size.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>Which point of the text box sits at the (offset) viewport position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>How lines of different widths line up inside the box.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Shift from the viewport position in screen pixels (x right, y up).</summary>
    public Vector2 PixelOffset { get; set; }

    /// <summary>Where a dark copy of the text is drawn behind it, in screen pixels (x right, y down); zero draws none.
    /// It keeps a light text readable over a bright scene.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The colour of that copy; its alpha is multiplied by the text's own.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>The width of a dark ring drawn around the glyphs, in screen pixels; zero draws none. Unlike a shadow it
    /// keeps a text readable over a scene of any brightness on every side.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The colour of that ring; its alpha is multiplied by the text's own.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>The font size the text is laid out at: <see cref="FontSize"/> (or the font's own size) times <see cref="ScreenElement.Scale"/>.</summary>
    public int EffectiveFontSize
    {
        get
        {
            var scale = Scale;
            return scale == 1f ? FontSize : Math.Max(1, (int)MathF.Round((FontSize > 0 ? FontSize : EffectiveFont.Size) * scale));
        }
    }

    /// <summary>Factor of the line height between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>The material colour that tints the text (1, 1, 1, 1: white and opaque).</summary>
    public override Color Color { get; set; } = Color.White;

    internal override int KindOrder => 1;

    /// <summary>The font in use: <see cref="Font"/> or the default font.</summary>
    public Font EffectiveFont => Font ?? Ui.Font.Default;

    /// <summary>
    /// The text laid out in pixels; worked out again only when the text or its settings change. A one-line text whose
    /// digits alone changed (a clock) keeps its layout with the digits replaced in place, when the font gives every
    /// digit the same advance: nothing is laid out or allocated for it.
    /// </summary>
    public TextLayout Layout
    {
        get
        {
            var key = new LayoutKey(Text, EffectiveFont, EffectiveFontSize, FontStyle, Alignment, LineSpacing, RichText);
            if (layout is not null && key != layoutKey && key == layoutKey with { Text = key.Text } && layout.TryRetypeDigits(layoutKey.Text, key.Text))
            {
                layoutKey = key;
            }
            else if (layout is null || key != layoutKey)
            {
                layout = TextLayout.Build(Text, new TextSettings(key.Font, key.Size, FontStyle, Alignment, RichText, LineSpacing));
                layoutKey = key;
            }

            return layout;
        }
    }

    /// <summary>Builds the glyph atlases this text is drawn from, so that its first showing does not rasterize glyphs.</summary>
    public void PrepareForScene()
    {
        var laid = Layout;
        laid.Font.GetAtlas(EffectiveFontSize, FontStyle);
        for (var i = 0; i < laid.Glyphs.Count; i++)
        {
            var glyph = laid.Glyphs[i];
            laid.Font.GetAtlas(glyph.Size, glyph.Style)?.TryGetGlyph(glyph.Codepoint, out _);
        }
    }

    /// <summary>The text box in screen pixels from the lower-left, placed by anchor and pixel offset.</summary>
    public override Rect GetScreenRect()
    {
        var box = Layout;
        var p = AnchorPixels() + (PixelOffset * Scale);
        var column = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var left = p.X - (column * box.Width / 2f);
        var bottom = p.Y - ((2 - row) * box.Height / 2f);
        return new Rect(left, bottom, box.Width, box.Height);
    }

    private readonly record struct LayoutKey(string Text, Font Font, int Size, FontStyle Style, TextAlignment Alignment, float LineSpacing, bool RichText);
}
