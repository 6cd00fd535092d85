namespace Curbside.Engine.Rendering;

/// <summary>Whether a renderer turns to face the camera when drawn (glow sprites, signs). Its object's own rotation is not changed.</summary>
public enum BillboardMode
{
    /// <summary>Drawn as the object is turned.</summary>
    None = 0,

    /// <summary>The mesh's −Z side faces the camera fully (a quad is seen square-on).</summary>
    FaceCamera = 1,

    /// <summary>Turned about the world's up axis only, to face the camera (trees, standing signs).</summary>
    Upright = 2,
}
