namespace Curbside.Game.Tests.Mission.Support;

/// <summary>The shape of the fixture level.</summary>
public sealed record MissionFixtureOptions
{
    /// <summary>Easy mission entries (and groups) in the scene.</summary>
    public int EasyMissions { get; init; } = 3;

    public int NormalMissions { get; init; } = 3;

    /// <summary>Zones in every mission group.</summary>
    public int ZonesPerMission { get; init; } = 2;

    /// <summary>Put the menu loader "loader_mm" in the build list.</summary>
    public bool WithMenu { get; init; } = true;

    /// <summary>Put "_startPos" into the scene (a mission whose layout failed to build has none).</summary>
    public bool WithStart { get; init; } = true;

    /// <summary>Put a parked car into the scene whose body object is named "Car" as the player's is.</summary>
    public bool WithParkedCar { get; init; }
}
