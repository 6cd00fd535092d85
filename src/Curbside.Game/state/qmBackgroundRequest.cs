using System.Globalization;
using Curbside.Engine.Core;

namespace Curbside.Game.State;

/// <summary>
/// Sends one fire-and-forget HTTP GET from an object of its own, which survives scene loads and removes itself one
/// second after the request has ended. Nothing is read from the answer, and no failure reaches the game: failures
/// are logged at info level. The request runs off the main thread, so a slow or silent server never holds up a frame.
/// </summary>
public sealed class qmBackgroundRequest : Component
{
    /// <summary>The longest a request may take, from connecting to the answer's headers.</summary>
    public static readonly TimeSpan MaxTimeout = SharedHttp.MaxTimeout;

    /// <summary>The time-out a fresh process starts with.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly HttpClient client = SharedHttp.Client;
    private static TimeSpan requestTimeout = DefaultTimeout;

    /// <summary>Address requested when the component starts on its own in a scene; empty sends nothing.</summary>
    public string URL = "";

    private CancellationTokenSource? abort;

    /// <summary>The time-out of requests started from now on, clamped to 1 ms .. <see cref="MaxTimeout"/>.</summary>
    public static TimeSpan RequestTimeout
    {
        get => requestTimeout;
        set => requestTimeout = value < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : value > MaxTimeout ? MaxTimeout : value;
    }

    /// <summary>The running request; null before it was sent. It never faults.</summary>
    internal Task? Request { get; private set; }

    /// <summary>Creates an object named "BackgroundRequest" that sends a GET of <paramref name="url"/> at once.</summary>
    public static qmBackgroundRequest Create(string url)
    {
        var owner = new SceneObject("BackgroundRequest");
        var request = owner.AddComponent<qmBackgroundRequest>();
        request.PerformRequest(url);
        return request;
    }

    /// <summary>Sends a GET of <paramref name="url"/>; the object is kept across scene loads until it is done.
    /// An empty address does nothing.</summary>
    public void PerformRequest(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        SceneObject.KeepAcrossSceneLoads();
        StartSequence(DoRequest(url));
    }

    /// <summary>Waits for the request to end however it ends, then one second, then destroys the object.</summary>
    public IEnumerator<Wait?> DoRequest(string url)
    {
        abort ??= new CancellationTokenSource();
        Request = Send(url, abort.Token);
        yield return Wait.For(Request);
        yield return Wait.Seconds(1);
        SceneObject.Destroy(SceneObject);
    }

    internal static void ResetForTests() => requestTimeout = DefaultTimeout;

    protected override void OnStart() => PerformRequest(URL);

    protected override void OnDestroy()
    {
        // Destroyed early (the game shuts down): give the connection up instead of letting it run out its time-out.
        abort?.Cancel();
    }

    private static Task Send(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("[qmBackgroundRequest]: Not sent: '" + LogText.Remote(url) + "' is not an http or https address.");
            return Task.CompletedTask;
        }

        var timeout = requestTimeout;
        // Even starting a request (proxy lookup, name resolution) stays off the main thread.
        return Task.Run(() => SendAsync(uri, timeout, cancel), CancellationToken.None);
    }

    private static async Task SendAsync(Uri uri, TimeSpan timeout, CancellationToken cancel)
    {
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeout);
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Info("[qmBackgroundRequest]: " + Describe(uri) + " answered " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + LogText.Remote(response.ReasonPhrase) + ".");
            }
        }
        catch (OperationCanceledException)
        {
            var why = cancel.IsCancellationRequested
                ? " was given up: its object was destroyed."
                : " got no answer within " + timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s.";
            Log.Info("[qmBackgroundRequest]: " + Describe(uri) + why);
        }
        catch (Exception ex)
        {
            // Whatever else went wrong, the report is dropped: nothing may reach the game.
            Log.Info("[qmBackgroundRequest]: " + Describe(uri) + " failed: " + LogText.Remote(ex.GetBaseException().Message));
        }
    }

    /// <summary>The address without its query, for the log.</summary>
    private static string Describe(Uri uri) => "Request to '" + LogText.Remote(uri.GetLeftPart(UriPartial.Path)) + "'";
}
