using System.Globalization;
using System.Numerics;
using System.Text;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// The policy screen: one long text (privacy, how to withdraw, the licence, the product terms) in a window of 15
/// lines that scrolls by touch, mouse drag or wheel, with a scroll-bar knob, a button to the privacy page and the
/// accept button. Accepting stores the policy consent and the ad consent, marks the first start as done and goes on
/// to the menu's loader. There is no decline: the text tells how to withdraw.
/// </summary>
public sealed partial class PolicyController : Component
{
    /// <summary>Lines shown at once, less one (the window holds from..from + 14).</summary>
    public const int WindowLines = 14;

    public ScreenTexture? Headline;
    public ScreenTexture? Header;
    public ScreenTexture? ScrollBar;
    public ScreenTexture? ScrollBucket;
    public ScreenTexture? ScrollBackground;
    public ScreenTexture? Agree;
    public ScreenTexture? Info;
    public ScreenText? txField;
    public Color a = new(0.03922f, 0.03922f, 0.03922f, 0.5f);
    public Color b = new(0.86275f, 0.86275f, 0.86275f, 0.5f);

    /// <summary>The policy texts by language; English is used for any other language or a missing text.</summary>
    public Texts English = new();
    public Texts? German;
    public Texts? French;
    public Texts? Russian;

    /// <summary>Our privacy-policy page; deployment configuration.</summary>
    public string PrivacyPolicyUrl = Ads.Plugin.AdConsentManager.PrivacyPage;

    /// <summary>Our publisher id at the ad network; deployment configuration.</summary>
    public string AdmobPublisherId = AdConsentExample.TestPublisherId;

    /// <summary>How far one step of the mouse wheel scrolls.</summary>
    public float wheelStep = 0.03f;

    public float txBias;
    public bool desktop;
    public int len;
    public string[] msgSplitted = [];
    public int from;
    public int curFrom = -1;
    public string curText = "";
    public int fading;
    public float fSize;
    public Range bucketRange = new();
    public ScreenTexture? refTex;

    private Engine.Rendering.Camera? cameraView;
    private bool accepted;

    // The page's text window, scroll bar and buttons are laid out for the standard UI size: grown, the text ran under
    // the scroll bar, the buttons covered each other and the header left the screen. The page keeps that size; the
    // player's own size is back as soon as the page goes.
    protected override void OnEnable() => Screen.UiScale = 1f;

    protected override void OnDisable() => GlobalInit.Setting.ApplyUiScale();

    protected override void OnStart()
    {
        fSize = txField?.FontSize ?? 0;
        desktop = false;
        refTex = SceneObject.Find("base")?.GetComponent<ScreenTexture>();
        cameraView = GetComponent<Engine.Rendering.Camera>();
        if (refTex is null)
        {
            Log.Error("[PolicyConsent]: The scene has no object 'base' with the text window; the policy cannot be shown.");
            return;
        }

        Arrange(refTex);
        bucketRange.Min = ScrollBucket?.Transform.Position.Y ?? 0f;
        bucketRange.Max = refTex.Transform.Position.Y - (0.715f * refTex.PixelInset.Height / Screen.Height);
        msgSplitted = Compose(TextsFor(GlobalInit.Setting.SysLang), fSize).Split('\n');
        len = msgSplitted.Length;
        blendContent(true);
    }

    protected override void OnUpdate()
    {
        if (cameraView is not null)
        {
            cameraView.ClearColor = Color.Lerp(a, b, Math.Clamp((float)Time.SinceSceneLoad, 0f, 1f));
        }

        if (refTex is null)
        {
            return;
        }

        if (fading <= 0 && !accepted && ReleasedTap() is { } tap)
        {
            if (Info is { Enabled: true } && Info.HitTest(tap))
            {
                Device.OpenUrl(PrivacyPolicyUrl);
            }

            if (Agree is { Enabled: true } && Agree.HitTest(tap))
            {
                Accept();
                return;
            }
        }

        Scroll(refTex);
        ShowWindow();
        if (ScrollBucket is not null)
        {
            var p = ScrollBucket.Transform.Position;
            ScrollBucket.Transform.Position = new Vector3(p.X, bucketRange.GetRangeValue(Math.Clamp(txBias * 1.15f, 0f, 1f)), 3f);
        }
    }

    /// <summary>The text as one string: the sections with their titles in bold and larger, the withdraw line between.</summary>
    public static string Compose(Texts texts, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return Section(texts.PrivacyTitle, texts.Privacy, fontSize) + "\n\n" + texts.Withdraw + "\n\n"
            + Section(texts.LicenseTitle, texts.License, fontSize) + "\n\n" + Section(texts.ProductTitle, texts.Product, fontSize);
    }

    /// <summary>The texts of a language; English for any other, or when that language has none.</summary>
    public Texts TextsFor(string? language) => language switch
    {
        "German" when German is not null => German,
        "French" when French is not null => French,
        "Russian" when Russian is not null => Russian,
        _ => English,
    };

    /// <summary>Accept: the ad consent for personalised ads, the policy consent, the first start done, on to the menu.</summary>
    private void Accept()
    {
        accepted = true;
        AdConsentManager.SetNewAdConsent(AdmobPublisherId, true, false);
        GlobalInit.PolicyConsented = true;
        Preferences.SetInt(TeaserController.FirstStartKey, 1);
        Scenes.Load(TeaserController.MenuLoader);
    }

    private static string Section(string title, string body, float fontSize) =>
        "<b><size=" + ((int)Math.Round(1.5f * fontSize)).ToString(CultureInfo.InvariantCulture) + ">" + title + "</size></b>\n" + body;

    /// <summary>Where a tap or click was released this frame, if one was.</summary>
    private static Vector2? ReleasedTap()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended)
            {
                return touch.Position;
            }
        }

        return null;
    }

    private void Scroll(ScreenTexture window)
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled || !window.HitTest(touch.Position))
            {
                continue;
            }

            // Moving the finger up moves further into the text.
            txBias = Math.Clamp(txBias + (0.001f * touch.DeltaPosition.Y), 0f, 1f);
        }

        // The wheel turned away from the reader scrolls down, as in any document.
        if (Input.ScrollDelta != 0f && window.HitTest(Input.MousePosition))
        {
            txBias = Math.Clamp(txBias - (wheelStep * Input.ScrollDelta), 0f, 1f);
        }
    }

    private void ShowWindow()
    {
        if (len == 0 || txField is null)
        {
            return;
        }

        from = Math.Clamp((int)Math.Round(len * txBias), 0, Math.Max(0, len - WindowLines));
        if (from != curFrom)
        {
            var last = Math.Min(from + WindowLines, len - 1);
            var text = new StringBuilder();
            for (var i = from; i <= last; i++)
            {
                if (i > from)
                {
                    text.Append('\n');
                }

                text.Append(msgSplitted[i]);
            }

            curText = text.ToString();
            curFrom = from;
        }

        txField.Text = curText;
    }

    /// <summary>Places the scroll bar, its knob and the two buttons around the text window.</summary>
    private void Arrange(ScreenTexture window)
    {
        var m = GlobalInit.Setting.SizeMode() switch
        {
            "ld" => 16f,
            "md" => 26f,
            _ => 34f,
        };
        var w = window.PixelInset.Width;
        var h = window.PixelInset.Height;
        var p = window.Transform.Position;
        var screenW = (float)Screen.Width;
        var screenH = (float)Screen.Height;
        Place(ScrollBar, new Vector3(p.X + ((w - (2f * m)) * 0.5f / screenW), p.Y, 2f));
        Place(ScrollBucket, new Vector3(p.X + ((w - (2f * m)) * 0.5f / screenW), p.Y, 3f));
        Place(Agree, new Vector3(p.X + (w * 0.5f / screenW), p.Y - ((m + h) * 0.5f / screenH), 2f));
        Place(Info, new Vector3(p.X - (w * 0.5f / screenW), p.Y - ((m + h) * 0.5f / screenH), 2f));
    }

    private static void Place(ScreenTexture? element, Vector3 at)
    {
        if (element is not null)
        {
            element.Transform.Position = at;
        }
    }
}
