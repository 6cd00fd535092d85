using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>A cached or downloaded picture is refused when either side is larger than this.</summary>
    public const int MaxAdPictureSide = 4096;

    /// <summary>A cache file longer than this is not read (a downloaded picture is capped at the same size).</summary>
    public const int MaxAdPictureBytes = 2 * 1024 * 1024;

    /// <summary>An encoded picture of this size or more is shown but not kept.</summary>
    public const int MaxCachedAdBytes = 409600;

    /// <summary>Tags are 5 characters: 4 name the advert, the fifth its version.</summary>
    private const int AdTagLength = 5;

    private const string AdPrefix = "qmha_";
    private const string AdSuffix = ".jpg";

    /// <summary>One cache operation at a time: several house ads may load at once, off the main thread.</summary>
    private static readonly Lock AdCacheLock = new();

    /// <summary>The tag of a picture address: its last segment (after the last "/") with every "qmha_" and ".jpg"
    /// deleted, when that segment holds both; the empty tag otherwise.</summary>
    public static string urlToFileTag(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "";
        }

        var segment = address[(address.LastIndexOf('/') + 1)..];
        if (!segment.Contains(AdPrefix, StringComparison.Ordinal) || !segment.Contains(AdSuffix, StringComparison.Ordinal))
        {
            return "";
        }

        return segment.Replace(AdPrefix, "", StringComparison.Ordinal).Replace(AdSuffix, "", StringComparison.Ordinal);
    }

    /// <summary>Whether a tag may name a cache file: exactly 5 characters of A-Z, a-z, 0-9, "_" and "-". Nothing else
    /// (no dots, separators, drive letters or control characters) ever becomes part of a file name.</summary>
    public static bool IsCacheTag(string tag) =>
        tag.Length == AdTagLength && tag.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The cached picture for the address's tag, or a 2 x 2 empty picture (a miss). Reads the data folder.</summary>
    public static Texture FromAdCache(string address) => FromAdCache(address, Device.DataFolder);

    /// <summary>Keeps a finished download under its address's tag; errors are logged and the write is skipped.</summary>
    public static void ToAdCache(HouseAdDownload download) => ToAdCache(download, Device.DataFolder);

    /// <summary><see cref="FromAdCache(string)"/> for a given data folder; any thread.</summary>
    internal static Texture FromAdCache(string address, string dataFolder)
    {
        var tag = CheckedTag(address);
        Texture picture;
        try
        {
            picture = fromPhysicalCache(tag, dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Info("[AdCache]: Catched fromPhysicalCache() error:+\n<ex> " + LogText.Remote(ex.Message) + " </ex>");
            picture = MissPicture();
        }

        return picture.Width <= 100 ? MissPicture() : picture;
    }

    /// <summary><see cref="ToAdCache(HouseAdDownload)"/> for a given data folder; any thread.</summary>
    internal static void ToAdCache(HouseAdDownload download, string dataFolder)
    {
        try
        {
            toPhysicalCache(download, dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Info("[AdCache]: Catched toPhysicalCache() error:+\n<ex> " + LogText.Remote(ex.Message) + " </ex>");
        }
    }

    /// <summary>The picture of the tag's file in the data folder, or a 2 x 2 empty picture. A file that does not decode
    /// (cut short, damaged, not a picture, too large) is deleted, so that the picture is downloaded again.</summary>
    internal static Texture fromPhysicalCache(string tag, string dataFolder)
    {
        if (!IsCacheTag(tag) || !Directory.Exists(dataFolder))
        {
            return MissPicture();
        }

        var path = CachePath(dataFolder, tag);
        lock (AdCacheLock)
        {
            if (!File.Exists(path))
            {
                return MissPicture();
            }

            var length = new FileInfo(path).Length;
            string problem;
            if (length > MaxAdPictureBytes)
            {
                problem = "it is " + length.ToString(CultureInfo.InvariantCulture) + " bytes long";
            }
            else
            {
                var bytes = File.ReadAllBytes(path);
                try
                {
                    // The cache holds only JPEG files it wrote itself: one that does not end with the end marker
                    // was cut short, even where the decoder would still make a picture of its first rows.
                    problem = bytes.Length < 2 || bytes[^2] != 0xFF || bytes[^1] != 0xD9
                        ? "it is cut short"
                        : "";
                    if (problem.Length == 0)
                    {
                        return Texture.DecodeLimited("houseAd " + tag, bytes, MaxAdPictureSide);
                    }
                }
                catch (InvalidDataException ex)
                {
                    problem = ex.Message;
                }
            }

            File.Delete(path);
            Log.Warning("[AdCache]: Dropped the cache file '" + LogText.Remote(path) + "' (" + LogText.Remote(problem) + "); the picture is downloaded again.");
            return MissPicture();
        }
    }

    /// <summary>Writes a download into the cache: a new advert's first picture when it is large enough, or over the
    /// file of an older version of the same advert, which then takes the new tag's name.</summary>
    internal static void toPhysicalCache(HouseAdDownload download, string dataFolder)
    {
        var tag = CheckedTag(download.Address);
        if (!IsCacheTag(tag) || !Directory.Exists(dataFolder))
        {
            return;
        }

        lock (AdCacheLock)
        {
            string? older = null;
            var cached = false;
            foreach (var file in Directory.GetFiles(dataFolder, "*" + AdSuffix, SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
            {
                if (file.Length <= 10)
                {
                    continue;
                }

                // Names compare as they are: on a file system that tells cases apart, an upper-case tag's own file
                // would never match a lower-cased name.
                var name = file[^9..].Replace(AdSuffix, "", StringComparison.Ordinal);
                if (!IsCacheTag(name) || !string.Equals(name[..4], tag[..4], StringComparison.Ordinal))
                {
                    continue;
                }

                cached = name == tag;
                older = cached ? null : file;
                break;
            }

            if (cached || (older is null && download.Picture.Width + download.Picture.Height < 300))
            {
                return;
            }

            var bytes = download.Picture.EncodeJpeg(100);
            if (bytes.Length >= MaxCachedAdBytes)
            {
                return;
            }

            var path = CachePath(dataFolder, tag);
            if (older is not null)
            {
                File.WriteAllBytes(older, bytes);
                File.Move(older, path, overwrite: true);
            }
            else
            {
                File.WriteAllBytes(path, bytes);
            }
        }
    }

    /// <summary>The address's tag; a tag that is there but may not name a file is refused with a log line.</summary>
    private static string CheckedTag(string address)
    {
        var tag = urlToFileTag(address);
        if (tag.Length > 0 && !IsCacheTag(tag))
        {
            Log.Warning("[AdCache]: Refused the tag '" + LogText.Remote(tag) + "' of '" + LogText.Remote(address) + "': a tag is 5 letters, digits, '_' or '-'; nothing is cached.");
            return "";
        }

        return tag;
    }

    /// <summary>The tag's file at the top of the data folder. The tag was checked: the path cannot leave the folder.</summary>
    private static string CachePath(string dataFolder, string tag)
    {
        var folder = Path.GetFullPath(dataFolder);
        var path = Path.GetFullPath(Path.Combine(folder, tag + AdSuffix));
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
        {
            throw new ArgumentException("'" + tag + "' does not name a file of the data folder.", nameof(tag));
        }

        return path;
    }

    private static Texture MissPicture() => Texture.Solid("houseAd miss", 2, 2, 0, 0, 0, 0);
}
