using Curbside.Content.Cars;
using Curbside.Content.Flow;
using Curbside.Engine.Core;

namespace Curbside.Content;

/// <summary>The build list: every scene of the game, by name and index, the first one started by default.</summary>
public static class SceneCatalog
{
    /// <summary>An empty scene, the starting point until the first real scenes exist.</summary>
    public static SceneDefinition Empty { get; } = new("empty", static () => _ = new SceneObject("_empty"));

    /// <summary>
    /// The logo comes first: the play command starts there. Index 1 is the loader of the menu, where the consent screen
    /// goes after its count-down. Then the policy and its loader, the menu, the loaders back to the menu and into a
    /// level, the worlds, and the developer's scenes.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [.. new[]
    {
        LogoScene.Definition,
        LoaderScenes.AfterStart,
        LoaderScenes.Policy,
        PolicyScene.Definition,
        MenuScene.Definition,
        LoaderScenes.BackToMenu,
        LoaderScenes.Level,
        Levels.CompactLevel.Definition,
        Levels.ElegantLevel.Definition,
        Levels.MountainLevel.Definition,
        Levels.CountryLevel.Definition,
        // The other worlds follow here in the catalogue's order.
        AdConsentScene.Definition,
        Gallery.GalleryScene.Definition,
        Gallery.GalleryScene.WidgetsPage,
        CarTestScene.Definition,
        AdTestScenes.OverlayBanner,
        AdTestScenes.SeparateBanner,
        AdTestScenes.Interstitial,
        AdTestScenes.HouseAds,
        Empty,
    }.Select(WithDiagnostics)];

    /// <summary>Every scene carries the switch of the diagnostic overlays (F3), so that they can be turned on anywhere.</summary>
    private static SceneDefinition WithDiagnostics(SceneDefinition scene) => scene with
    {
        Build = report =>
        {
            scene.Build(report);
            var holder = new SceneObject("_diagnostics");
            var overlays = holder.AddComponent<Game.Diagnostics.DiagnosticOverlays>();
            overlays.ProgressIconLD = Assets.Load<Engine.Rendering.Texture>("UI/Loader/ProgressIcon_LD");
            overlays.ProgressIconHD = Assets.Load<Engine.Rendering.Texture>("UI/Loader/ProgressIcon_HD");
        },
    };
}
