namespace Curbside.Engine.Core;

/// <summary>One line of the log.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text, exactly as the writer gave it.</param>
/// <param name="Frame">The host's frame count when it was written, or -1 outside a host.</param>
/// <param name="Exception">The exception, for <see cref="LogLevel.Exception"/> entries.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame, Exception? Exception = null)
{
    /// <summary>The entry as one line of text, as the console and the log file show it.</summary>
    public override string ToString()
    {
        var level = Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "error",
            _ => "exception",
        };
        var text = Exception is null ? Message : $"{Message}: {Exception}";
        return Frame >= 0 ? $"[{Frame,6}] {level}: {text}" : $"{level}: {text}";
    }
}
