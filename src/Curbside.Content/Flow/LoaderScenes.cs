using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Menus;

namespace Curbside.Content.Flow;

/// <summary>
/// The four small loader scenes: to the policy, to the menu after the start, back to the menu from a level or the
/// options, and to the level of the selected car (which also counts towards the next video ad).
/// </summary>
public static class LoaderScenes
{
    public static SceneDefinition Policy { get; } = new(TeaserController.PolicyLoader, () => Build(PolicyScene.Name, unloadAll: false, quality: false, level: false));

    public static SceneDefinition AfterStart { get; } = new(TeaserController.MenuLoader, () => Build(MainMenuController.SceneName, unloadAll: true, quality: true, level: false));

    /// <summary>Back to the menu from a level (or the options): the place between scenes where an interstitial may open.</summary>
    public static SceneDefinition BackToMenu { get; } = new("loader_mm", () => Build(MainMenuController.SceneName, unloadAll: true, quality: true, level: false, interstitial: true));

    public static SceneDefinition Level { get; } = new(MainMenuController.LevelLoader, () => Build("world", unloadAll: true, quality: true, level: true));

    private static void Build(string target, bool unloadAll, bool quality, bool level, bool interstitial = false)
    {
        FlowParts.Camera(new Color(0.05f, 0.06f, 0.1f));
        var root = new SceneObject("_loader");
        FlowParts.Backdrop(root);
        var loader = root.AddComponent<LoadingController>();
        loader.LevelToLoad = target;
        loader.UnloadAll = unloadAll;
        loader.applyQualityLevel = quality;
        loader.isLevelLoader = level;
        loader.CnVac = level;
        loader.FontLD = FlowParts.Bold(22);
        loader.FontMD = loader.FontLD;
        loader.FontHD = loader.FontLD;
        loader.caption = new LoadingController.Caption { English = "Loading", German = "Wird geladen", French = "Chargement", Russian = "Загрузка" };
        AdParts.Strip(root);
        if (interstitial)
        {
            AdParts.Interstitial(root);
        }
    }
}
