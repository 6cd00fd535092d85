namespace Curbside.Engine.Core;

/// <summary>Receives log entries. Called on whatever thread wrote the entry; implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
