namespace Curbside.Engine.Rendering;

/// <summary>Settings written by a scene's builder, applied when the scene's objects join the world.</summary>
internal sealed class PendingEnvironment
{
    public Color? AmbientLight;
    public bool? Fog;
    public Color? FogColor;
    public FogMode? FogMode;
    public float? FogDensity;
    public float? FogStartDistance;
    public float? FogEndDistance;
    public float? ShadowDistance;
}
