using Curbside.Engine.Rendering;
using Curbside.Game.Ads.Plugin;

namespace Curbside.Game.Ads;

/// <summary>
/// The game's side of the plugin's banner: prepares one banner and forwards the plugin's answers to a listener. The
/// listener is called on the plugin's thread; only <see cref="IsReady"/> is written there besides what the listener does.
/// </summary>
public static class BannerManager
{
    private static volatile bool isReady;

    /// <summary>The banner sizes, by the plugin's numbers.</summary>
    public enum BannerSize
    {
        _320X50dp = 0,
        _310X100dp = 1,
        _320X250dp = 2,
        _468X60dp = 3,
        _728X90dp = 4,
        FullWidth90dpMaxHeight = 5,
    }

    /// <summary>The plugin's size names, by the same numbers as <see cref="BannerSize"/>.</summary>
    public enum BannerName
    {
        BANNER = 0,
        LARGE_BANNER = 1,
        MEDIUM_RECTANGLE = 2,
        FULL_BANNER = 3,
        LEADERBOARD = 4,
        SMART_BANNER = 5,
    }

    /// <summary>Where the banner sits: gravity sums (bottom 80 or top 48, plus centre 1, left 3 or right 5); negative
    /// values sit beside the game view instead of over it.</summary>
    public enum BannerPlacement
    {
        SeparateFromGameAtBottomCenter = -81,
        SeparateFromGameAtBottomLeft = -83,
        SeparateFromGameAtBottomRight = -85,
        OverlayOnBottomCenter = 81,
        OverlayOnBottomLeft = 83,
        OverlayOnBottomRight = 85,
        OverlayOnTopCenter = 49,
        OverlayOnTopLeft = 51,
        OverlayOnTopRight = 53,
    }

    /// <summary>The platform's gravity constants under their own names (the placements are sums of them).</summary>
    public enum Gravity
    {
        NO_GRAVITY = 0,
        CENTER_HORIZONTAL = 1,
        LEFT = 3,
        RIGHT = 5,
        CENTER_VERTICAL = 16,
        CENTER = 17,
        TOP = 48,
        BOTTOM = 80,
    }

    /// <summary>Why no ad came.</summary>
    public enum AdRequestErrorCode
    {
        InternalError = 0,
        InvalidRequestOrAdUnitId = 1,
        NetworkError = 2,
        NoFill = 3,
    }

    /// <summary>What happens to the banner; called on the plugin's thread.</summary>
    public interface IBannerAdListener
    {
        void OnAdRequestFailed(AdRequestErrorCode error);

        void OnAdSwitched(bool isPersonalized);

        void OnAdShowingOverlay();

        void OnAdClickedLeavingApp();

        void OnAdClosedReturningToApp();
    }

    /// <summary>True once an ad was loaded, until a load fails or the banner is freed.</summary>
    public static bool IsReady => isReady;

    /// <summary>Prepares the banner; <paramref name="listener"/> hears the plugin's answers on its thread.</summary>
    public static void Prepare(string adUnitId, BannerSize size, BannerPlacement placement, Color backgroundColor, IBannerAdListener? listener)
    {
        Plugin.BannerManager.prepare(adUnitId, PluginSize(size), (int)placement, PackColour(backgroundColor), new Forwarder(listener), PluginActivity.Current);
    }

    /// <summary>The ad network's size for <paramref name="size"/>; the smart banner for any it does not name.</summary>
    public static AdSize PluginSize(BannerSize size) => AdSize.Named(((BannerName)(int)size).ToString()) ?? AdSize.SMART_BANNER;

    /// <summary>The colour as 0x00RRGGBB, each channel times 255 and truncated; alpha is dropped.</summary>
    public static int PackColour(Color colour) =>
        (Channel(colour.R) << 16) | (Channel(colour.G) << 8) | Channel(colour.B);

    public static void LoadAd() => Plugin.BannerManager.loadAd();

    public static void ShowBanner() => Plugin.BannerManager.showBanner();

    public static void HideBanner() => Plugin.BannerManager.hideBanner();

    public static void PauseAds() => Plugin.BannerManager.pauseAds();

    public static void ResumeAds() => Plugin.BannerManager.resumeAds();

    public static bool IsBannerShowing() => Plugin.BannerManager.isBannerShowing();

    public static void Free()
    {
        isReady = false;
        Plugin.BannerManager.free();
    }

    private static int Channel(float value) => Math.Clamp((int)(value * 255f), 0, 255);

    /// <summary>Keeps the ready flag and forwards to the game's listener, if any.</summary>
    private sealed class Forwarder(IBannerAdListener? listener) : IAdListener
    {
        public void onAdFailedToLoad(int code)
        {
            isReady = false;
            listener?.OnAdRequestFailed((AdRequestErrorCode)code);
        }

        public void onAdLoaded(bool personalised)
        {
            isReady = true;
            listener?.OnAdSwitched(personalised);
        }

        public void onAdOpened() => listener?.OnAdShowingOverlay();

        public void onAdLeftApplication() => listener?.OnAdClickedLeavingApp();

        public void onAdClosed() => listener?.OnAdClosedReturningToApp();
    }
}
