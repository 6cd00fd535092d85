using System.Globalization;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Manifest;

/// <summary>A PNG picture of <see cref="Width"/> x <see cref="Height"/> pixels, drawn at <see cref="Scale"/> pixels a design unit.</summary>
internal sealed record TextureEntry(string Path, string Group, string Shows, int Width, int Height, float Scale, bool Opaque, Action<Canvas> Draw)
    : AssetEntry(Path, Group, Shows)
{
    public override string Extension => ".png";

    public override string SizeNote => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    public Canvas Render()
    {
        var canvas = new Canvas(Width, Height, Scale);
        Draw(canvas);
        return canvas;
    }

    public override byte[] Encode() => PngFile.Encode(Render(), Opaque);
}
