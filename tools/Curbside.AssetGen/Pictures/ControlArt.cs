/*
 * Registers the on-screen driving controls with the manifest and paints them. Add queues the
 * drawing callbacks; for entries made with Ui the same callback later draws the LD, MD and HD
 * versions, so shapes are placed mainly from the canvas size. Button and CamButton paint a shared
 * background and take the pictogram as a function of centre and size, while Wheel, Stepper and
 * SpinArea each paint a whole picture. Later fills cover earlier ones, so the order of the calls
 * matters.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// The touch driving controls: round pedal and gear buttons (each its own pictogram and ring colour), square camera
/// buttons, and the steering wheel with a marker at the top so its turn shows.
/// </summary>
internal static class ControlArt
{
    /// <summary>
    /// None of these pictures carries a language variant, so the callbacks ignore their second
    /// argument.
    /// </summary>
    public static void Add(ManifestBuilder b)
    {
        const string g = "Driving controls";
        // The pictogram functions get a centre and a size s and return one joined shape. Here the
        // pedal sits slightly below the centre and the chevron above it, since y grows downwards.
        b.Ui("UI/Controls/Throttle", g, 112, 112, "throttle button: tall ribbed pedal with an up chevron, green ring", (c, _) => Button(c, Palette.Green, (p, s) =>
            Icons.Pedal(p + new Vector2(0, s * 0.08f), s * 0.36f, s * 0.6f) | Icons.Chevron(p - new Vector2(0, s * 0.36f), s * 0.3f, 0f, 0.14f)));
        b.Ui("UI/Controls/Brake", g, 112, 112, "brake button: wide ribbed pedal, vermillion ring", (c, _) => Button(c, Palette.Vermillion, (p, s) => Icons.Pedal(p, s * 0.66f, s * 0.44f)));
        b.Ui("UI/Controls/Reverse", g, 112, 112, "reverse button: letter R over a backward arrow, orange ring", (c, _) => Button(c, Palette.Orange, (p, s) =>
            TextFont.Bold.Text("R", p - new Vector2(0, s * 0.1f), s * 0.42f) | Icons.Arrow(p + new Vector2(0, s * 0.3f), s * 0.26f, 180f, 0.32f)));
        // Arrow angles turn clockwise from up: 270 points left, 90 right, and the 180 of the
        // reverse button down.
        b.Ui("UI/Controls/ArrowLeft", g, 112, 112, "steer-left button: arrow pointing left, sky ring", (c, _) => Button(c, Palette.Sky, (p, s) => Icons.Arrow(p, s * 0.62f, 270f)));
        b.Ui("UI/Controls/ArrowRight", g, 112, 112, "steer-right button: arrow pointing right, sky ring", (c, _) => Button(c, Palette.Sky, (p, s) => Icons.Arrow(p, s * 0.62f, 90f)));
        // The two side arcs start at 210° and 30° and sweep 120° each, leaving 60° gaps at top and
        // bottom.
        b.Ui("UI/Controls/Handbrake", g, 112, 112, "handbrake button: the (P) handbrake symbol, purple ring", (c, _) => Button(c, Palette.Purple, (p, s) =>
            new CircleShape(p, s * 0.24f).Outline(s * 0.06f) | Icons.LetterP(p, s * 0.24f)
            | new ArcShape(p, s * 0.36f, 210f, 120f, s * 0.03f) | new ArcShape(p, s * 0.36f, 30f, 120f, s * 0.03f)));
        b.Ui("UI/Controls/CamTop", g, 72, 72, "top-view camera button: square tile, a car seen from above with arrows down", (c, _) => CamButton(c, (p, s) => Icons.TopView(p, s)));
        b.Ui("UI/Controls/CamReset", g, 72, 72, "reset-view camera button: square tile, a circular arrow around a car", (c, _) => CamButton(c, (p, s) => Icons.ResetView(p, s)));
        b.Ui("UI/Controls/Wheel", g, 240, 240, "on-screen steering wheel (drawn rotated about its centre); yellow marker at the top", (c, _) => Wheel(c));
        b.Ui("UI/Controls/Stepper", g, 200, 64, "size stepper of the control editor: minus on the left 30 %, plus on the right 30 %, value in the middle", (c, _) => Stepper(c));
        b.Picture("UI/Controls/SpinArea", g, 128, 64, "developer aid: hatched translucent area of the camera-spin drag zone", SpinArea);
    }

    /// <summary>
    /// Draws the ringed disc first and the pictogram on top. For a width of 112, r is 50 and the
    /// pictogram gets a size of 85, which keeps it within the disc's diameter of 100.
    /// </summary>
    private static void Button(Canvas c, Rgba ring, Func<Vector2, float, Shape> icon)
    {
        var r = (c.W / 2f) - 6f;
        Style.Disc(c, c.Centre, r, ring);
        // Built once, because the same shape is both drawn and used to make its fill.
        var pic = icon(c.Centre, r * 1.7f);
        Style.Icon(c, pic, Style.WhiteFill(pic), 2.4f);
    }

    /// <summary>
    /// Square counterpart of Button: shadow, tile, light inner line, ink edge, then the pictogram
    /// without a shadow of its own.
    /// </summary>
    private static void CamButton(Canvas c, Func<Vector2, float, Shape> icon)
    {
        var tile = new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 5f, (c.H / 2f) - 5f), 12f);
        Style.Shadow(c, tile, 4f, 0.4f);
        c.Fill(tile, Paint.Radial(c.Centre - new Vector2(0, 14), 60f, Rgba.Hex("#3A4A5CE6"), Rgba.Hex("#141D27E6")));
        c.Fill(tile.Grow(-2f).Outline(3f), Rgba.White.WithAlpha(0.85f));
        c.Fill(tile.Outline(1.2f), Palette.Ink);
        var pic = icon(c.Centre, c.W * 0.62f);
        Style.Icon(c, pic, Style.WhiteFill(pic), 1.8f, shadow: false);
    }

    /// <summary>
    /// Builds rim, spokes and hub as one shape, so that shadow, ink border and gradient run across
    /// the joints without seams. Details are painted over it afterwards.
    /// </summary>
    private static void Wheel(Canvas c)
    {
        var centre = c.Centre;
        var r = (c.W / 2f) - 10f;
        var rim = new CircleShape(centre, r) - new CircleShape(centre, r * 0.8f);
        // Both ends lie 0.02 r above the centre, so the crossbar is level; the second segment is
        // the lower spoke. Their ends at 0.85 r fall inside the rim band of 0.8 r to r, so no gap
        // opens.
        var spokes = new SegmentShape(centre - new Vector2(r * 0.85f, r * 0.02f), centre + new Vector2(r * 0.85f, -r * 0.02f), r * 0.085f)
            | new SegmentShape(centre, centre + new Vector2(0, r * 0.85f), r * 0.1f);
        var hub = new CircleShape(centre, r * 0.27f);
        var wheel = rim | spokes | hub;
        Style.Shadow(c, wheel.Grow(3f), 8f, 0.45f);
        // The ink shape is 3 units larger than the wheel painted next, and what stays visible is
        // the border.
        c.Fill(wheel.Grow(3f), Palette.Ink);
        c.Fill(wheel, Paint.Radial(centre - new Vector2(r * 0.3f, r * 0.4f), r * 1.6f, Rgba.Hex("#5C6B7C"), Rgba.Hex("#222B35")));
        // Light edges on the rim, so the wheel reads over dark scenery too.
        c.Fill(new CircleShape(centre, r - 2f).Outline(3f), Rgba.White.WithAlpha(0.8f));
        c.Fill(new CircleShape(centre, (r * 0.8f) + 2f).Outline(2f), Rgba.White.WithAlpha(0.45f));
        // Grip bumps around the rim.
        for (var i = 0; i < 24; i++)
        {
            var a = i * 15f;
            // Leaves the top free for the yellow marker, which covers 12° either side of it: the
            // bumps at 345°, 0° and 15° are skipped and 21 remain.
            if (a is > 330f or < 30f)
            {
                continue;
            }

            c.Fill(new SegmentShape(Geometry.OnCircle(centre, r * 0.83f, a), Geometry.OnCircle(centre, r * 0.97f, a), r * 0.012f), Rgba.Black.WithAlpha(0.35f));
        }

        // The arc is cut to a ring lying 1 unit inside both rim edges, so the marker follows the
        // rim's curve without covering its border.
        var marker = new ArcShape(centre, r * 0.9f, -12f, 24f, r * 0.1f) & (new CircleShape(centre, r - 1f) - new CircleShape(centre, (r * 0.8f) + 1f));
        c.Fill(marker, Palette.Yellow);
        c.Fill(marker.Outline(1.5f), Palette.Ink);
        // The hub was already filled as part of the wheel; this second fill gives it its own
        // colour and covers the inner ends of the spokes.
        c.Fill(hub, Paint.Radial(centre - new Vector2(0, r * 0.1f), r * 0.3f, Palette.Sky.Shade(0.2f), Palette.Blue.Shade(-0.2f)));
        c.Fill(hub.Outline(2.5f), Rgba.White.WithAlpha(0.85f));
        var emblem = Icons.LetterP(centre, r * 0.2f);
        c.Fill(emblem, Palette.White);
    }

    private static void Stepper(Canvas c)
    {
        var half = new Vector2((c.W / 2f) - 4f, (c.H / 2f) - 5f);
        // A corner radius equal to half the height turns the short ends into half circles.
        var pill = new RoundBoxShape(c.Centre, half, half.Y);
        Style.Shadow(c, pill, 4f, 0.35f);
        c.Fill(pill, Paint.Vertical(5, c.H - 5, Rgba.Hex("#2A3A4CE6"), Rgba.Hex("#121B25E6")));
        c.Fill(pill.Outline(2f), Rgba.White.WithAlpha(0.5f));
        // Knob centres sit in the middle of the outer 30 % zones: at a width of 200 they are at 30
        // and 170, with the dividers at 60 and 140.
        var left = new Vector2(c.W * 0.15f, c.H / 2f);
        var right = new Vector2(c.W * 0.85f, c.H / 2f);
        foreach (var (at, color) in new[] { (left, Palette.Vermillion), (right, Palette.Green) })
        {
            // At a height of 64 the radius is 23, so the left knob ends at 53, clear of the
            // divider at 60.
            var knob = new CircleShape(at, half.Y - 4f);
            Style.Icon(c, knob, Style.Glossy(knob, color), 1.5f, shadow: false);
        }

        var minus = Icons.Minus(left, 30f, 0.14f);
        var plus = Icons.Plus(right, 30f, 0.14f);
        Style.Icon(c, minus | plus, Palette.White, 1.5f, shadow: false);
        c.Fill(new RoundBoxShape(new Vector2(c.W * 0.3f, c.H / 2f), new Vector2(1f, half.Y - 10f), 1f), Rgba.White.WithAlpha(0.3f));
        c.Fill(new RoundBoxShape(new Vector2(c.W * 0.7f, c.H / 2f), new Vector2(1f, half.Y - 10f), 1f), Rgba.White.WithAlpha(0.3f));
    }

    private static void SpinArea(Canvas c)
    {
        // X + Y is constant along a diagonal, so each band of 8 gives one slanted stripe; even and
        // odd bands take the two colours in turn.
        c.FillAll(new FuncPaint(p => (((int)((p.X + p.Y) / 8f)) % 2 == 0) ? Rgba.Hex("#56B4E940") : Rgba.Hex("#56B4E918")));
        // Pulled in by 1 unit on each side so that the border line is not centred on the canvas
        // edge.
        c.Fill(new RoundBoxShape(c.Centre, new Vector2((c.W / 2f) - 1f, (c.H / 2f) - 1f), 0f).Outline(2f), Palette.Sky);
    }
}
