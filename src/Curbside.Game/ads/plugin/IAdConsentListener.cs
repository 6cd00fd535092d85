namespace Curbside.Game.Ads.Plugin;

/// <summary>Receives the consent query's answer; called on the plugin's thread.</summary>
public interface IAdConsentListener
{
    /// <summary>The current answer. <paramref name="providers"/>: one provider per line, fields "id|name|privacy-policy link".</summary>
    void onAdConsentInfo(bool hasConsented, bool acceptedPersonalizedAds, bool underAgeOfConsent, bool locationRequiresConsent, string providers);
}
