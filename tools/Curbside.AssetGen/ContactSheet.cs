/*
 * Lays manifest pictures out on one PNG, eight to a row in 200-pixel cells. Write filters out the
 * smaller UI sizes, paints the backdrop, then renders each entry in list order, shrinks it and
 * blends it into the sheet's byte array, which is encoded last.
 */
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen;

/// <summary>A developer aid: many pictures side by side on a checked backdrop, to judge them at once.</summary>
internal static class ContactSheet
{
    private const int Cell = 200;
    private const int Columns = 8;

    public static void Write(IReadOnlyList<TextureEntry> all, string file)
    {
        // One size of each UI picture is enough to judge it: the HD one.
        var entries = all.Where(e => !e.Path.Contains("_LD", StringComparison.Ordinal) && !e.Path.Contains("_MD", StringComparison.Ordinal)).ToList();
        // Rounds up, so 17 entries need 3 rows; an empty list still gets one row, so the canvas
        // has a height.
        var rows = Math.Max(1, (entries.Count + Columns - 1) / Columns);
        var sheet = new Canvas(Columns * Cell, rows * Cell);
        sheet.FillAll(new FuncPaint(p => ((int)(p.X / 10) + (int)(p.Y / 10)) % 2 == 0 ? Rgba.Hex("#7C8A99") : Rgba.Hex("#5E6B78")));
        var rgba = sheet.ToRgba8();
        for (var n = 0; n < entries.Count; n++)
        {
            var pic = entries[n].Render();
            // Shrinks but never enlarges, leaving at least 4 pixels each side: 256 x 128 gives k =
            // 0.75 and 192 x 96.
            var k = MathF.Min(1f, (Cell - 8f) / MathF.Max(pic.PixelWidth, pic.PixelHeight));
            var w = (int)(pic.PixelWidth * k);
            var h = (int)(pic.PixelHeight * k);
            var ox = ((n % Columns) * Cell) + ((Cell - w) / 2);
            var oy = ((n / Columns) * Cell) + ((Cell - h) / 2);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    // Nearest-pixel lookup; the Min calls stop rounding in the division from
                    // reaching past the last row or column.
                    var c = pic.Pixel(Math.Min(pic.PixelWidth - 1, (int)(x / k)), Math.Min(pic.PixelHeight - 1, (int)(y / k)));
                    var i = (((oy + y) * sheet.PixelWidth) + ox + x) * 4;
                    // Blends by the picture's alpha over the backdrop and leaves the backdrop's
                    // own alpha byte as it is.
                    rgba[i] = (byte)((c.R * 255f * c.A) + (rgba[i] * (1f - c.A)));
                    rgba[i + 1] = (byte)((c.G * 255f * c.A) + (rgba[i + 1] * (1f - c.A)));
                    rgba[i + 2] = (byte)((c.B * 255f * c.A) + (rgba[i + 2] * (1f - c.A)));
                }
            }
        }

        using var stream = File.Create(file);
        new StbImageWriteSharp.ImageWriter().WritePng(rgba, sheet.PixelWidth, sheet.PixelHeight, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
    }
}
