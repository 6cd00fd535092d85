using System.Numerics;

namespace Curbside.Engine.Ui;

/// <summary>
/// The look of an immediate-mode GUI control: font, size, style, where the content sits in the rectangle
/// (<see cref="Alignment"/>), word wrapping, padding, and a background and text colour per state. Copy a skin's
/// style with the copy constructor before changing it.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>A copy of <paramref name="other"/>, states included.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        Padding = other.Padding;
        Border = other.Border;
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
        OnNormal = other.OnNormal.Copy();
        OnHover = other.OnHover.Copy();
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>The font; null uses the skin's font.</summary>
    public Font? Font { get; set; }

    /// <summary>Pixels per em; 0 uses the skin's size.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>Where the text block sits inside the rectangle (less padding); its column also aligns the lines.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap words at the rectangle's inner width.</summary>
    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>Space between the rectangle's edges and its content, in pixels.</summary>
    public GuiOffsets Padding { get; set; }

    /// <summary>Edges of the background that are drawn unstretched (nine-slice), in texture pixels.</summary>
    public GuiOffsets Border { get; set; }

    public GuiStyleState Normal { get; set; } = new();

    /// <summary>While the pointer is over the control.</summary>
    public GuiStyleState Hover { get; set; } = new();

    /// <summary>While the control is held down.</summary>
    public GuiStyleState Active { get; set; } = new();

    /// <summary>A selected cell of a selection grid.</summary>
    public GuiStyleState OnNormal { get; set; } = new();

    public GuiStyleState OnHover { get; set; } = new();

    /// <summary>The size <paramref name="text"/> needs in this style, padding included, without wrapping.</summary>
    public Vector2 CalcSize(string text)
    {
        var layout = Gui.LayoutFor(text, this, 0f);
        return new Vector2(layout.Width + Padding.Horizontal, layout.Height + Padding.Vertical);
    }

    /// <summary>The height <paramref name="text"/> needs at <paramref name="width"/> pixels, wrapped when the style wraps.</summary>
    public float CalcHeight(string text, float width)
    {
        var layout = Gui.LayoutFor(text, this, WordWrap ? Math.Max(1f, width - Padding.Horizontal) : 0f);
        return layout.Height + Padding.Vertical;
    }

    public override string ToString() => $"GuiStyle '{Name}'";
}
