using Curbside.Engine.Core;
using StbImageSharp;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A picture in memory: width and height in pixels and RGBA bytes, row by row from the top. The engine decodes
/// pictures itself, so sizes are the same headless and in the window; the backend uploads <see cref="Pixels"/> and
/// uploads again when <see cref="Version"/> changes. Shared by every object that uses it.
/// </summary>
public sealed class Texture : ISharedAsset
{
    private Texture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA, 4 bytes a pixel, top row first. Call <see cref="MarkChanged"/> after writing into it.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Counts changes of the pixels, so that the backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat (true) or clamp (false) at the edges.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> pixels from RGBA bytes (copied).</summary>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        return new Texture(name, width, height, rgba.ToArray());
    }

    /// <summary>A texture that takes <paramref name="rgba"/> as its own pixels, without a copy (the caller lets go of it).</summary>
    internal static Texture OwningPixels(string name, int width, int height, byte[] rgba) => new(name, width, height, rgba);

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>Decodes a PNG or JPEG picture; throws <see cref="InvalidDataException"/> when the bytes are not one.</summary>
    public static Texture Decode(string name, byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable PNG or JPEG picture: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Decodes a PNG or JPEG picture from an untrusted source: its header is read first, and a picture wider or taller
    /// than <paramref name="maxSide"/> pixels is refused before any pixel is decoded. Throws
    /// <see cref="InvalidDataException"/> for bytes that are not a picture and for a picture that is too large.
    /// </summary>
    public static Texture DecodeLimited(string name, byte[] encoded, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(encoded, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable PNG or JPEG picture: {ex.Message}", ex);
        }

        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
        {
            throw new InvalidDataException($"'{name}' is not a readable PNG or JPEG picture.");
        }

        if (header.Width > maxSide || header.Height > maxSide)
        {
            throw new InvalidDataException($"'{name}' is {header.Width}x{header.Height} pixels; at most {maxSide} a side are accepted.");
        }

        return Decode(name, encoded);
    }

    /// <summary>The picture as a JPEG file at <paramref name="quality"/> (1..100); transparency is dropped.</summary>
    public byte[] EncodeJpeg(int quality)
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>Reads a picture file (the asset loader for textures).</summary>
    public static Texture Load(string path) => Decode(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Replaces the pixels (for example with a downloaded picture).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
