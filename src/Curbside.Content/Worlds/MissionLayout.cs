namespace Curbside.Content.Worlds;

/// <summary>
/// One mission of a world as data: where the car starts, the zones in order, what stands in the way, the hints and
/// camera switches, the tutorial stops (first mission only) and the intended route. Read by
/// <see cref="MissionLayoutReader"/>, checked by <see cref="LayoutChecker"/>, timed by <see cref="RouteEstimator"/>.
/// </summary>
public sealed record MissionLayout
{
    /// <summary>The file it was read from (for messages), e.g. "easy_03.json".</summary>
    public required string File { get; init; }

    /// <summary>The car class of the world ("Compact").</summary>
    public required string Car { get; init; }

    public required bool Easy { get; init; }

    /// <summary>The 1-based mission number.</summary>
    public required int Mission { get; init; }

    /// <summary>The mission group's name.</summary>
    public required string Name { get; init; }

    /// <summary>What the mission teaches or tests, in a few words.</summary>
    public string Teaches { get; init; } = "";

    public required LayoutPose Start { get; init; }

    /// <summary>Zones in the order of the file: numbered zones in their number order, time zones among them.</summary>
    public required IReadOnlyList<LayoutZone> Zones { get; init; }

    public IReadOnlyList<LayoutProp> Props { get; init; } = [];

    public IReadOnlyList<LayoutHint> Hints { get; init; } = [];

    public IReadOnlyList<LayoutCameraSwitch> CameraSwitches { get; init; } = [];

    public IReadOnlyList<LayoutTutorialStop> Tutorial { get; init; } = [];

    public required IReadOnlyList<RouteWaypoint> Route { get; init; }

    /// <summary>The parking slots and drive-throughs, in number order.</summary>
    public IEnumerable<LayoutZone> NumberedZones => Zones.Where(z => z.IsNumbered).OrderBy(z => z.Number);

    /// <summary>The mission has tutorial stops: its times leave room for reading them.</summary>
    public bool IsTutorial => Tutorial.Count > 0;
}
