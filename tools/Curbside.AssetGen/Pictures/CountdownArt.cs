/*
 * Registers five countdown pictures with the manifest builder, each with a callback that paints
 * the canvas it is handed. The numeral and GO pictures share one painter, Step, and differ in
 * text, colour and lamp count. Step paints from back to front (shadow, plate, rim, glow, text,
 * lamps), so moving a fill changes what it covers. The cover needs no shapes and is a single
 * opaque gradient.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// The start countdown, shown at 245 x 165 pixels: a big numeral on a plate, with a row of three lamps that fill up
/// (3: one, 2: two, 1: three) and all turn green at GO, so the step reads without colour.
/// </summary>
internal static class CountdownArt
{
    public static void Add(ManifestBuilder b)
    {
        const string g = "Countdown";
        b.Ui("UI/Countdown/Three", g, 245, 165, "countdown 3: vermillion numeral, first lamp lit", (c, _) => Step(c, "3", Palette.Vermillion, 1));
        b.Ui("UI/Countdown/Two", g, 245, 165, "countdown 2: orange numeral, two lamps lit", (c, _) => Step(c, "2", Palette.Orange, 2));
        b.Ui("UI/Countdown/One", g, 245, 165, "countdown 1: yellow numeral, three lamps lit", (c, _) => Step(c, "1", Palette.Yellow, 3));
        // The callback's second argument is the language; only DE gets its own word, and any other
        // value falls back to "GO!".
        b.Ui("UI/Countdown/Go", g, 245, 165, "countdown GO: green \"GO!\" (DE \"LOS!\"), all lamps green", (c, lang) => Step(c, lang == "DE" ? "LOS!" : "GO!", Palette.Green, 4), languages: true);
        b.Picture("UI/Countdown/Cover", g, 256, 256, "full-screen cover before the start (fades out over 3 s): deep navy gradient, opaque", c =>
            c.FillAll(Paint.Radial(new Vector2(128, 110), 200f, Rgba.Hex("#22344A"), Rgba.Hex("#0B121B"))), opaque: true);
    }

    /// <summary>
    /// lit is 1 to 3 for the numerals; 4 is a special value that turns on all three lamps in green.
    /// </summary>
    private static void Step(Canvas c, string text, Rgba color, int lit)
    {
        var plate = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), 26f);
        Style.Shadow(c, plate, 6f, 0.4f);
        c.Fill(plate, Paint.Vertical(8, c.H - 8, Rgba.Hex("#263649E6"), Rgba.Hex("#0F1720E6")));
        c.Fill(plate.Outline(2.5f), color.WithAlpha(0.9f));
        var textCentre = new Vector2(c.W / 2f, (c.H / 2f) - 14f);
        // FitSize and Text get the same 2f, so the text is measured as it is drawn; a canvas 245
        // wide leaves it 195 units.
        var size = TextFont.Bold.FitSize(text, c.W - 50f, 86f, 2f);
        var shape = TextFont.Bold.Text(text, textCentre, size, 2f);
        c.Fill(shape.Grow(10f), color.WithAlpha(0.35f), 10f);
        Style.Icon(c, shape, Paint.Vertical(textCentre.Y - (size / 2f), textCentre.Y + (size / 2f), color.Shade(0.45f), color.Shade(-0.05f)), 4.5f);
        c.Fill(shape.Grow(-2.5f).Outline(1.2f) & shape, Rgba.White.WithAlpha(0.55f));
        for (var i = 0; i < 3; i++)
        {
            // Centres lie 34 apart around the middle: at width 245, x is 88.5, 122.5 and 156.5.
            var at = new Vector2((c.W / 2f) + ((i - 1) * 34f), c.H - 30f);
            var lamp = new CircleShape(at, 10f);
            var on = lit == 4 || i < lit;
            var lampColor = lit == 4 ? Palette.Green : color;
            c.Fill(lamp.Grow(2.5f), Palette.Ink);
            c.Fill(lamp, on ? Paint.Radial(at - new Vector2(3, 3), 14f, lampColor.Shade(0.6f), lampColor) : Rgba.Hex("#3A4654"));
            if (!on)
            {
                c.Fill(lamp.Grow(-3f).Outline(1.5f), Rgba.White.WithAlpha(0.25f));
            }
        }
    }
}
