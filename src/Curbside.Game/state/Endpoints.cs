using Curbside.Engine.Hosting;

namespace Curbside.Game.State;

/// <summary>
/// The addresses the game talks to, configured by the deployment (the command line, config.json): the telemetry
/// endpoint, the house-ad endpoint and the base of the house-ad pictures. Empty switches a feature off. One set per
/// running host; scenes copy them into their components when they are built.
/// </summary>
public sealed record Endpoints
{
    public static readonly Endpoints None = new();

    /// <summary>Telemetry reports go here (GET with the query fields); empty sends none.</summary>
    public string Telemetry { get; init; } = "";

    /// <summary>The house-ad endpoint, which answers with the current picture's path; empty shows no house ads.</summary>
    public string HouseAds { get; init; } = "";

    /// <summary>The prefix of picture addresses; empty takes the house-ad endpoint's folder.</summary>
    public string HouseAdPictures { get; init; } = "";

    /// <summary>The endpoints of the running host; none when no host runs or none were configured.</summary>
    public static Endpoints Current => Host.Current?.Services.GetValueOrDefault(typeof(Endpoints)) as Endpoints ?? None;

    /// <summary>The prefix the picture paths are put behind: <see cref="HouseAdPictures"/>, or the house-ad endpoint's
    /// address up to and including the last "/" of its path.</summary>
    public string PictureBase
    {
        get
        {
            if (HouseAdPictures.Length > 0 || HouseAds.Length == 0)
            {
                return HouseAdPictures;
            }

            return Uri.TryCreate(HouseAds, UriKind.Absolute, out var uri)
                ? uri.GetLeftPart(UriPartial.Path)[..(uri.GetLeftPart(UriPartial.Path).LastIndexOf('/') + 1)]
                : "";
        }
    }

    /// <summary>Sets the running host's endpoints. Main thread, before the first scene is built.</summary>
    public static void Use(Endpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        Host.Require().Services[typeof(Endpoints)] = endpoints;
    }
}
