namespace Curbside.Engine.Core;

/// <summary>Keeps every entry in memory, for tests and for the in-game console.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly Lock entriesLock = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>A copy of what was captured so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entriesLock)
            {
                return [.. entries];
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (entriesLock)
        {
            entries.Add(entry);
        }
    }

    /// <summary>True when some entry's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    /// <summary>True when some entry of that level has exactly that message.</summary>
    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    /// <summary>How many entries have exactly that message.</summary>
    public int Count(string message) => Entries.Count(e => e.Message == message);

    public IReadOnlyList<LogEntry> Exceptions => [.. Entries.Where(e => e.Level == LogLevel.Exception)];

    public void Clear()
    {
        lock (entriesLock)
        {
            entries.Clear();
        }
    }
}
