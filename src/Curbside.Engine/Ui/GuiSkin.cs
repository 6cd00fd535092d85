using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>The styles controls use when none is given: rounded translucent panels and buttons, light text in DejaVu Sans.</summary>
public sealed class GuiSkin
{
    /// <summary>The skin's font; null uses <see cref="Ui.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Pixels per em of styles whose size is 0.</summary>
    public int FontSize { get; set; } = 14;

    public GuiStyle Label { get; set; } = new();

    public GuiStyle Button { get; set; } = new();

    public GuiStyle Box { get; set; } = new();

    /// <summary>The style of the cells of a selection grid.</summary>
    public GuiStyle SelectionGrid { get; set; } = new();

    /// <summary>The engine's default skin, with backgrounds it draws itself.</summary>
    public static GuiSkin CreateDefault()
    {
        var light = new Color(0.92f, 0.92f, 0.92f);
        var button = new GuiStyle
        {
            Name = "button",
            Alignment = TextAnchor.MiddleCenter,
            Padding = new GuiOffsets(8, 8, 4, 4),
            Border = GuiOffsets.All(GuiTextures.PanelBorder),
            Normal = { Background = GuiTextures.Panel("button", 70, 74, 82, 235), TextColor = light },
            Hover = { Background = GuiTextures.Panel("button hover", 92, 98, 110, 240), TextColor = Color.White },
            Active = { Background = GuiTextures.Panel("button active", 44, 46, 52, 245), TextColor = Color.White },
            OnNormal = { Background = GuiTextures.Panel("button on", 38, 104, 178, 245), TextColor = Color.White },
            OnHover = { Background = GuiTextures.Panel("button on hover", 52, 124, 204, 245), TextColor = Color.White },
        };
        return new GuiSkin
        {
            Label = new GuiStyle { Name = "label", WordWrap = true, Padding = GuiOffsets.All(2), Normal = { TextColor = light } },
            Button = button,
            Box = new GuiStyle
            {
                Name = "box",
                Alignment = TextAnchor.UpperCenter,
                Padding = GuiOffsets.All(6),
                Border = GuiOffsets.All(GuiTextures.PanelBorder),
                Normal = { Background = GuiTextures.Panel("box", 16, 18, 22, 190), TextColor = light },
            },
            SelectionGrid = new GuiStyle(button) { Name = "selection grid" },
        };
    }
}
