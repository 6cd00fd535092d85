/*
 * Registers the HUD faces and menu icons with the manifest builder. Pill and Tile paint the
 * background and then call the icon function they were given with a Spot, which tells it where the
 * pictogram goes and how large it may be. The shapes come from Icons, so this code decides only
 * colours, placement and scale. Reason stands apart, as it has no pictogram and leaves its area
 * free for text.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Faces of the in-level HUD elements and the menu read-outs: a rounded pill with a round badge on the left; the
/// attached text sits right of the badge (x offset +24 LD pixels from the face's centre).
/// </summary>
internal static class HudArt
{
    public static void Add(ManifestBuilder b)
    {
        const string g = "HUD faces";
        b.Ui("UI/Hud/Lives", g, 160, 56, "lives face: pill with a heart badge; text area right of the badge", (c, _) => Pill(c, Palette.Vermillion, s => Icons.Heart(s.C, s.S)));
        b.Ui("UI/Hud/Zones", g, 160, 56, "zones face: pill with a blue P badge (square, like the parking sign)", (c, _) => Pill(c, Palette.Blue, s => Icons.LetterP(s.C, s.S * 0.95f), square: true));
        b.Ui("UI/Hud/SectorTime", g, 160, 56, "sector time face: pill with a stopwatch badge", (c, _) => Pill(c, Palette.Orange, s => Icons.Stopwatch(s.C, s.S * 1.1f)));
        // Star takes a radius where the other badges pass a height, hence the smaller factor: 29.9
        // × 0.62 gives about 18.5.
        b.Ui("UI/Hud/Stars", g, 160, 56, "star counter face (menu rank read-outs): pill with a gold star badge", (c, _) => Pill(c, Palette.GoldDeep, s => Icons.Star(s.C, s.S * 0.62f, round: 1.2f)));
        b.Ui("UI/Hud/Reason", g, 460, 150, "reason panel of the finish dialogs: wide rounded panel for up to five centred lines", (c, _) => Reason(c));
        b.Ui("UI/Hud/MoreGames", g, 72, 72, "more-games icon: rounded tile with a 2x2 grid", (c, _) => Tile(c, Palette.Sky, s => Icons.Grid(s.C, s.S)));
        // The heart is cut out, so the tile shows through it. It is raised by 0.06 of the size
        // because the bubble's body sits that much above the icon's centre.
        b.Ui("UI/Hud/Social", g, 72, 72, "social-page icon: rounded tile with a speech bubble and a heart", (c, _) => Tile(c, Palette.Purple, s =>
            Icons.SpeechBubble(s.C, s.S) - Icons.Heart(s.C - new Vector2(0, s.S * 0.06f), s.S * 0.42f)));
    }

    /// <summary>The centre and size of a badge pictogram.</summary>
    internal readonly record struct Spot(Vector2 C, float S);

    /// <summary>
    /// At 160 x 56 the pill is 46 high and the badge 52, so the badge stands out by 3 above and
    /// below. The badge ends at x 54 and the pill at 156; the middle between them is 105, close to
    /// the text's offset of +24 from the centre at 80.
    /// </summary>
    private static void Pill(Canvas c, Rgba badge, Func<Spot, Shape> icon, bool square = false)
    {
        var h = c.H;
        var pill = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 4f, (h / 2f) - 5f), (h / 2f) - 5f);
        Style.Shadow(c, pill, 4f, 0.35f);
        c.Fill(pill, Paint.Vertical(5, h - 5, Rgba.Hex("#2A3A4CE0"), Rgba.Hex("#121B25E0")));
        c.Fill(pill.Outline(2f), Rgba.White.WithAlpha(0.35f));
        var bc = new Vector2(h / 2f, h / 2f);
        var r = (h / 2f) - 2f;
        // The square badge is 2 units smaller on each side than the circle's radius, as its
        // corners reach further out.
        Shape plate = square ? new RoundBoxShape(bc, new Vector2(r - 2f, r - 2f), r * 0.35f) : new CircleShape(bc, r);
        Style.Icon(c, plate, Style.Glossy(plate, badge), 2f);
        var pic = icon(new Spot(bc, r * 1.15f));
        Style.Icon(c, pic, Style.WhiteFill(pic), 1.6f, shadow: false);
    }

    private static void Tile(Canvas c, Rgba color, Func<Spot, Shape> icon)
    {
        var tile = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 5f, (c.H / 2f) - 5f), 14f);
        Style.Icon(c, tile, Style.Glossy(tile, color), 2.5f);
        c.Fill(tile.Grow(-3f).Outline(1.5f), Rgba.White.WithAlpha(0.35f));
        var pic = icon(new Spot(c.Centre, c.H * 0.56f));
        Style.Icon(c, pic, Style.WhiteFill(pic), 2f, shadow: false);
    }

    private static void Reason(Canvas c)
    {
        var half = new Vector2((c.W / 2f) - 8f, (c.H / 2f) - 8f);
        Style.Panel(c, c.Centre, half, 18f, Rgba.Hex("#1A2532E6"));
        // The stripe lies just inside the panel's top edge, y 9.5 to 14.5 with the panel starting
        // at 8. Ending 20 units short of the sides keeps it clear of the corners of radius 18.
        var stripe = new RoundBoxShape(new Vector2(c.W / 2f, 12f), new Vector2(half.X - 20f, 2.5f), 2.5f);
        c.Fill(stripe, Palette.Orange);
    }
}
