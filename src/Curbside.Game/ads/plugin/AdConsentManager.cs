using Curbside.Engine.Core;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The desktop's stand-in for the ad plugin's consent manager. The answer is kept in the data folder; "prepare"
/// reads it and answers on a worker thread, as the phone's plugin answers on its own thread. The desktop cannot tell
/// where its user lives, so the real location is taken as one that requires consent.
/// </summary>
public static class AdConsentManager
{
    /// <summary>The ad technology providers of the simulation, in the plugin's text form.</summary>
    public const string SimulatedProviders = "curbside-local-ads|Curbside local ad simulation|" + PrivacyPage;

    /// <summary>Where the simulation's own privacy notice lives.</summary>
    public const string PrivacyPage = "https://curbside.example/privacy";

    /// <summary>Asks for the current answer; <paramref name="listener"/> hears it once, on a worker thread.</summary>
    public static void prepare(string ids, IAdConsentListener listener, PluginActivity activity, int debugLocation)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(activity);
        var stored = ConsentFile.Read(activity.DataFolder, out var problem);
        if (problem is not null)
        {
            Log.Warning("[AdPlugin]: No ad consent answer yet: " + problem + ".");
        }

        var requiresConsent = debugLocation != 2;
        var hasConsented = stored is not null;
        var personalised = stored?.Personalised ?? false;
        var underAge = stored?.UnderAge ?? false;
        _ = Task.Run(() => listener.onAdConsentInfo(hasConsented, personalised, underAge, requiresConsent, SimulatedProviders));
    }

    /// <summary>Stores a new answer in the data folder.</summary>
    public static void setUserConsent(string ids, bool agreedToPersonalisedAds, bool underAgeOfConsent, PluginActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        if (!ConsentFile.Write(activity.DataFolder, new ConsentFile.Answer(agreedToPersonalisedAds, underAgeOfConsent), out var problem))
        {
            Log.Error("[AdPlugin]: The ad consent answer was not kept: " + problem + ".");
            return;
        }

        Log.Info("[AdPlugin]: Ad consent stored: personalised ads " + (agreedToPersonalisedAds ? "yes" : "no") + (underAgeOfConsent ? ", under age." : "."));
    }

    /// <summary>Whether the stored answer allows personalised ads (for the banners and interstitials).</summary>
    internal static bool Personalised(PluginActivity activity) =>
        ConsentFile.Read(activity.DataFolder, out _) is { Personalised: true, UnderAge: false };
}
