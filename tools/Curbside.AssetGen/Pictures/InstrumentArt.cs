/*
 * Registers the dashboard, ad and fallback pictures with a ManifestBuilder and holds the code that
 * draws them. Add gives the builder a path, group, size, description and drawing callback; the
 * callback gets a canvas and either paints it directly or passes it to a private method here.
 * Nothing is kept between drawings. Later fills land on earlier ones, so statement order is layer
 * order. Dial and Needle depend on each other: both use the same radius formula, and both take 0
 * degrees as straight up, with the scale running from -135 to 135.
 */
using System.Globalization;
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Dashboard dials and lamps, the ad stand-ins, and the fallback picture. Needles point straight up from the centre
/// of a square the size of their dial, so the dashboard centres and turns them on the dial.
/// </summary>
internal static class InstrumentArt
{
    public static void Add(ManifestBuilder b)
    {
        const string dash = "Dashboard";
        // Eight steps of 1000 rpm, each one numbered. The red band starts at -135 + 270 * 6.5 / 8
        // = 84.375 degrees.
        b.Ui("UI/Dash/Tacho", dash, 160, 160, "tachometer dial: 0 to 8 (x1000 rpm) over 270 degrees from lower left, red band from 6.5", (c, _) => Dial(c, 8, 1, 1, 6.5f));
        // Ten steps of 20 km/h with every second one numbered gives 0, 40, 80 up to 200. The last
        // argument counts steps, not km/h; 99 lies beyond the 10 steps, so no red band is drawn.
        b.Ui("UI/Dash/Speedo", dash, 160, 160, "speedometer dial: 0 to 200 km/h over 270 degrees from lower left, numbers every 40", (c, _) => Dial(c, 10, 20, 2, 99f));
        b.Ui("UI/Dash/TachoNeedle", dash, 160, 160, "tachometer needle, pointing up (0 degrees); base angle for 0 rpm is -135", (c, _) => Needle(c, Palette.Vermillion));
        b.Ui("UI/Dash/SpeedoNeedle", dash, 160, 160, "speedometer needle, pointing up (0 degrees); base angle for 0 km/h is -135", (c, _) => Needle(c, Palette.Orange));
        b.Ui("UI/Dash/BarThrottle", dash, 10, 100, "throttle bar: green gradient", (c, _) => Bar(c, Palette.Green));
        b.Ui("UI/Dash/BarBrake", dash, 10, 100, "brake bar: vermillion gradient", (c, _) => Bar(c, Palette.Vermillion));
        b.Ui("UI/Dash/BarClutch", dash, 10, 100, "clutch bar: sky gradient", (c, _) => Bar(c, Palette.Sky));
        b.Ui("UI/Dash/LampABS", dash, 48, 32, "anti-lock lamp: amber \"ABS\"", (c, _) => Lamp(c, "ABS"));
        b.Ui("UI/Dash/LampTCS", dash, 48, 32, "traction-control lamp: amber \"TCS\"", (c, _) => Lamp(c, "TCS"));
        b.Ui("UI/Dash/LampESP", dash, 48, 32, "stability-control lamp: amber \"ESP\"", (c, _) => Lamp(c, "ESP"));

        const string ads = "Ad stand-ins";
        // The colour changes whenever x + y grows by 8, which makes the stripes diagonal. A light
        // and dark pair is 16 wide, so 256 holds 16 whole pairs and the left and right edges
        // match.
        b.Picture("UI/Ads/Placeholder", ads, 256, 32, "ad placeholder strip (stretched full width): grey diagonal stripes", c =>
            c.FillAll(new FuncPaint(p => (int)((p.X + p.Y) / 8f) % 2 == 0 ? Rgba.Hex("#5A6573E6") : Rgba.Hex("#4A5461E6"))));
        b.Ui("UI/Ads/Banner", ads, 320, 50, "simulated banner: our own game's banner with the title badge and a car", (c, _) => Banner(c));
        b.Ui("UI/Ads/Interstitial", ads, 480, 320, "simulated interstitial: panel with a large car and a play badge", (c, _) => Interstitial(c, video: false));
        b.Ui("UI/Ads/Video", ads, 480, 320, "simulated video ad: dark frame with a big play button", (c, _) => Interstitial(c, video: true));
        b.Ui("UI/Ads/Close", ads, 48, 48, "close button of the simulated ads: white cross on a dark disc", (c, _) =>
        {
            var disc = new CircleShape(c.Centre, 20f);
            Style.Icon(c, disc, Rgba.Hex("#1C2632F0"), 2f);
            c.Fill(disc.Outline(2f), Rgba.White.WithAlpha(0.8f));
            c.Fill(Icons.Cross(c.Centre, 26f, 0.12f), Palette.White);
        });

        b.Picture("UI/Global/fallback", "Fallback", 128, 128, "missing texture: magenta and black checks with a white question mark on a dark disc", Fallback, opaque: true);
    }

    /// <summary>
    /// The scale is counted in steps: redFrom is a step number, labelStep is the value one step
    /// adds to the printed number, and labelEvery picks which steps get a number. For 160 wide, r
    /// is 74, and the other radii are fractions of it.
    /// </summary>
    private static void Dial(Canvas c, int steps, int labelStep, int labelEvery, float redFrom)
    {
        var centre = c.Centre;
        var r = (c.W / 2f) - 6f;
        var face = new CircleShape(centre, r);
        Style.Shadow(c, face, 4f, 0.45f);
        c.Fill(face, Paint.Radial(centre - new Vector2(0, r * 0.3f), r * 1.4f, Rgba.Hex("#2C3A4AF2"), Rgba.Hex("#0D141CF2")));
        c.Fill(face.Outline(3f), Rgba.White.WithAlpha(0.8f));
        // The arc takes a start and a sweep, so the sweep is what remains up to 135 degrees. A
        // redFrom at or past the last step would leave nothing to sweep and is skipped.
        if (redFrom < steps)
        {
            var start = -135f + (270f * redFrom / steps);
            c.Fill(new ArcShape(centre, r * 0.86f, start, 135f - start, r * 0.05f), Palette.Vermillion);
        }

        // Half steps are drawn too, and both ends are included: 8 steps give 17 ticks. Even i is a
        // full step with a longer, thicker tick; i equal to steps falls at 0 degrees, the top.
        for (var i = 0; i <= steps * 2; i++)
        {
            var a = -135f + (270f * i / (steps * 2));
            var major = i % 2 == 0;
            c.Fill(new SegmentShape(Geometry.OnCircle(centre, r * (major ? 0.74f : 0.8f), a), Geometry.OnCircle(centre, r * 0.9f, a), major ? 1.6f : 0.9f), Palette.White);
            if (major && (i / 2) % labelEvery == 0)
            {
                // With labelStep 20, i = 4 is step 2 and prints 40 at -81 degrees. The invariant
                // culture keeps the digits the same on any machine.
                var label = (i / 2 * labelStep).ToString(CultureInfo.InvariantCulture);
                c.Fill(TextFont.Bold.Text(label, Geometry.OnCircle(centre, r * 0.56f, a), 10f), Palette.White);
            }
        }
    }

    /// <summary>
    /// The radius must stay equal to the one in Dial, or the tip no longer meets the scale. Y grows
    /// downwards, so the tip at -0.86 r points up and ends at the middle radius of the red band;
    /// the tail reaches 8 below the pivot.
    /// </summary>
    private static void Needle(Canvas c, Rgba color)
    {
        var centre = c.Centre;
        var r = (c.W / 2f) - 6f;
        var needle = PathShape.Polygon(centre + new Vector2(-3.5f, 8f), centre + new Vector2(-1f, -r * 0.86f), centre + new Vector2(1f, -r * 0.86f), centre + new Vector2(3.5f, 8f));
        Style.Icon(c, needle, color.Shade(0.1f), 1.2f);
        // Drawn after the needle so that it covers the pivot and nearly all of the tail.
        var hub = new CircleShape(centre, 8f);
        Style.Icon(c, hub, Paint.Radial(centre - new Vector2(2, 2), 10f, Rgba.Hex("#8895A3"), Rgba.Hex("#2B3542")), 1.5f, shadow: false);
    }

    private static void Bar(Canvas c, Rgba color) =>
        c.Fill(new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 1f, (c.H / 2f) - 1f), 3f), Paint.Vertical(0, c.H, color.Shade(0.4f), color.Shade(-0.2f)));

    private static void Lamp(Canvas c, string text)
    {
        var plate = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 2f, (c.H / 2f) - 2f), 6f);
        c.Fill(plate, Rgba.Hex("#1A1204E6"));
        c.Fill(plate.Outline(1.5f), Palette.Orange);
        c.Fill(TextFont.Bold.Text(text, c.Centre, 12f, 0.5f), Palette.Orange.Shade(0.2f));
    }

    /// <summary>
    /// Positions assume 320 by 50: the badge covers x 9 to 43, and the caption, centred on 130 with
    /// a width limit of 150, stays between 55 and 205, clear of the car centred on 272.
    /// </summary>
    private static void Banner(Canvas c)
    {
        var strip = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 1f, (c.H / 2f) - 1f), 6f);
        c.Fill(strip, Paint.Linear(Vector2.Zero, new Vector2(c.W, 0), Palette.Blue.Shade(-0.3f), Palette.Sky.Shade(-0.1f)));
        var badge = new RoundBoxShape(new Vector2(26, c.H / 2f), new Vector2(17, 17), 5f);
        Style.Icon(c, badge, Palette.Blue, 1.5f, shadow: false);
        c.Fill(badge.Grow(-2f).Outline(1.5f), Palette.White);
        c.Fill(Icons.LetterP(new Vector2(26, c.H / 2f), 20f), Palette.White);
        Style.Caption(c, "CURBSIDE", new Vector2(130, c.H / 2f), 20f, 150f, Palette.White, 1.5f, 1f);
        var car = Icons.CarSide(new Vector2(c.W - 48f, (c.H / 2f) + 2f), 64f);
        Style.Icon(c, car, Palette.Yellow, 1.5f, shadow: false);
        c.Fill(new RoundBoxShape(new Vector2(c.W - 14f, 9f), new Vector2(10f, 6f), 2f), Rgba.Hex("#FFFFFFCC"));
        c.Fill(TextFont.Bold.Text("AD", new Vector2(c.W - 14f, 9f), 6f), Palette.Ink);
    }

    private static void Interstitial(Canvas c, bool video)
    {
        var half = new Vector2((c.W / 2f) - 6f, (c.H / 2f) - 6f);
        Style.Panel(c, c.Centre, half, 20f, video ? Rgba.Hex("#0A0F15F5") : Rgba.Hex("#123457F5"), Palette.Sky.WithAlpha(0.8f));
        if (video)
        {
            var disc = new CircleShape(c.Centre, 56f);
            Style.Icon(c, disc, Rgba.White.WithAlpha(0.15f), 0f, shadow: false);
            c.Fill(disc.Outline(5f), Palette.White);
            var play = Icons.Regular(c.Centre + new Vector2(6, 0), 34f, 3, 90f, 4f);
            c.Fill(play, Palette.White);
            // Track and played part share their left edge: 240 - 194 = 46 and 140 - 94 = 46.
            // Moving the centre left by 100 and cutting the half width by 100 keeps them aligned,
            // so change both numbers together.
            c.Fill(new RoundBoxShape(new Vector2(c.W / 2f, c.H - 30f), new Vector2(half.X - 40f, 3f), 3f), Rgba.White.WithAlpha(0.3f));
            c.Fill(new RoundBoxShape(new Vector2((c.W / 2f) - 100f, c.H - 30f), new Vector2(half.X - 140f, 3f), 3f), Palette.Vermillion);
        }
        else
        {
            var car = Icons.CarSide(new Vector2(c.W / 2f, (c.H / 2f) + 10f), 260f);
            Style.Icon(c, car, Style.Glossy(car, Palette.Yellow), 3f);
            Style.Caption(c, "CURBSIDE", new Vector2(c.W / 2f, 52f), 34f, c.W - 80f, null, 3f, 2f);
        }

        // Comes after the branch, so both variants carry the ad mark on top of their artwork.
        c.Fill(new RoundBoxShape(new Vector2(44, 28), new Vector2(22f, 11f), 4f), Rgba.Hex("#FFFFFFCC"));
        c.Fill(TextFont.Bold.Text("AD", new Vector2(44, 28), 11f), Palette.Ink);
    }

    private static void Fallback(Canvas c)
    {
        // Checks are 16 wide, 8 by 8 on this canvas. The two cell numbers are added and the parity
        // picks the colour: (20, 5) gives 1 + 0, which is odd and dark.
        c.FillAll(new FuncPaint(p => ((int)(p.X / 16f) + (int)(p.Y / 16f)) % 2 == 0 ? Rgba.Hex("#FF00DC") : Rgba.Hex("#111111")));
        var disc = new CircleShape(c.Centre, 38f);
        c.Fill(disc, Rgba.Hex("#111111"));
        // The disc has the same colour as the dark checks, so this ring is what sets it apart from
        // them.
        c.Fill(disc.Outline(4f), Palette.White);
        c.Fill(TextFont.Bold.Text("?", c.Centre, 44f), Palette.White);
    }
}
