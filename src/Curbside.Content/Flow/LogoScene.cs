using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Menus;

namespace Curbside.Content.Flow;

/// <summary>
/// The first scene: the studio logo that grows in and pulses with its sound, on the object that also carries the
/// start-up controller. When the logo has played, the controller picks the next loader.
/// </summary>
public static class LogoScene
{
    public const string Name = "logo";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        FlowParts.Camera(new Color(0.03f, 0.035f, 0.05f));
        var logo = new SceneObject("_logo");
        var suffix = FlowParts.SizeSuffix;
        var controller = logo.AddComponent<QmLogoController>();
        controller.Glow = FlowParts.Picture(logo, "glow", "UI/Logo/Glow" + suffix, new Vector3(0.5f, 0.6f, 1f));
        controller.FxB = FlowParts.Picture(logo, "ring", "UI/Logo/FxB" + suffix, new Vector3(0.5f, 0.6f, 2f));
        controller.Icon = FlowParts.Picture(logo, "emblem", "UI/Logo/Icon" + suffix, new Vector3(0.5f, 0.6f, 3f));
        controller.FxA = FlowParts.Picture(logo, "streak", "UI/Logo/FxA" + suffix, new Vector3(0.5f, 0.6f, 4f));
        controller.TypeA = FlowParts.Picture(logo, "wordmark", "UI/Logo/TypeA" + suffix, new Vector3(0.5f, 0.27f, 3f));
        controller.TypeB = FlowParts.Picture(logo, "wordmark games", "UI/Logo/TypeB" + suffix, new Vector3(0.5f, 0.19f, 3f));
        controller.GlowColA = new Color(0.5f, 0.45f, 0.3f, 0f);
        controller.GlowColB = new Color(0.55f, 0.5f, 0.3f, 0.5f);
        foreach (var element in new[] { controller.FxA, controller.FxB, controller.TypeA, controller.TypeB })
        {
            element.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
        }

        var sound = new SceneObject("logo sound", logo);
        var audio = sound.AddComponent<AudioSource>();
        audio.Clip = Assets.Load<AudioClip>("Sounds/Ui/logo");
        audio.PlayOnStart = true;
        sound.AddComponent<GetAudioData>();
        controller.Audio = audio;

        // Added after the logo, so that the logo's first frame (its sound's length) is set up first.
        logo.AddComponent<TeaserController>().setBackLink = TeaserController.SetBackLink.QuillmoorWebsite;
        logo.AddComponent<CommandLineSelection>();
    }
}
