namespace Curbside.Content.Worlds;

/// <summary>
/// A hint marker ("Prefabs/hint_marker"): shown once the mission's zone number reaches <see cref="ShowOn"/>, removed
/// once it has gone past <see cref="RemoveAfter"/>.
/// </summary>
public sealed record LayoutHint
{
    public const int DefaultRemoveAfter = 20;

    public required LayoutPose Pose { get; init; }

    public int ShowOn { get; init; }

    public int RemoveAfter { get; init; } = DefaultRemoveAfter;
}
