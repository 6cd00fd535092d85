/*
 * Looks up a gradient colour for the linear and radial paints; positions outside the stops take
 * the nearest end colour, and at least one stop is required.
 */
namespace Curbside.AssetGen.Raster;

/// <summary>Colour stops of a gradient, positions ascending from 0 to 1.</summary>
internal static class GradientStops
{
    public static Rgba Sample((float At, Rgba Color)[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Color;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            // Where two stops share a position, the earlier colour applies exactly there and the
            // later one just after.
            if (t <= stops[i].At)
            {
                var span = stops[i].At - stops[i - 1].At;
                var k = span <= 0f ? 1f : (t - stops[i - 1].At) / span;
                return stops[i - 1].Color.Mix(stops[i].Color, k);
            }
        }

        return stops[^1].Color;
    }
}
