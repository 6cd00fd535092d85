/*
 * Paints a fixed table of adverts and saves each one as a JPEG in a folder given by the caller.
 * Write takes the table row by row: it paints a fresh canvas, encodes it in memory, writes the
 * file and notes its path. Unlike the other picture classes it bypasses the manifest builder and
 * touches the disk itself.
 */
using System.Numerics;
using Curbside.AssetGen.Raster;
using StbImageWriteSharp;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// The house adverts the local house-ad server hands out: JPEG pictures named as the picture cache expects
/// ("qmha_" + 4 characters for the advert + 1 for its version + ".jpg"). They are not game assets.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// Canvas units for the layout; the encoder is given the canvas's own PixelWidth and
    /// PixelHeight instead.
    /// </summary>
    public const int Width = 480;
    public const int Height = 300;

    /// <summary>File name, headline, line, colours of the card.</summary>
    private static readonly (string File, string Title, string Line, Rgba Top, Rgba Bottom)[] Adverts =
    [
        ("qmha_cbv1a.jpg", "CURBSIDE", "Park like a pro", Rgba.Hex("#0E2A47"), Rgba.Hex("#0072B2")),
        ("qmha_cbv1b.jpg", "CURBSIDE", "Now with 5 cars!", Rgba.Hex("#123A2A"), Rgba.Hex("#009E73")),
        ("qmha_cbv2a.jpg", "NIGHT HARBOUR", "Villain missions", Rgba.Hex("#1A1026"), Rgba.Hex("#6A3D9A")),
        ("qmha_cbv3a.jpg", "FARM TRAILER", "Reverse with a trailer", Rgba.Hex("#3A2208"), Rgba.Hex("#D55E00")),
    ];

    /// <summary>Writes every advert into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        // Does nothing if the folder exists; without it, WriteAllBytes would throw on a missing
        // one.
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (file, title, line, top, bottom) in Adverts)
        {
            var c = new Canvas(Width, Height);
            c.FillAll(Paint.Vertical(0f, c.H, top, bottom));
            c.Fill(new RoundBoxShape(new Vector2(c.W / 2f, c.H / 2f), new Vector2(c.W - 24f, c.H - 24f), 18f) - new RoundBoxShape(new Vector2(c.W / 2f, c.H / 2f), new Vector2(c.W - 32f, c.H - 32f), 14f), Palette.Gold);
            var badge = new RoundBoxShape(new Vector2(52f, 40f), new Vector2(56f, 28f), 6f);
            c.Fill(badge, Palette.Gold);
            c.Fill(TextFont.Bold.Text("AD", new Vector2(52f, 40f), 18f), Palette.Ink);
            var size = TextFont.Bold.FitSize(title, c.W - 80f, 56f, 2f);
            // The headline's shadow is the same text moved by (2, 3), so it must use the same size
            // and spacing and be painted before the white headline.
            c.Fill(TextFont.Bold.Text(title, new Vector2(c.W / 2f, (c.H / 2f) - 20f) + new Vector2(2f, 3f), size, 2f), Rgba.Hex("#00000080"), 3f);
            c.Fill(TextFont.Bold.Text(title, new Vector2(c.W / 2f, (c.H / 2f) - 20f), size, 2f), Palette.White);
            c.Fill(TextFont.Bold.Text(line, new Vector2(c.W / 2f, (c.H / 2f) + 40f), TextFont.Bold.FitSize(line, c.W - 100f, 26f)), Palette.Gold);
            c.Fill(TextFont.Bold.Text("Tap to play", new Vector2(c.W / 2f, c.H - 44f), 18f), Palette.Paper);
            // JPEG has no alpha channel, so transparency would be lost here; the gradient painted
            // first covers the whole canvas.
            var rgba = c.ToRgba8();
            using var stream = new MemoryStream();
            new ImageWriter().WriteJpg(rgba, c.PixelWidth, c.PixelHeight, ColorComponents.RedGreenBlueAlpha, stream, 90);
            var path = Path.Combine(folder, file);
            // Replaces an existing file of that name, so a repeated run refreshes the adverts. An
            // I/O error ends the loop and leaves the earlier files in place.
            File.WriteAllBytes(path, stream.ToArray());
            written.Add(path);
        }

        return written;
    }
}
