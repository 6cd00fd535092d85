namespace Curbside.Content.Worlds;

/// <summary>
/// A level's static ground as data: where a car may drive, and the solid things that stand on the level (walls,
/// kerbs, islands, trees, lamp posts, buildings). The same figures build the level's meshes and colliders.
/// </summary>
public sealed record WorldPlan(string SceneName, string Car, CarSize CarSize, DrivableArea Area, IReadOnlyList<Footprint> Solids);
