using System.Text.Json;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The stored consent answer in the data folder ("adconsent.json"). A file that is missing, empty or unreadable means
/// that no answer was given yet. Writes go to a temporary file that then replaces the old one, so that a crash never
/// leaves half an answer behind. Any thread; reads and writes are serialised.
/// </summary>
internal static class ConsentFile
{
    public const string FileName = "adconsent.json";

    private static readonly Lock FileLock = new();

    /// <summary>A stored answer.</summary>
    public readonly record struct Answer(bool Personalised, bool UnderAge);

    /// <summary>The stored answer, or null with the reason why there is none.</summary>
    public static Answer? Read(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        lock (FileLock)
        {
            try
            {
                if (!File.Exists(path))
                {
                    problem = null;
                    return null;
                }

                var text = File.ReadAllText(path);
                if (string.IsNullOrWhiteSpace(text))
                {
                    problem = $"'{path}' is empty";
                    return null;
                }

                using var json = JsonDocument.Parse(text);
                var root = json.RootElement;
                if (root.ValueKind == JsonValueKind.Object
                    && root.TryGetProperty("personalised", out var personalised) && personalised.ValueKind is JsonValueKind.True or JsonValueKind.False
                    && root.TryGetProperty("underAge", out var underAge) && underAge.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    problem = null;
                    return new Answer(personalised.GetBoolean(), underAge.GetBoolean());
                }

                problem = $"'{path}' does not hold a consent answer";
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
            {
                problem = $"'{path}' cannot be read ({ex.Message})";
                return null;
            }
        }
    }

    /// <summary>Stores an answer; false with the reason when the folder cannot be written.</summary>
    public static bool Write(string folder, Answer answer, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        lock (FileLock)
        {
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(temporary, JsonSerializer.Serialize(new { personalised = answer.Personalised, underAge = answer.UnderAge }));
                File.Move(temporary, path, overwrite: true);
                problem = null;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = $"'{path}' cannot be written ({ex.Message})";
                return false;
            }
        }
    }
}
