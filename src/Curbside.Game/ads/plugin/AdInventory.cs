using Curbside.Engine.Hosting;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// Whether the stand-in has ads to give: without fill every banner and interstitial load answers "no fill" (code 3),
/// as the ad network does when it has nothing to show. One answer per running host; a fresh host has no fill, and the
/// desktop program turns it on for the player.
/// </summary>
public sealed class AdInventory
{
    private volatile bool filled;

    /// <summary>Whether loads of the running host's banners and interstitials succeed. Main thread.</summary>
    public static bool Filled
    {
        get => Current.filled;
        set => Current.filled = value;
    }

    private static AdInventory Current => Host.Require().GetService(() => new AdInventory());

    /// <summary>The answer for a load of <paramref name="adUnitId"/>: null for an ad, else the error code.</summary>
    internal static int? Answer(string adUnitId, bool filled) => adUnitId.Length == 0 ? 1 : filled ? null : 3;
}
