/*
 * Paints the zone signs and the surfaces laid on the ground for zones, and registers them with a
 * ManifestBuilder under the names and descriptions given in Add. A sign is built from back to
 * front: Style.Icon draws a plate with its shadow and outline, an inner line or ring follows on
 * most of them, and the pictogram comes last, usually without a shadow of its own. Here and Next
 * take the pictogram as a parameter, so parking and drive-through zones share one plate. The slot
 * and drive surfaces use only white at varying alpha, which leaves their colour to the tint.
 */
using System.Globalization;
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Zone signs (the camera-facing decals above the slots) and zone surfaces. Every state has its own outline and
/// pictogram: here = rounded square with P and a down arrow, next = hollow circle with P, wrong (a later zone) = grey
/// hexagon with a padlock, turn = triangle with a U-turn, match = diamond with an aligning crosshair, wait = ring that
/// fills up around a P, clear = rosette with a check mark.
/// </summary>
internal static class ZoneArt
{
    /// <summary>
    /// The sign painters place their shapes with literal coordinates around (128, 128), so changing
    /// this value alone would leave the drawings off centre.
    /// </summary>
    private const int Size = 256;

    public static void Add(ManifestBuilder b)
    {
        const string g = "Zone signs and surfaces";
        b.Picture("Textures/Zones/sign_here", g, Size, Size, "texHere: the zone to do; blue rounded square, white P, arrow down to the slot", c => Here(c, Icons.LetterP(new Vector2(128, 100), 92f)));
        b.Picture("Textures/Zones/sign_here_drive", g, Size, Size, "texHere of a drive-through zone: blue rounded square, gate with an arrow through it", c => Here(c, Icons.DriveThrough(new Vector2(128, 104), 120f)));
        b.Picture("Textures/Zones/sign_next", g, Size, Size, "texNext: the zone after this one; hollow sky-blue circle with a P and two dots", c => Next(c, Icons.LetterP(new Vector2(128, 116), 76f)));
        b.Picture("Textures/Zones/sign_next_drive", g, Size, Size, "texNext of a drive-through zone: hollow sky-blue circle with a gate", c => Next(c, Icons.DriveThrough(new Vector2(128, 118), 96f)));
        b.Picture("Textures/Zones/sign_wrong", g, Size, Size, "texWrong: a later zone, not yet; grey hexagon with a padlock", Wrong);
        b.Picture("Textures/Zones/sign_turn", g, Size, Size, "texTurn: facing the wrong way; vermillion triangle with a U-turn arrow", Turn);
        b.Picture("Textures/Zones/sign_match", g, Size, Size, "texMatch: in the slot, not yet in place; yellow diamond with an aligning crosshair", Match);
        for (var i = 1; i <= 8; i++)
        {
            // A for loop has one variable shared by all its lambdas. The copy gives each callback
            // its own step; a callback run after the loop would otherwise see 9.
            var step = i;
            // File names count from 1 and the texWait index from 0, so sign_wait_1 belongs to
            // texWait[0] and shows one eighth.
            b.Picture(string.Create(CultureInfo.InvariantCulture, $"Textures/Zones/sign_wait_{i}"), g, Size, Size, string.Create(CultureInfo.InvariantCulture, $"texWait[{i - 1}]: hold progress {i}/8; green ring filled {i} eighths around a P"), c => Wait(c, step));
        }

        b.Picture("Textures/Zones/sign_clear", g, Size, Size, "texClear: completed; green rosette with a white check mark", Clear);
        b.Picture("Textures/Zones/sign_time", g, Size, Size, "time zone sign: orange circle with a stopwatch", TimeSign);
        b.Picture("Textures/Zones/sign_warning", g, Size, Size, "obstacle warning sign: yellow warning triangle with an exclamation mark", WarningSign);
        b.Picture("Textures/Zones/hint_arrow", g, 128, 256, "hint point marker: white downward arrow with dark outline", HintArrow);
        b.Picture("Textures/Zones/slot_surface", g, 256, 512, "parking slot surface (tinted by _TintColor): white bay frame, corner marks and a P, soft inner fill", SlotSurface);
        b.Picture("Textures/Zones/drive_surface", g, 256, 256, "drive-through zone surface (tinted): white ring with chevrons pointing forward (+V)", DriveSurface);
        b.Picture("Textures/Zones/time_line", g, 512, 64, "time zone start line: chequered band", TimeLine);
    }

    /// <summary>
    /// The plate spans y 18 to 190, above the middle of the canvas, to leave room for the arrow at
    /// y = 222. That arrow stands outside the plate and so keeps its own shadow, unlike the
    /// pictogram.
    /// </summary>
    private static void Here(Canvas c, Shape pictogram)
    {
        var plate = new RoundBoxShape(new Vector2(128, 104), new Vector2(92, 86), 28f);
        Style.Icon(c, plate, Style.Glossy(plate, Palette.Blue), 7f);
        c.Fill(plate.Grow(-7f).Outline(4f), Rgba.White.WithAlpha(0.9f));
        Style.Icon(c, pictogram, Palette.White, 3f, shadow: false);
        // At angle 0 the arrow points up the picture, so 180 turns it down toward the slot.
        var arrow = Icons.Arrow(new Vector2(128, 222), 52f, 180f, 0.36f);
        Style.Icon(c, arrow, Palette.White, 5f);
    }

    private static void Next(Canvas c, Shape pictogram)
    {
        var centre = new Vector2(128, 120);
        // The plate here is the outline band of a circle rather than a full disc, which keeps the
        // sign hollow and distinct from Here even without colour.
        var ring = new CircleShape(centre, 96f).Outline(18f);
        Style.Icon(c, ring, Style.Glossy(ring, Palette.Sky), 4f);
        // The translucent centre darkens what lies behind the sign, so that the pale pictogram
        // stays readable.
        c.Fill(new CircleShape(centre, 84f), Rgba.Hex("#0B1A2A99"));
        Style.Icon(c, pictogram, Palette.Sky.Shade(0.5f), 3f, shadow: false);
        foreach (var x in new[] { 112f, 144f })
        {
            Style.Icon(c, new CircleShape(new Vector2(x, 234), 9f), Palette.Sky, 3f);
        }
    }

    private static void Wrong(Canvas c)
    {
        var hex = Icons.Regular(new Vector2(128, 128), 112f, 6, 30f, 16f);
        Style.Icon(c, hex, Style.Glossy(hex, Rgba.Hex("#7E8A97")), 6f);
        // Shrinking the plate before outlining it puts the light line inside the edge, clear of
        // the dark outline. Turn, Match and WarningSign do the same with their own shapes.
        c.Fill(hex.Grow(-8f).Outline(3f), Rgba.White.WithAlpha(0.6f));
        var padlock = Icons.Padlock(new Vector2(128, 124), 120f);
        Style.Icon(c, padlock, Palette.Paper, 3f, shadow: false);
    }

    private static void Turn(Canvas c)
    {
        // The centre is at y = 150 because a triangle's centre lies nearer its base than its tip;
        // at 128 an upright one would sit too high.
        var tri = Icons.Regular(new Vector2(128, 150), 128f, 3, 0f, 18f);
        Style.Icon(c, tri, Style.Glossy(tri, Palette.Vermillion), 6f);
        c.Fill(tri.Grow(-9f).Outline(4f), Rgba.White.WithAlpha(0.9f));
        var u = Icons.UTurn(new Vector2(128, 158), 118f);
        Style.Icon(c, u, Palette.White, 3f, shadow: false);
    }

    private static void Match(Canvas c)
    {
        // Turned by 45 about its own centre, the square reaches at most 84 × 1.414, about 119,
        // from the middle. It therefore fits the 128 available together with its outline of 6.
        var diamond = new RoundBoxShape(new Vector2(128, 128), new Vector2(84, 84), 18f).Rotate(45f, new Vector2(128, 128));
        Style.Icon(c, diamond, Style.Glossy(diamond, Palette.Yellow), 6f);
        c.Fill(diamond.Grow(-9f).Outline(4f), Palette.Ink.WithAlpha(0.8f));
        var align = Icons.Align(new Vector2(128, 128), 132f);
        // An outline of 0 makes Icon skip that pass. The crosshair is already in the dark outline
        // colour, so an outline would only thicken it.
        Style.Icon(c, align, Palette.Ink, 0f, shadow: false);
    }

    /// <summary>
    /// Draws hold progress for step 1 to 8. The layers go disc, faint full track, filled part,
    /// dividing ticks, then the P.
    /// </summary>
    private static void Wait(Canvas c, int step)
    {
        var centre = new Vector2(128, 128);
        var disc = new CircleShape(centre, 112f);
        Style.Icon(c, disc, Rgba.Hex("#0E2A22E6"), 5f);
        var track = new CircleShape(centre, 96f).Outline(22f);
        c.Fill(track, Rgba.White.WithAlpha(0.18f));
        // The pie's radius of 130 goes beyond the track, so only its angle limits the result: step
        // 3 keeps 135 degrees and step 8 the whole ring.
        var filled = track & new PieShape(centre, 130f, 0f, 45f * step);
        // The gradient is taken from the whole track, not from the filled part. Its bounds are
        // then the same at each step, and the green already shown does not shift as the ring
        // fills.
        c.Fill(filled, Style.Glossy(track, Palette.Green.Shade(0.15f)));
        c.Fill(filled.Outline(2f), Rgba.White.WithAlpha(0.6f));
        for (var i = 0; i < 8; i++)
        {
            // The ticks sit at multiples of the same 45 degrees as the fill and are drawn after
            // it, so they split the ring into countable eighths in both its filled and empty
            // parts.
            c.Fill(new SegmentShape(Geometry.OnCircle(centre, 84f, i * 45f), Geometry.OnCircle(centre, 108f, i * 45f), 2f), Palette.Ink.WithAlpha(0.7f));
        }

        var p = Icons.LetterP(centre, 78f);
        Style.Icon(c, p, Palette.White, 3f, shadow: false);
    }

    private static void Clear(Canvas c)
    {
        var centre = new Vector2(128, 128);
        var rosette = Icons.Rosette(centre, 118f, 16);
        // The radial centre is moved up and to the left, which makes the rosette look lit from
        // that side.
        Style.Icon(c, rosette, Paint.Radial(centre - new Vector2(30, 40), 180f, Palette.Green.Shade(0.35f), Palette.Green.Shade(-0.25f)), 6f);
        c.Fill(new CircleShape(centre, 82f).Outline(5f), Rgba.White.WithAlpha(0.85f));
        var check = Icons.Check(centre + new Vector2(4, 2), 120f, 0.12f);
        Style.Icon(c, check, Palette.White, 4f, shadow: false);
    }

    private static void TimeSign(Canvas c)
    {
        var centre = new Vector2(128, 128);
        var disc = new CircleShape(centre, 110f);
        Style.Icon(c, disc, Style.Glossy(disc, Palette.Orange), 6f);
        c.Fill(new CircleShape(centre, 98f).Outline(4f), Rgba.White.WithAlpha(0.9f));
        // The watch is raised by 4 from the disc's centre, while the white ring stays concentric
        // with the disc.
        var watch = Icons.Stopwatch(centre + new Vector2(0, -4), 150f);
        Style.Icon(c, watch, Palette.White, 3f, shadow: false);
    }

    private static void WarningSign(Canvas c)
    {
        // The triangle is requested without its mark, because the bar and dot below are painted
        // separately in the dark colour, over the yellow fill.
        var tri = Icons.WarningTriangle(new Vector2(128, 138), 220f, withMark: false);
        Style.Icon(c, tri, Style.Glossy(tri, Palette.Yellow), 7f);
        c.Fill(tri.Grow(-10f).Outline(6f), Palette.Ink);
        var bar = new SegmentShape(new Vector2(128, 100), new Vector2(128, 160), 12f);
        var dot = new CircleShape(new Vector2(128, 192), 13f);
        c.Fill(bar | dot, Palette.Ink);
    }

    private static void HintArrow(Canvas c)
    {
        // The arrow is turned by 180 to point down at the hint point. It has no plate behind it,
        // so it relies on its own outline and shadow to stand out.
        var arrow = Icons.Arrow(new Vector2(64, 150), 118f, 180f, 0.38f);
        Style.Icon(c, arrow, Style.WhiteFill(arrow), 6f);
    }

    private static void SlotSurface(Canvas c)
    {
        var centre = c.Centre;
        var bay = new RoundBoxShape(centre, new Vector2(118, 246), 16f);
        // The fill is fainter in the middle than toward the rim, and the frame is drawn over its
        // edge afterwards.
        c.Fill(bay, Paint.Radial(centre, 260f, Rgba.White.WithAlpha(0.15f), Rgba.White.WithAlpha(0.45f)));
        c.Fill(bay.Grow(-6f).Outline(12f), Rgba.White.WithAlpha(0.95f));
        foreach (var sy in new[] { -1f, 1f })
        {
            foreach (var sx in new[] { -1f, 1f })
            {
                // With sx and sy both 1, the corner is (216, 472) and its arms end at (180, 472)
                // and (216, 436). Subtracting the signed 36 turns the arms toward the centre in
                // each of the four corners.
                var corner = new Vector2(centre.X + (sx * 88f), centre.Y + (sy * 216f));
                // The two arms are joined before filling, so the translucent white is not applied
                // twice where they meet.
                c.Fill(new SegmentShape(corner, corner - new Vector2(sx * 36f, 0), 4f) | new SegmentShape(corner, corner - new Vector2(0, sy * 36f), 4f), Rgba.White.WithAlpha(0.8f));
            }
        }

        c.Fill(Icons.LetterP(centre, 110f), Rgba.White.WithAlpha(0.55f));
    }

    private static void DriveSurface(Canvas c)
    {
        var centre = c.Centre;
        c.Fill(new CircleShape(centre, 120f), Paint.Radial(centre, 124f, Rgba.White.WithAlpha(0.1f), Rgba.White.WithAlpha(0.4f)));
        c.Fill(new CircleShape(centre, 112f).Outline(12f), Rgba.White.WithAlpha(0.95f));
        for (var i = 0; i < 3; i++)
        {
            // The chevrons sit at y 180, 128 and 76 with alpha 0.5, 0.7 and 0.9. They grow
            // stronger up the picture, which supports the forward direction.
            c.Fill(Icons.Chevron(new Vector2(128, 180 - (i * 52f)), 70f, 0f, 0.13f), Rgba.White.WithAlpha(0.5f + (i * 0.2f)));
        }
    }

    /// <summary>
    /// Squares are 16 wide, and the parity of column plus row picks the colour: (20, 5) gives 1 +
    /// 0, which is odd and therefore dark. The 32 columns are an even number, so the pattern also
    /// continues if repeated sideways.
    /// </summary>
    private static void TimeLine(Canvas c) =>
        c.FillAll(new FuncPaint(p => ((int)(p.X / 16f) + (int)(p.Y / 16f)) % 2 == 0 ? Rgba.Hex("#F4F4F0") : Rgba.Hex("#1C2530")));
}
