using System.Globalization;
using System.Text;
using System.Text.Json;
using Curbside.Engine.Core;

namespace Curbside.Engine.Platform;

/// <summary>
/// Preferences in one JSON file in the data folder. Each write replaces the whole file atomically: the new content
/// goes to a temporary file of this process, is flushed to the disk, and is renamed over the old one, so a process
/// killed at any moment leaves either the old or the new store. A missing file starts an empty store; an empty,
/// truncated or unreadable one (also a folder in its place, or a value that is not a finite number) is reported,
/// kept beside the store as "…damaged-N" for the user, and replaced by an empty store.
/// </summary>
/// <remarks>
/// A write that fails (a full disk, a folder that became read-only) never reaches the caller: it is logged once, the
/// values stay in memory, and the whole store is written again at the next change or <see cref="Flush"/>. A
/// read-only store (another copy of the game holds the data folder) reads the file and never writes, moves or
/// deletes anything. When a damaged file cannot be moved aside, the store stays in memory only rather than
/// overwrite it.
/// </remarks>
public sealed class FilePreferencesStore : IBatchingPreferencesStore
{
    /// <summary>The format marker written into the file.</summary>
    public const string Format = "curbside-preferences";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly string temporaryPath;
    private readonly bool writeInBackground;

    // Background writes: each one the whole store as it was at its change, one after the other; a write that a newer
    // one has already been queued behind is skipped.
    private readonly Lock writeGate = new();
    private Task writes = Task.CompletedTask;
    private int writesQueued;
    private volatile bool unsaved;

    // Set while the last write failed, until a write succeeds again: the failure is logged once per spell.
    private bool saveFailing;

    // Open DeferSaves scopes, and whether a change waits for the last of them to end.
    private int deferring;
    private bool deferredChange;

    /// <summary>Opens the store at <paramref name="path"/>, creating its folder when missing (unless read-only).</summary>
    /// <param name="path">The store's file.</param>
    /// <param name="readOnly">Read the file, never write to the folder.</param>
    /// <param name="writeInBackground">Write changes on a worker thread, so that a change never waits for the disk (a
    /// write that reaches the disk before it returns takes some ten milliseconds, more on a slow disk): the caller
    /// sees the value at once, the file has it a moment later, and <see cref="Flush"/> waits for it.</param>
    public FilePreferencesStore(string path, bool readOnly = false, bool writeInBackground = false)
    {
        Path = System.IO.Path.GetFullPath(path);
        ReadOnly = readOnly;
        this.writeInBackground = writeInBackground;
        // A name of this process: two copies of the game never write the same temporary file.
        temporaryPath = string.Create(CultureInfo.InvariantCulture, $"{Path}.{Environment.ProcessId}.tmp");
        if (!readOnly)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            RemoveStaleTemporaryFiles();
        }

        Load();
    }

    public string Path { get; }

    /// <summary>True when this store never writes (another copy of the game holds the data folder, or the damaged
    /// file could not be moved aside).</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Where a damaged store was moved when it was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>True while changes are held in memory because the last write failed.</summary>
    public bool HasUnsavedChanges
    {
        get => unsaved;
        private set => unsaved = value;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool TryGet(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PreferenceKind.Float && !float.IsFinite(value.Float))
        {
            // Such a value could not be written, and a store holding it could never be saved again.
            Log.Error($"[Preferences]: The value {value.Float.ToString(CultureInfo.InvariantCulture)} for '{key}' is not a finite number; it is not stored.");
            return;
        }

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

    public IDisposable DeferSaves()
    {
        deferring++;
        return new DeferScope(this);
    }

    /// <summary>Waits for the writes in the background (up to <paramref name="timeout"/>, 30 s unless given), then
    /// writes changes that an earlier write could not; true when the file holds every value now.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        Task pending;
        lock (writeGate)
        {
            pending = writes;
        }

        if (!pending.Wait(timeout ?? TimeSpan.FromSeconds(30)))
        {
            return false;
        }

        if (HasUnsavedChanges && !ReadOnly)
        {
            TryWrite(Serialize());
        }

        return !HasUnsavedChanges;
    }

    private void Load()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                throw new InvalidDataException("it is a folder, not a file");
            }

            if (!File.Exists(Path))
            {
                Log.Info($"No preferences at '{Path}' yet; starting with an empty store.");
                return;
            }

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
            Log.Error($"The preferences at '{Path}' could not be read ({ex.Message}); starting with an empty store. " + KeepDamaged());
        }
    }

    /// <summary>Moves the damaged store aside; says where, or why this run stays in memory instead.</summary>
    private string KeepDamaged()
    {
        if (ReadOnly)
        {
            return "The file is left as it is.";
        }

        DamagedCopyPath = KeepDamagedCopy();
        if (DamagedCopyPath is not null)
        {
            return $"The damaged file was kept as '{DamagedCopyPath}'.";
        }

        ReadOnly = true;
        return "The damaged file could not be moved aside, so it is left as it is and this run keeps its preferences in memory only.";
    }

    private void Parse(byte[] bytes)
    {
        // Editors may save the file with a byte-order mark, which the JSON reader does not skip by itself.
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
        {
            text = text[Encoding.UTF8.Preamble.Length..];
        }

        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format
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
                var number = f.GetSingle();
                values[entry.Name] = float.IsFinite(number)
                    ? PreferenceValue.Of(number)
                    : throw new InvalidDataException($"the value of '{entry.Name}' is not a finite number");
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
        // No upper bound on the number: an old copy is never overwritten, whatever the user has left lying around.
        for (var n = 1; n < int.MaxValue; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"{Path}.damaged-{n}");
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(Path))
                {
                    Directory.Move(Path, candidate);
                }
                else
                {
                    File.Move(Path, candidate);
                }

                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Temporary files of copies of the game that were killed while writing.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            foreach (var file in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + ".*.tmp"))
            {
                File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences]: Old temporary files beside '{Path}' could not be removed ({ex.Message}).");
        }
    }

    private void Save()
    {
        if (ReadOnly)
        {
            return;
        }

        if (deferring > 0)
        {
            deferredChange = true;
            return;
        }

        var content = Serialize();
        if (writeInBackground)
        {
            lock (writeGate)
            {
                var number = ++writesQueued;
                writes = writes.ContinueWith(
                    _ =>
                    {
                        if (number == Volatile.Read(ref writesQueued))
                        {
                            TryWrite(content);
                        }
                    },
                    CancellationToken.None,
                    TaskContinuationOptions.None,
                    TaskScheduler.Default);
            }

            return;
        }

        TryWrite(content);
    }

    /// <summary>Writes <paramref name="content"/> as the store's file; a failure keeps the values unsaved and is logged
    /// once until a write succeeds again. Runs on one thread at a time (the caller's, or the writes' worker).</summary>
    private void TryWrite(byte[] content)
    {
        try
        {
            Write(content);
            if (saveFailing)
            {
                Log.Info($"[Preferences]: The preferences at '{Path}' are saved again.");
            }

            saveFailing = false;
            HasUnsavedChanges = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            TryDelete(temporaryPath);
            if (!saveFailing)
            {
                saveFailing = true;
                Log.Error($"[Preferences]: The preferences could not be saved to '{Path}' ({ex.Message}); "
                    + "the values are kept in memory and saved at the next chance.");
            }
        }
    }

    /// <summary>The whole store as the file holds it.</summary>
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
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

        return buffer.ToArray();
    }

    private void Write(byte[] content)
    {
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(content);
            // On the disk before the rename, so the rename never exposes a partly written file.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporaryPath, Path, overwrite: true);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What is left is removed at the next start.
        }
    }

    private void EndDeferring()
    {
        deferring--;
        if (deferring == 0 && deferredChange)
        {
            deferredChange = false;
            Save();
        }
    }

    private sealed class DeferScope(FilePreferencesStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
            {
                ended = true;
                store.EndDeferring();
            }
        }
    }
}
