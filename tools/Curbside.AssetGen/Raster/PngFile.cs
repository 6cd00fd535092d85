using StbImageWriteSharp;

namespace Curbside.AssetGen.Raster;

/// <summary>Encodes a canvas as PNG; the encoder has no clock or random input, so equal pixels give equal bytes.</summary>
internal static class PngFile
{
    public static byte[] Encode(Canvas canvas, bool opaque)
    {
        var rgba = canvas.ToRgba8();
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (opaque)
        {
            var rgb = new byte[canvas.PixelWidth * canvas.PixelHeight * 3];
            for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
            {
                rgb[j] = rgba[i];
                rgb[j + 1] = rgba[i + 1];
                rgb[j + 2] = rgba[i + 2];
            }

            writer.WritePng(rgb, canvas.PixelWidth, canvas.PixelHeight, ColorComponents.RedGreenBlue, stream);
        }
        else
        {
            writer.WritePng(rgba, canvas.PixelWidth, canvas.PixelHeight, ColorComponents.RedGreenBlueAlpha, stream);
        }

        return stream.ToArray();
    }
}
