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
            foreach (var y in new[] { 0f, c.H - 22f })
            {
                var band = new RoundBoxShape(new Vector2(c.W / 2f, y + 11f), new Vector2(c.W, 11f), 0f);
                c.Fill(band & new FuncShape(p => MathF.Sin((p.X + p.Y) * MathF.PI / 18f) * 4f, band.Bounds), Palette.Orange.WithAlpha(0.55f));
            }
        });
        b.Picture("UI/Dialog/OverlayVictory", g, 512, 288, "victory overlay: warm vignette with soft sun rays from the centre", c =>
        {
            Vignette(c, Rgba.Hex("#1C1406"), 0.4f, 0.58f);
            var centre = new Vector2(c.W / 2f, c.H * 0.45f);
            for (var i = 0; i < 16; i++)
            {
                var ray = new PieShape(centre, 420f, (i * 22.5f) - 5f, 10f);
                c.Fill(ray, Paint.Radial(centre, 300f, Palette.Gold.WithAlpha(0.22f), Palette.Gold.WithAlpha(0f)));
            }

            c.Fill(new CircleShape(centre, 90f), Paint.Radial(centre, 110f, Palette.Gold.WithAlpha(0.25f), Palette.Gold.WithAlpha(0f)), 20f);
        });
        b.Picture("UI/Dialog/OverlayLoading", g, 64, 64, "leaving-the-level cover: plain dark navy, opaque", c => c.FillAll(Rgba.Hex("#0E1824")), opaque: true);
    }

    private static void Vignette(Canvas c, Rgba color, float centreAlpha, float edgeAlpha) =>
        c.FillAll(new FuncPaint(p =>
        {
            var d = Vector2.Distance(p / new Vector2(c.W, c.H), new Vector2(0.5f, 0.5f)) / 0.7071f;
            var a = centreAlpha + ((edgeAlpha - centreAlpha) * d * d);
            return color.Shade(0.06f * (1f - d)).WithAlpha(a);
        }));
}
