using System.Numerics;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>The common look: white shapes with a dark outline and a soft drop shadow, rounded panels.</summary>
internal static class Style
{
    /// <summary>A soft shadow under <paramref name="shape"/>, a little below it.</summary>
    public static void Shadow(Canvas c, Shape shape, float size = 3f, float opacity = 0.45f) =>
        c.Fill(shape.Move(0, size * 0.6f).Grow(size * 0.3f), Rgba.Black.WithAlpha(opacity), size);

    /// <summary>The shape in <paramref name="fill"/> with a dark outline of <paramref name="outline"/> units and a shadow.</summary>
    public static void Icon(Canvas c, Shape shape, Paint fill, float outline = 3f, bool shadow = true, Rgba? ink = null)
    {
        if (shadow)
        {
            Shadow(c, shape.Grow(outline), 2f + outline);
        }

        if (outline > 0f)
        {
            c.Fill(shape.Grow(outline), ink ?? Palette.Ink);
        }

        c.Fill(shape, fill);
    }

    /// <summary>White with a faint cool shade toward the bottom, the default fill of pictograms.</summary>
    public static Paint WhiteFill(Shape shape)
    {
        var b = shape.Bounds;
        return Paint.Vertical(b.MinY, b.MaxY, Palette.White, Rgba.Hex("#DCE6F0"));
    }

    /// <summary>A colour with a light top and a deeper bottom, for plates and badges.</summary>
    public static Paint Glossy(Shape shape, Rgba color)
    {
        var b = shape.Bounds;
        return Paint.Vertical(b.MinY, b.MaxY, color.Shade(0.22f), color.Shade(-0.18f));
    }

    /// <summary>A rounded panel: shadow, dark translucent body, a thin light rim and a highlight at the top.</summary>
    public static void Panel(Canvas c, Vector2 centre, Vector2 half, float radius, Rgba body, Rgba? rim = null, bool shadow = true)
    {
        var shape = new RoundBoxShape(centre, half, radius);
        if (shadow)
        {
            Shadow(c, shape, 5f, 0.35f);
        }

        c.Fill(shape, Paint.Vertical(centre.Y - half.Y, centre.Y + half.Y, body.Shade(0.08f), body.Shade(-0.12f)));
        c.Fill(shape.Outline(1.6f).Intersect(shape), rim ?? Palette.PanelLine);
        var gloss = new RoundBoxShape(centre - new Vector2(0, half.Y * 0.55f), new Vector2(half.X - (radius * 0.5f), half.Y * 0.35f), radius * 0.7f);
        c.Fill(gloss & shape.Grow(-2f), Paint.Vertical(centre.Y - half.Y, centre.Y, Rgba.White.WithAlpha(0.05f), Rgba.White.WithAlpha(0f)));
    }

    /// <summary>A round button face: dark translucent disc, light ring, room for a pictogram.</summary>
    public static void Disc(Canvas c, Vector2 centre, float radius, Rgba ring)
    {
        var disc = new CircleShape(centre, radius);
        Shadow(c, disc, 4f, 0.4f);
        c.Fill(disc, Paint.Radial(centre - new Vector2(0, radius * 0.4f), radius * 1.5f, Rgba.Hex("#3A4A5CE6"), Rgba.Hex("#141D27E6")));
        c.Fill(new CircleShape(centre, radius - 2.5f).Outline(5f), ring);
        c.Fill(new CircleShape(centre, radius).Outline(1.5f), Palette.Ink);
    }

    /// <summary>A bold caption with a dark outline and a shadow, fitted into <paramref name="maxWidth"/>.</summary>
    public static void Caption(Canvas c, string text, Vector2 centre, float size, float maxWidth, Paint? fill = null, float outline = 3f, float spacing = 0f)
    {
        var fitted = TextFont.Bold.FitSize(text, maxWidth, size, spacing);
        var shape = TextFont.Bold.Text(text, centre, fitted, spacing);
        Icon(c, shape, fill ?? WhiteFill(shape), outline);
    }
}
