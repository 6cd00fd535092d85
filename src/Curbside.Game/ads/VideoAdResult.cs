namespace Curbside.Game.Ads;

/// <summary>How a shown video ad ended.</summary>
public enum VideoAdResult
{
    /// <summary>No ad was shown (not initialised, not ready, or another one is showing).</summary>
    Failed = 0,

    /// <summary>The player closed the ad before its end.</summary>
    Skipped = 1,

    /// <summary>The ad ran to its end.</summary>
    Finished = 2,
}
