namespace Curbside.Content.Worlds;

/// <summary>What a zone of a mission layout is.</summary>
public enum LayoutZoneKind
{
    /// <summary>A numbered parking slot: the car stands in it, facing the required way, and holds.</summary>
    Parking,

    /// <summary>A numbered checkpoint completed by driving through it.</summary>
    DriveThrough,

    /// <summary>A start line of a sector countdown; not numbered, it leads into the zone it names.</summary>
    Time,
}
