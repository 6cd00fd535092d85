using Curbside.Engine.Core;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The desktop's stand-in for the plugin's banner manager: it keeps the prepared banner, answers "loadAd" on a worker
/// thread (loaded, personalised as the stored consent allows; failed with code 1 for an empty ad unit id, or 3 when
/// the <see cref="AdInventory"/> has no fill) and tracks whether the banner shows; a <see cref="BannerView"/> draws it.
/// </summary>
public static class BannerManager
{
    private static readonly Lock StateLock = new();
    private static Prepared? banner;
    private static bool loaded;
    private static bool showing;
    private static bool wanted;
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
            wanted = false;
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
        var failure = AdInventory.Answer(target.AdUnitId, AdInventory.Filled);
        _ = Task.Run(() =>
        {
            if (failure is { } code)
            {
                target.Listener.onAdFailedToLoad(code);
                return;
            }

            lock (StateLock)
            {
                loaded = ReferenceEquals(banner, target);
                // A banner asked to show before its ad arrived shows once the ad is there.
                showing |= loaded && wanted;
            }

            target.Listener.onAdLoaded(personalised);
        });
    }

    /// <summary>Shows the loaded banner (drawn by a <see cref="BannerView"/>). Main thread.</summary>
    public static void showBanner()
    {
        lock (StateLock)
        {
            wanted = banner is not null;
            showing = wanted && loaded;
        }

        BannerView.Ensure();
    }

    public static void hideBanner()
    {
        lock (StateLock)
        {
            showing = false;
            wanted = false;
        }
    }

    /// <summary>The player pressed the banner: it expands, leaves for the advertiser (there is none on the desktop)
    /// and comes back; reported on a worker thread.</summary>
    internal static void Clicked()
    {
        IAdListener? listener;
        lock (StateLock)
        {
            listener = showing ? banner?.Listener : null;
        }

        if (listener is null)
        {
            return;
        }

        Log.Info("[AdPlugin]: The banner was pressed; the desktop's stand-in has no advertiser to open.");
        _ = Task.Run(() =>
        {
            listener.onAdOpened();
            listener.onAdLeftApplication();
            listener.onAdClosed();
        });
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
            wanted = false;
            paused = false;
        }
    }

    /// <summary>A prepared banner.</summary>
    public sealed record Prepared(string AdUnitId, AdSize Size, int Placement, int Colour, IAdListener Listener, PluginActivity Activity);
}
