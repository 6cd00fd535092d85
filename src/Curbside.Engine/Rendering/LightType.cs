namespace Curbside.Engine.Rendering;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away (the sun), along the light object's forward.</summary>
    Directional = 0,
}
