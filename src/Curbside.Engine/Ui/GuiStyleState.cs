using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>How a control looks in one state (normal, hovered, pressed, selected): its background picture and its text colour.</summary>
public sealed class GuiStyleState
{
    /// <summary>Stretched over the control, keeping the style's border unstretched; null draws no background.</summary>
    public Texture? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public GuiStyleState Copy() => new() { Background = Background, TextColor = TextColor };
}
