/*
 * Builds pictograms as shapes by joining simple parts with | and cutting others out with -; the
 * callers choose colours and fill them. Nothing is stored, so each call depends on its arguments
 * alone. Measurements are mostly fractions of the size argument, which lets an icon scale without
 * changing its look. Y grows downwards, so c.Y minus something is above the centre, and angles run
 * clockwise from the top. In mixed expressions the order matters: a part joined after a cut stays
 * whole, one joined before it gets cut too.
 */
using System.Numerics;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>Pictogram outlines, each centred on <c>c</c> and about <c>s</c> units tall.</summary>
internal static class Icons
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A regular polygon of <paramref name="n"/> corners rounded by <paramref name="round"/>; one corner points up at 0 degrees.</summary>
    public static Shape Regular(Vector2 c, float r, int n, float rotation = 0f, float round = 0f)
    {
        // Distance from the centre to the middle of a side. The polygon is shrunk until its sides
        // lie round further in, and Grow then moves them back with rounded corners. For n = 3, r =
        // 58 and round = 8: inner is 29, rr is 42, and the rounded tips reach 50 instead of 58.
        // round must stay below inner, or rr drops to zero or less.
        var inner = r * MathF.Cos(MathF.PI / n);
        var rr = round > 0f ? (inner - round) / MathF.Cos(MathF.PI / n) : r;
        var points = Enumerable.Range(0, n).Select(i => Geometry.OnCircle(c, rr, rotation + (360f * i / n))).ToArray();
        var shape = (Shape)PathShape.Polygon(points);
        return round > 0f ? shape.Grow(round) : shape;
    }

    public static Shape Star(Vector2 c, float r, float innerRatio = 0.48f, int points = 5, float round = 0f)
    {
        var list = new List<Vector2>();
        // The outer corners are pulled in by round so that Grow brings the tips back to r; round
        // must therefore be smaller than r. The inner corners move by only 0.6 of it.
        var ro = r - round;
        var ri = (r * innerRatio) - (round * 0.6f);
        for (var i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd ones notches, half a point apart: 36 degrees for five
            // points, with the first tip at the top.
            list.Add(Geometry.OnCircle(c, i % 2 == 0 ? ro : ri, 180f * i / points));
        }

        var shape = (Shape)new PathShape([list]);
        return round > 0f ? shape.Grow(round) : shape;
    }

    /// <summary>A circle with scalloped edge, as a rosette badge.</summary>
    public static Shape Rosette(Vector2 c, float r, int bumps = 14)
    {
        var parts = new List<Shape> { new CircleShape(c, r * 0.86f) };
        for (var i = 0; i < bumps; i++)
        {
            // The bumps reach 1.02 r. At 14 they stand about 0.374 r apart and are 0.36 r wide, so
            // they do not quite meet, and the disc of 0.86 r fills in behind them.
            parts.Add(new CircleShape(Geometry.OnCircle(c, r * 0.84f, 360f * i / bumps), r * 0.18f));
        }

        return parts.Union();
    }

    /// <summary>An arrow pointing along <paramref name="degrees"/> (0 up, 90 right).</summary>
    public static Shape Arrow(Vector2 c, float s, float degrees, float shaft = 0.34f)
    {
        // Drawn pointing up and turned about c at the end, so the coordinates below hold for the
        // upright arrow. The shaft starts 0.1 h inside the head, which leaves no seam, and shaft
        // is half its width as a fraction of h.
        var h = s / 2f;
        var head = PathShape.Polygon(V(c.X, c.Y - h), V(c.X + (h * 0.95f), c.Y + (h * 0.05f)), V(c.X - (h * 0.95f), c.Y + (h * 0.05f)));
        var body = new RoundBoxShape(V(c.X, c.Y + (h * 0.45f)), V(h * shaft, h * 0.5f), h * 0.08f);
        return (((Shape)head).Grow(s * 0.03f) | body).Rotate(degrees, c);
    }

    /// <summary>A chevron (open arrow head) pointing along <paramref name="degrees"/>.</summary>
    public static Shape Chevron(Vector2 c, float s, float degrees, float thickness = 0.16f)
    {
        var h = s / 2f;
        // Used whole, while CurvedArrow and UTurn halve their thickness, so the same number gives
        // a stroke twice as wide here. Check, Cross, Plus and Minus do the same.
        var w = s * thickness;
        var a = new SegmentShape(V(c.X - (h * 0.9f), c.Y + (h * 0.35f)), V(c.X, c.Y - (h * 0.45f)), w);
        var b = new SegmentShape(V(c.X + (h * 0.9f), c.Y + (h * 0.35f)), V(c.X, c.Y - (h * 0.45f)), w);
        return (a | b).Rotate(degrees, c);
    }

    public static Shape Check(Vector2 c, float s, float thickness = 0.13f)
    {
        var w = s * thickness;
        var a = V(c.X - (s * 0.36f), c.Y + (s * 0.02f));
        // The corner shared by both strokes; moving it for only one of them would open the tick.
        var m = V(c.X - (s * 0.1f), c.Y + (s * 0.28f));
        var b = V(c.X + (s * 0.4f), c.Y - (s * 0.3f));
        return new SegmentShape(a, m, w) | new SegmentShape(m, b, w);
    }

    public static Shape Cross(Vector2 c, float s, float thickness = 0.12f)
    {
        var h = s * 0.36f;
        var w = s * thickness;
        return new SegmentShape(V(c.X - h, c.Y - h), V(c.X + h, c.Y + h), w) | new SegmentShape(V(c.X + h, c.Y - h), V(c.X - h, c.Y + h), w);
    }

    public static Shape Plus(Vector2 c, float s, float thickness = 0.12f)
    {
        var h = s * 0.38f;
        var w = s * thickness;
        return new SegmentShape(V(c.X - h, c.Y), V(c.X + h, c.Y), w) | new SegmentShape(V(c.X, c.Y - h), V(c.X, c.Y + h), w);
    }

    /// <summary>
    /// Has the same end points and default thickness as the horizontal bar of Plus, so the two
    /// signs line up at equal s.
    /// </summary>
    public static Shape Minus(Vector2 c, float s, float thickness = 0.12f) =>
        new SegmentShape(V(c.X - (s * 0.38f), c.Y), V(c.X + (s * 0.38f), c.Y), s * thickness);

    public static Shape Heart(Vector2 c, float s)
    {
        var r = s * 0.27f;
        var left = new CircleShape(V(c.X - (s * 0.22f), c.Y - (s * 0.12f)), r);
        var right = new CircleShape(V(c.X + (s * 0.22f), c.Y - (s * 0.12f)), r);
        // The triangle's upper corners, at 0.47 s, fall just within the lobes, which are about
        // 0.478 s wide at that height, so the outline runs on from lobe to point without a step.
        var tip = PathShape.Polygon(V(c.X - (s * 0.47f), c.Y - (s * 0.04f)), V(c.X + (s * 0.47f), c.Y - (s * 0.04f)), V(c.X, c.Y + (s * 0.44f)));
        return left | right | ((Shape)tip).Grow(s * 0.02f);
    }

    /// <summary>A closed (or open) padlock.</summary>
    public static Shape Padlock(Vector2 c, float s, bool open = false)
    {
        var body = new RoundBoxShape(V(c.X, c.Y + (s * 0.16f)), V(s * 0.36f, s * 0.28f), s * 0.08f);
        // Opening shifts the shackle right by 0.3 s. Its left leg shrinks to a point at the body's
        // top edge, and its right leg hangs free at 0.52 s, past the body's side at 0.36 s.
        var shackleCentre = V(c.X + (open ? s * 0.3f : 0f), c.Y - (s * 0.14f));
        // The arc runs from 270 degrees through the top to 90; the legs start at its two ends and
        // use the same stroke. When closed they end 0.14 s below the body's top edge, so no gap
        // shows.
        var shackle = new ArcShape(shackleCentre, s * 0.22f, 270f, 180f, s * 0.075f)
            | new SegmentShape(V(shackleCentre.X - (s * 0.22f), shackleCentre.Y), V(shackleCentre.X - (s * 0.22f), c.Y + (open ? -s * 0.14f : s * 0.02f)), s * 0.075f)
            | new SegmentShape(V(shackleCentre.X + (s * 0.22f), shackleCentre.Y), V(shackleCentre.X + (s * 0.22f), c.Y + (s * 0.02f)), s * 0.075f);
        var hole = new CircleShape(V(c.X, c.Y + (s * 0.12f)), s * 0.07f) | new RoundBoxShape(V(c.X, c.Y + (s * 0.22f)), V(s * 0.03f, s * 0.08f), s * 0.02f);
        // The keyhole is cut from the finished union.
        return (body | shackle) - hole;
    }

    public static Shape Stopwatch(Vector2 c, float s, float handDegrees = 40f)
    {
        var face = new CircleShape(V(c.X, c.Y + (s * 0.06f)), s * 0.4f);
        var crown = new RoundBoxShape(V(c.X, c.Y - (s * 0.42f)), V(s * 0.1f, s * 0.06f), s * 0.03f)
            | new RoundBoxShape(V(c.X, c.Y - (s * 0.36f)), V(s * 0.04f, s * 0.05f), 0f);
        // Turned at c first and moved afterwards, so the rotation tilts the button without
        // swinging it away from its place.
        var button = new RoundBoxShape(V(c.X, c.Y), V(s * 0.05f, s * 0.04f), s * 0.02f).Rotate(45f, c).Move(s * 0.27f, -s * 0.3f);
        var centre = V(c.X, c.Y + (s * 0.06f));
        // Only a ring 0.07 s wide is kept, so that the hand and ticks joined below stand out
        // against the empty face.
        var rim = face - face.Grow(-s * 0.07f);
        var hand = new SegmentShape(centre, Geometry.OnCircle(centre, s * 0.26f, handDegrees), s * 0.045f);
        var hub = new CircleShape(centre, s * 0.06f);
        var ticks = Enumerable.Range(0, 4).Select(i => (Shape)new SegmentShape(Geometry.OnCircle(centre, s * 0.25f, i * 90f), Geometry.OnCircle(centre, s * 0.3f, i * 90f), s * 0.025f)).Union();
        return rim | crown | button | hand | hub | ticks;
    }

    /// <summary>A warning triangle with an exclamation mark cut out (rounded corners).</summary>
    public static Shape WarningTriangle(Vector2 c, float s, bool withMark = true)
    {
        // A triangle reaches further up from its centre than down, so it is lowered by 0.08 s.
        // With the rounding it then spans from 0.42 s above c to 0.37 s below.
        var tri = Regular(V(c.X, c.Y + (s * 0.08f)), s * 0.58f, 3, 0f, s * 0.08f);
        if (!withMark)
        {
            return tri;
        }

        var bar = new SegmentShape(V(c.X, c.Y - (s * 0.12f)), V(c.X, c.Y + (s * 0.14f)), s * 0.055f);
        var dot = new CircleShape(V(c.X, c.Y + (s * 0.29f)), s * 0.06f);
        return tri - (bar | dot);
    }

    /// <summary>A car seen from above, nose up.</summary>
    public static Shape CarTop(Vector2 c, float s)
    {
        var body = new RoundBoxShape(c, V(s * 0.24f, s * 0.46f), s * 0.14f);
        var glassFront = new RoundBoxShape(V(c.X, c.Y - (s * 0.14f)), V(s * 0.18f, s * 0.08f), s * 0.05f);
        var glassRear = new RoundBoxShape(V(c.X, c.Y + (s * 0.26f)), V(s * 0.17f, s * 0.05f), s * 0.04f);
        // The mirrors begin at 0.22 s, inside the body's edge at 0.24 s, so they stay attached;
        // they end at 0.32 s, the car's widest point.
        var mirrors = new RoundBoxShape(V(c.X - (s * 0.27f), c.Y - (s * 0.1f)), V(s * 0.05f, s * 0.025f), s * 0.02f)
            | new RoundBoxShape(V(c.X + (s * 0.27f), c.Y - (s * 0.1f)), V(s * 0.05f, s * 0.025f), s * 0.02f);
        return (body | mirrors) - glassFront - glassRear;
    }

    /// <summary>A car seen from the side, nose right.</summary>
    public static Shape CarSide(Vector2 c, float s)
    {
        // s is the car's length here; its height is only about 0.55 s.
        var w = s;
        var body = new RoundBoxShape(V(c.X, c.Y + (w * 0.06f)), V(w * 0.48f, w * 0.12f), w * 0.08f);
        var cabin = PathShape.Polygon(V(c.X - (w * 0.3f), c.Y - (w * 0.04f)), V(c.X - (w * 0.18f), c.Y - (w * 0.24f)), V(c.X + (w * 0.14f), c.Y - (w * 0.24f)), V(c.X + (w * 0.3f), c.Y - (w * 0.04f)));
        var windows = PathShape.Polygon(V(c.X - (w * 0.24f), c.Y - (w * 0.06f)), V(c.X - (w * 0.155f), c.Y - (w * 0.195f)), V(c.X - (w * 0.02f), c.Y - (w * 0.195f)), V(c.X - (w * 0.02f), c.Y - (w * 0.06f)))
            | PathShape.Polygon(V(c.X + (w * 0.02f), c.Y - (w * 0.06f)), V(c.X + (w * 0.02f), c.Y - (w * 0.195f)), V(c.X + (w * 0.12f), c.Y - (w * 0.195f)), V(c.X + (w * 0.23f), c.Y - (w * 0.06f)));
        var wheelL = new CircleShape(V(c.X - (w * 0.27f), c.Y + (w * 0.18f)), w * 0.11f);
        var wheelR = new CircleShape(V(c.X + (w * 0.27f), c.Y + (w * 0.18f)), w * 0.11f);
        var arches = new CircleShape(V(c.X - (w * 0.27f), c.Y + (w * 0.18f)), w * 0.14f) | new CircleShape(V(c.X + (w * 0.27f), c.Y + (w * 0.18f)), w * 0.14f);
        // The arches must be cut before the wheels are joined. Their radii of 0.14 and 0.11 leave
        // a gap of 0.03 w that sets the wheels off from the body.
        return ((((Shape)cabin).Grow(w * 0.02f) | body) - arches - windows) | wheelL | wheelR;
    }

    /// <summary>A steering wheel: rim, three spokes, hub.</summary>
    public static Shape SteeringWheel(Vector2 c, float s)
    {
        var r = s * 0.5f;
        var rim = new CircleShape(c, r) - new CircleShape(c, r * 0.78f);
        var hub = new CircleShape(c, r * 0.24f);
        // The horizontal bar passes through the hub and makes two of the spokes. Each reaches 0.82
        // r, past the rim's inner edge at 0.78 r, so they connect.
        var spokes = new SegmentShape(V(c.X - (r * 0.82f), c.Y - (r * 0.05f)), V(c.X + (r * 0.82f), c.Y - (r * 0.05f)), r * 0.09f)
            | new SegmentShape(c, V(c.X, c.Y + (r * 0.82f)), r * 0.1f);
        return rim | hub | spokes;
    }

    /// <summary>A pedal plate with grip ribs cut out; tall for the accelerator, wide for the brake.</summary>
    public static Shape Pedal(Vector2 c, float w, float h)
    {
        var plate = new RoundBoxShape(c, V(w / 2f, h / 2f), MathF.Min(w, h) * 0.22f);
        var ribs = new List<Shape>();
        // A square plate counts as wide and gets 3 ribs. Both counts exceed 1, which keeps the
        // division by count - 1 valid.
        var count = h > w ? 5 : 3;
        for (var i = 0; i < count; i++)
        {
            // Spreads the ribs evenly from 0.3 h above the centre to 0.3 h below: with 3 ribs at
            // -0.3, 0 and 0.3, with 5 in steps of 0.15.
            var y = c.Y - (h * 0.3f) + (h * 0.6f * i / (count - 1));
            ribs.Add(new RoundBoxShape(V(c.X, y), V(w * 0.32f, MathF.Min(w, h) * 0.045f), MathF.Min(w, h) * 0.04f));
        }

        return plate - ribs.Union();
    }

    /// <summary>A curved arrow around <paramref name="c"/>, clockwise from <paramref name="start"/> by <paramref name="sweep"/> degrees.</summary>
    public static Shape CurvedArrow(Vector2 c, float r, float start, float sweep, float thickness)
    {
        // Stops 12 degrees early so the stroke's end stays under the head. With start 60 and sweep
        // 280 the arc ends at 328, while the head runs from 314 to 340.
        var arc = new ArcShape(c, r, start, sweep - 12f, thickness / 2f);
        var endAngle = start + sweep;
        var tip = Geometry.OnCircle(c, r, endAngle);
        var back = Geometry.OnCircle(c, r, endAngle - 26f);
        // The head follows the chord from back to tip. r must be above zero, or both points
        // coincide and Normalize gives NaN.
        var dir = Vector2.Normalize(tip - back);
        var normal = new Vector2(-dir.Y, dir.X);
        var head = PathShape.Polygon(tip + (dir * thickness * 0.6f), back + (normal * thickness * 1.25f), back - (normal * thickness * 1.25f));
        return arc | head;
    }

    public static Shape Camera(Vector2 c, float s)
    {
        var body = new RoundBoxShape(V(c.X, c.Y + (s * 0.06f)), V(s * 0.42f, s * 0.28f), s * 0.08f);
        var top = new RoundBoxShape(V(c.X - (s * 0.12f), c.Y - (s * 0.24f)), V(s * 0.14f, s * 0.08f), s * 0.04f);
        var lens = new CircleShape(V(c.X, c.Y + (s * 0.07f)), s * 0.17f);
        var lensInner = new CircleShape(V(c.X, c.Y + (s * 0.07f)), s * 0.1f);
        // The inner lens is joined after the cut, which leaves a clear ring between 0.1 s and 0.17
        // s.
        return ((body | top) - lens) | lensInner;
    }

    public static Shape Gear(Vector2 c, float s, int teeth = 8)
    {
        var r = s * 0.5f;
        var parts = new List<Shape> { new CircleShape(c, r * 0.72f) };
        for (var i = 0; i < teeth; i++)
        {
            var a = 360f * i / teeth;
            // Each tooth is turned about its own centre by its own angle, so its long side points
            // outwards. It spans 0.6 r to r and is rooted in the disc of 0.72 r.
            parts.Add(new RoundBoxShape(Geometry.OnCircle(c, r * 0.8f, a), V(r * 0.14f, r * 0.2f), r * 0.05f).Rotate(a, Geometry.OnCircle(c, r * 0.8f, a)));
        }

        return parts.Union() - new CircleShape(c, r * 0.3f);
    }

    /// <summary>A hand with the index finger pointing up (a tap).</summary>
    public static Shape TapHand(Vector2 c, float s)
    {
        var finger = new RoundBoxShape(V(c.X - (s * 0.08f), c.Y - (s * 0.12f)), V(s * 0.08f, s * 0.26f), s * 0.08f);
        var palm = new RoundBoxShape(V(c.X + (s * 0.04f), c.Y + (s * 0.2f)), V(s * 0.22f, s * 0.2f), s * 0.1f);
        var knuckles = new RoundBoxShape(V(c.X + (s * 0.1f), c.Y + (s * 0.02f)), V(s * 0.16f, s * 0.08f), s * 0.07f);
        // Turning about the thumb's own centre leans its top to the left without moving it off the
        // palm.
        var thumb = new RoundBoxShape(V(c.X - (s * 0.2f), c.Y + (s * 0.14f)), V(s * 0.06f, s * 0.13f), s * 0.06f).Rotate(-35f, V(c.X - (s * 0.2f), c.Y + (s * 0.14f)));
        return finger | palm | knuckles | thumb;
    }

    public static Shape Hourglass(Vector2 c, float s)
    {
        var frame = new RoundBoxShape(V(c.X, c.Y - (s * 0.42f)), V(s * 0.3f, s * 0.05f), s * 0.03f)
            | new RoundBoxShape(V(c.X, c.Y + (s * 0.42f)), V(s * 0.3f, s * 0.05f), s * 0.03f);
        // One outline of six corners; the waist is 0.08 s wide, so the halves stay connected. Top
        // and bottom meet the frame bars exactly, at 0.37 s.
        var glass = PathShape.Polygon(V(c.X - (s * 0.24f), c.Y - (s * 0.37f)), V(c.X + (s * 0.24f), c.Y - (s * 0.37f)), V(c.X + (s * 0.04f), c.Y), V(c.X + (s * 0.24f), c.Y + (s * 0.37f)), V(c.X - (s * 0.24f), c.Y + (s * 0.37f)), V(c.X - (s * 0.04f), c.Y));
        return frame | glass;
    }

    public static Shape Grid(Vector2 c, float s)
    {
        var k = s * 0.2f;
        var parts = new List<Shape>();
        foreach (var dx in new[] { -1f, 1f })
        {
            foreach (var dy in new[] { -1f, 1f })
            {
                // Centres at 1.15 k with half sides of k leave gaps of 0.3 k, or 0.06 s, between
                // the tiles.
                parts.Add(new RoundBoxShape(V(c.X + (dx * k * 1.15f), c.Y + (dy * k * 1.15f)), V(k, k), k * 0.3f));
            }
        }

        return parts.Union();
    }

    public static Shape SpeechBubble(Vector2 c, float s)
    {
        var bubble = new RoundBoxShape(V(c.X, c.Y - (s * 0.06f)), V(s * 0.46f, s * 0.32f), s * 0.16f);
        // The tail starts at 0.18 s, inside the bubble, whose lower edge is at 0.26 s, so the two
        // merge.
        var tail = PathShape.Polygon(V(c.X - (s * 0.22f), c.Y + (s * 0.18f)), V(c.X - (s * 0.02f), c.Y + (s * 0.18f)), V(c.X - (s * 0.3f), c.Y + (s * 0.44f)));
        return bubble | tail;
    }

    /// <summary>A crosshair with four inward arrows: bring the car onto its mark.</summary>
    public static Shape Align(Vector2 c, float s)
    {
        var ring = new CircleShape(c, s * 0.16f).Outline(s * 0.07f);
        var dot = new CircleShape(c, s * 0.05f);
        var arrows = Enumerable.Range(0, 4).Select(i =>
        {
            var a = i * 90f;
            var at = Geometry.OnCircle(c, s * 0.36f, a);
            // Adding 180 degrees turns each arrow towards the centre. Its tip stops near 0.24 s,
            // clear of the ring around 0.16 s.
            return Arrow(at, s * 0.24f, a + 180f, 0.3f);
        }).Union();
        return ring | dot | arrows;
    }

    /// <summary>A U-turn arrow: up, over and down.</summary>
    public static Shape UTurn(Vector2 c, float s)
    {
        var t = s * 0.13f;
        var top = V(c.X, c.Y - (s * 0.12f));
        var arc = new ArcShape(top, s * 0.2f, 270f, 180f, t / 2f);
        var up = new SegmentShape(V(c.X - (s * 0.2f), top.Y), V(c.X - (s * 0.2f), c.Y + (s * 0.38f)), t / 2f);
        // This leg ends higher than the other because the head continues it from 0.14 s down to
        // its tip at 0.42 s.
        var down = new SegmentShape(V(c.X + (s * 0.2f), top.Y), V(c.X + (s * 0.2f), c.Y + (s * 0.12f)), t / 2f);
        var head = PathShape.Polygon(V(c.X + (s * 0.2f), c.Y + (s * 0.42f)), V(c.X + (s * 0.02f), c.Y + (s * 0.14f)), V(c.X + (s * 0.38f), c.Y + (s * 0.14f)));
        return arc | up | down | head;
    }

    /// <summary>A gate (two posts and a beam) with an arrow driving through it.</summary>
    public static Shape DriveThrough(Vector2 c, float s)
    {
        var posts = new RoundBoxShape(V(c.X - (s * 0.36f), c.Y + (s * 0.04f)), V(s * 0.06f, s * 0.36f), s * 0.03f)
            | new RoundBoxShape(V(c.X + (s * 0.36f), c.Y + (s * 0.04f)), V(s * 0.06f, s * 0.36f), s * 0.03f)
            | new RoundBoxShape(V(c.X, c.Y - (s * 0.34f)), V(s * 0.42f, s * 0.055f), s * 0.03f);
        // The arrow is about 0.27 s wide to each side and the posts begin at 0.3 s; a larger arrow
        // would run into them.
        return posts | Arrow(V(c.X, c.Y + (s * 0.06f)), s * 0.56f, 0f, 0.36f);
    }

    /// <summary>The letter P, the parking sign's letter.</summary>
    public static Shape LetterP(Vector2 c, float s) => TextFont.Bold.Text("P", c, s);

    /// <summary>A counter-clockwise arrow around a small car: reset the view.</summary>
    public static Shape ResetView(Vector2 c, float s) =>
        CurvedArrow(c, s * 0.38f, 60f, 280f, s * 0.1f) | CarTop(c, s * 0.42f);

    /// <summary>An eye looking down on a car from above: the top view.</summary>
    public static Shape TopView(Vector2 c, float s)
    {
        var car = CarTop(V(c.X, c.Y + (s * 0.14f)), s * 0.56f);
        // Both arrows point down, one on each side of the car; their inner corners stay near 0.17
        // s, outside its body at about 0.13 s.
        var arrow = Arrow(V(c.X - (s * 0.32f), c.Y - (s * 0.08f)), s * 0.3f, 180f, 0.3f) | Arrow(V(c.X + (s * 0.32f), c.Y - (s * 0.08f)), s * 0.3f, 180f, 0.3f);
        var frame = new RoundBoxShape(V(c.X, c.Y - (s * 0.4f)), V(s * 0.42f, s * 0.05f), s * 0.04f);
        return car | arrow | frame;
    }
}
