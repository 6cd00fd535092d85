using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Curbside.Game.Tests.Support;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers however a test tells it to, misbehaving on purpose. It serves at most
/// <c>maxConnections</c> connections and stops by itself after its lifetime, whatever the client does.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource life;
    private readonly Func<string, Stream, CancellationToken, Task> respond;
    private readonly Task loop;
    private int connections;
    private int finished;

    public LocalHttpServer(Func<Stream, CancellationToken, Task> respond, int maxConnections = 1, double lifetimeSeconds = 10)
        : this((_, stream, token) => respond(stream, token), maxConnections, lifetimeSeconds)
    {
    }

    /// <summary>A server whose answer depends on the request's target (its path and query).</summary>
    public LocalHttpServer(Func<string, Stream, CancellationToken, Task> respond, int maxConnections = 1, double lifetimeSeconds = 10)
    {
        this.respond = respond;
        life = new CancellationTokenSource(TimeSpan.FromSeconds(lifetimeSeconds));
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Task.Run(() => Serve(maxConnections));
    }

    public int Port { get; }

    public string BaseAddress => "http://127.0.0.1:" + Port;

    /// <summary>Request targets in arrival order ("/stats?t=a&amp;g=rzk7&amp;a=1").</summary>
    public ConcurrentQueue<string> Targets { get; } = new();

    public int Connections => Volatile.Read(ref connections);

    /// <summary>Handlers that have finished, however they ended (the client hung up, the lifetime ran out).</summary>
    public int Finished => Volatile.Read(ref finished);

    /// <summary>A port on which nothing listens: connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static Func<Stream, CancellationToken, Task> Answer(int status, string reason, int bodyBytes = 0, int delayMs = 0) =>
        async (stream, token) =>
        {
            if (delayMs > 0)
            {
                await Task.Delay(delayMs, token);
            }

            await WriteText(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Length: {bodyBytes}\r\nConnection: close\r\n\r\n", token);
            var chunk = new byte[64 * 1024];
            for (var left = bodyBytes; left > 0; left -= chunk.Length)
            {
                await stream.WriteAsync(chunk.AsMemory(0, Math.Min(left, chunk.Length)), token);
            }
        };

    /// <summary>Answers each path with its own responder; any other path with 404.</summary>
    public static Func<string, Stream, CancellationToken, Task> Routes(IReadOnlyDictionary<string, Func<Stream, CancellationToken, Task>> routes) =>
        (target, stream, token) => routes.TryGetValue(target, out var route) ? route(stream, token) : Answer(404, "Not Found")(stream, token);

    /// <summary>A 200 answer with these bytes as its body.</summary>
    public static Func<Stream, CancellationToken, Task> Body(byte[] body) =>
        async (stream, token) =>
        {
            await WriteText(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", token);
            await stream.WriteAsync(body, token);
        };

    /// <summary>A 200 answer whose body trickles in at one byte a second.</summary>
    public static Func<Stream, CancellationToken, Task> Trickle(byte[] body) =>
        async (stream, token) =>
        {
            await WriteText(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", token);
            foreach (var b in body)
            {
                await stream.WriteAsync(new[] { b }, token);
                await Task.Delay(1000, token);
            }
        };

    /// <summary>A redirect to <paramref name="location"/>.</summary>
    public static Func<Stream, CancellationToken, Task> Redirect(string location) =>
        (stream, token) => WriteText(stream, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);

    /// <summary>Headers, then a body without end until the client hangs up (or the lifetime ends).</summary>
    public static Func<Stream, CancellationToken, Task> EndlessBody() =>
        async (stream, token) =>
        {
            await WriteText(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n", token);
            var chunk = new byte[64 * 1024];
            while (true)
            {
                await stream.WriteAsync(chunk, token);
            }
        };

    /// <summary>Reads the request and never says a word, until the client hangs up (or the lifetime ends).</summary>
    public static Func<Stream, CancellationToken, Task> Silent() =>
        async (stream, token) =>
        {
            var buffer = new byte[256];
            while (await stream.ReadAsync(buffer, token) > 0)
            {
            }
        };

    public void Dispose()
    {
        life.Cancel();
        listener.Stop();
        // The loop ends promptly once cancelled; never let a stuck handler hold up the test run.
        loop.Wait(TimeSpan.FromSeconds(5));
        life.Dispose();
    }

    private static Task WriteText(Stream stream, string text, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    private async Task Serve(int maxConnections)
    {
        var handlers = new List<Task>();
        try
        {
            while (connections < maxConnections)
            {
                var client = await listener.AcceptTcpClientAsync(life.Token);
                Interlocked.Increment(ref connections);
                handlers.Add(Task.Run(() => Handle(client)));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // The lifetime ended or the test is done (a stopped listener refuses to accept).
        }
        finally
        {
            listener.Stop();
        }

        await Task.WhenAll(handlers);
    }

    private async Task Handle(TcpClient client)
    {
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var target = await ReadRequestTarget(stream, life.Token);
                if (target is not null)
                {
                    Targets.Enqueue(target);
                    await respond(target, stream, life.Token);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up or the lifetime ended: both are what these tests provoke.
        }
        finally
        {
            Interlocked.Increment(ref finished);
        }
    }

    /// <summary>Reads the request head (at most 16 KB) and returns the target of its request line.</summary>
    private static async Task<string?> ReadRequestTarget(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (head.Length < 16 * 1024)
        {
            var read = await stream.ReadAsync(buffer, token);
            if (read == 0)
            {
                return null;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            var text = head.ToString();
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var line = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
                return line.Length == 3 ? line[1] : null;
            }
        }

        return null;
    }
}
