namespace Curbside.Desktop.Cli;

/// <summary>A bad command line or a bad file it names: reported in one line, exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message)
{
    public UsageException()
        : this("bad command line")
    {
    }

    public UsageException(string message, Exception inner)
        : this(message + ": " + inner.Message)
    {
    }
}
