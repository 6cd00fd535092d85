/*
 * Runs the game's BannerAd and InterstitialAd components over the desktop plugin, in a host with
 * one stub scene. The plugin answers on its own thread and the components handle the answer during
 * a later frame, so tests run real-time frames until a log line or state appears. The managers are
 * static and shared by the tests, so the constructor resets the interstitial state and fills the
 * ad stock first. Placement arithmetic and the event queue are also tested on their own.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Plugin;
using AdSize = Curbside.Game.Ads.Plugin.AdSize;
using BannerManager = Curbside.Game.Ads.BannerManager;
using BannerView = Curbside.Game.Ads.Plugin.BannerView;
using InterstitialManager = Curbside.Game.Ads.InterstitialManager;
using Curbside.Game.Tests.Menus.Support;

namespace Curbside.Game.Tests.Ads;

/// <summary>The banner and interstitial components on the stand-in: answers from its thread reach the main thread
/// through the queue; banners are drawn where placed; an interstitial pauses the game and keeps its delay.</summary>
public sealed class BannerAndInterstitialTests : FlowTestBase
{
    public BannerAndInterstitialTests()
    {
        // LastOpened is static and would otherwise carry over from an earlier test, where it could
        // hold back the next opening.
        InterstitialManager.ResetForTests();
        // A scene of its own: the start-up flow would load the next scene and take the components with it.
        StartHost(new Engine.Hosting.HostOptions { DataFolder = DataFolder, Scenes = [Stub("ads")] });
        AdInventory.Filled = true;
    }

    [Fact]
    public void ABanner_LoadsOnThePluginThread_AndIsDrawnWhereItIsPlaced()
    {
        var banner = Add<BannerAd>(b =>
        {
            b.Placement = BannerManager.BannerPlacement.OverlayOnTopCenter;
            b.Size = BannerManager.BannerSize._468X60dp;
        });

        Assert.True(RunRealTimeUntil(() => Logs.Entries.Any(e => e.Message == "Banner ad switched (non-personalized).")));
        Assert.Equal("New ad loaded (non-personalized).", banner.info);
        Assert.True(BannerManager.IsReady);
        Host.RunFrame();
        var view = SceneObject.FindObjectOfType<BannerView>()!;
        // 1280x720 is the "md" class: 468 x 60 dp at 1.6, centred at the top.
        Assert.Equal(new Rect(266f, 624f, 749f, 96f), view.Area);

        banner.Enabled = false;
        Host.RunFrame();
        Assert.False(BannerManager.IsBannerShowing());
        // The view object outlives the hiding, and its empty area is what shows that nothing is
        // drawn.
        Assert.Equal(0f, view.Area.Width);
    }

    [Theory]
    [InlineData(1280, 720, BannerManager.BannerPlacement.SeparateFromGameAtBottomCenter, 0f, 0f, 1280f, 80f)]
    [InlineData(1280, 720, BannerManager.BannerPlacement.OverlayOnBottomRight, 768f, 0f, 512f, 80f)]
    [InlineData(800, 480, BannerManager.BannerPlacement.OverlayOnTopLeft, 0f, 430f, 320f, 50f)]
    public void BannerPlacements_PutTheBannerOnTheirSide(int width, int height, BannerManager.BannerPlacement placement, float x, float y, float w, float h)
    {
        // 1280 + 720 = 2000 takes scale 1.6, so a 320 x 50 banner becomes 512 x 80 and starts at
        // 1280 - 512 = 768 on the right. 800 + 480 = 1280 keeps scale 1, and the top banner starts
        // at 480 - 50 = 430.
        var scale = width + height < 1880 ? 1f : 1.6f;
        // Placements that are separate from the game have negative values and take the full-width
        // size, hence 1280 x 80 in the first row.
        var size = placement < 0 ? AdSize.SMART_BANNER : AdSize.BANNER;
        var pixels = BannerView.PixelSize(size, width, height, scale);
        Assert.Equal(new Rect(x, y, w, h), BannerView.Place(pixels, (int)placement, width, height));
    }

    [Fact]
    public void AFailedBannerLoad_RetriesAfter60s_OnlyWhileEnabled()
    {
        // Overrides the constructor's setting, and must come before Add, because the component
        // starts loading once it is active.
        AdInventory.Filled = false;
        var banner = Add<BannerAd>();
        Assert.True(RunRealTimeUntil(() => Logs.Entries.Any(e => e.Message == "Retrying to load banner ad in 60 sec..")));
        Assert.Equal("Ad request failed with error NoFill", banner.info);
        banner.Enabled = false;
        // At 60 frames a second this is 61 seconds, just past the retry delay, so a retry that
        // ignored the disabled state would have been logged.
        Host.RunFrames(61 * 60);
        Assert.DoesNotContain(Logs.Entries, e => e.Message == "Retrying to load banner ad now.");

        banner.OnAdRequestFailed((BannerManager.AdRequestErrorCode)7);
        // A code without a name in the enum is shown as its number, unlike NoFill above.
        Assert.Equal("Ad request failed with error 7", banner.info);
    }

    [Theory]
    [InlineData(BannerManager.BannerSize.FullWidth90dpMaxHeight, 1)]
    [InlineData(BannerManager.BannerSize._320X50dp, 0)]
    public void TurningTheScreen_SetsUpOnlyAFullWidthBannerAgain(BannerManager.BannerSize size, int setUps)
    {
        Add<BannerAd>(b => b.Size = size);
        // The first component is already in place, so this one is surplus and must remove itself.
        // Two live ones could also spoil the count below.
        var second = new SceneObject("second").AddComponent<BannerAd>();
        Host.RunFrame();
        // Turns the 1280 x 720 screen upright. Only a full-width banner depends on the screen's
        // width, so the fixed size expects no new set-up.
        Host.SetScreenSize(720, 1280);
        Host.RunFrames(2);
        Assert.Equal(setUps, Logs.Entries.Count(e => e.Message == "Screen orientation changed, reinitializing dynamic banner.."));
        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed, "a second banner component destroys itself");
    }

    [Fact]
    public void AnInterstitial_PausesTheGameUntilClosed_AndKeepsItsDelay()
    {
        var interstitial = Add<InterstitialAd>(i =>
        {
            i.OpenAutomaticallyWhenReady = true;
            i.ShowTestPanel = false;
            i.MinDelayBetweenInterstitials = 1;
        });

        Assert.True(RunRealTimeUntil(() => InterstitialView.Showing is not null));
        Assert.True(Host.IsPaused);
        Assert.True(RunRealTimeUntil(() => interstitial.info == "Interstitial opening."));
        // Kept before closing, because the second opening overwrites LastOpened and the delay is
        // measured between the two.
        var opened = InterstitialManager.LastOpened;
        InterstitialView.Showing!.Close();
        Assert.False(Host.IsPaused);

        // The next ad is fetched at once after the closing, but the next opening waits out the delay.
        Assert.True(RunRealTimeUntil(() => Logs.Entries.Count(e => e.Message.StartsWith("Interstitial loaded", StringComparison.Ordinal)) >= 2));
        Assert.True(RunRealTimeUntil(() => InterstitialView.Showing is not null, 5000));
        Assert.True(InterstitialManager.LastOpened - opened > 1d);
        InterstitialView.Showing!.Close();
    }

    [Fact]
    public async Task QueuedEvents_RunInOrderOnTheMainThread_AndOneThatFailsIsLogged()
    {
        ExpectLoggedException();
        var owner = Add<InterstitialAd>(i => i.ShowTestPanel = false);
        var events = new MarshalledEvents();
        var ran = new List<int>();
        await Task.Run(() =>
        {
            events.Queue(() => ran.Add(System.Environment.CurrentManagedThreadId));
            events.Queue(() => throw new InvalidOperationException("broken"));
            events.Queue(() => ran.Add(2));
        });
        // The task has finished, so everything is queued; still nothing has run, since Queue only
        // stores the work.
        Assert.Empty(ran);
        // Read after the await, because the test may continue on another thread than it began on.
        // Nothing is awaited between here and Drain, so both use the same thread.
        var main = System.Environment.CurrentManagedThreadId;
        events.Drain(owner);
        Assert.Equal([main, 2], ran);
        Assert.StartsWith("[InterstitialAd]", Assert.Single(Logs.Exceptions).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the object inactive while the component is added and configured, so it first becomes
    /// active with its settings in place. Configuring it afterwards could let it start loading with
    /// the defaults.
    /// </summary>
    private static T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        obj.SetActive(true);
        return component;
    }
}
