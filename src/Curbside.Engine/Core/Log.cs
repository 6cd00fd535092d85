namespace Curbside.Engine.Core;

/// <summary>
/// The process-wide log. Any thread may write; every entry goes to each attached sink (console, log file,
/// a test's capture). The game writes its own quoted lines through <see cref="Info"/>, <see cref="Warning"/>
/// and <see cref="Error"/>; the engine reports faults caught in hooks and sequences through <see cref="Exception"/>.
/// </summary>
public static class Log
{
    private static readonly Lock sinkLock = new();
    private static ILogSink[] sinks = [];

    /// <summary>Frame number stamped on entries; the host sets it, -1 outside a host.</summary>
    internal static Func<long>? FrameSource { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Reports an exception that was caught and survived; <paramref name="context"/> says where it was thrown.</summary>
    public static void Exception(Exception exception, string context) => Write(LogLevel.Exception, context, exception);

    /// <summary>Attaches a sink; entries written from now on reach it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (sinkLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinkLock)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? -1, exception);
        // Copy-on-write array: writers never take the lock, and a sink added meanwhile waits for the next entry.
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down with it.
            }
        }
    }
}
