using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A light of the scene. A directional light shines along its object's forward (+Z) axis, like the sun; the renderer
/// uses the brightest enabled directional light, together with <see cref="RenderSettings.AmbientLight"/> and the fog.
/// Main thread only.
/// </summary>
public sealed class Light : Component, IColorTarget
{
    public LightType Type = LightType.Directional;


    /// <summary>Brightness multiplier of <see cref="Color"/> (0 dark, 1 normal, above 1 brighter).</summary>
    public float Intensity = 1f;

    /// <summary>Whether this light throws shadows (drawn at the higher quality levels only).</summary>
    public bool Shadows = true;

    /// <summary>How dark shadows are: 0 invisible, 1 only ambient light left.</summary>
    public float ShadowStrength = 0.8f;

    /// <summary>The light's colour (warm white sunlight by default); animations can drive it.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>The brightest enabled directional light of the scene, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in RenderScene.Current.Lights)
            {
                if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity
                    || (light.Intensity == best.Intensity && light.CreationIndex < best.CreationIndex)))
                {
                    best = light;
                }
            }

            return best;
        }
    }

    protected internal override void OnEnable() => RenderScene.Current.Lights.Add(this);

    protected internal override void OnDisable() => RenderScene.CurrentOrNull?.Lights.Remove(this);
}
