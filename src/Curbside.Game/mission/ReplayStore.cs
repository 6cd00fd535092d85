using System.Globalization;
using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

/// <summary>
/// The kept runs in the data folder's "replays": every finished run as "run-NNNNNN.replay" (the newest
/// <see cref="KeptRuns"/>; older ones are removed), and the best victory of every mission as
/// "best-CAR-DIFFICULTY-NN.replay" (the higher rank wins, then the shorter time). Each file is written to a temporary
/// file of this process, flushed to the disk and renamed into place, so a process killed at any moment leaves either
/// the old files or the new one; temporaries left by a killed process are removed when the store is opened.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>How many of the newest runs are kept.</summary>
    public const int KeptRuns = 50;

    private const string RunPrefix = "run-";

    /// <summary>Runs handed to <see cref="KeepInBackground"/> are written one after the other, in the order given.</summary>
    private static readonly Lock WriteGate = new();
    private static Task writes = Task.CompletedTask;
    private const string Extension = ".replay";

    public ReplayStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The file of the best run of a mission (it may not exist yet).</summary>
    public string BestPath(string car, bool easy, int mission) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-{car}-{(easy ? "easy" : "normal")}-{mission:00}{Extension}"));

    /// <summary>The kept runs, oldest first.</summary>
    public IReadOnlyList<string> Runs() =>
        Directory.Exists(Folder)
            ? [.. Directory.EnumerateFiles(Folder, RunPrefix + "*" + Extension).Select(f => (File: f, Number: RunNumber(f))).Where(r => r.Number >= 0).OrderBy(r => r.Number).Select(r => r.File)]
            : [];

    /// <summary>The best run of a mission, or null when none is kept or its file is damaged.</summary>
    public ReplayFile? Best(string car, bool easy, int mission)
    {
        var path = BestPath(car, easy, mission);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return ReplayFile.Read(path);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"[ReplayStore]: The best run kept at '{path}' cannot be read ({ex.Message}); it is ignored and replaced by the next victory.");
            return null;
        }
    }

    /// <summary>Keeps a finished run; returns its file. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be written.</summary>
    public string Keep(ReplayFile run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Directory.CreateDirectory(Folder);
        RemoveStaleTemporaries();
        var runs = Runs();
        var number = runs.Count == 0 ? 1 : RunNumber(runs[^1]) + 1;
        var path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{RunPrefix}{number:000000}{Extension}"));
        var text = run.ToText();
        WriteAtomically(path, text);
        if (run.IsVictory && IsBetter(run, Best(run.Car, run.Easy, run.Mission)))
        {
            WriteAtomically(BestPath(run.Car, run.Easy, run.Mission), text);
        }

        foreach (var old in Runs().SkipLast(KeptRuns))
        {
            File.Delete(old);
        }

        return path;
    }

    /// <summary>Keeps a finished run as <see cref="Keep"/> does, on a worker thread, after every run handed over
    /// before it; the task ends with the run's file, or with the exception of <see cref="Keep"/>. The run must not
    /// change afterwards. Before the process ends, <see cref="WaitForWrites"/> lets the writes finish.</summary>
    public Task<string> KeepInBackground(ReplayFile run)
    {
        ArgumentNullException.ThrowIfNull(run);
        lock (WriteGate)
        {
            var kept = writes.ContinueWith(_ => Keep(run), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            writes = kept;
            return kept;
        }
    }

    /// <summary>Waits until every run handed to <see cref="KeepInBackground"/> (in any store) is written or has failed;
    /// false when <paramref name="timeout"/> passed first.</summary>
    public static bool WaitForWrites(TimeSpan timeout)
    {
        Task pending;
        lock (WriteGate)
        {
            pending = writes;
        }

        // A failed write was reported to the one who handed it over.
        return ((IAsyncResult)pending).AsyncWaitHandle.WaitOne(timeout);
    }

    /// <summary>A higher rank is better; at the same rank, the shorter time.</summary>
    public static bool IsBetter(ReplayFile run, ReplayFile? best) =>
        best is null || run.Rank > best.Rank || (run.Rank == best.Rank && run.Time < best.Time);

    private static long RunNumber(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return name.StartsWith(RunPrefix, StringComparison.Ordinal)
            && long.TryParse(name.AsSpan(RunPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    private static void WriteAtomically(string path, string text)
    {
        var temporary = string.Create(CultureInfo.InvariantCulture, $"{path}.{System.Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                // On the disk before the rename, so the rename never exposes a partly written file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to remove.
            }

            throw;
        }
    }

    private void RemoveStaleTemporaries()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension + ".*.tmp"))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[ReplayStore]: The unfinished file '{file}' could not be removed ({ex.Message}).");
            }
        }
    }
}
