/*
 * Registers the stars, perfect badges, flash, unlock notice and medals, and draws them. Add gives
 * the builder a callback per picture, which calls one private method with the text, colours or lit
 * flag that tells the variants apart. Rosette is shared by the large badge, which lays a ribbon
 * over it, and the small one, which uses it alone. Earned and unearned looks come from the same
 * shapes with other colours, so their outlines match. Drawing goes from back to front.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Stars of the victory dialog, the perfect badge and flash, the unlock notice, and the rank medals of the mission
/// buttons. Medals carry one, two or three small stars (bronze, silver, gold), so a rank reads without colour; the grey
/// look is desaturated and dimmed.
/// </summary>
internal static class RankArt
{
    public static void Add(ManifestBuilder b)
    {
        const string g = "Ranks";
        b.Ui("UI/Rank/Star", g, 96, 96, "victory star, lit: gold with a highlight and dark outline", (c, _) => Star(c, lit: true));
        b.Ui("UI/Rank/StarGrey", g, 96, 96, "victory star, not earned: grey", (c, _) => Star(c, lit: false));
        b.Ui("UI/Rank/PerfectBadge", g, 220, 120, "perfect badge: purple rosette with a star and a \"PERFECT\" (DE \"PERFEKT\") ribbon", (c, lang) => PerfectBadge(c, lang == "DE" ? "PERFEKT" : "PERFECT"), languages: true);
        b.Picture("UI/Rank/PerfectFlash", g, 256, 256, "perfect flash: soft white-gold burst, transparent edge (scaled to twice the screen)", Flash);
        b.Ui("UI/Rank/UnlockCar", g, 400, 110, "car-unlocked notice: open padlock, car and \"NEW CAR / UNLOCKED!\" (DE \"NEUES AUTO / FREI!\")", (c, lang) => Unlock(c, lang == "DE" ? "NEUES AUTO" : "NEW CAR", lang == "DE" ? "FREI!" : "UNLOCKED!"), languages: true);
        // One row yields two pictures, the earned one and a "Grey" one, that differ only in the
        // lit flag. The loop variables are new in each pass, so each callback keeps its own
        // colours and star count.
        foreach (var (name, color, deep, stars) in new[] { ("Bronze", Palette.Bronze, Palette.BronzeDeep, 1), ("Silver", Palette.Silver, Palette.SilverDeep, 2), ("Gold", Palette.Gold, Palette.GoldDeep, 3) })
        {
            b.Ui("UI/Rank/" + name, g, 44, 44, $"{name.ToLowerInvariant()} medal, earned: {stars} star(s) embossed", (c, _) => Medal(c, color, deep, stars, lit: true));
            b.Ui("UI/Rank/" + name + "Grey", g, 44, 44, $"{name.ToLowerInvariant()} medal, not earned: grey, dimmed", (c, _) => Medal(c, color, deep, stars, lit: false));
        }

        b.Ui("UI/Rank/RankPerfect", g, 44, 44, "small perfect badge of the mission buttons: purple rosette with a white star", (c, _) => SmallPerfect(c));
    }

    private static void Star(Canvas c, bool lit)
    {
        var star = Icons.Star(c.Centre + new Vector2(0, 2f), (c.W / 2f) - 8f, 0.5f, 5, 4f);
        var body = lit ? Palette.Gold : Rgba.Hex("#9AA5B1");
        var deep = lit ? Palette.GoldDeep : Rgba.Hex("#5D6874");
        Style.Icon(c, star, Paint.Vertical(star.Bounds.MinY, star.Bounds.MaxY, body.Shade(0.35f), deep), 3.5f);
        // The highlight is the part of the star above a slanted line that passes 20 over the
        // centre. The triangle's other two sides lie 60 out, beyond the star's radius of 40, and
        // so cut nothing off.
        var facet = star & PathShape.Polygon(c.Centre + new Vector2(-60, -60), c.Centre + new Vector2(60, -60), c.Centre + new Vector2(-60, 20));
        c.Fill(facet, Rgba.White.WithAlpha(lit ? 0.25f : 0.12f));
        c.Fill(star.Grow(-3f).Outline(1.5f) & star, Rgba.White.WithAlpha(lit ? 0.6f : 0.3f));
    }

    /// <summary>
    /// Ring, star and gradient are fractions of r, so the drawing serves both r = 44 and r = 18.
    /// Outline widths are absolute and do not shrink with it. The star's radius of 0.5 r keeps it
    /// inside the ring at 0.66 r.
    /// </summary>
    private static void Rosette(Canvas c, Vector2 at, float r, Rgba color, Rgba deep)
    {
        var rosette = Icons.Rosette(at, r);
        Style.Icon(c, rosette, Paint.Radial(at - new Vector2(r * 0.3f, r * 0.4f), r * 1.5f, color.Shade(0.3f), deep), 2.5f);
        c.Fill(new CircleShape(at, r * 0.66f).Outline(r * 0.05f), Rgba.White.WithAlpha(0.7f));
        var star = Icons.Star(at, r * 0.5f, 0.48f, 5, r * 0.04f);
        Style.Icon(c, star, Palette.White, 1.2f, shadow: false);
    }

    private static void PerfectBadge(Canvas c, string word)
    {
        var r = 44f;
        var at = new Vector2(c.W / 2f, r + 6f);
        Rosette(c, at, r, Palette.Perfect, Palette.PerfectDeep);
        // The points at x = 22 and c.W - 22 cut the notches into the ribbon's ends. The ribbon
        // starts at y = 72 and covers the lowest 22 of the rosette, which ends at 94; the star, at
        // most 50 + 22 = 72 deep, stays clear.
        var ribbon = PathShape.Polygon(new(8, 72), new(c.W - 8, 72), new(c.W - 22, 90), new(c.W - 8, 108), new(8, 108), new(22, 90));
        Style.Icon(c, ribbon, Paint.Vertical(72, 108, Palette.Gold.Shade(0.3f), Palette.GoldDeep), 2.5f);
        var size = TextFont.Bold.FitSize(word, c.W - 70f, 22f, 1.5f);
        var text = TextFont.Bold.Text(word, new Vector2(c.W / 2f, 90f), size, 1.5f);
        Style.Icon(c, text, Palette.White, 2.2f, shadow: false);
    }

    private static void Flash(Canvas c)
    {
        var centre = c.Centre;
        c.FillAll(new FuncPaint(p =>
        {
            // 128 is half the registered width of 256 and must change with it, or the burst no
            // longer fades out exactly at the edge.
            var d = Vector2.Distance(p, centre) / 128f;
            var a = MathF.Max(0f, 1f - d);
            // Smooths the straight fade so it starts and ends gently: 0.5 stays 0.5, while 0.75
            // becomes 0.84. The colour below has reached full gold at d = 0.83, before the alpha
            // gets to 0.
            a = a * a * (3f - (2f * a));
            return Rgba.White.Mix(Palette.Gold, d * 1.2f).WithAlpha(a);
        }));
    }

    private static void Unlock(Canvas c, string line1, string line2)
    {
        var half = new Vector2((c.W / 2f) - 6f, (c.H / 2f) - 8f);
        Style.Panel(c, c.Centre, half, 20f, Rgba.Hex("#1A2532EE"), Palette.Gold.WithAlpha(0.9f));
        var lockAt = new Vector2(52f, c.H / 2f);
        var plate = new CircleShape(lockAt, 34f);
        Style.Icon(c, plate, Style.Glossy(plate, Palette.Gold), 2f);
        var padlock = Icons.Padlock(lockAt + new Vector2(-3f, 2f), 46f, open: true);
        Style.Icon(c, padlock, Palette.White, 1.8f, shadow: false);
        var car = Icons.CarSide(new Vector2(c.W - 62f, (c.H / 2f) + 2f), 84f);
        Style.Icon(c, car, Style.WhiteFill(car), 2f);
        var gold = Paint.Vertical(20f, c.H - 20f, Palette.Gold.Shade(0.6f), Palette.Gold);
        var width = c.W - 230f;
        // Both lines take the smaller of the two fitted sizes, so the longer one decides and they
        // look alike. The width of 170 keeps the text between the padlock plate and the car.
        var size = MathF.Min(TextFont.Bold.FitSize(line1, width, 28f, 1f), TextFont.Bold.FitSize(line2, width, 28f, 1f));
        Style.Caption(c, line1, new Vector2((c.W / 2f) - 6f, (c.H / 2f) - 17f), size, width, gold, 2.5f, 1f);
        Style.Caption(c, line2, new Vector2((c.W / 2f) - 6f, (c.H / 2f) + 19f), size, width, gold, 2.5f, 1f);
    }

    private static void Medal(Canvas c, Rgba color, Rgba deep, int stars, bool lit)
    {
        // Greying the two colours first lets the drawing below serve both looks.
        if (!lit)
        {
            color = color.Grey().Shade(-0.1f);
            deep = deep.Grey();
        }

        var at = c.Centre;
        var r = (c.W / 2f) - 4f;
        var disc = new CircleShape(at, r);
        Style.Icon(c, disc, Paint.Radial(at - new Vector2(r * 0.35f, r * 0.45f), r * 1.7f, color.Shade(0.45f), deep), 2f, shadow: lit);
        c.Fill(new CircleShape(at, r * 0.78f).Outline(1.4f), deep.Shade(-0.2f).WithAlpha(0.7f));
        for (var i = 0; i < stars; i++)
        {
            // Spreads the stars evenly about the centre. With r = 18, two stars sit at -4.68 and
            // 4.68, three at -9.36, 0 and 9.36; the middle one of three is raised slightly to form
            // an arch.
            var off = stars == 1 ? 0f : (i - ((stars - 1) / 2f)) * r * 0.52f;
            var star = Icons.Star(at + new Vector2(off, stars == 3 && i == 1 ? -r * 0.1f : r * 0.05f), stars == 1 ? r * 0.5f : r * 0.32f, 0.48f, 5, 0.6f);
            // The darker, larger copy goes under each star as an edge, which also parts neighbours
            // that touch.
            c.Fill(star.Grow(1f), deep.Shade(-0.35f));
            c.Fill(star, lit ? Palette.White : Rgba.Hex("#D5DADF"));
        }

        // Has to come last, since it darkens what is already on the canvas. Growing the disc by 3
        // takes in its outline of width 2.
        if (!lit)
        {
            // Dim the unearned medal as a whole; its stars still tell which medal it is.
            c.Multiply(disc.Grow(3f), new Rgba(0.75f, 0.75f, 0.75f));
        }
    }

    private static void SmallPerfect(Canvas c) => Rosette(c, c.Centre, (c.W / 2f) - 4f, Palette.Perfect, Palette.PerfectDeep);
}
