using System.Text.Json;
using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Desktop.Cli;

/// <summary>
/// The optional "config.json" of the data folder: the endpoints as keys "telemetry", "houseAds" and
/// "houseAdPictures" (each an http or https address; empty or missing leaves the feature off). A file that cannot be
/// read, is no JSON object, or holds a value that is no such address is reported in the log and that part ignored.
/// </summary>
internal static class ConfigFile
{
    public const string FileName = "config.json";

    /// <summary>The largest config file read.</summary>
    private const long MaxBytes = 64 * 1024;

    /// <summary>The endpoints of the file in <paramref name="dataFolder"/>, with those given on the command line over them.</summary>
    public static Endpoints Endpoints(string dataFolder, string? telemetry, string? houseAds, string? houseAdPictures)
    {
        var file = Read(Path.Combine(dataFolder, FileName));
        return new Endpoints
        {
            Telemetry = telemetry ?? Value(file, "telemetry"),
            HouseAds = houseAds ?? Value(file, "houseAds"),
            HouseAdPictures = houseAdPictures ?? Value(file, "houseAdPictures"),
        };
    }

    /// <summary>Whether <paramref name="text"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path))
            {
                return values;
            }

            if (new FileInfo(path).Length > MaxBytes)
            {
                Log.Warning($"[Config]: '{path}' is larger than {MaxBytes} bytes and was not read.");
                return values;
            }

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"[Config]: '{path}' does not hold a JSON object and was not used.");
                return values;
            }

            foreach (var property in json.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString() ?? "";
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"[Config]: '{path}' cannot be read ({LogText.Remote(ex.Message)}); it was not used.");
        }

        return values;
    }

    private static string Value(Dictionary<string, string> file, string key)
    {
        if (!file.TryGetValue(key, out var value) || value.Length == 0)
        {
            return "";
        }

        if (!IsWebAddress(value))
        {
            Log.Warning($"[Config]: '{key}' in {FileName} is not an http or https address ('{LogText.Remote(value)}'); it stays off.");
            return "";
        }

        return value;
    }
}
