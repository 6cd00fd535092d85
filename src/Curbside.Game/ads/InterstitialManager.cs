using Curbside.Engine.Core;
using Curbside.Game.Ads.Plugin;

namespace Curbside.Game.Ads;

/// <summary>
/// The game's side of the plugin's interstitial: prepares it, loads and opens it, and forwards the plugin's answers.
/// The listener is called on the plugin's thread. When the last one opened is kept in real seconds since the start,
/// on the clock the delay between two openings is measured with.
/// </summary>
public static class InterstitialManager
{
    private static volatile bool isReady;
    private static double lastOpened = double.NegativeInfinity;

    /// <summary>Why no ad came.</summary>
    public enum AdRequestErrorCode
    {
        InternalError = 0,
        InvalidRequestOrAdUnitId = 1,
        NetworkError = 2,
        NoFill = 3,
    }

    /// <summary>What happens to the interstitial; called on the plugin's thread.</summary>
    public interface IInterstitialAdListener
    {
        void OnAdRequestFailed(AdRequestErrorCode error);

        void OnAdReadyToShow(bool isPersonalized);

        void OnAdShowingInterstitial();

        void OnAdClickedLeavingApp();

        void OnAdClosedReturningToApp();
    }

    /// <summary>True once an ad was loaded, until a load fails or the interstitial is freed.</summary>
    public static bool IsReady => isReady;

    /// <summary>Real seconds since the start at the last opening; negative infinity before the first.</summary>
    public static double LastOpened => lastOpened;

    /// <summary>Real seconds since the last opening (infinite before the first).</summary>
    public static double SecondsSinceLastOpened => Time.RealSinceStart - lastOpened;

    public static void Prepare(string adUnitId, IInterstitialAdListener? listener) =>
        Plugin.InterstitialManager.prepare(adUnitId, new Forwarder(listener), PluginActivity.Current);

    public static void LoadAd() => Plugin.InterstitialManager.loadAd();

    /// <summary>Opens the loaded interstitial and stamps the time. Main thread.</summary>
    public static void OpenInterstitial()
    {
        Plugin.InterstitialManager.openInterstitial();
        lastOpened = Time.RealSinceStart;
    }

    public static void Free()
    {
        isReady = false;
        Plugin.InterstitialManager.free();
    }

    /// <summary>Forgets the last opening, as a fresh process starts. For tests.</summary>
    internal static void ResetForTests()
    {
        isReady = false;
        lastOpened = double.NegativeInfinity;
    }

    private sealed class Forwarder(IInterstitialAdListener? listener) : IAdListener
    {
        public void onAdFailedToLoad(int code)
        {
            isReady = false;
            listener?.OnAdRequestFailed((AdRequestErrorCode)code);
        }

        public void onAdLoaded(bool personalised)
        {
            isReady = true;
            listener?.OnAdReadyToShow(personalised);
        }

        public void onAdOpened() => listener?.OnAdShowingInterstitial();

        public void onAdLeftApplication() => listener?.OnAdClickedLeavingApp();

        public void onAdClosed() => listener?.OnAdClosedReturningToApp();
    }
}
