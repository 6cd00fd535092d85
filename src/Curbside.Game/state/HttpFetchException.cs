namespace Curbside.Game.State;

/// <summary>A server's answer that the game does not take (a failure status, too long a body, a redirect elsewhere).</summary>
public sealed class HttpFetchException : Exception
{
    public HttpFetchException()
    {
    }

    public HttpFetchException(string message)
        : base(message)
    {
    }

    public HttpFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
