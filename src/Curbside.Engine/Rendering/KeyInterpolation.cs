namespace Curbside.Engine.Rendering;

/// <summary>How values move between the keys of a track.</summary>
public enum KeyInterpolation
{
    /// <summary>In a straight line.</summary>
    Linear = 0,

    /// <summary>Eased through each key (cubic, with tangents from the neighbouring keys; flat at the first and last key).</summary>
    Smooth = 1,

    /// <summary>Holds each key's value until the next key.</summary>
    Step = 2,
}
