using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>A bar of segments drawn with the GUI: lit segments from the left in one colour, the rest dim, a thin gap
/// between them. The game's silent read-outs (the parking sensor) show a level with it.</summary>
public static class GuiBar
{
    private static Texture? white;

    /// <summary>Draws <paramref name="segments"/> segments into <paramref name="rect"/> (GUI pixels), the first
    /// <paramref name="lit"/> of them in <paramref name="on"/>, the others in <paramref name="off"/>.</summary>
    public static void Draw(Rect rect, int segments, int lit, Color on, Color off)
    {
        if (segments <= 0)
        {
            return;
        }

        white ??= Texture.FromPixels("gui bar", 1, 1, [255, 255, 255, 255]);
        var gap = MathF.Max(1f, MathF.Round(rect.Width / segments * 0.18f));
        var width = (rect.Width - (gap * (segments - 1))) / segments;
        var colour = Gui.Color;
        for (var i = 0; i < segments; i++)
        {
            // Each segment a little taller than the one before: the bar reads as rising even without its colours.
            var height = rect.Height * (0.45f + (0.55f * (i + 1) / segments));
            Gui.Color = i < lit ? on : off;
            Gui.DrawTexture(new Rect(rect.X + (i * (width + gap)), rect.Y + rect.Height - height, width, height), white);
        }

        Gui.Color = colour;
    }
}
