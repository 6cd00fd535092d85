namespace Curbside.Engine.Core;

/// <summary>How serious a log entry is. <see cref="Exception"/> marks a fault caught by the engine.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
