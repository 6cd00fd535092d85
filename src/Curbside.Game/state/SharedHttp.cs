using System.Globalization;
using System.Net;

namespace Curbside.Game.State;

/// <summary>
/// The one HTTP client of the game (telemetry and house ads), and a bounded GET: a time limit for the whole request,
/// a cap on the body, and redirects followed only within their scheme. Any thread.
/// </summary>
internal static class SharedHttp
{
    /// <summary>The longest any request may take; each request brings its own, shorter limit.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Redirects followed at most, each within the scheme of the address asked for.</summary>
    public const int MaxRedirects = 3;

    /// <summary>An answer's body that is not wanted may be drained this far to reuse the connection.</summary>
    private const int MaxDrainBytes = 16 * 1024;

    public static HttpClient Client { get; } = CreateClient();

    /// <summary>
    /// The body of a GET of <paramref name="uri"/>, at most <paramref name="maxBytes"/> long, within
    /// <paramref name="timeout"/>. Throws <see cref="HttpFetchException"/> for an answer that is not a success, a body
    /// that is too long, or a redirect to another scheme; <see cref="OperationCanceledException"/> when the time is up.
    /// </summary>
    public static async Task<byte[]> GetBytesAsync(Uri uri, int maxBytes, TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        var token = limit.Token;
        var target = uri;
        for (var hop = 0; ; hop++)
        {
            using var response = await Client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (next.Scheme != target.Scheme)
                {
                    throw new HttpFetchException("redirects to another scheme ('" + next.Scheme + "')");
                }

                if (hop >= MaxRedirects)
                {
                    throw new HttpFetchException("redirects more than " + MaxRedirects.ToString(CultureInfo.InvariantCulture) + " times");
                }

                target = next;
                continue;
            }

            if (!response.IsSuccessStatusCode)
            {
                throw new HttpFetchException("answered " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }

            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
            {
                throw new HttpFetchException(TooLong(maxBytes));
            }

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return await ReadAtMost(body, maxBytes, token).ConfigureAwait(false);
        }
    }

    private static async Task<byte[]> ReadAtMost(Stream body, int maxBytes, CancellationToken token)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                return kept.ToArray();
            }

            if (kept.Length + read > maxBytes)
            {
                throw new HttpFetchException(TooLong(maxBytes));
            }

            kept.Write(buffer, 0, read);
        }
    }

    private static string TooLong(int maxBytes) => "sent more than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand, within their scheme, or not at all.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = MaxTimeout,
            MaxResponseDrainSize = MaxDrainBytes,
            ResponseDrainTimeout = TimeSpan.FromSeconds(1),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };

        // Each request brings its own time-out; this one only backs it up.
        var http = new HttpClient(handler, disposeHandler: true) { Timeout = MaxTimeout };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("Curbside");
        return http;
    }
}
