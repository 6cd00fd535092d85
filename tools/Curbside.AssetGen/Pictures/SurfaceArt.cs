/*
 * Registers the textures for level ground, props and sky with a ManifestBuilder, pairing each
 * path, size and description with a callback that paints a Canvas. Most painters lay a full
 * background first and then draw details over it, so the order of the calls decides what stays
 * visible. Two helpers carry the tiling: N samples noise whose period is the canvas width, and
 * Wrapped repeats a detail that comes near an edge on the opposite side. Scatter and tone come
 * from Noise.Hash on an index and a fixed seed rather than from a random generator, so changing a
 * seed or a loop count changes the picture.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Ground, prop and sky textures for the 3D levels. The square ground and prop textures tile seamlessly: their noise
/// has the tile's period and scattered details wrap around the edges.
/// </summary>
internal static class SurfaceArt
{
    /// <summary>
    /// Many painters use literal coordinates such as 128 for the middle and 140 for an overlong
    /// half-length. A size changed here therefore needs the matching numbers changed in the painter
    /// too.
    /// </summary>
    public static void Add(ManifestBuilder b)
    {
        const string g = "Ground";
        b.Picture("Textures/Ground/asphalt", g, 512, 512, "asphalt, tiling: mid grey with aggregate specks and faint patches", c => Asphalt(c, Rgba.Hex("#5E636B"), 11), opaque: true);
        b.Picture("Textures/Ground/asphalt_dark", g, 512, 512, "dark asphalt, tiling (harbour and dusk levels)", c => Asphalt(c, Rgba.Hex("#3E434A"), 12), opaque: true);
        b.Picture("Textures/Ground/concrete", g, 256, 256, "concrete slabs, tiling: light grey, joints every 128 px", Concrete, opaque: true);
        b.Picture("Textures/Ground/grass", g, 256, 256, "grass, tiling: fresh green with blade strokes", Grass, opaque: true);
        b.Picture("Textures/Ground/gravel", g, 256, 256, "gravel, tiling: warm grey stones", c => Stones(c, Rgba.Hex("#8C847A"), 420, 3f, 7f, 21), opaque: true);
        // Dirt fills the canvas first. Stones then runs with clear set to false, because its own
        // background would otherwise paint over the dirt.
        b.Picture("Textures/Ground/dirt", g, 256, 256, "farm dirt track, tiling: brown with pebbles", c => { Dirt(c); Stones(c, Rgba.Hex("#7A5E44"), 60, 1.5f, 3.5f, 22, clear: false); }, opaque: true);
        b.Picture("Textures/Ground/kerb", g, 256, 64, "kerb stone, tiling along u: white and red blocks with bevels", c => Kerb(c, Palette.White, Rgba.Hex("#C8372D")), opaque: true);
        b.Picture("Textures/Ground/kerb_yellow", g, 256, 64, "kerb stone, tiling along u: yellow and dark blocks", c => Kerb(c, Palette.LineYellow, Palette.Ink), opaque: true);
        b.Picture("Textures/Ground/line_white", g, 64, 256, "painted white line decal, tiling along v, worn alpha", c => Line(c, Palette.LineWhite, false, 31));
        b.Picture("Textures/Ground/line_yellow", g, 64, 256, "painted yellow line decal, tiling along v, worn alpha", c => Line(c, Palette.LineYellow, false, 32));
        b.Picture("Textures/Ground/line_dashed", g, 64, 256, "painted white dashed line decal, one dash per tile", c => Line(c, Palette.LineWhite, true, 33));
        b.Picture("Textures/Ground/paint_p", g, 256, 256, "painted P bay marking decal, white, worn alpha", c => PaintDecal(c, Icons.LetterP(c.Centre, 150f), 34));
        b.Picture("Textures/Ground/paint_arrow", g, 128, 256, "painted direction arrow decal (pointing +v), white, worn alpha", c => PaintDecal(c, Icons.Arrow(c.Centre, 200f, 0f, 0.3f), 35));

        const string props = "Props";
        b.Picture("Textures/Props/wood", props, 256, 256, "wooden planks, tiling (fences, barns, crates)", Wood, opaque: true);
        b.Picture("Textures/Props/crate", props, 256, 256, "wooden crate face with a frame and a cross brace", Crate, opaque: true);
        b.Picture("Textures/Props/brick", props, 256, 256, "red brick wall, tiling", Brick, opaque: true);
        b.Picture("Textures/Props/hay", props, 256, 256, "hay bale, tiling: straw strokes", Hay, opaque: true);
        b.Picture("Textures/Props/container", props, 256, 256, "shipping container side, tiling: white corrugation to be tinted by the material colour", Container, opaque: true);
        // Each stripe covers 32 units of X + Y, so a colour pair repeats every 64 and fits the 256
        // width four times. The 512 adds eight full pairs, which leaves the pattern in place while
        // keeping the sum positive; the int cast truncates toward zero and would give a
        // double-width stripe around it.
        b.Picture("Textures/Props/barrier", props, 256, 64, "barrier beam, tiling: red and white diagonal stripes", c =>
            c.FillAll(new FuncPaint(p => (int)((p.X + p.Y + 512f) / 32f) % 2 == 0 ? Palette.Vermillion : Palette.White)), opaque: true);
        b.Picture("Textures/Props/cone", props, 128, 256, "traffic cone wrap: orange with two white reflective bands", Cone, opaque: true);
        b.Picture("Textures/Props/leaves", props, 256, 256, "tree foliage, tiling: greens", Leaves, opaque: true);
        b.Picture("Textures/Props/bark", props, 128, 256, "tree bark, tiling", Bark, opaque: true);
        b.Picture("Textures/Props/facade", props, 256, 256, "building facade, tiling: light wall with 2x2 windows, warm lit ones", Facade, opaque: true);
        b.Picture("Textures/Props/metal", props, 256, 256, "diamond-plate metal, tiling (ramps, seesaws)", Metal, opaque: true);
        b.Picture("Textures/Env/sky_day", "Sky", 64, 256, "day sky gradient, top to horizon", c => c.FillAll(Paint.Vertical(0, 256, Rgba.Hex("#3C8CE0"), Rgba.Hex("#CFE8F7"))), opaque: true);
        // The middle stop at 0.6 falls at about y = 154, which gives the blue to mauve change more
        // height than the orange glow below it.
        b.Picture("Textures/Env/sky_dusk", "Sky", 64, 256, "dusk sky gradient, top to horizon (harbour)", c =>
            c.FillAll(new LinearPaint(Vector2.Zero, new Vector2(0, 256), [(0f, Rgba.Hex("#1B2347")), (0.6f, Rgba.Hex("#8A4C6B")), (1f, Rgba.Hex("#F29A5C"))])), opaque: true);
    }

    /// <summary>
    /// The period is the canvas width on both axes. Scaling p before the call keeps a seamless edge
    /// only if the scaled canvas still spans whole periods.
    /// </summary>
    internal static float N(Canvas c, Vector2 p, int cells, int octaves, int seed) => Noise.Tile(p, c.W, cells, octaves, seed);

    /// <summary>Copies of a shape moved by the tile size around the edges, so scattered details tile.</summary>
    internal static Shape Wrapped(Canvas c, Func<Vector2, Shape> make, Vector2 at, float reach)
    {
        // The unmoved shape goes in first and is skipped in the loops below, so it is present even
        // when no copy is needed. On a 256 tile with reach 12, a detail at (5, 100) gets one copy
        // at (261, 100), while one at (5, 5) gets three: right, below and diagonal.
        var parts = new List<Shape> { make(at) };
        foreach (var dx in new[] { -c.W, 0f, c.W })
        {
            foreach (var dy in new[] { -c.H, 0f, c.H })
            {
                // A copy is kept only if its anchor lies on the tile or within reach of it. Reach
                // has to cover how far the shape extends from its anchor, or a part crossing the
                // seam would be missing on the other side.
                if ((dx != 0f || dy != 0f) && at.X + dx > -reach && at.X + dx < c.W + reach && at.Y + dy > -reach && at.Y + dy < c.H + reach)
                {
                    parts.Add(make(at + new Vector2(dx, dy)));
                }
            }
        }

        // One union is returned so that a translucent fill is applied once, even where copies
        // overlap.
        return parts.Count == 1 ? parts[0] : parts.Union();
    }

    private static void Asphalt(Canvas c, Rgba baseColor, int seed)
    {
        // Broad noise makes the faint patches, and a hash per whole-number position makes the
        // grain. That hash has no link between neighbours, so it needs no period to hide the seam.
        c.FillAll(new FuncPaint(p =>
        {
            var broad = N(c, p, 4, 3, seed);
            var fine = Noise.Hash((int)p.X, (int)p.Y, seed + 5);
            // Only the extremes of the hash become specks. A value of 0.95 adds 0.12 on top of its
            // ordinary 0.027, a value of 0.02 subtracts 0.1, and values between the two limits add
            // nothing here.
            var grit = fine > 0.93f ? 0.12f : fine < 0.05f ? -0.1f : 0f;
            return baseColor.Shade(((broad - 0.5f) * 0.18f) + ((fine - 0.5f) * 0.06f) + grit);
        }));
    }

    private static void Concrete(Canvas c)
    {
        c.FillAll(new FuncPaint(p => Rgba.Hex("#B4B2AC").Shade(((N(c, p, 4, 4, 41) - 0.5f) * 0.16f) + ((Noise.Hash((int)p.X, (int)p.Y, 42) - 0.5f) * 0.05f))));
        // The joints at 0 and 256 each lie half off the canvas and form one full joint when tiles
        // meet. The half-length of 140 exceeds 128, so the bars' ends stay outside the picture.
        foreach (var x in new[] { 0f, 128f, 256f })
        {
            c.Fill(new RoundBoxShape(new Vector2(x, 128), new Vector2(1.2f, 140), 0f), Rgba.Hex("#7A7873"));
            c.Fill(new RoundBoxShape(new Vector2(128, x), new Vector2(140, 1.2f), 0f), Rgba.Hex("#7A7873"));
        }
    }

    private static void Grass(Canvas c)
    {
        c.FillAll(new FuncPaint(p => Rgba.Hex("#5FA843").Shade((N(c, p, 4, 4, 51) - 0.5f) * 0.3f)));
        // The second argument of Hash selects a separate value for each property of blade i: x, y,
        // length, lean and shade. Reusing a number would tie two properties together.
        for (var i = 0; i < 900; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, 52) * c.W, Noise.Hash(i, 1, 52) * c.H);
            var len = 4f + (Noise.Hash(i, 2, 52) * 6f);
            var lean = (Noise.Hash(i, 3, 52) - 0.5f) * 4f;
            // Y grows downward, so -len makes the blade rise from its anchor. Its length is at
            // most 10 and its lean at most 2, which the reach of 12 covers.
            var blade = Wrapped(c, a => new SegmentShape(a, a + new Vector2(lean, -len), 0.7f), at, 12f);
            var shade = Noise.Hash(i, 4, 52);
            c.Fill(blade, (shade > 0.5f ? Rgba.Hex("#7CC257") : Rgba.Hex("#3F8A32")).WithAlpha(0.7f));
        }
    }

    /// <summary>
    /// Scatters count ellipses with a base radius between rMin and rMax. With clear set to true it
    /// first lays a darker ground in the same colour; with false it draws over what the canvas
    /// already holds.
    /// </summary>
    private static void Stones(Canvas c, Rgba color, int count, float rMin, float rMax, int seed, bool clear = true)
    {
        if (clear)
        {
            c.FillAll(new FuncPaint(p => color.Shade(-0.35f + ((N(c, p, 8, 2, seed) - 0.5f) * 0.2f))));
        }

        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, seed) * c.W, Noise.Hash(i, 1, seed) * c.H);
            var r = rMin + (Noise.Hash(i, 2, seed) * (rMax - rMin));
            // One radius is multiplied by stretch and the other divided by it, so the shape varies
            // while the area stays the same. For r = 5 and stretch 1.25 the radii are 6.25 and 4.
            var stretch = 0.7f + (Noise.Hash(i, 3, seed) * 0.6f);
            var stone = Wrapped(c, a => new EllipseShape(a, r * stretch, r / stretch), at, rMax + 2f);
            var tone = (Noise.Hash(i, 4, seed) - 0.5f) * 0.5f;
            // The offset shadow goes under its own stone but over those drawn before it, which
            // makes the stones look piled up.
            c.Fill(stone.Move(0.8f, 1.2f), Rgba.Black.WithAlpha(0.35f), 1.2f);
            c.Fill(stone, Paint.Vertical(at.Y - r, at.Y + r, color.Shade(tone + 0.2f), color.Shade(tone - 0.2f)));
        }
    }

    private static void Dirt(Canvas c) =>
        c.FillAll(new FuncPaint(p => Rgba.Hex("#8A6A4A").Shade(((N(c, p, 4, 4, 61) - 0.5f) * 0.3f) + ((Noise.Hash((int)p.X, (int)p.Y, 62) - 0.5f) * 0.08f))));

    private static void Kerb(Canvas c, Rgba a, Rgba b)
    {
        // Blocks are 64 wide, so x = 70 gives index 1 and colour b. Four blocks fit the width, and
        // an even number is needed for the colours to keep alternating across the seam.
        c.FillAll(new FuncPaint(p => ((int)(p.X / 64f) % 2 == 0 ? a : b).Shade((N(c, p, 4, 3, 71) - 0.5f) * 0.12f)));
        // A light strip over y 0 to 8 and a dark one over y 56 to 64 give the bevel, as if lit
        // from above.
        c.Fill(new RoundBoxShape(new Vector2(128, 4), new Vector2(140, 4), 0f), Rgba.White.WithAlpha(0.25f));
        c.Fill(new RoundBoxShape(new Vector2(128, 60), new Vector2(140, 4), 0f), Rgba.Black.WithAlpha(0.3f));
        foreach (var x in new[] { 0f, 64f, 128f, 192f, 256f })
        {
            c.Fill(new RoundBoxShape(new Vector2(x, 32), new Vector2(1.2f, 40), 0f), Rgba.Black.WithAlpha(0.45f));
        }
    }

    private static void Line(Canvas c, Rgba color, bool dashed, int seed)
    {
        // The dash runs from y = 48 to 208 on the 256 high canvas, leaving gaps of 48 at both ends
        // that join into 96 between dashes. The solid band has a half-length of 200, so it passes
        // both edges and continues into the next tile.
        var band = dashed ? (Shape)new RoundBoxShape(c.Centre, new Vector2(22, 80), 2f) : new RoundBoxShape(c.Centre, new Vector2(22, 200), 0f);
        // Alpha carries the wear: noise of 0.5 gives 0.88, and a hash above 0.96 lowers that to
        // 0.38 as a chip. Nothing is filled outside the band, so the road shows through there. The
        // noise period of 64 fits the height four times.
        c.Fill(band, new FuncPaint(p => color.WithAlpha(0.78f + (0.2f * Noise.Tile(p, 64f, 4, 3, seed)) - (Noise.Hash((int)p.X, (int)p.Y, seed) > 0.96f ? 0.5f : 0f))));
    }

    /// <summary>
    /// Wears a shape like Line does, but with a lower base alpha and a slightly larger share of
    /// chips, and in the white line colour only.
    /// </summary>
    private static void PaintDecal(Canvas c, Shape shape, int seed) =>
        c.Fill(shape, new FuncPaint(p => Palette.LineWhite.WithAlpha(0.7f + (0.25f * Noise.Tile(p, 128f, 4, 3, seed)) - (Noise.Hash((int)p.X, (int)p.Y, seed) > 0.95f ? 0.45f : 0f))));

    private static void Wood(Canvas c)
    {
        c.FillAll(new FuncPaint(p =>
        {
            // The plank index changes every 32 units and feeds both the grain seed and the tone,
            // so grain and brightness break at each gap instead of running on into the next plank.
            var plank = (int)(p.Y / 32f);
            // Shrinking X and enlarging Y makes the noise change slowly along the plank and
            // quickly across it, which reads as horizontal grain.
            var grain = N(c, new Vector2(p.X * 0.25f, p.Y * 4f), 4, 3, 81 + plank);
            var tone = (Noise.Hash(plank, 0, 82) - 0.5f) * 0.2f;
            return Rgba.Hex("#A47449").Shade(tone + ((grain - 0.5f) * 0.35f));
        }));
        for (var y = 0; y <= 256; y += 32)
        {
            c.Fill(new RoundBoxShape(new Vector2(128, y), new Vector2(140, 1.3f), 0f), Rgba.Hex("#4A2E18"));
        }
    }

    private static void Crate(Canvas c)
    {
        Wood(c);
        // Subtracting the inner box leaves a frame 24 wide. The brace runs between the frame's
        // lower left and upper right inner corners.
        var frame = new RoundBoxShape(c.Centre, new Vector2(128, 128), 0f) - new RoundBoxShape(c.Centre, new Vector2(104, 104), 0f);
        var brace = new SegmentShape(new Vector2(24, 232), new Vector2(232, 24), 16f);
        // The grown dark copy has to come first; the lighter wood then covers all but a rim of 1.5
        // around the frame and brace.
        c.Fill((frame | brace).Grow(1.5f), Rgba.Hex("#4A2E18"));
        c.Fill(frame | brace, new FuncPaint(p => Rgba.Hex("#C28B57").Shade((N(c, p * new Vector2(4f, 0.3f), 4, 2, 83) - 0.5f) * 0.3f)));
    }

    private static void Brick(Canvas c)
    {
        c.FillAll(Rgba.Hex("#C9C2B5"));
        for (var row = 0; row < 8; row++)
        {
            for (var col = -1; col < 5; col++)
            {
                // Even rows shift by half a brick, which puts bricks at x = 0 and x = 256, each
                // cut by an edge. Starting at col -1 supplies the left one.
                var x = (col * 64f) + (row % 2 == 0 ? 32f : 0f) + 32f;
                var y = (row * 32f) + 16f;
                // The mask turns col -1 into 3, so the two halves of a brick split by the seam
                // share one tone.
                var tone = (Noise.Hash(row, col & 3, 91) - 0.5f) * 0.25f;
                var brick = new RoundBoxShape(new Vector2(x, y), new Vector2(29f, 13f), 2f);
                c.Fill(brick, new FuncPaint(p => Rgba.Hex("#A8503A").Shade(tone + ((N(c, p, 16, 2, 92) - 0.5f) * 0.2f))));
            }
        }
    }

    private static void Hay(Canvas c)
    {
        c.FillAll(new FuncPaint(p => Rgba.Hex("#D9B55A").Shade((N(c, p, 4, 3, 101) - 0.5f) * 0.25f)));
        for (var i = 0; i < 700; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, 102) * c.W, Noise.Hash(i, 1, 102) * c.H);
            // The angle lies between -25 and 25, which keeps the straws near horizontal. Each
            // extends 14 to both sides of its anchor, within the reach of 16.
            var a = (Noise.Hash(i, 2, 102) - 0.5f) * 50f;
            var dir = Geometry.Rotate(new Vector2(14f, 0), a);
            var stroke = Wrapped(c, s => new SegmentShape(s - dir, s + dir, 0.8f), at, 16f);
            c.Fill(stroke, (Noise.Hash(i, 3, 102) > 0.5f ? Rgba.Hex("#F2D27E") : Rgba.Hex("#A8863A")).WithAlpha(0.7f));
        }
    }

    private static void Container(Canvas c)
    {
        c.FillAll(new FuncPaint(p =>
        {
            // One sine wave spans 32 units, so eight whole ribs fit the width and the curve meets
            // itself at the seam.
            var rib = MathF.Sin(p.X / 32f * MathF.PI * 2f);
            return Rgba.Hex("#E6E6E6").Shade((rib * 0.18f) + ((N(c, p, 8, 3, 111) - 0.5f) * 0.08f));
        }));
        c.Fill(new RoundBoxShape(new Vector2(128, 6), new Vector2(140, 6), 0f), Rgba.Hex("#9A9A9A"));
        c.Fill(new RoundBoxShape(new Vector2(128, 250), new Vector2(140, 6), 0f), Rgba.Hex("#8A8A8A"));
    }

    private static void Cone(Canvas c)
    {
        c.FillAll(Paint.Linear(Vector2.Zero, new Vector2(128, 0), Palette.Orange.Shade(-0.1f), Rgba.Hex("#FF7A1A")));
        // The bands cover y 62 to 98 and 136 to 164. Their half-width of 70 passes the canvas
        // edges, so they close around the cone.
        c.Fill(new RoundBoxShape(new Vector2(64, 80), new Vector2(70, 18), 0f), Rgba.Hex("#F4F4F4"));
        c.Fill(new RoundBoxShape(new Vector2(64, 150), new Vector2(70, 14), 0f), Rgba.Hex("#F4F4F4"));
    }

    private static void Leaves(Canvas c)
    {
        c.FillAll(Rgba.Hex("#3E7D34"));
        for (var i = 0; i < 500; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, 121) * c.W, Noise.Hash(i, 1, 121) * c.H);
            var r = 5f + (Noise.Hash(i, 2, 121) * 7f);
            // Each copy turns about its own anchor a. Turning about a fixed point would swing the
            // wrapped copies away from where they must continue the leaf.
            var leaf = Wrapped(c, a => new EllipseShape(a, r, r * 0.6f).Rotate(Noise.Hash(i, 3, 121) * 180f, a), at, 14f);
            c.Fill(leaf, Rgba.Hex("#5BAE45").Shade((Noise.Hash(i, 4, 121) - 0.5f) * 0.6f));
        }
    }

    /// <summary>
    /// The noise is squeezed across and stretched down for vertical ridges. On the 128 by 256
    /// canvas, 3 times the width is three periods and half the height is one, so both edges still
    /// meet; other factors must keep whole periods.
    /// </summary>
    private static void Bark(Canvas c) =>
        c.FillAll(new FuncPaint(p => Rgba.Hex("#6B4A32").Shade((N(c, new Vector2(p.X * 3f, p.Y * 0.5f), 4, 4, 131) - 0.5f) * 0.6f)));

    private static void Facade(Canvas c)
    {
        c.FillAll(new FuncPaint(p => Rgba.Hex("#E3DCCF").Shade((N(c, p, 4, 3, 141) - 0.5f) * 0.1f)));
        for (var ix = 0; ix < 2; ix++)
        {
            for (var iy = 0; iy < 2; iy++)
            {
                var at = new Vector2(64 + (ix * 128), 64 + (iy * 128));
                var lit = Noise.Hash(ix, iy, 142) > 0.5f;
                // Window and surround stay inside their own 128 cell (x 25 to 103 in the first),
                // so they need no wrapping.
                var window = new RoundBoxShape(at, new Vector2(34, 42), 3f);
                c.Fill(window.Grow(5f), Rgba.Hex("#8D8478"));
                c.Fill(window, lit ? Paint.Vertical(at.Y - 42, at.Y + 42, Rgba.Hex("#FFE2A0"), Rgba.Hex("#F2B45C")) : Paint.Vertical(at.Y - 42, at.Y + 42, Rgba.Hex("#6C8DAE"), Rgba.Hex("#2E4761")));
                c.Fill(new RoundBoxShape(at, new Vector2(2, 42), 0f) | new RoundBoxShape(at, new Vector2(34, 2), 0f), Rgba.Hex("#8D8478"));
            }
        }
    }

    private static void Metal(Canvas c)
    {
        c.FillAll(new FuncPaint(p => Rgba.Hex("#8E979F").Shade((N(c, p, 4, 3, 151) - 0.5f) * 0.15f)));
        for (var ix = 0; ix < 8; ix++)
        {
            for (var iy = 0; iy < 8; iy++)
            {
                // Odd rows shift by 16, half the spacing, and their bumps are turned by 90 below.
                // Eight rows, an even number, keep that alternation going across the seam. The
                // last bump of an odd row sits at x = 248, close enough to the edge to be wrapped.
                var at = new Vector2((ix * 32f) + ((iy % 2) * 16f) + 8f, (iy * 32f) + 16f);
                var bump = Wrapped(c, a => new SegmentShape(a - new Vector2(6, -6), a + new Vector2(6, -6), 2.2f).Rotate(iy % 2 == 0 ? 0f : 90f, a), at, 12f);
                c.Fill(bump.Move(1f, 1f), Rgba.Black.WithAlpha(0.35f));
                c.Fill(bump, Rgba.Hex("#C4CBD1"));
            }
        }
    }
}
