using Curbside.Game.Menus;

namespace Curbside.Content.Flow;

/// <summary>The policy in the four languages of the game, as the policy screen takes it.</summary>
internal static partial class PolicyTexts
{
    /// <summary>Our privacy page, opened by "More Information"; deployment configuration.</summary>
    public const string PrivacyPageUrl = Game.Ads.Plugin.AdConsentManager.PrivacyPage;

    public static PolicyController.Texts ForScreen(PolicyText text) => new()
    {
        PrivacyTitle = text.PrivacyTitle,
        Privacy = text.PrivacyLines,
        Withdraw = text.Withdraw,
        LicenseTitle = text.LicenseTitle,
        License = text.LicenseLines,
        ProductTitle = text.ProductTitle,
        Product = text.ProductLines,
    };
}
