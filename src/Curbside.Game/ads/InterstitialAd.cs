using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ads;

/// <summary>
/// Loads interstitials and opens them when allowed: at most one every <see cref="MinDelayBetweenInterstitials"/> seconds,
/// automatically when <see cref="OpenAutomaticallyWhenReady"/> is set. A closed interstitial is followed by the next
/// load; a failed load is retried after 60 s. One per application. The plugin's answers arrive on its thread: there
/// only <see cref="info"/> is written; the rest is queued for the main thread. Scenes place it between scenes (a
/// loader), never in a mission run: an open interstitial pauses the game.
/// </summary>
public class InterstitialAd : Component, InterstitialManager.IInterstitialAdListener
{
    /// <summary>The ad network's published test interstitial unit.</summary>
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";

    private const int RetrySeconds = 60;

    public string MyInterstitialAdUnit = TestInterstitialUnit;
    public bool OpenAutomaticallyWhenReady;
    public int MinDelayBetweenInterstitials = 60;
    public bool DoNotDestroy;

    /// <summary>Draw the test panel (scene buttons, an open button, the status line) on the GUI pass.</summary>
    public bool ShowTestPanel = true;

    /// <summary>The scenes the test panel's three buttons open: overlay banner, separate banner, interstitial.</summary>
    public string[] TestPanelScenes = [];

    public volatile string info = "Initializing interstitial..";

    private readonly MarshalledEvents marshalledEvents = new();
    private bool created;

    /// <summary>An ad is loaded and the delay since the last opening has passed.</summary>
    public virtual bool IsReady => InterstitialManager.IsReady && InterstitialManager.SecondsSinceLastOpened > MinDelayBetweenInterstitials;

    public void OnAdRequestFailed(InterstitialManager.AdRequestErrorCode error) =>
        marshalledEvents.Queue(() =>
        {
            info = "Ad request failed with error " + BannerAd.ErrorName(error);
            StartSequence(Retry(RetrySeconds));
        });

    public void OnAdReadyToShow(bool isPersonalized)
    {
        var word = isPersonalized ? "personalized" : "non-personalized";
        info = "Interstitial ready to show (" + word + ").";
        marshalledEvents.Queue(() =>
        {
            Log.Info("Interstitial loaded (" + word + ").");
            if (OpenAutomaticallyWhenReady && !IsReady)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Next interstitial timeout is {0} seconds..", SecondsToWait()));
            }
        });
    }

    public void OnAdShowingInterstitial() => info = "Interstitial opening.";

    public void OnAdClickedLeavingApp() => info = "Interstitial was clicked.";

    public void OnAdClosedReturningToApp()
    {
        info = "Returned from interstitial.";
        marshalledEvents.Queue(() =>
        {
            if (Enabled)
            {
                InterstitialManager.LoadAd();
            }
        });
    }

    protected override void OnCreate()
    {
        if (SceneObject.FindObjectsOfType<InterstitialAd>().Any(other => other != this && IsAlive(other)))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (DoNotDestroy)
        {
            SceneObject.KeepAcrossSceneLoads();
        }

        created = true;
        InterstitialManager.Prepare(MyInterstitialAdUnit, this);
        InterstitialManager.LoadAd();
    }

    protected override void OnEnable()
    {
        if (!created)
        {
            return;
        }

        if (OpenAutomaticallyWhenReady && IsReady)
        {
            InterstitialManager.OpenInterstitial();
        }

        InterstitialManager.LoadAd();
    }

    protected override void OnUpdate()
    {
        if (IsReady && OpenAutomaticallyWhenReady)
        {
            InterstitialManager.OpenInterstitial();
        }

        marshalledEvents.Drain(this);
    }

    protected override void OnGui()
    {
        if (!ShowTestPanel)
        {
            return;
        }

        string[] captions = ["Open Overlay Banner Scene", "Open Separate Banner Scene", "Open Interstitial Scene"];
        for (var i = 0; i < captions.Length; i++)
        {
            if (Gui.Button(new Rect(50f, 100f + (50f * i), 250f, 40f), captions[i]) && i < TestPanelScenes.Length)
            {
                Scenes.Load(TestPanelScenes[i]);
            }
        }

        var ready = IsReady;
        var label = ready ? "Show Interstitial"
            : InterstitialManager.IsReady ? "Not ready (" + SecondsToWait().ToString(CultureInfo.InvariantCulture) + "sec)"
            : "Not yet loaded..";
        var wasEnabled = Gui.Enabled;
        Gui.Enabled = ready;
        if (Gui.Button(new Rect(50f, 250f, 150f, 40f), label) && ready)
        {
            InterstitialManager.OpenInterstitial();
        }

        Gui.Enabled = wasEnabled;
        Gui.Label(new Rect(50f, 300f, Screen.Width, 200f), info);
    }

    private int SecondsToWait() => (int)Math.Floor(MinDelayBetweenInterstitials - InterstitialManager.SecondsSinceLastOpened);

    private IEnumerator<Wait?> Retry(int seconds)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying to load interstitial ad in {0} sec..", seconds));
        yield return Wait.Seconds(seconds);
        if (Enabled)
        {
            Log.Info("Retrying to load interstitial ad now.");
            InterstitialManager.LoadAd();
        }
    }
}
