/*
 * Drives the desktop ad plugin's static consent, banner and interstitial managers directly. A test
 * starts the flow host, passes a recording probe to a prepare call and waits on that probe,
 * because the ad answers come from another thread. The order of calls matters: prepare, then
 * loadAd, then show or open, and free when done. AdInventory.Filled decides whether a load finds
 * an ad. The last test covers the queue that brings work back to the main thread.
 */
using Curbside.Engine.Core;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Plugin;
using Curbside.Game.Tests.Menus.Support;
using BannerManager = Curbside.Game.Ads.Plugin.BannerManager;
using InterstitialManager = Curbside.Game.Ads.Plugin.InterstitialManager;
using PluginConsent = Curbside.Game.Ads.Plugin.AdConsentManager;

namespace Curbside.Game.Tests.Ads;

/// <summary>The desktop's stand-in for the ad plugin: a bad consent file, and the banner and interstitial answers.</summary>
public sealed class AdPluginStandInTests : FlowTestBase
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"personalised\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("{\"personalised\": \"yes\", \"underAge\": false}")]
    public void AMissingEmptyOrCorruptConsentFile_MeansNoAnswerYet(string? content)
    {
        StartFlow();
        var path = Path.Combine(DataFolder, "adconsent.json");
        // Null stands for no file at all. The other rows do write one: empty, cut off in the
        // middle, an array instead of an object, and text where a boolean belongs.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var listener = new ConsentProbe();
        PluginConsent.prepare("pub-1", listener, PluginActivity.Current, 0);

        // The wait is bounded, so an answer that never comes fails the test after five seconds
        // instead of hanging it.
        Assert.True(listener.Answered.Wait(TimeSpan.FromSeconds(5)));
        Assert.False(listener.HasConsented);
        // The warning must appear exactly when a file exists. An absent file is the normal first
        // start and stays quiet, while an empty one is already worth a warning.
        Assert.Equal(content is not null, Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[AdPlugin]: No ad consent answer yet: ", StringComparison.Ordinal)));
        Assert.Single(AdProviderInfo.Parse(listener.Providers));
    }

    [Fact]
    public void ABannerAndAnInterstitial_AnswerOnAnotherThread_AsThePluginWould()
    {
        StartFlow();
        AdInventory.Filled = true;
        PluginConsent.setUserConsent("pub-1", true, false, PluginActivity.Current);
        var banner = new AdProbe();
        BannerManager.prepare("ca-app-pub-1/2", AdSize.SMART_BANNER, 81, 0x1020FF, banner, PluginActivity.Current);
        BannerManager.showBanner();
        // Nothing has been loaded yet, so the showBanner call above must leave the banner hidden.
        Assert.False(BannerManager.isBannerShowing());
        BannerManager.loadAd();
        // AdProbe writes this text only when onAdLoaded receives true; a load without
        // personalisation would record plain "loaded" and time out here.
        Assert.True(SpinWait.SpinUntil(() => banner.Events.Contains("loaded personalised"), TimeSpan.FromSeconds(5)));
        Assert.NotEqual(System.Environment.CurrentManagedThreadId, banner.Thread);
        BannerManager.showBanner();
        Assert.True(BannerManager.isBannerShowing());
        BannerManager.hideBanner();
        Assert.False(BannerManager.isBannerShowing());
        BannerManager.free();

        var interstitial = new AdProbe();
        InterstitialManager.prepare("ca-app-pub-1/3", interstitial, PluginActivity.Current);
        // Opening before any load must answer "failed 0" and not pause; the load that follows
        // shows that this failure does not block later use.
        InterstitialManager.openInterstitial();
        Assert.True(SpinWait.SpinUntil(() => interstitial.Events.Contains("failed 0"), TimeSpan.FromSeconds(5)));
        InterstitialManager.loadAd();
        Assert.True(SpinWait.SpinUntil(() => InterstitialManager.IsLoaded, TimeSpan.FromSeconds(5)));
        InterstitialManager.openInterstitial();
        // No frame runs between the opening and this check, so the pause has to be set inside
        // openInterstitial itself, while the "opened" event may arrive later.
        Assert.True(Host.IsPaused);
        Assert.True(SpinWait.SpinUntil(() => interstitial.Events.Contains("opened"), TimeSpan.FromSeconds(5)));
        // Frames alone must not close the ad; only the Close call below does.
        Host.RunFrames(3);
        Assert.DoesNotContain("closed", interstitial.Events);
        InterstitialView.Showing!.Close();
        Assert.False(Host.IsPaused);
        Assert.True(SpinWait.SpinUntil(() => interstitial.Events.Contains("closed"), TimeSpan.FromSeconds(5)));
        Assert.Equal(["failed 0", "loaded personalised", "opened", "closed"], interstitial.Events);
        InterstitialManager.free();
    }

    /// <summary>
    /// The first row has an ad in stock, so only the empty unit can cause code 1. The second has a
    /// valid unit, so only the empty stock can cause code 3.
    /// </summary>
    [Theory]
    [InlineData("", true, "failed 1")]
    [InlineData("ca-app-pub-1/2", false, "failed 3")]
    public void AnEmptyAdUnitIdOrNoFill_FailsToLoad(string unit, bool filled, string answer)
    {
        StartFlow();
        AdInventory.Filled = filled;
        var banner = new AdProbe();
        BannerManager.prepare(unit, AdSize.BANNER, -81, 0, banner, PluginActivity.Current);
        BannerManager.loadAd();
        Assert.True(SpinWait.SpinUntil(() => banner.Events.Contains(answer), TimeSpan.FromSeconds(5)));
        BannerManager.free();
    }

    [Fact]
    public void WorkHandedToTheMainThread_ThatFails_IsLogged_AndTheRestStillRuns()
    {
        ExpectLoggedException();
        StartFlow();
        var queue = MainThreadQueue.Current;
        var ran = false;
        queue.Post(() => throw new InvalidOperationException("broken"));
        queue.Post(() => ran = true);
        // One frame has to run both posts: the first throws and is logged, and the second still
        // sets the flag.
        Host.RunFrame();
        Assert.True(ran);
        Assert.Single(Logs.Exceptions);
    }

    private sealed class ConsentProbe : IAdConsentListener
    {
        public ManualResetEventSlim Answered { get; } = new();

        public bool HasConsented { get; private set; }

        public string Providers { get; private set; } = "";

        public void onAdConsentInfo(bool hasConsented, bool acceptedPersonalizedAds, bool underAgeOfConsent, bool locationRequiresConsent, string providers)
        {
            HasConsented = hasConsented;
            Providers = providers;
            // Set comes last, so a test released by the wait finds both properties already filled
            // in.
            Answered.Set();
        }
    }

    private sealed class AdProbe : IAdListener
    {
        private readonly Lock eventsLock = new();
        private readonly List<string> events = [];

        public int Thread { get; private set; }

        public List<string> Events
        {
            get
            {
                lock (eventsLock)
                {
                    // Hands out a copy made under the lock, so a test can search it while the
                    // plugin's thread adds further events.
                    return [.. events];
                }
            }
        }

        public void onAdFailedToLoad(int code) => Add("failed " + code);

        public void onAdLoaded(bool personalised) => Add(personalised ? "loaded personalised" : "loaded");

        public void onAdOpened() => Add("opened");

        public void onAdLeftApplication() => Add("left");

        public void onAdClosed() => Add("closed");

        private void Add(string e)
        {
            lock (eventsLock)
            {
                // Stored under the same lock as the event, so a test that has seen the event also
                // sees its thread. It holds the thread of the latest callback only.
                Thread = System.Environment.CurrentManagedThreadId;
                events.Add(e);
            }
        }
    }
}
