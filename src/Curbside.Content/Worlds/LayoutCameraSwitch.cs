using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// A camera switch volume ("Prefabs/cam_switch"): while the car is inside, the camera watches it from
/// <see cref="Camera"/> with its own field of view; tied to one zone number when <see cref="Zone"/> is above 0.
/// </summary>
public sealed record LayoutCameraSwitch
{
    public required LayoutPose Pose { get; init; }

    /// <summary>Width, height and length of the volume, metres.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>The fixed viewpoint, world space.</summary>
    public required Vector3 Camera { get; init; }

    /// <summary>Field of view at the viewpoint, degrees.</summary>
    public float FieldOfView { get; init; } = 60f;

    /// <summary>The zone number it acts for; 0 acts always.</summary>
    public int Zone { get; init; }
}
