using System.Globalization;
using System.Text;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.State;

namespace Curbside.Game.Ads;

/// <summary>
/// The network and file work of one house-ad attempt, off the main thread: ask the endpoint for the current picture's
/// path, take the picture from the cache or download it, decode it and keep it. Every failure is logged (outside text
/// quoted and escaped) and ends the attempt with no picture; nothing is thrown.
/// </summary>
internal static class HouseAdLoader
{
    /// <summary>The endpoint's answer is read as text of at most this many bytes.</summary>
    public const int MaxAnswerBytes = 4 * 1024;

    /// <summary>A picture path longer than this is not taken.</summary>
    private const int MaxPathLength = 512;

    /// <summary>Asks <paramref name="endpoint"/> and fetches its picture from behind <paramref name="pictureBase"/>;
    /// the picture, or null. <paramref name="dataFolder"/> holds the cache.</summary>
    public static Task<Texture?> Load(string endpoint, string pictureBase, string dataFolder, TimeSpan timeout, CancellationToken cancel) =>
        Task.Run(() => LoadAsync(endpoint, pictureBase, dataFolder, timeout, cancel), CancellationToken.None);

    /// <summary>The picture path in the endpoint's answer: its first line that is not empty, trimmed; null when the
    /// answer is no path (control characters, spaces, a scheme, too long).</summary>
    public static string? PathOf(string answer)
    {
        var line = answer.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0);
        if (line is null || line.Length > MaxPathLength || line.Any(c => c is <= ' ' or > '~') || line.Contains("://", StringComparison.Ordinal) || line.StartsWith("//", StringComparison.Ordinal))
        {
            return null;
        }

        return line;
    }

    private static async Task<Texture?> LoadAsync(string endpoint, string pictureBase, string dataFolder, TimeSpan timeout, CancellationToken cancel)
    {
        var answer = await Fetch(endpoint, MaxAnswerBytes, timeout, cancel, "The ad endpoint").ConfigureAwait(false);
        if (answer is null || answer.Length == 0)
        {
            return null;
        }

        var text = Encoding.UTF8.GetString(answer);
        var path = PathOf(text);
        if (path is null)
        {
            Log.Warning("[qmSuperAd]: The ad endpoint '" + LogText.Remote(endpoint) + "' answered no picture path: '" + LogText.Remote(text) + "'.");
            return null;
        }

        var cached = GlobalInit.FromAdCache(path, dataFolder);
        if (cached.Width >= 100)
        {
            return cached;
        }

        var address = pictureBase + path;
        var bytes = await Fetch(address, GlobalInit.MaxAdPictureBytes, timeout, cancel, "The picture").ConfigureAwait(false);
        if (bytes is null)
        {
            return null;
        }

        Texture picture;
        try
        {
            picture = Texture.DecodeLimited("houseAd " + GlobalInit.urlToFileTag(address), bytes, GlobalInit.MaxAdPictureSide);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning("[qmSuperAd]: The picture '" + LogText.Remote(address) + "' was refused: " + LogText.Remote(ex.Message));
            return null;
        }

        GlobalInit.ToAdCache(new HouseAdDownload(address, picture), dataFolder);
        return picture;
    }

    /// <summary>The body of a GET, or null with a log line saying why not.</summary>
    private static async Task<byte[]?> Fetch(string address, int maxBytes, TimeSpan timeout, CancellationToken cancel, string what)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("[qmSuperAd]: " + what + " '" + LogText.Remote(address) + "' is not an http or https address.");
            return null;
        }

        var quoted = what + " '" + LogText.Remote(uri.GetLeftPart(UriPartial.Path)) + "'";
        try
        {
            return await SharedHttp.GetBytesAsync(uri, maxBytes, timeout, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            var why = cancel.IsCancellationRequested ? " was given up." : " gave no answer within " + timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s.";
            Log.Info("[qmSuperAd]: " + quoted + why);
        }
        catch (HttpFetchException ex)
        {
            Log.Info("[qmSuperAd]: " + quoted + " " + LogText.Remote(ex.Message) + ".");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            Log.Info("[qmSuperAd]: " + quoted + " failed: " + LogText.Remote(ex.GetBaseException().Message));
        }

        return null;
    }
}
