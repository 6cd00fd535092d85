using Curbside.Content.Cars;
using Curbside.Engine.Core;

namespace Curbside.Content;

/// <summary>The build list: every scene of the game, by name and index, the first one started by default.</summary>
public static class SceneCatalog
{
    /// <summary>An empty scene, the starting point until the first real scenes exist.</summary>
    public static SceneDefinition Empty { get; } = new("empty", static () => _ = new SceneObject("_empty"));

    /// <summary>Until the menus exist the first world comes first: the play command opens it with the stored selection.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } = [Levels.CompactLevel.Definition, Gallery.GalleryScene.Definition, Gallery.GalleryScene.WidgetsPage, CarTestScene.Definition, Empty];
}
