namespace Curbside.Engine.Platform;

/// <summary>An input script that cannot be read; the message names the file, line and problem.</summary>
public sealed class InputScriptException(string message) : Exception(message)
{
    public InputScriptException()
        : this("The input script is malformed.")
    {
    }

    public InputScriptException(string message, Exception inner)
        : this(message + ": " + inner.Message)
    {
    }
}
