namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The desktop's stand-in for the plugin's interstitial manager: "loadAd" answers on a worker thread; "openInterstitial"
/// of a loaded ad reports it opened and, once the player is back, closed (the game's side draws the full-screen
/// picture meanwhile). Opening without a loaded ad reports an internal error. Each ad opens once.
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
        _ = Task.Run(() =>
        {
            if (ad.AdUnitId.Length == 0)
            {
                ad.Listener.onAdFailedToLoad(1);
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

        _ = Task.Run(() =>
        {
            if (!wasLoaded)
            {
                listener.onAdFailedToLoad(0);
                return;
            }

            listener.onAdOpened();
            listener.onAdClosed();
        });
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
