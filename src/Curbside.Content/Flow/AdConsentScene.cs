using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Ads;

namespace Curbside.Content.Flow;

/// <summary>The stand-alone ad consent screen; after its count-down it starts the game at build index 1, the loader of the menu.</summary>
public static class AdConsentScene
{
    public const string Name = "adconsent";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        FlowParts.Camera(new Color(0.08f, 0.08f, 0.1f));
        _ = new SceneObject("_consent").AddComponent<AdConsentExample>();
    }
}
