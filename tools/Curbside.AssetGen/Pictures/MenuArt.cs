/*
 * Registers the menu, logo, loader, tutorial and policy pictures and draws them. Add gives the
 * builder a drawing callback for each entry; small pictures are painted inside the callback,
 * larger or repeated layouts go to the private methods, and Badge supplies the common look of a
 * plate with a white pictogram. Callbacks that read the language are registered with languages:
 * true, and anything other than "DE" gets the English text. Shapes are built first and then filled
 * from back to front, so the order of calls decides what covers what. Many coordinates are fixed
 * numbers that fit only the registered canvas size.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>Main menu, logo, loader, tutorial, policy and credits pictures.</summary>
internal static class MenuArt
{
    public static void Add(ManifestBuilder b)
    {
        const string menu = "Menu";
        b.Ui("UI/Menu/Title", menu, 480, 170, "game title: \"CURBSIDE\" wordmark with a P badge and a kerb stripe; subtitle \"PARKING CHALLENGE\" (DE \"EINPARK-PROFI\")", (c, lang) => Title(c, lang == "DE" ? "EINPARK-PROFI" : "PARKING CHALLENGE"), languages: true);
        // Dividing by the canvas size makes the darkening follow the picture's proportions. The
        // squared distance from the middle is 0 at the centre, 0.25 at the middle of a side and
        // 0.5 in a corner, so alpha runs from 0.38 through 0.48 to 0.58.
        b.Picture("UI/Menu/MissionsOverlay", menu, 256, 144, "overlay behind the difficulty and mission pages: dark navy, translucent, darker at the edges", c =>
            c.FillAll(new FuncPaint(p => Rgba.Hex("#0C1520").WithAlpha(0.38f + (0.2f * Vector2.DistanceSquared(p / new Vector2(c.W, c.H), new Vector2(0.5f)) * 2f)))));
        b.Ui("UI/Menu/DifficultyUnderlay", menu, 380, 260, "difficulty page underlay: rounded dark panel", (c, _) => Style.Panel(c, c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), 24f, Rgba.Hex("#18222ED9")));
        b.Ui("UI/Menu/Easy", menu, 72, 72, "easy difficulty icon: green circle with one chevron", (c, _) => Badge(c, new CircleShape(c.Centre, 30f), Palette.Green, Icons.Chevron(c.Centre + new Vector2(0, 3), 30f, 0f)));
        // The two chevrons are joined into one shape because Badge takes a single pictogram. The
        // turned box reaches at most 22 * 1.414 = 31 from the centre, which stays inside the
        // canvas half of 36.
        b.Ui("UI/Menu/Normal", menu, 72, 72, "normal difficulty icon: orange diamond with two chevrons", (c, _) => Badge(c, new RoundBoxShape(c.Centre, new Vector2(22, 22), 6f).Rotate(45f, c.Centre), Palette.Orange,
            Icons.Chevron(c.Centre + new Vector2(0, -4), 24f, 0f) | Icons.Chevron(c.Centre + new Vector2(0, 9), 24f, 0f)));
        // The glow is plain white so that tinting can give it any colour, and its alpha reaches 0
        // at half the width, so no hard edge shows where the canvas ends.
        b.Ui("UI/Menu/MissionGlow", menu, 128, 128, "glow behind a mission number: soft white radial (recoloured by the button)", (c, _) =>
            c.FillAll(Paint.Radial(c.Centre, c.W / 2f, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0f))));
        b.Ui("UI/Menu/MissionLock", menu, 48, 48, "locked mission or car: white padlock with dark outline", (c, _) =>
        {
            var lockShape = Icons.Padlock(c.Centre, 40f);
            Style.Icon(c, lockShape, Style.WhiteFill(lockShape), 2.5f);
        });
        b.Ui("UI/Menu/CarLocked", menu, 120, 120, "car selection, locked car: padlock on a grey plate", (c, _) => Badge(c, new CircleShape(c.Centre, 52f), Rgba.Hex("#7E8A97"), Icons.Padlock(c.Centre, 66f)));
        b.Ui("UI/Menu/ComingSoon", menu, 120, 120, "car selection, coming soon: hourglass on a purple plate", (c, _) => Badge(c, new CircleShape(c.Centre, 52f), Palette.Purple, Icons.Hourglass(c.Centre, 62f)));
        b.Ui("UI/Menu/NoticePanel", menu, 440, 220, "notice panel (the quality notice): dark rounded panel with a gear badge at the top left", (c, _) =>
        {
            Style.Panel(c, c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), 22f, Rgba.Hex("#1A2532EE"), Palette.Sky.WithAlpha(0.9f));
            // Plate and gear are each given the point (44, 44); Badge does not centre one on the
            // other, so move both together.
            Badge(c, new CircleShape(new Vector2(44, 44), 24f), Palette.Sky, Icons.Gear(new Vector2(44, 44), 30f));
        });
        b.Ui("UI/Menu/Panel", menu, 128, 128, "generic rounded panel (dark, translucent) for popups and tips", (c, _) => Style.Panel(c, c.Centre, new Vector2(56, 56), 20f, Rgba.Hex("#1A2532E6")));
        b.Ui("UI/Menu/Tip", menu, 300, 120, "click-through tip: rounded light panel with a tapping hand at the right", (c, _) =>
        {
            var half = new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f);
            Style.Panel(c, c.Centre, half, 20f, Rgba.Hex("#F3F7FBF2"), Palette.Ink.WithAlpha(0.4f));
            var hand = Icons.TapHand(new Vector2(c.W - 50f, (c.H / 2f) + 4f), 64f);
            Style.Icon(c, hand, Palette.Sky, 2f, shadow: false);
            // The arc runs from 300 degrees over 120 to 60, symmetrical about straight up, and so
            // sits like a tap ripple over the hand.
            c.Fill(new ArcShape(new Vector2(c.W - 58f, (c.H / 2f) - 22f), 16f, 300f, 120f, 2f), Palette.Sky);
        });
        // The shapes are functions of a point because the canvas, and with it the centre, exists
        // only once the callback runs. Each pass of the loop has its own name and shape, so every
        // callback keeps the right pair.
        foreach (var (name, shape) in new (string, Func<Vector2, Shape>)[] { ("CreditsA", p => Icons.LetterP(p, 46f)), ("CreditsB", p => Icons.SteeringWheel(p, 62f)), ("CreditsC", p => Icons.Heart(p, 58f)) })
        {
            // name[^1] is the last letter, A, B or C, for the description. A new name added to the
            // list would get vermillion through the default case.
            b.Ui("UI/Menu/" + name, menu, 120, 120, $"credits logo {name[^1]}: round emblem", (c, _) => Badge(c, new CircleShape(c.Centre, 52f), name switch { "CreditsA" => Palette.Blue, "CreditsB" => Palette.Green, _ => Palette.Vermillion }, shape(c.Centre)));
        }

        const string logo = "Logo";
        b.Ui("UI/Logo/Icon", logo, 200, 200, "studio emblem: rounded hexagon with a P on a kerb", (c, _) => LogoIcon(c));
        b.Ui("UI/Logo/Glow", logo, 256, 256, "soft glow behind the emblem (tinted by the logo's glow colours)", (c, _) => c.FillAll(Paint.Radial(c.Centre, c.W / 2f, Rgba.White.WithAlpha(0.85f), Rgba.White.WithAlpha(0f))));
        // Alpha is the product of two falloffs. Across the width it drops in a line from 1 in the
        // middle to 0 at the ends; across the height the factor 1.6 brings it to 0 already 20 from
        // the middle line. Max stops negative values: without it, two negative factors could
        // multiply to a visible positive alpha.
        b.Ui("UI/Logo/FxA", logo, 512, 64, "light streak across the emblem", (c, _) =>
            c.FillAll(new FuncPaint(p => Rgba.White.WithAlpha(MathF.Max(0f, 1f - MathF.Abs((p.X / c.W * 2f) - 1f)) * MathF.Max(0f, 1f - (MathF.Abs((p.Y / c.H * 2f) - 1f) * 1.6f))))));
        b.Ui("UI/Logo/FxB", logo, 256, 256, "light ring that pulses around the emblem", (c, _) => c.Fill(new CircleShape(c.Centre, 100f).Outline(10f), Rgba.White.WithAlpha(0.8f), 6f));
        b.Ui("UI/Logo/TypeA", logo, 360, 70, "wordmark, first line: \"CURBSIDE\"", (c, _) => Style.Caption(c, "CURBSIDE", c.Centre, 46f, c.W - 16f, null, 3f, 4f));
        b.Ui("UI/Logo/TypeB", logo, 360, 40, "wordmark, second line: \"G A M E S\" in the accent colour", (c, _) => Style.Caption(c, "GAMES", c.Centre, 22f, c.W - 16f, Palette.Sky, 2f, 14f));

        const string loader = "Loader";
        b.Picture("UI/Loader/Background", loader, 1024, 512, "loading screen backdrop: dusk sky over a car park seen from above, lines and a P", LoaderBackground, opaque: true);
        b.Ui("UI/Loader/ProgressIcon", loader, 64, 64, "rotating progress icon: ring of eight dots fading round", (c, _) =>
        {
            // Size and alpha rise with i, from radius 4 and alpha 0.3 to 7.5 and 1.0. The jump
            // between the last dot and the first makes the turning visible. The biggest dot
            // reaches 22 + 7.5 = 29.5, inside the half width of 32; more dots would need a new
            // angle step and alpha step.
            for (var i = 0; i < 8; i++)
            {
                var dot = new CircleShape(Geometry.OnCircle(c.Centre, 22f, i * 45f), 4f + (i * 0.5f));
                Style.Icon(c, dot, Palette.White.WithAlpha(0.3f + (i * 0.1f)), 1.2f, shadow: false);
            }
        });

        const string tut = "Tutorial";
        // Each entry holds the name used in the path, the text for the description, and a function
        // that builds the pictogram around a given point. Where a pictogram has two parts, they
        // are joined with | since TutorialPage draws one shape.
        foreach (var (name, shows, pic) in new (string, string, Func<Vector2, Shape>)[]
        {
            ("Drive", "drive: the throttle pedal", p => Icons.Pedal(p, 36f, 62f)),
            ("Steer", "steer: the steering wheel", p => Icons.SteeringWheel(p, 78f)),
            ("Reverse", "reverse: R and a backward arrow", p => TextFont.Bold.Text("R", p - new Vector2(0, 10), 40f) | Icons.Arrow(p + new Vector2(0, 30), 28f, 180f, 0.32f)),
            ("Park", "park and hold: P in a filling ring", p => new ArcShape(p, 36f, 0f, 250f, 5f) | Icons.LetterP(p, 34f)),
            ("TopView", "the top view: car seen from above", p => Icons.TopView(p, 80f)),
        })
        {
            b.Ui("UI/Tutorial/Page_" + name, tut, 460, 200, $"tutorial page, {shows}; text area on the left 330 px (caption offset about (20, 20) from the top left)", (c, _) => TutorialPage(c, pic));
        }

        const string policy = "Policy";
        b.Ui("UI/Policy/Base", policy, 640, 400, "policy text window frame: light rounded panel with a dark rim", (c, _) => Style.Panel(c, c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), 18f, Rgba.Hex("#F4F7FAF5"), Palette.Ink.WithAlpha(0.6f)));
        b.Ui("UI/Policy/Header", policy, 640, 72, "policy header band: accent strip with rounded top corners", (c, _) =>
        {
            var band = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f), 16f);
            Style.Icon(c, band, Style.Glossy(band, Palette.Blue), 2f);
        });
        b.Ui("UI/Policy/Headline", policy, 600, 56, "policy headline: \"PRIVACY & TERMS\" (DE \"DATENSCHUTZ & LIZENZ\")", (c, lang) => Style.Caption(c, lang == "DE" ? "DATENSCHUTZ & LIZENZ" : "PRIVACY & TERMS", c.Centre, 30f, c.W - 24f, null, 3f, 1f), languages: true);
        b.Ui("UI/Policy/ScrollBackground", policy, 600, 300, "policy scrolling text area: white with a faint border", (c, _) =>
        {
            var area = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 4f, (c.H / 2f) - 4f), 10f);
            c.Fill(area, Rgba.Hex("#FFFFFFF5"));
            c.Fill(area.Outline(1.5f), Palette.Ink.WithAlpha(0.25f));
        });
        b.Ui("UI/Policy/ScrollBar", policy, 18, 300, "policy scroll-bar track", (c, _) => c.Fill(new RoundBoxShape(c.Centre, new Vector2(5, (c.H / 2f) - 4f), 5f), Palette.Ink.WithAlpha(0.2f)));
        // The knob is 14 wide against 10 for the track, so it overhangs the track by 2 on each
        // side when both are centred.
        b.Ui("UI/Policy/ScrollBucket", policy, 18, 56, "policy scroll-bar knob", (c, _) =>
        {
            var knob = new RoundBoxShape(c.Centre, new Vector2(7, (c.H / 2f) - 3f), 7f);
            Style.Icon(c, knob, Style.Glossy(knob, Palette.Blue), 1f, shadow: false);
        });
        // The icon's place is fixed here: y 32 is the middle of the 64 high button, and x 34 keeps
        // it left of the caption area that WideButton sets.
        b.Ui("UI/Policy/Agree", policy, 240, 64, "accept button: green with a check mark and \"ACCEPT\" (DE \"ZUSTIMMEN\")", (c, lang) => WideButton(c, Palette.Green, Icons.Check(new Vector2(34, 32), 34f), lang == "DE" ? "ZUSTIMMEN" : "ACCEPT"), languages: true);
        b.Ui("UI/Policy/Info", policy, 240, 64, "more-information button: blue with an i and \"MORE INFO\" (DE \"MEHR INFOS\")", (c, lang) => WideButton(c, Palette.Blue, TextFont.Bold.Text("i", new Vector2(34, 32), 26f), lang == "DE" ? "MEHR INFOS" : "MORE INFO"), languages: true);
    }

    internal static void Badge(Canvas c, Shape plate, Rgba color, Shape pictogram)
    {
        Style.Icon(c, plate, Style.Glossy(plate, color), 2.5f);
        c.Fill(plate.Grow(-3f).Outline(1.5f), Rgba.White.WithAlpha(0.5f));
        Style.Icon(c, pictogram, Style.WhiteFill(pictogram), 2f, shadow: false);
    }

    private static void Title(Canvas c, string subtitle)
    {
        // The word gets the space from x = 92 to 12 before the right edge, 376 on the 480 wide
        // canvas; the badge ends at 74. FitSize and Text must be given the same letter spacing of
        // 2, or the measured width would not be the drawn one.
        var left = 92f;
        var size = TextFont.Bold.FitSize("CURBSIDE", c.W - left - 12f, 70f, 2f);
        var fitted = TextFont.Bold.Text("CURBSIDE", new Vector2((left + c.W - 12f) / 2f, 66f), size, 2f);
        var badge = new RoundBoxShape(new Vector2(42, 66), new Vector2(32, 32), 10f);
        Style.Icon(c, badge, Style.Glossy(badge, Palette.Blue), 3.5f);
        c.Fill(badge.Grow(-3f).Outline(2f), Rgba.White.WithAlpha(0.9f));
        c.Fill(Icons.LetterP(new Vector2(42, 66), 38f), Palette.White);
        // The gradient runs over the word's own bounds, so it follows the letters when the fitted
        // size changes.
        Style.Icon(c, fitted, Paint.Vertical(fitted.Bounds.MinY, fitted.Bounds.MaxY, Palette.White, Rgba.Hex("#CFE3F5")), 4.5f);
        // A kerb: alternating white and red blocks under the word.
        var kerb = new RoundBoxShape(new Vector2(c.W / 2f, 118f), new Vector2((c.W / 2f) - 12f, 7f), 3f);
        // Back to front: shadow, a larger dark shape that remains visible as a rim, then the
        // coloured blocks.
        Style.Shadow(c, kerb, 3f, 0.4f);
        c.Fill(kerb.Grow(2.5f), Palette.Ink);
        // Blocks are counted from the canvas edge, not the kerb's. The kerb spans 12 to 468, so
        // the first block shows 16 of its 28 and the last, number 16, shows 20; both are white.
        c.Fill(kerb, new FuncPaint(p => (int)(p.X / 28f) % 2 == 0 ? Palette.White : Palette.Vermillion));
        Style.Caption(c, subtitle, new Vector2(c.W / 2f, 148f), 20f, c.W - 40f, Palette.Yellow, 2.5f, 3f);
    }

    private static void LogoIcon(Canvas c)
    {
        var centre = c.Centre;
        var hex = Icons.Regular(centre, 90f, 6, 30f, 14f);
        Style.Icon(c, hex, Paint.Radial(centre - new Vector2(20, 30), 140f, Palette.Sky.Shade(0.1f), Palette.Blue.Shade(-0.35f)), 5f);
        c.Fill(hex.Grow(-7f).Outline(3f), Rgba.White.WithAlpha(0.8f));
        var kerb = new RoundBoxShape(centre + new Vector2(0, 44), new Vector2(52, 9), 3f);
        c.Fill(kerb.Grow(2f), Palette.Ink);
        // Here the blocks are counted from the kerb's left edge, 52 left of the centre. The width
        // of 104 divided by 17.4 is just under 6, which gives six blocks, white first and
        // vermillion last; a slightly smaller divisor would start a thin seventh.
        c.Fill(kerb, new FuncPaint(p => (int)((p.X - centre.X + 52f) / 17.4f) % 2 == 0 ? Palette.White : Palette.Vermillion));
        var p = Icons.LetterP(centre - new Vector2(0, 12), 70f);
        Style.Icon(c, p, Palette.White, 3f, shadow: false);
    }

    private static void LoaderBackground(Canvas c)
    {
        c.FillAll(Paint.Vertical(0, c.H, Rgba.Hex("#1B2D44"), Rgba.Hex("#0C141E")));
        // A car park seen from above, in perspective-free flat shapes: asphalt, bays, a P.
        var lot = new RoundBoxShape(new Vector2(c.W / 2f, c.H * 0.72f), new Vector2(c.W * 0.6f, c.H * 0.34f), 0f);
        c.Fill(lot, Paint.Vertical(c.H * 0.38f, c.H, Rgba.Hex("#2B3440"), Rgba.Hex("#1E252E")));
        // Twelve lines from x = 100 to 936, 76 apart, in two rows. The lower row is centred at
        // 0.92 of the height and runs off the bottom edge; the yellow line at 0.76 lies in the gap
        // between the rows.
        for (var i = 0; i < 12; i++)
        {
            var x = 100f + (i * 76f);
            c.Fill(new RoundBoxShape(new Vector2(x, c.H * 0.6f), new Vector2(3f, 52f), 2f), Palette.LineWhite.WithAlpha(0.75f));
            c.Fill(new RoundBoxShape(new Vector2(x, c.H * 0.92f), new Vector2(3f, 52f), 2f), Palette.LineWhite.WithAlpha(0.75f));
        }

        c.Fill(new RoundBoxShape(new Vector2(c.W / 2f, c.H * 0.76f), new Vector2(c.W * 0.45f, 3f), 2f), Palette.LineYellow.WithAlpha(0.8f));
        // The x values are the middles of bays 0, 4 and 8: 100 + 38 + 76 * 4 = 442, for example.
        // They must be changed along with the start and spacing of the lines above.
        foreach (var (x, color) in new[] { (138f, Palette.Accent("Compact")), (442f, Palette.Accent("Villain")), (746f, Palette.Accent("Mountain")) })
        {
            var car = Icons.CarTop(new Vector2(x, c.H * 0.6f), 96f);
            Style.Icon(c, car, Style.Glossy(car, color), 2f);
        }

        // The position and look of a star depend only on its index; the second argument, 1 to 4,
        // separates x, y, size and alpha. The factor 0.3 is meant for the sky, which ends at 0.38
        // of the height where the asphalt starts.
        for (var i = 0; i < 40; i++)
        {
            var star = new CircleShape(new Vector2(Noise.Hash(i, 1, 7) * c.W, Noise.Hash(i, 2, 7) * c.H * 0.3f), 0.8f + (Noise.Hash(i, 3, 7) * 1.4f));
            c.Fill(star, Rgba.White.WithAlpha(0.3f + (Noise.Hash(i, 4, 7) * 0.5f)));
        }

        // Drawn after the stars, so that none of them shines through the sign.
        var sign = new RoundBoxShape(new Vector2(c.W * 0.86f, c.H * 0.2f), new Vector2(44, 44), 12f);
        Style.Icon(c, sign, Style.Glossy(sign, Palette.Blue), 4f);
        c.Fill(sign.Grow(-4f).Outline(3f), Palette.White);
        c.Fill(Icons.LetterP(new Vector2(c.W * 0.86f, c.H * 0.2f), 52f), Palette.White);
    }

    /// <summary>
    /// On the 460 wide page the plate is centred on x = 390 with radius 52, so it begins at 338 and
    /// leaves the 330 wide text area free. The pictogram function gets the same centre.
    /// </summary>
    private static void TutorialPage(Canvas c, Func<Vector2, Shape> pictogram)
    {
        var half = new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f);
        Style.Panel(c, c.Centre, half, 22f, Rgba.Hex("#1A2532EE"), Palette.Sky.WithAlpha(0.9f));
        var at = new Vector2(c.W - 70f, c.H / 2f);
        var plate = new CircleShape(at, 52f);
        Style.Icon(c, plate, Style.Glossy(plate, Palette.Sky.Shade(-0.3f)), 2f, shadow: false);
        var pic = pictogram(at);
        Style.Icon(c, pic, Style.WhiteFill(pic), 2.5f);
        var hand = Icons.TapHand(new Vector2(c.W - 30f, c.H - 30f), 26f);
        c.Fill(hand, Rgba.White.WithAlpha(0.5f));
    }

    /// <summary>
    /// The corner radius equals the half height, which makes the ends half circles. The caption is
    /// centred 18 right of the middle and limited to c.W - 90: at 240 wide it stays between 63 and
    /// 213, to the right of the icon the caller has placed.
    /// </summary>
    private static void WideButton(Canvas c, Rgba color, Shape icon, string text)
    {
        var pill = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 5f, (c.H / 2f) - 6f), (c.H / 2f) - 6f);
        Style.Icon(c, pill, Style.Glossy(pill, color), 2.5f);
        c.Fill(pill.Grow(-3f).Outline(1.5f), Rgba.White.WithAlpha(0.5f));
        Style.Icon(c, icon, Palette.White, 1.5f, shadow: false);
        Style.Caption(c, text, new Vector2((c.W / 2f) + 18f, c.H / 2f), 22f, c.W - 90f, Palette.White, 2f, 1f);
    }
}
