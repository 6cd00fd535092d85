namespace Curbside.Engine.Rendering;

/// <summary>How a material's surface is blended with what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Solid: writes depth, casts and receives shadows.</summary>
    Opaque = 0,

    /// <summary>Alpha-blended over the scene (decals, smoke, overlays); drawn after opaque surfaces, farthest first.</summary>
    Transparent = 1,

    /// <summary>
    /// Light added to the scene (lamp glows, flares), unlit. Blending is premultiplied: the colour is multiplied by the
    /// texture's alpha and added, and the tint's alpha says how much of the scene behind it is covered (0 adds pure
    /// light, 1 covers like a transparent sprite).
    /// </summary>
    Glow = 2,
}
