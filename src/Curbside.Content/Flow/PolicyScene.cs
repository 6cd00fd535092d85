using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.State;

namespace Curbside.Content.Flow;

/// <summary>
/// The policy scene: a header band over the text window "base", the scroll bar with its knob at the window's right,
/// the "More Information" and accept buttons hanging below its corners. The whole stack is scaled to fit the screen;
/// the controller on the camera places the bar, the knob and the buttons around the window.
/// </summary>
public static class PolicyScene
{
    public const string Name = "policy";

    /// <summary>The policy's font size on ld screens at full scale.</summary>
    private const int LdFontSize = 12;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var camera = FlowParts.Camera(new Color(0.04f, 0.04f, 0.04f));
        var policy = camera.AddComponent<PolicyController>();
        var root = new SceneObject("_policy");

        // Everything is laid out in ld pixels (window 640 x 400, header 72, buttons 64 high) times s.
        var m = GlobalInit.Setting.SizeMode() switch
        {
            "ld" => 16f,
            "md" => 26f,
            _ => 34f,
        };
        var classScale = FlowParts.ClassScale;
        var fit = Math.Min(1f, Math.Min(0.92f * Screen.Height / ((544f * classScale) + m), 0.92f * Screen.Width / (640f * classScale)));
        var s = classScale * fit;
        var stackTop = (Screen.Height / 2f) + (((544f * s) + m) / 2f);
        var at = new Vector3(0.5f, (stackTop - (272f * s)) / Screen.Height, 1f);
        var size = FlowParts.SizeSuffix;
        var language = FlowParts.LanguageSuffix;

        var window = FlowParts.Picture(root, "base", "UI/Policy/Base" + size, at, inset: new Rect(-320f * s, -200f * s, 640f * s, 400f * s));
        policy.Header = FlowParts.Picture(root, "header", "UI/Policy/Header" + size, at, inset: new Rect(-320f * s, 200f * s, 640f * s, 72f * s));
        policy.Headline = FlowParts.Picture(root, "headline", "UI/Policy/Headline" + size + language, at with { Z = 2f },
            inset: new Rect(-300f * s, 208f * s, 600f * s, 56f * s));
        var textRight = (320f * s) - m - (15f * s);
        policy.ScrollBackground = FlowParts.Picture(root, "text area", "UI/Policy/ScrollBackground" + size, at with { Z = 1.5f },
            inset: new Rect(-308f * s, -188f * s, textRight + (308f * s), 376f * s));

        // The knob's top meets the track's top at the start; it travels down 0.715 of the window's height.
        var trackTop = 188f * s;
        var trackBottom = trackTop - (56f * s) - (0.715f * 400f * s);
        policy.ScrollBar = FlowParts.Picture(root, "scroll bar", "UI/Policy/ScrollBar" + size, at, inset: new Rect(-9f * s, trackBottom, 18f * s, trackTop - trackBottom));
        policy.ScrollBucket = FlowParts.Picture(root, "scroll knob", "UI/Policy/ScrollBucket" + size, at, inset: new Rect(-9f * s, trackTop - (56f * s), 18f * s, 56f * s));
        policy.Agree = FlowParts.Picture(root, "accept", "UI/Policy/Agree" + size + language, at, inset: new Rect(-240f * s, -64f * s, 240f * s, 64f * s));
        policy.Info = FlowParts.Picture(root, "more information", "UI/Policy/Info" + size + language, at, inset: new Rect(0f, -64f * s, 240f * s, 64f * s));
        foreach (var element in new[] { window, policy.Header, policy.Headline, policy.ScrollBackground, policy.ScrollBar, policy.ScrollBucket, policy.Agree, policy.Info })
        {
            element.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
        }

        // The window fades in with the header rather than standing empty until its contents follow.
        window.SceneObject.AddComponent<FadeWith>().Leader = policy.Header;
        var text = new SceneObject("policy text", root);
        text.Transform.Position = at with { Z = 2f };
        policy.txField = text.AddComponent<ScreenText>();
        policy.txField.Font = Font.Default;
        policy.txField.FontSize = Math.Max(8, (int)MathF.Round(LdFontSize * s));
        policy.txField.LineSpacing = 1.45f;
        policy.txField.Anchor = TextAnchor.UpperLeft;
        policy.txField.PixelOffset = new Vector2(-300f * s, 182f * s);
        policy.txField.Color = new Color(0f, 0f, 0f, 0f);

        policy.English = PolicyTexts.ForScreen(PolicyTexts.English);
        policy.German = PolicyTexts.ForScreen(PolicyTexts.German);
        policy.French = PolicyTexts.ForScreen(PolicyTexts.French);
        policy.Russian = PolicyTexts.ForScreen(PolicyTexts.Russian);
        policy.PrivacyPolicyUrl = PolicyTexts.PrivacyPageUrl;
    }
}
