namespace Curbside.Game.Ads.Plugin;

/// <summary>Receives what happens to a banner or an interstitial; called on the plugin's thread.</summary>
public interface IAdListener
{
    /// <summary>No ad: 0 internal error, 1 invalid request or ad unit id, 2 network error, 3 no fill.</summary>
    void onAdFailedToLoad(int code);

    void onAdLoaded(bool personalised);

    void onAdOpened();

    void onAdLeftApplication();

    void onAdClosed();
}
