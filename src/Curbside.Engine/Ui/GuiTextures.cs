using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>Backgrounds of the default skin, drawn by the engine: small rounded rectangles meant to be stretched by their middle.</summary>
internal static class GuiTextures
{
    /// <summary>The unstretched border of the panel pictures, in pixels.</summary>
    public const int PanelBorder = 7;

    private const int PanelSize = 20;
    private const float Radius = 6f;

    /// <summary>A rounded rectangle of one colour with soft edges and a slightly lighter rim.</summary>
    public static Texture Panel(string name, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[PanelSize * PanelSize * 4];
        for (var y = 0; y < PanelSize; y++)
        {
            for (var x = 0; x < PanelSize; x++)
            {
                // Distance outside the rounded rectangle (negative inside), sampled at the pixel centre.
                var px = x + 0.5f;
                var py = y + 0.5f;
                var qx = Math.Max(Math.Abs(px - (PanelSize / 2f)) - ((PanelSize / 2f) - Radius), 0f);
                var qy = Math.Max(Math.Abs(py - (PanelSize / 2f)) - ((PanelSize / 2f) - Radius), 0f);
                var distance = MathF.Sqrt((qx * qx) + (qy * qy)) - Radius;
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var rim = distance > -1.5f ? 1.25f : 1f;
                var i = ((y * PanelSize) + x) * 4;
                pixels[i] = (byte)Math.Min(255, r * rim);
                pixels[i + 1] = (byte)Math.Min(255, g * rim);
                pixels[i + 2] = (byte)Math.Min(255, b * rim);
                pixels[i + 3] = (byte)(a * coverage);
            }
        }

        var texture = Texture.FromPixels("gui " + name, PanelSize, PanelSize, pixels);
        texture.Repeat = false;
        return texture;
    }
}
