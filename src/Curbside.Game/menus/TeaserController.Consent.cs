using Curbside.Engine.Core;
using Curbside.Game.Ads;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

public sealed partial class TeaserController
{
    /// <summary>Our publisher id at the ad network; deployment configuration.</summary>
    public string AdmobPublisherId = AdConsentExample.TestPublisherId;

    /// <summary>The four sentences that describe an answer, as the log and the consent screen show them.</summary>
    public static string[] ConsentSentences(AdConsentInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return
        [
            info.HasConsented ? "You consented before." : "You have not yet consented.",
            info.HasAcceptedPersonalizedAds ? "You selected personalized ads."
                : info.HasConsented ? "You selected non-personalized ads." : "You did not opt for personalized ads yet.",
            info.IsUnderAgeOfConsent ? "By our information you are under age and hence we must ignore your consent." : "We assume you are old enough to consent.",
            info.UserLocationRequiresConsent ? "You need to give your consent for use of any personal data."
                : "You are based in a country without regulation of your privacy and use of your personal data does not require consent.",
        ];
    }

    /// <summary>The consent answer, on the plugin's thread. It touches the store and the log, so its work runs on the
    /// main thread; it does not need this scene any more, which may be gone by then.</summary>
    public static void onAdConsentInfoReady(AdConsentInfo info, MainThreadQueue queue)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(queue);
        queue.Post(() =>
        {
            if (!info.HasConsented)
            {
                GlobalInit.PolicyConsented = false;
            }

            var s = ConsentSentences(info);
            Log.Info("Current ad consent information: \n- " + s[0] + "\n- " + s[1] + "\n- " + s[2] + "\n- " + s[3] + "\nThe ads we will display will be "
                + (info.MayShowPersonalizedAds ? "personalized" : "non-personalized") + ".");
        });
    }

    private void StartConsentQuery()
    {
        var queue = MainThreadQueue.Current;
        try
        {
            AdConsentManager.Prepare(AdmobPublisherId, info => onAdConsentInfoReady(info, queue), DebugLocation.UseRealUserLocation);
        }
        catch (ArgumentException ex)
        {
            // A configuration fault of the scene: the game goes on without an answer.
            Log.Error("[TeaserController]: The ad consent query was not started: " + ex.Message);
        }
    }
}
