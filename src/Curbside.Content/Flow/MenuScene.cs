using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Menus;

namespace Curbside.Content.Flow;

/// <summary>The plain menu that stands in for the showroom: the stored selection, start and quit.</summary>
public static class MenuScene
{
    public static SceneDefinition Definition { get; } = new(PlaceholderMenu.SceneName, Build);

    private static void Build()
    {
        FlowParts.Camera(new Color(0.05f, 0.06f, 0.1f));
        var root = new SceneObject("_menu");
        FlowParts.Backdrop(root).Color = new Color(0.3f, 0.3f, 0.3f, 0.5f);
        root.AddComponent<PlaceholderMenu>();
    }
}
