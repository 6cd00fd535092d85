using System.Text;
using System.Text.Json;
using Curbside.Engine.Core;

namespace Curbside.Engine.Platform;

/// <summary>
/// Preferences in one JSON file in the data folder. Each write replaces the whole file atomically: the new content
/// goes to a temporary file, is flushed to the disk, and is renamed over the old one, so a process killed at any
/// moment leaves either the old or the new store. A missing file starts an empty store; an empty, truncated or
/// unreadable one is reported, kept beside the store as "…damaged-N" for the user, and replaced by an empty store.
/// </summary>
public sealed class FilePreferencesStore : IPreferencesStore
{
    /// <summary>The format marker written into the file.</summary>
    public const string Format = "curbside-preferences";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly string temporaryPath;

    /// <summary>Opens the store at <paramref name="path"/>, creating its folder when missing.</summary>
    public FilePreferencesStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        temporaryPath = Path + ".tmp";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged store was moved when it was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool TryGet(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    public bool Delete(string key)
    {
        if (!values.Remove(key))
        {
            return false;
        }

        Save();
        return true;
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            Log.Info($"No preferences at '{Path}' yet; starting with an empty store.");
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(Path);
            if (bytes.Length == 0)
            {
                throw new InvalidDataException("the file is empty");
            }

            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or FormatException
            or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            values.Clear();
            DamagedCopyPath = KeepDamagedCopy();
            Log.Error($"The preferences at '{Path}' could not be read ({ex.Message}); starting with an empty store. "
                + (DamagedCopyPath is null ? "The damaged file could not be kept." : $"The damaged file was kept as '{DamagedCopyPath}'."));
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.GetString() != Format
            || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it is not a preferences file");
        }

        foreach (var entry in entries.EnumerateObject())
        {
            var v = entry.Value;
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the value of '{entry.Name}' is malformed");
            }

            if (v.TryGetProperty("int", out var i))
            {
                values[entry.Name] = PreferenceValue.Of(i.GetInt32());
            }
            else if (v.TryGetProperty("float", out var f))
            {
                values[entry.Name] = PreferenceValue.Of(f.GetSingle());
            }
            else if (v.TryGetProperty("string", out var s))
            {
                values[entry.Name] = PreferenceValue.Of(s.GetString() ?? "");
            }
            else
            {
                throw new InvalidDataException($"the value of '{entry.Name}' has no type");
            }
        }
    }

    private string? KeepDamagedCopy()
    {
        for (var n = 1; n < 1000; n++)
        {
            var candidate = $"{Path}.damaged-{n}";
            if (File.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(Path, candidate);
                return candidate;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private void Save()
    {
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("format", Format);
                writer.WriteNumber("version", 1);
                writer.WriteStartObject("values");
                foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartObject(key);
                    switch (value.Kind)
                    {
                        case PreferenceKind.Int: writer.WriteNumber("int", value.Int); break;
                        case PreferenceKind.Float: writer.WriteNumber("float", value.Float); break;
                        default: writer.WriteString("string", value.String); break;
                    }

                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            // On the disk before the rename, so the rename never exposes a partly written file.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporaryPath, Path, overwrite: true);
    }
}
