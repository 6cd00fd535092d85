using System.Globalization;
using System.Text;

namespace Curbside.Engine.Core;

/// <summary>
/// Writes entries to a text file, each one on the disk before <see cref="Write"/> returns, so that a crash keeps the
/// last lines. The log of the previous runs is kept: at opening, "name" becomes "name.1", "name.1" becomes "name.2",
/// and so on up to the number of generations asked for.
/// </summary>
/// <remarks>
/// A write that fails (a full disk) is said once on the standard error stream; the entries wait in memory, up to
/// <see cref="PendingLimitBytes"/>, and go to the file with the next write that succeeds. Nothing here throws
/// after the file is open, not even <see cref="Dispose"/>. Any thread may write.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Unwritten text kept while the disk refuses writes; older entries give way beyond it.</summary>
    public const int PendingLimitBytes = 1 << 20;

    private readonly Lock writeLock = new();
    private readonly FileStream stream;
    private readonly List<byte[]> pending = [];
    private int pendingBytes;
    private int droppedEntries;
    private long writtenLength;
    private bool failing;
    private bool disposed;

    /// <summary>Opens (and truncates) the file at <paramref name="path"/>; its folder is created when missing.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="keepGenerations">Earlier logs to keep beside it as "path.1" (the newest) to "path.N"; 0 keeps none.</param>
    public FileLogSink(string path, int keepGenerations = 0)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (keepGenerations > 0)
        {
            KeepEarlierLogs(path, keepGenerations);
        }

        // No buffer of the stream's own: what a write could not put on the disk stays in the pending list.
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1);
    }

    public string Path { get; }

    /// <summary>The earlier log that <paramref name="generation"/> names (1 is the run before this one).</summary>
    public static string GenerationPath(string path, int generation) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{generation}");

    public void Write(in LogEntry entry)
    {
        var bytes = Encoding.UTF8.GetBytes(entry.ToString() + Environment.NewLine);
        lock (writeLock)
        {
            if (disposed)
            {
                return;
            }

            pending.Add(bytes);
            pendingBytes += bytes.Length;
            while (pendingBytes > PendingLimitBytes && pending.Count > 1)
            {
                pendingBytes -= pending[0].Length;
                pending.RemoveAt(0);
                droppedEntries++;
            }

            TryWritePending();
        }
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            if (disposed)
            {
                return;
            }

            TryWritePending();
            disposed = true;
            try
            {
                stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered in the stream; a refusal to close loses nothing more.
            }
        }
    }

    private void TryWritePending()
    {
        try
        {
            if (droppedEntries > 0)
            {
                Append(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                    $"({droppedEntries} log entries were lost while the disk refused writes){Environment.NewLine}")));
                droppedEntries = 0;
            }

            while (pending.Count > 0)
            {
                Append(pending[0]);
                pendingBytes -= pending[0].Length;
                pending.RemoveAt(0);
            }

            failing = false;
        }
        catch (IOException ex)
        {
            // Back to the end of what is whole, so that the retry does not leave half an entry behind.
            try
            {
                stream.Position = writtenLength;
            }
            catch (IOException)
            {
                // The next write tries from wherever the file stands.
            }

            if (!failing)
            {
                failing = true;
                Console.Error.WriteLine($"curbside: the log '{Path}' cannot be written ({ex.Message}); its entries wait in memory.");
            }
        }
    }

    private void Append(byte[] bytes)
    {
        stream.Write(bytes);
        writtenLength += bytes.Length;
    }

    private static void KeepEarlierLogs(string path, int generations)
    {
        try
        {
            File.Delete(GenerationPath(path, generations));
            for (var n = generations - 1; n >= 1; n--)
            {
                var older = GenerationPath(path, n);
                if (File.Exists(older))
                {
                    File.Move(older, GenerationPath(path, n + 1), overwrite: true);
                }
            }

            if (File.Exists(path))
            {
                File.Move(path, GenerationPath(path, 1), overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"curbside: the earlier logs beside '{path}' could not be kept ({ex.Message}).");
        }
    }
}
