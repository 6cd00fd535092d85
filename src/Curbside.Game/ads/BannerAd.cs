using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Ads;

/// <summary>
/// Keeps one banner shown: prepares, loads and shows it when created and enabled, hides it when disabled, retries a
/// failed load after 60 s, and sets a full-width banner up again when the screen turns. One per application. The
/// plugin's answers arrive on its thread: there only <see cref="info"/> is written; the rest is queued for the main
/// thread and run on the next frame.
/// </summary>
public sealed class BannerAd : Component, BannerManager.IBannerAdListener
{
    /// <summary>The ad network's published test banner unit.</summary>
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";

    private const int RetrySeconds = 60;

    public BannerManager.BannerSize Size = BannerManager.BannerSize.FullWidth90dpMaxHeight;
    public BannerManager.BannerPlacement Placement = BannerManager.BannerPlacement.SeparateFromGameAtBottomCenter;
    public Color BackgroundColor = Color.Black;
    public string MyAdUnit = TestBannerUnit;
    public bool DoNotDestroy;

    public volatile string info = "Initializing banner..";

    private readonly MarshalledEvents marshalledEvents = new();
    private ScreenOrientation lastOrientation;
    private bool created;

    public bool IsDynamicSize => Size == BannerManager.BannerSize.FullWidth90dpMaxHeight;

    public bool IsSeparate => Placement < 0;

    /// <summary>The banner's height in screen pixels on this screen, whether or not it shows yet.</summary>
    public float PixelHeight => Plugin.BannerView.PixelSize(BannerManager.PluginSize(Size), Screen.Width, Screen.Height, Plugin.BannerView.ClassScale).Y;

    public void OnAdRequestFailed(BannerManager.AdRequestErrorCode error)
    {
        info = "Ad request failed with error " + ErrorName(error);
        marshalledEvents.Queue(() => StartSequence(Retry(RetrySeconds)));
    }

    public void OnAdSwitched(bool isPersonalized)
    {
        var word = isPersonalized ? "personalized" : "non-personalized";
        info = "New ad loaded (" + word + ").";
        marshalledEvents.Queue(() => Log.Info("Banner ad switched (" + word + ")."));
    }

    public void OnAdShowingOverlay() => info = "Ad expanded.";

    public void OnAdClickedLeavingApp() => info = "Ad clicked.";

    public void OnAdClosedReturningToApp() => info = "Returned from ad.";

    /// <summary>The error code's name, or its number when it has none.</summary>
    internal static string ErrorName<T>(T error) where T : struct, Enum =>
        Enum.IsDefined(error) ? error.ToString() : Convert.ToInt32(error, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (SceneObject.FindObjectsOfType<BannerAd>().Any(other => other != this && IsAlive(other)))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (DoNotDestroy)
        {
            SceneObject.KeepAcrossSceneLoads();
        }

        created = true;
        ReInit();
    }

    protected override void OnEnable()
    {
        if (!created)
        {
            return;
        }

        BannerManager.LoadAd();
        BannerManager.ShowBanner();
    }

    protected override void OnDisable()
    {
        if (created)
        {
            BannerManager.HideBanner();
        }
    }

    protected override void OnPause(bool paused)
    {
        if (!created)
        {
            return;
        }

        if (paused)
        {
            BannerManager.PauseAds();
        }
        else
        {
            BannerManager.ResumeAds();
        }
    }

    protected override void OnUpdate()
    {
        if (IsDynamicSize && Screen.Orientation != lastOrientation)
        {
            Log.Info("Screen orientation changed, reinitializing dynamic banner..");
            ReInit();
        }

        marshalledEvents.Drain(this);
    }

    private void ReInit()
    {
        lastOrientation = Screen.Orientation;
        BannerManager.Prepare(MyAdUnit, Size, Placement, BackgroundColor, this);
        BannerManager.LoadAd();
        BannerManager.ShowBanner();
    }

    private IEnumerator<Wait?> Retry(int seconds)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying to load banner ad in {0} sec..", seconds));
        yield return Wait.Seconds(seconds);
        if (Enabled)
        {
            Log.Info("Retrying to load banner ad now.");
            BannerManager.LoadAd();
        }
    }
}
