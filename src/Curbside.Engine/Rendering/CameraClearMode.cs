namespace Curbside.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour and depth: the camera's clear colour fills its viewport.</summary>
    SolidColor = 0,

    /// <summary>Only depth: the camera draws over what cameras of lower depth drew.</summary>
    DepthOnly = 1,

    /// <summary>Nothing.</summary>
    Nothing = 2,
}
