/*
 * Guards the zone signs' legibility without colour: each listed sign is rendered straight from its
 * manifest entry, reduced to grey values, and compared pixel by pixel with the others.
 */
using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Tests.Behavior;

public sealed class ZoneSignTests
{
    private static readonly string[] States = ["sign_here", "sign_next", "sign_wrong", "sign_turn", "sign_match", "sign_wait_4", "sign_clear"];

    [Fact]
    public void ZoneStates_DifferInShape_NotOnlyInColour()
    {
        // Seen in grey (as without colour vision), each state's sign must still differ clearly from every other.
        var entries = AssetManifest.Build().OfType<TextureEntry>().ToDictionary(e => e.Path);
        var grey = States.ToDictionary(s => s, s => Grey(entries["Textures/Zones/" + s].Render()));
        foreach (var a in States)
        {
            // The ordinal comparison keeps one of (a, b) and (b, a) and drops a sign against
            // itself, so 7 signs give 21 pairs.
            foreach (var b in States.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                // Values are paired by index, so this relies on the signs sharing one pixel size.
                var difference = grey[a].Zip(grey[b], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(difference > 0.05f, $"{a} and {b} look alike in grey (mean difference {difference:0.000})");
            }
        }
    }

    private static float[] Grey(Canvas c)
    {
        var values = new float[c.PixelWidth * c.PixelHeight];
        for (var y = 0; y < c.PixelHeight; y++)
        {
            for (var x = 0; x < c.PixelWidth; x++)
            {
                var p = c.Pixel(x, y);
                // Luminance over a mid-grey backdrop, so that shape and lightness both count.
                var lum = (0.299f * p.R) + (0.587f * p.G) + (0.114f * p.B);
                // A fully transparent pixel gives 0.5 whatever its colour; white at half alpha
                // gives 0.5 + 0.25 = 0.75.
                values[(y * c.PixelWidth) + x] = (lum * p.A) + (0.5f * (1f - p.A));
            }
        }

        return values;
    }
}
