using System.Numerics;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Tests.Regression;

public sealed class RasterTests
{
    [Fact]
    public void Union_OfOverlappingShapes_IsSolidWhereTheyOverlap()
    {
        // A union once took the distance of the first part it was inside, leaving faint seams along the other
        // parts' edges inside the filled area.
        var c = new Canvas(64, 64);
        var shape = new CircleShape(new Vector2(26, 32), 14) | new CircleShape(new Vector2(38, 32), 14);
        c.Fill(shape, Rgba.White);
        for (var y = 22; y < 42; y++)
        {
            for (var x = 18; x < 46; x++)
            {
                if (shape.Distance(new Vector2(x + 0.5f, y + 0.5f)) < -1f)
                {
                    Assert.Equal(1f, c.Pixel(x, y).A, 3);
                }
            }
        }
    }

    [Theory]
    [InlineData("O")]
    [InlineData("8")]
    public void Text_GlyphWithHoles_LeavesTheHolesEmpty(string glyph)
    {
        var c = new Canvas(100, 100);
        c.Fill(TextFont.Bold.Text(glyph, new Vector2(50, 50), 70f), Rgba.White);
        // The middle of an O and the upper counter of an 8 are holes; the strokes beside them are filled.
        var holeY = glyph == "8" ? 32 : 50;
        Assert.True(c.Pixel(50, holeY).A < 0.05f, $"the hole of '{glyph}' is filled");
        Assert.True(Enumerable.Range(5, 40).Any(x => c.Pixel(x, 50).A > 0.95f), $"the stroke of '{glyph}' is missing");
    }

    [Fact]
    public void Edge_CoversAPixel_ByTheShareThatLiesInside()
    {
        // The box ends a quarter of the way into pixel 20.
        var c = new Canvas(40, 10);
        c.Fill(new RoundBoxShape(new Vector2(10.25f, 5), new Vector2(10, 20), 0f), Rgba.White);
        Assert.Equal(1f, c.Pixel(19, 5).A, 3);
        Assert.Equal(0.25f, c.Pixel(20, 5).A, 2);
        Assert.Equal(0f, c.Pixel(21, 5).A, 3);
    }
}
