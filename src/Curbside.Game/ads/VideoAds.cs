using Curbside.Engine.Hosting;

namespace Curbside.Game.Ads;

/// <summary>Where the game finds its video-ad service: one per running host, the desktop simulation unless replaced.</summary>
public static class VideoAds
{
    /// <summary>The game's id at the video-ad service; deployment configuration. The simulation accepts any id.</summary>
    public static string GameId { get; set; } = "";

    /// <summary>The service of the running host.</summary>
    public static IVideoAdService Service => Host.Require().GetService<IVideoAdService>(() => new SimulatedVideoAds());

    /// <summary>Replaces the running host's service (a configured simulation, a test double).</summary>
    public static void Use(IVideoAdService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        Host.Require().Services[typeof(IVideoAdService)] = service;
    }
}
