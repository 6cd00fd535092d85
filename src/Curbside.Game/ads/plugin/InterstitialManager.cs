namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The desktop's stand-in for the plugin's interstitial manager: "loadAd" answers on a worker thread; "openInterstitial"
/// of a loaded ad shows an <see cref="InterstitialView"/> over the paused game and reports it opened and, once the
/// player has closed it, closed. Opening without a loaded ad reports an internal error. Each ad opens once. Without
/// fill in the <see cref="AdInventory"/> a load answers "no fill" (3).
/// </summary>
public static class InterstitialManager
{
    private static readonly Lock StateLock = new();
    private static (string AdUnitId, IAdListener Listener, PluginActivity Activity)? prepared;
    private static bool loaded;

    public static bool IsLoaded
    {
        get
        {
            lock (StateLock)
            {
                return loaded;
            }
        }
    }

    public static void prepare(string adUnitId, IAdListener listener, PluginActivity activity)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(activity);
        lock (StateLock)
        {
            prepared = (adUnitId ?? "", listener, activity);
            loaded = false;
        }
    }

    public static void loadAd()
    {
        (string AdUnitId, IAdListener Listener, PluginActivity Activity)? target;
        lock (StateLock)
        {
            target = prepared;
        }

        if (target is not { } ad)
        {
            return;
        }

        var personalised = AdConsentManager.Personalised(ad.Activity);
        var failure = AdInventory.Answer(ad.AdUnitId, AdInventory.Filled);
        _ = Task.Run(() =>
        {
            if (failure is { } code)
            {
                ad.Listener.onAdFailedToLoad(code);
                return;
            }

            lock (StateLock)
            {
                loaded = prepared is { } current && ReferenceEquals(current.Listener, ad.Listener);
            }

            ad.Listener.onAdLoaded(personalised);
        });
    }

    public static void openInterstitial()
    {
        IAdListener? listener;
        bool wasLoaded;
        lock (StateLock)
        {
            listener = prepared?.Listener;
            wasLoaded = loaded;
            loaded = false;
        }

        if (listener is null)
        {
            return;
        }

        if (!wasLoaded)
        {
            _ = Task.Run(() => listener.onAdFailedToLoad(0));
            return;
        }

        // The phone shows the ad in an activity of its own, in front of the paused game.
        InterstitialView.Open(() => _ = Task.Run(listener.onAdClosed));
        _ = Task.Run(listener.onAdOpened);
    }

    public static void free()
    {
        lock (StateLock)
        {
            prepared = null;
            loaded = false;
        }
    }
}
