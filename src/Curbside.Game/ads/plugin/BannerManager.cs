namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The desktop's stand-in for the plugin's banner manager: it keeps the prepared banner, answers "loadAd" on a worker
/// thread (loaded, personalised as the stored consent allows; or failed with code 1 for an empty ad unit id) and
/// tracks whether the banner shows. Drawing the banner is the banner component's work on the game's side.
/// </summary>
public static class BannerManager
{
    private static readonly Lock StateLock = new();
    private static Prepared? banner;
    private static bool loaded;
    private static bool showing;
    private static bool paused;

    /// <summary>The prepared banner's settings, or null.</summary>
    public static Prepared? Current
    {
        get
        {
            lock (StateLock)
            {
                return banner;
            }
        }
    }

    public static bool IsPaused
    {
        get
        {
            lock (StateLock)
            {
                return paused;
            }
        }
    }

    /// <summary>Prepares the banner. Placement: 81, 83, 85 bottom centre, left, right over the game; 49, 51, 53 at the top;
    /// negative: beside the game. Colour: the background as 0x00RRGGBB.</summary>
    public static void prepare(string adUnitId, AdSize size, int placement, int colour, IAdListener listener, PluginActivity activity)
    {
        ArgumentNullException.ThrowIfNull(size);
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(activity);
        lock (StateLock)
        {
            banner = new Prepared(adUnitId ?? "", size, placement, colour & 0xFFFFFF, listener, activity);
            loaded = false;
            showing = false;
            paused = false;
        }
    }

    public static void loadAd()
    {
        Prepared? target;
        lock (StateLock)
        {
            target = banner;
        }

        if (target is null)
        {
            return;
        }

        var personalised = AdConsentManager.Personalised(target.Activity);
        _ = Task.Run(() =>
        {
            if (target.AdUnitId.Length == 0)
            {
                target.Listener.onAdFailedToLoad(1);
                return;
            }

            lock (StateLock)
            {
                loaded = ReferenceEquals(banner, target);
            }

            target.Listener.onAdLoaded(personalised);
        });
    }

    public static void showBanner()
    {
        lock (StateLock)
        {
            showing = banner is not null && loaded;
        }
    }

    public static void hideBanner()
    {
        lock (StateLock)
        {
            showing = false;
        }
    }

    public static void pauseAds()
    {
        lock (StateLock)
        {
            paused = true;
        }
    }

    public static void resumeAds()
    {
        lock (StateLock)
        {
            paused = false;
        }
    }

    public static bool isBannerShowing()
    {
        lock (StateLock)
        {
            return showing;
        }
    }

    public static void free()
    {
        lock (StateLock)
        {
            banner = null;
            loaded = false;
            showing = false;
            paused = false;
        }
    }

    /// <summary>A prepared banner.</summary>
    public sealed record Prepared(string AdUnitId, AdSize Size, int Placement, int Colour, IAdListener Listener, PluginActivity Activity);
}
