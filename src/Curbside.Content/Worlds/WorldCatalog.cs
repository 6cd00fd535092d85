using Curbside.Content.Levels;
using Curbside.Engine.Core;

namespace Curbside.Content.Worlds;

/// <summary>One built world: its car class (as the catalogue names it), its level scene and its plan for the layout check.</summary>
/// <param name="Name">The car class, which also names the mission folder and the recorded runs' folder.</param>
/// <param name="Scene">The level scene.</param>
/// <param name="Plan">The drivable ground and the solids of the level.</param>
public sealed record WorldEntry(string Name, SceneDefinition Scene, WorldPlan Plan);

/// <summary>The worlds that are built, in the catalogue's order: the autopilot drives them, the tests check their
/// layouts and replay their recorded runs.</summary>
public static class WorldCatalog
{
    public static IReadOnlyList<WorldEntry> All { get; } =
    [
        new("Compact", CompactLevel.Definition, CompactWorld.Plan),
        new("Elegant", ElegantLevel.Definition, ElegantWorld.Plan),
        new("Mountain", MountainLevel.Definition, MountainWorld.Plan),
        new("Country", CountryLevel.Definition, CountryWorld.Plan),
        new("Villain", VillainLevel.Definition, VillainWorld.Plan),
    ];

    /// <summary>The world of a car class, any case; null for a name that is none of them.</summary>
    public static WorldEntry? Find(string name) => All.FirstOrDefault(w => string.Equals(w.Name, name, StringComparison.OrdinalIgnoreCase));
}
