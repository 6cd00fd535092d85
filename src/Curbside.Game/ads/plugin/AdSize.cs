namespace Curbside.Game.Ads.Plugin;

/// <summary>The banner sizes of the ad network, in density-independent pixels; the smart banner spans the screen's width.</summary>
public sealed record AdSize(string Name, int Width, int Height)
{
    public static readonly AdSize BANNER = new(nameof(BANNER), 320, 50);
    public static readonly AdSize LARGE_BANNER = new(nameof(LARGE_BANNER), 320, 100);
    public static readonly AdSize MEDIUM_RECTANGLE = new(nameof(MEDIUM_RECTANGLE), 300, 250);
    public static readonly AdSize FULL_BANNER = new(nameof(FULL_BANNER), 468, 60);
    public static readonly AdSize LEADERBOARD = new(nameof(LEADERBOARD), 728, 90);
    public static readonly AdSize SMART_BANNER = new(nameof(SMART_BANNER), -1, -2);

    /// <summary>The size named as the ad network's static field, or null.</summary>
    public static AdSize? Named(string name) => name switch
    {
        nameof(BANNER) => BANNER,
        nameof(LARGE_BANNER) => LARGE_BANNER,
        nameof(MEDIUM_RECTANGLE) => MEDIUM_RECTANGLE,
        nameof(FULL_BANNER) => FULL_BANNER,
        nameof(LEADERBOARD) => LEADERBOARD,
        nameof(SMART_BANNER) => SMART_BANNER,
        _ => null,
    };
}
