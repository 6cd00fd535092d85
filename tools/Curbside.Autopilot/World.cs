using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Autopilot;

/// <summary>A world the autopilot can drive: its car class, its level scene and its plan for the layout check.</summary>
internal sealed record World(string Name, SceneDefinition Scene, WorldPlan Plan)
{
    /// <summary>The worlds that are built so far.</summary>
    public static IReadOnlyList<World> All { get; } = [.. WorldCatalog.All.Select(w => new World(w.Name, w.Scene, w.Plan))];

    /// <summary>1-based catalogue index of the world's car class, as the stored selection counts it.</summary>
    public int CarNumber => GlobalInit.CarStates.ToList().FindIndex(c => c.Name == Name) + 1;

    public CarState Catalogue => GlobalInit.CarStates[CarNumber - 1];

    public int MissionCount(bool easy) => easy ? Catalogue.MissionEasyConditions.Length : Catalogue.MissionConditions.Length;

    public MissionCondition Times(bool easy, int mission) =>
        (easy ? Catalogue.MissionEasyConditions : Catalogue.MissionConditions)[mission - 1];

    public static World? Find(string name) => All.FirstOrDefault(w => string.Equals(w.Name, name, StringComparison.OrdinalIgnoreCase));
}
