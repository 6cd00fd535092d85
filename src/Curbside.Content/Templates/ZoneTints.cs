using Curbside.Engine.Rendering;

namespace Curbside.Content.Templates;

/// <summary>
/// Tints of the zone surfaces, written to "_TintColor" (which counts twice, so a tint of 0.5 is neutral). The hues
/// are those of the sign pictures, from a colour-blind-safe set; the signs' own shapes tell the states apart.
/// </summary>
internal static class ZoneTints
{
    /// <summary>The zone to do: blue.</summary>
    public static Color Here { get; } = Half(0.00f, 0.45f, 0.70f, 0.90f);

    /// <summary>The zone after it: sky blue, fainter.</summary>
    public static Color Next { get; } = Half(0.34f, 0.71f, 0.91f, 0.55f);

    /// <summary>Later zones: grey, faint.</summary>
    public static Color Wrong { get; } = Half(0.60f, 0.60f, 0.60f, 0.35f);

    /// <summary>Facing the wrong way: vermillion.</summary>
    public static Color Turn { get; } = Half(0.84f, 0.37f, 0.00f, 0.95f);

    /// <summary>In the slot, not yet in place: yellow.</summary>
    public static Color Match { get; } = Half(0.94f, 0.89f, 0.26f, 0.95f);

    /// <summary>Holding: bluish green.</summary>
    public static Color Wait { get; } = Half(0.00f, 0.62f, 0.45f, 0.95f);

    /// <summary>Done: bluish green, much lighter than holding, so that the end of the hold shows in every kind of sight.</summary>
    public static Color Cleared { get; } = Half(0.60f, 0.95f, 0.80f, 0.80f);

    /// <summary>The front marker of the current slot: yellow, so that it stands out on the blue slot.</summary>
    public static Color FrontMarker { get; } = Half(0.94f, 0.89f, 0.26f, 1.00f);

    private static Color Half(float r, float g, float b, float a) => new(r * 0.5f, g * 0.5f, b * 0.5f, a * 0.5f);
}
