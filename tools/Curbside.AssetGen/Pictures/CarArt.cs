/*
 * Registers the car, wheel, lamp and shadow pictures with the manifest and holds the code that
 * paints them. Add only queues names, sizes and drawing callbacks; painting happens later, when an
 * entry is rendered. Atlas paints the sixteen palette cells, and NpcAtlas calls it and then
 * repaints the top row, while Wheel, Tread, Details and Flare each paint one picture. The pictures
 * are registered at scale 1, so fixed coordinates depend on the registered size, whereas the atlas
 * measures from the canvas width and works at 64 and 256 alike.
 */
using System.Numerics;
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// Car textures. Car meshes map their faces to cells of a 4 x 4 palette atlas (row by row from the top):
/// row 0 body paint, body paint darker, accent stripe, chrome; row 1 bumper plastic, underbody, interior, grille;
/// row 2 glass, tyre, rim, lamp housing; row 3 headlamp, tail lamp, indicator, number plate.
/// </summary>
internal static class CarArt
{
    /// <summary>
    /// Call once per builder: ManifestBuilder throws on a path it already holds.
    /// </summary>
    public static void Add(ManifestBuilder b)
    {
        const string g = "Cars";
        foreach (var world in Palette.Worlds)
        {
            // Declared inside the loop, so each queued callback keeps its own pair of colours.
            var (paint, accent) = Colours(world);
            // The seed is the length of the name, which is stable between runs; names of equal
            // length, such as Compact and Elegant with 7, share a flake pattern.
            b.Picture("Textures/Cars/" + world + "_body", g, 256, 256, $"{world} car palette atlas (4x4 cells, see the list): body {Hex(paint)}, accent {Hex(accent)}", c => Atlas(c, paint, accent, detailed: true, seed: world.Length));
        }

        b.Picture("Textures/npc_lo", g, 64, 64, "parked-car palette atlas, low quality: flat cells; body cells of row 0 are red, blue, white, black", c => NpcAtlas(c, detailed: false, 0), opaque: true);
        b.Picture("Textures/npc_hi", g, 256, 256, "parked-car palette atlas, high quality: shaded cells; same layout as npc_lo", c => NpcAtlas(c, detailed: true, 0), opaque: true);
        b.Picture("Textures/Cars/npc_high_color", g, 256, 256, "HighColor body texture of static parked cars: atlas with silver, green, yellow, orange body cells", c => NpcAtlas(c, detailed: true, 1), opaque: true);
        b.Picture("Textures/Cars/wheel", g, 256, 256, "wheel face: dark tyre ring and a five-spoke silver rim, transparent outside", Wheel);
        b.Picture("Textures/Cars/tyre_tread", g, 64, 256, "tyre tread, tiling along v", Tread, opaque: true);
        b.Picture("Textures/Cars/details_alpha", g, 256, 256, "lights and shadow alpha texture: top half a lamp lens glow, bottom half a soft shadow blob", Details);
        // Squaring the falloff softens the rim: 32 pixels from the centre a is 0.5 and the alpha
        // 0.25. The 64 is half the picture's width, so alpha reaches zero at the edge and the
        // corners are clamped to zero.
        b.Picture("Textures/Car/glow", "Car glow and shadow", 128, 128, "lamp glow sprite: soft white radial, transparent edge (tinted by _TintColor)", c =>
            c.FillAll(new FuncPaint(p => { var d = Vector2.Distance(p, c.Centre) / 64f; var a = MathF.Max(0f, 1f - d); return Rgba.White.WithAlpha(a * a); })));
        b.Picture("Textures/Car/glow_flare", "Car glow and shadow", 256, 256, "lamp flare sprite: bright core with four soft streaks", Flare);
        // The box is given by half extents, so it is 80 x 200 and leaves 24 pixels at the sides
        // and 28 at the ends for the soft edge.
        b.Picture("Textures/Car/shadow", "Car glow and shadow", 128, 256, "car blob shadow: soft dark rounded rectangle (length along v)", c =>
            c.Fill(new RoundBoxShape(c.Centre, new Vector2(40, 100), 30f), Rgba.Black.WithAlpha(0.65f), 22f));
        b.Picture("Textures/Car/ao", "Car glow and shadow", 128, 128, "ambient occlusion blob under props: soft dark disc", c =>
            c.Fill(new CircleShape(c.Centre, 40f), Rgba.Black.WithAlpha(0.55f), 22f));
    }

    /// <summary>
    /// Formats a colour for the asset descriptions; channels are cut, not rounded, so 0.5 gives
    /// 127, or 7F.
    /// </summary>
    private static string Hex(Rgba c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";

    /// <summary>
    /// Any name without its own case gets the last pair, so a new world still receives a valid
    /// atlas.
    /// </summary>
    private static (Rgba Paint, Rgba Accent) Colours(string world) => world switch
    {
        "Compact" => (Rgba.Hex("#4FA8F0"), Rgba.Hex("#FFFFFF")),
        "Elegant" => (Rgba.Hex("#2D3E63"), Rgba.Hex("#E0B04A")),
        "Mountain" => (Rgba.Hex("#4E8A3C"), Rgba.Hex("#F0E442")),
        "Country" => (Rgba.Hex("#C8372D"), Rgba.Hex("#F4F0E6")),
        _ => (Rgba.Hex("#1E1F24"), Rgba.Hex("#E0405A")),
    };

    /// <summary>
    /// Expects a square canvas, since the cell size comes from the width and serves both axes. With
    /// detailed off, each cell is one flat colour and the shading and number plate are skipped.
    /// </summary>
    private static void Atlas(Canvas c, Rgba paint, Rgba accent, bool detailed, int seed)
    {
        // Listed row by row; the position is the cell index that the shading switch and the number
        // plate test below rely on, so moving a colour means changing those too.
        var cells = new Rgba[16]
        {
            paint, paint.Shade(-0.3f), accent, Rgba.Hex("#D9E1E8"),
            Rgba.Hex("#2B2F35"), Rgba.Hex("#17191C"), Rgba.Hex("#3A3F47"), Rgba.Hex("#22262B"),
            Rgba.Hex("#3C5A78"), Rgba.Hex("#1C1D1F"), Rgba.Hex("#B8C2CC"), Rgba.Hex("#444A52"),
            Rgba.Hex("#FFF6D8"), Rgba.Hex("#D4202A"), Rgba.Hex("#FF9A1A"), Rgba.Hex("#F4F4F0"),
        };
        var cell = c.W / 4f;
        for (var i = 0; i < 16; i++)
        {
            // Column is i % 4 and row i / 4: cell 6 is column 2, row 1, centred at (160, 96) on a
            // 256-pixel atlas.
            var at = new Vector2(((i % 4) + 0.5f) * cell, ((i / 4) + 0.5f) * cell);
            var box = new RoundBoxShape(at, new Vector2(cell / 2f, cell / 2f), 0f);
            var color = cells[i];
            if (!detailed)
            {
                c.Fill(box, color);
                continue;
            }

            // A for loop has one variable for all its passes, so the paint callback captures a
            // copy that cannot change under it.
            var index = i;
            c.Fill(box, new FuncPaint(p =>
            {
                // Position within the cell, from -0.5 to 0.5 on each axis with y growing
                // downwards, so the shading does not depend on the atlas size.
                var local = (p - at) / cell;
                // Positive shade lightens. Paint runs from 0.445 at the top to about 0 at the
                // bottom; lamps go from 0.3 at the centre to about -0.12 in the corners.
                var shade = index switch
                {
                    // Paint and glass catch the sky at the top of their cells.
                    0 or 1 or 2 or 3 or 8 or 10 => 0.22f - (local.Y * 0.45f),
                    12 or 13 or 14 => 0.3f - (Vector2.Distance(local, Vector2.Zero) * 0.6f),
                    _ => -local.Y * 0.1f,
                };
                // Fine grain in the two body paint cells only, keyed to the pixel and the seed so
                // that it repeats on each run.
                var flake = index <= 1 ? (Noise.Hash((int)p.X, (int)p.Y, seed) - 0.5f) * 0.06f : 0f;
                return color.Shade(shade + flake);
            }));
            if (i == 15)
            {
                c.Fill(box.Grow(-4f).Outline(3f), Palette.Ink);
                c.Fill(new RoundBoxShape(at, new Vector2(cell * 0.3f, 2.5f), 1f), Palette.Ink.WithAlpha(0.6f));
            }
        }
    }

    /// <summary>
    /// Builds the parked-car atlas; variant 0 takes the first set of body colours and any other
    /// value the second.
    /// </summary>
    private static void NpcAtlas(Canvas c, bool detailed, int variant)
    {
        Rgba[] bodies = variant == 0
            ? [Rgba.Hex("#C8372D"), Rgba.Hex("#2F6DB5"), Rgba.Hex("#ECEDEE"), Rgba.Hex("#24262B")]
            : [Rgba.Hex("#AEB6BF"), Rgba.Hex("#3F8A52"), Rgba.Hex("#F2C230"), Rgba.Hex("#E67E22")];
        // Has to run before the loop, because it fills all sixteen cells and would cover the body
        // colours.
        Atlas(c, bodies[0], bodies[2], detailed, 90 + variant);
        // Row 0 of the parked-car atlas holds four body colours instead of paint, dark paint, accent and chrome.
        var cell = c.W / 4f;
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector2((i + 0.5f) * cell, cell / 2f);
            var color = bodies[i];
            // The gradient runs from 0 to cell, exactly the height of the top row.
            c.Fill(new RoundBoxShape(at, new Vector2(cell / 2f, cell / 2f), 0f), detailed ? Paint.Vertical(0, cell, color.Shade(0.2f), color.Shade(-0.2f)) : color);
        }
    }

    /// <summary>
    /// Paints from the outside in, each layer covering the one before. The radii are fixed for a
    /// 256-pixel canvas, where 124 leaves a 4-pixel transparent margin.
    /// </summary>
    private static void Wheel(Canvas c)
    {
        var centre = c.Centre;
        var tyre = new CircleShape(centre, 124f);
        c.Fill(tyre, Paint.Radial(centre, 124f, Rgba.Hex("#2A2C30"), Rgba.Hex("#141517")));
        c.Fill(new CircleShape(centre, 118f).Outline(2f), Rgba.White.WithAlpha(0.08f));
        var rim = new CircleShape(centre, 80f);
        // The gradient's centre is moved up and left of the hub, so the metal looks lit from that
        // side.
        c.Fill(rim, Paint.Radial(centre - new Vector2(20, 20), 110f, Rgba.Hex("#E8EDF2"), Rgba.Hex("#8C96A0")));
        for (var i = 0; i < 5; i++)
        {
            // Five holes 72° apart, turned by 36° so that the spokes fall on multiples of 72°. A
            // hole spans 28° at radius 26 and 44° at radius 70, which leaves spokes of 44° and 28°
            // between them.
            var hole = PathShape.Polygon(Geometry.OnCircle(centre, 26f, (i * 72f) + 36f - 14f), Geometry.OnCircle(centre, 70f, (i * 72f) + 36f - 22f), Geometry.OnCircle(centre, 70f, (i * 72f) + 36f + 22f), Geometry.OnCircle(centre, 26f, (i * 72f) + 36f + 14f));
            c.Fill(((Shape)hole).Grow(3f), Rgba.Hex("#1C1E22"));
        }

        c.Fill(new CircleShape(centre, 80f).Outline(4f), Rgba.Hex("#5D6670"));
        c.Fill(new CircleShape(centre, 18f), Paint.Radial(centre - new Vector2(4, 4), 20f, Rgba.Hex("#F4F6F8"), Rgba.Hex("#707A84")));
    }

    /// <summary>
    /// The 32-pixel step divides the height of 256 evenly into 8 rows, and each wedge keeps 4
    /// pixels from its row's ends, so the tiling seam never cuts one.
    /// </summary>
    private static void Tread(Canvas c)
    {
        c.FillAll(Rgba.Hex("#1D1E21"));
        for (var y = 0; y < 256; y += 32)
        {
            c.Fill(PathShape.Polygon(new(8, y + 4), new(30, y + 16), new(8, y + 28)), Rgba.Hex("#0C0C0E"));
            // Mirror image of the left wedge; the tips at 30 and 34 leave a 4-pixel rib down the
            // middle.
            c.Fill(PathShape.Polygon(new(56, y + 4), new(34, y + 16), new(56, y + 28)), Rgba.Hex("#0C0C0E"));
        }
    }

    /// <summary>
    /// Keeps each shape inside its own half: the lamp covers rows 4 to 124 and the shadow's box
    /// rows 152 to 232.
    /// </summary>
    private static void Details(Canvas c)
    {
        var lamp = new Vector2(128, 64);
        c.Fill(new CircleShape(lamp, 60f), Paint.Radial(lamp, 60f, Rgba.White, Rgba.White.WithAlpha(0f)));
        c.Fill(new RoundBoxShape(new Vector2(128, 192), new Vector2(90, 40), 30f), Rgba.Black.WithAlpha(0.7f), 16f);
    }

    private static void Flare(Canvas c)
    {
        var centre = c.Centre;
        c.FillAll(new FuncPaint(p =>
        {
            // Scales so that the picture's edges lie at -1 and 1; the 128 is half the registered
            // width.
            var v = (p - centre) / 128f;
            // The core reaches zero at 1 / 2.2 of the way out, about 58 pixels from the centre.
            var core = MathF.Max(0f, 1f - (v.Length() * 2.2f));
            // Each streak is thin across (zero beyond 1/30, about 4 pixels) and fades linearly
            // along its length to the edge.
            var streak = (MathF.Max(0f, 1f - (MathF.Abs(v.Y) * 30f)) * MathF.Max(0f, 1f - MathF.Abs(v.X))) + (MathF.Max(0f, 1f - (MathF.Abs(v.X) * 30f)) * MathF.Max(0f, 1f - MathF.Abs(v.Y)));
            // At the centre both streaks and the core add up to 1 + 2 * 0.6 = 2.2, so the clamp is
            // needed for a valid alpha.
            return Rgba.White.WithAlpha(Math.Clamp((core * core) + (streak * 0.6f), 0f, 1f));
        }));
    }
}
