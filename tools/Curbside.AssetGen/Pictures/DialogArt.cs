/*
 * Registers the dialogs' overlays, cards and button plates with the manifest builder, each as a
 * callback that paints one canvas. The pause, failure and victory overlays start from Vignette,
 * and the last two add stripes or rays on top of it. Cards and button states share the painters
 * Card and Plate, so a change there alters each picture of that family. The painters take their
 * sizes from the canvas but use fixed margins, radii and rim widths.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Full-screen dialog overlays, stretched over the screen. Their alpha is about half, so that the neutral tint shows
/// them translucent and the dialogs' full tint (alpha 1, twice the texture's) covers the scene almost opaquely.
/// </summary>
internal static class DialogArt
{
    public static void Add(ManifestBuilder b)
    {
        const string g = "Dialogs";
        b.Picture("UI/Dialog/OverlayPause", g, 512, 288, "pause overlay: navy vignette, plain", c => Vignette(c, Rgba.Hex("#0E1824"), 0.42f, 0.6f));
        b.Picture("UI/Dialog/OverlayFailed", g, 512, 288, "failure overlay: dark red-brown vignette with hazard stripes along top and bottom", c =>
        {
            Vignette(c, Rgba.Hex("#2A0E0A"), 0.44f, 0.62f);
            // The bands touch the canvas edges: at height 288 they cover y 0 to 22 and 266 to 288.
            foreach (var y in new[] { 0f, c.H - 22f })
            {
                var band = new RoundBoxShape(new Vector2(c.W / 2f, y + 11f), new Vector2(c.W, 11f), 0f);
                // Depending on X + Y makes the stripes diagonal, repeating every 36 units along x.
                // The factor 4 gives the field a slope of about 0.99 per unit at a stripe's edge
                // (4 × √2 × π / 18), close to a real distance.
                c.Fill(band & new FuncShape(p => MathF.Sin((p.X + p.Y) * MathF.PI / 18f) * 4f, band.Bounds), Palette.Crimson.WithAlpha(0.75f));
            }
        });
        b.Picture("UI/Dialog/OverlayVictory", g, 512, 288, "victory overlay: warm vignette with soft sun rays from the centre", c =>
        {
            Vignette(c, Rgba.Hex("#1C1406"), 0.4f, 0.58f);
            var centre = new Vector2(c.W / 2f, c.H * 0.45f);
            for (var i = 0; i < 16; i++)
            {
                // Sixteen rays 22.5 degrees apart close the circle; starting 5 degrees early
                // centres each 10 degree ray on its angle. The far corner is about 301 units away,
                // so radius 420 runs past it while the gradient fades out at 300.
                var ray = new PieShape(centre, 420f, (i * 22.5f) - 5f, 10f);
                c.Fill(ray, Paint.Radial(centre, 300f, Palette.Gold.WithAlpha(0.22f), Palette.Gold.WithAlpha(0f)));
            }

            c.Fill(new CircleShape(centre, 90f), Paint.Radial(centre, 110f, Palette.Gold.WithAlpha(0.25f), Palette.Gold.WithAlpha(0f)), 20f);
        });
        b.Picture("UI/Dialog/OverlayLoading", g, 64, 64, "leaving-the-level cover: plain dark navy, opaque", c => c.FillAll(Rgba.Hex("#0E1824")), opaque: true);

        // Cards behind the dialogs' texts, in the family of the countdown plates; each has the shape of the area it is
        // stretched over at 16:9, so its corners stay round.
        b.Picture("UI/Dialog/PanelVictory", g, 640, 390, "victory card behind the heading, the stars and the run time: navy plate with a gold rim", c => Card(c, Palette.Gold));
        b.Picture("UI/Dialog/PanelFailed", g, 640, 200, "failure card behind the heading and the run time: navy plate with a crimson rim", c => Card(c, Palette.Crimson));
        b.Picture("UI/Dialog/PanelPause", g, 512, 450, "pause card behind the heading, the run time and the buttons: navy plate with a sky rim", c => Card(c, Palette.Sky));

        // Button plates, stretched behind a dialog button's caption: at rest, under the pointer, pressed.
        b.Picture("UI/Dialog/ButtonPlate", g, 384, 96, "dialog button at rest: navy pill with a light rim", c => Plate(c, Rgba.Hex("#2B3E54"), Rgba.Hex("#111A24"), Rgba.White.WithAlpha(0.45f), 2.5f, 0f));
        b.Picture("UI/Dialog/ButtonPlateHover", g, 384, 96, "dialog button under the pointer: lighter pill with a gold rim and glow", c => Plate(c, Rgba.Hex("#3E5F82"), Rgba.Hex("#1C2E42"), Palette.Gold, 4f, 0.45f));
        b.Picture("UI/Dialog/ButtonPlatePressed", g, 384, 96, "dialog button pressed: dark pill lit from below, deep gold rim", c => Plate(c, Rgba.Hex("#0C131B"), Rgba.Hex("#24384D"), Palette.GoldDeep, 4f, 0.2f));
    }

    private static void Card(Canvas c, Rgba rim)
    {
        // The margin of 10 leaves room for the shadow inside the canvas; a 640 x 390 card gets a
        // plate of 620 x 370.
        var plate = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 10f, (c.H / 2f) - 10f), 30f);
        Style.Shadow(c, plate, 8f, 0.45f);
        c.Fill(plate, Paint.Vertical(10, c.H - 10, Rgba.Hex("#263649EB"), Rgba.Hex("#0F1720EB")));
        c.Fill(plate.Outline(3f), rim.WithAlpha(0.9f));
        c.Fill(plate.Grow(-7f).Outline(1f), Rgba.White.WithAlpha(0.12f));
    }

    private static void Plate(Canvas c, Rgba top, Rgba bottom, Rgba rim, float rimWidth, float glow)
    {
        // The corner radius equals half the pill's height, which makes the ends semicircles: at
        // 384 x 96 the radius is 40.
        var pill = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), (c.H / 2f) - 8f);
        // The glow goes down first, so the pill covers its middle and it shows mainly around the
        // rim. It grows by 6, within the margin of 8; a glow of 0 skips it.
        if (glow > 0f)
        {
            c.Fill(pill.Grow(6f), rim.WithAlpha(glow * 0.5f), 8f);
        }

        Style.Shadow(c, pill, 4f, 0.4f);
        c.Fill(pill, Paint.Vertical(8, c.H - 8, top.WithAlpha(0.94f), bottom.WithAlpha(0.94f)));
        c.Fill(pill.Outline(rimWidth), rim);
    }

    private static void Vignette(Canvas c, Rgba color, float centreAlpha, float edgeAlpha) =>
        c.FillAll(new FuncPaint(p =>
        {
            // Dividing by the canvas size makes the vignette follow the picture's proportions.
            // 0.7071 is the distance from centre to corner, so d runs from 0 to 1.
            var d = Vector2.Distance(p / new Vector2(c.W, c.H), new Vector2(0.5f, 0.5f)) / 0.7071f;
            // Squaring d keeps the middle even. Halfway along a side d² is 0.5, so the pause
            // overlay has 0.42 in the centre, 0.51 there and 0.6 in the corners.
            var a = centreAlpha + ((edgeAlpha - centreAlpha) * d * d);
            return color.Shade(0.06f * (1f - d)).WithAlpha(a);
        }));
}
