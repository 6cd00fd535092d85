using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Game.Ads.Plugin;

namespace Curbside.Game.Ads;

/// <summary>The game's side of the advertising consent: asks the plugin for the current answer and stores a new one.
/// Holds no state.</summary>
public static class AdConsentManager
{
    /// <summary>
    /// Asks the plugin for the current answer; <paramref name="callback"/> runs once when it arrives, on the plugin's
    /// thread (hand anything that touches the store or the scenes to the main thread). Main thread.
    /// </summary>
    /// <exception cref="ArgumentNullException">No callback.</exception>
    /// <exception cref="ArgumentException">No publisher or ad unit ids.</exception>
    public static void Prepare(string forAdmobPublisherOrAdUnitIds, Action<AdConsentInfo> callback, DebugLocation debugLocation)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrWhiteSpace(forAdmobPublisherOrAdUnitIds))
        {
            throw new ArgumentException(
                "No publisher specified for whose ad providers to retrieve the current ad consent (specify one or more publisher id like 'pub-0123456789012345' or ad unit ids like 'ca-app-pub-0123456789012345/0123456789', separated by comma.",
                nameof(forAdmobPublisherOrAdUnitIds));
        }

        if (debugLocation != DebugLocation.UseRealUserLocation && !Device.IsDevelopmentBuild)
        {
            Log.Warning("Debug location for ad consent is available only for development builds. You should deactivate any testing code for the production builds, e.g. debug locations!");
            debugLocation = DebugLocation.UseRealUserLocation;
        }

        Plugin.AdConsentManager.prepare(forAdmobPublisherOrAdUnitIds, new Listener(callback), PluginActivity.Current, (int)debugLocation);
    }

    /// <summary>Stores a new answer in the plugin. Main thread.</summary>
    public static void SetNewAdConsent(string forAdmobPublisherOrAdUnitIds, bool userHasAgreedToPersonalizedAds, bool userIsKnownToBeUnderAgeOfConsent) =>
        Plugin.AdConsentManager.setUserConsent(forAdmobPublisherOrAdUnitIds, userHasAgreedToPersonalizedAds, userIsKnownToBeUnderAgeOfConsent, PluginActivity.Current);

    /// <summary>Turns the plugin's answer into an <see cref="AdConsentInfo"/> for the callback.</summary>
    private sealed class Listener(Action<AdConsentInfo>? callback) : IAdConsentListener
    {
        public void onAdConsentInfo(bool hasConsented, bool acceptedPersonalizedAds, bool underAgeOfConsent, bool locationRequiresConsent, string providers)
        {
            if (callback is null)
            {
                return;
            }

            callback(new AdConsentInfo(hasConsented, acceptedPersonalizedAds, underAgeOfConsent, locationRequiresConsent, AdProviderInfo.Parse(providers)));
        }
    }
}
