namespace Curbside.Engine.Platform;

/// <summary>
/// The claim of one copy of the game on its data folder: an exclusive lock on the file "curbside.lock" in it, held
/// until <see cref="Dispose"/> or the end of the process (the system drops it with the process, also after a kill).
/// A second copy that finds the folder claimed runs with read-only preferences and a log of its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file in the data folder.</summary>
    public const string FileName = "curbside.lock";

    // What the runtime reports when another open of the file holds the lock: the system's "would block" on Linux
    // (errno 11), a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? stream;

    private DataFolderLock(string path, FileStream? stream, string? failure)
    {
        Path = path;
        this.stream = stream;
        Failure = failure;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>True when this process holds the folder.</summary>
    public bool Held => stream is not null;

    /// <summary>Why the folder is not held (another copy has it, or the lock file cannot be opened), or null.</summary>
    public string? Failure { get; }

    /// <summary>Claims <paramref name="folder"/> (which must exist) for this process, without waiting.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file: a second opener fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(path, stream, null);
        }
        catch (IOException ex) when (HeldElsewhere.Contains(ex.HResult))
        {
            return new DataFolderLock(path, null, "another copy of the game is using it");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whether another copy is there cannot be told: stay on the safe side and write nothing.
            return new DataFolderLock(path, null, $"its lock file '{path}' cannot be opened ({ex.Message})");
        }
    }

    public void Dispose() => stream?.Dispose();
}
