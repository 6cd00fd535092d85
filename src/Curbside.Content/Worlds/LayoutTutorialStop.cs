using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// A tutorial stop of the first mission: a trigger volume where the car is braked, the camera parks at
/// <see cref="Camera"/> looking at <see cref="Target"/> (panning to <see cref="PanTo"/> when given) and pages of text
/// are shown. Each stop runs once per player, in the order of <see cref="Index"/> (2 and up).
/// </summary>
public sealed record LayoutTutorialStop
{
    public required int Index { get; init; }

    public required LayoutPose Pose { get; init; }

    /// <summary>Width, height and length of the trigger volume, metres.</summary>
    public required Vector3 Size { get; init; }

    public required Vector3 Camera { get; init; }

    public required Vector3 Target { get; init; }

    public Vector3? PanTo { get; init; }

    public float FieldOfView { get; init; } = 60f;

    public required IReadOnlyList<TutorialPage> Pages { get; init; }
}
