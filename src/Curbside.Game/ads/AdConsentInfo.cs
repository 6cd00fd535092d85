namespace Curbside.Game.Ads;

/// <summary>One answer of the consent query.</summary>
public sealed record AdConsentInfo(
    bool HasConsented,
    bool HasAcceptedPersonalizedAds,
    bool IsUnderAgeOfConsent,
    bool UserLocationRequiresConsent,
    AdProviderInfo[] AdProvidersForUsersLocation)
{
    /// <summary>An answer given before counts (personalised only when accepted and not under age); without one,
    /// personalised ads are shown only where the location needs no consent.</summary>
    public bool MayShowPersonalizedAds => HasConsented ? HasAcceptedPersonalizedAds && !IsUnderAgeOfConsent : !UserLocationRequiresConsent;

    /// <summary>Whether the user must still be asked; with the flag false, only where the location requires it.</summary>
    public bool IsConsentNecessary(bool requireConsentEvenIfNotRequiredForUserLocation) =>
        (requireConsentEvenIfNotRequiredForUserLocation || UserLocationRequiresConsent) && !HasConsented && !IsUnderAgeOfConsent;
}
