/*
 * Reads the options, lists the adverts folder beside the executable once, and then answers
 * requests one at a time on the main thread until the listener stops. Main owns the listener and
 * hands each request to Answer with that start-up list, which both validates --advert and decides
 * which picture paths exist. A picture added later is therefore unknown until a restart, while a
 * listed one is read from disk again for each request. The exit code is 0 after help or a normal
 * stop, 1 without pictures and 2 for a bad option or advert name.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Curbside.HouseAdServer;

/// <summary>
/// A house-ad server for trying the game's house ads at home: on 127.0.0.1 only, "/ad" answers the path of the
/// current advert as plain text, and "/qmha_*.jpg" serves the advert pictures the asset generator made.
/// <c>dotnet run -c Release --project tools/Curbside.HouseAdServer -- [--port 8123] [--advert qmha_cbv1a.jpg]</c>;
/// then start the game with <c>--house-ads http://127.0.0.1:8123/ad</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Curbside house-ad server (127.0.0.1 only).

        usage: Curbside.HouseAdServer [--port N] [--advert FILE]
          --port N        port to listen on (default 8123)
          --advert FILE   the advert /ad names (default: the first of the adverts folder)
        """;

    public static int Main(string[] args)
    {
        var port = 8123;
        string? advert = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A value that fails any guard falls through to the default case: "--port 70000"
                // parses but is out of range, so "--port" is reported and the exit code is 2.
                // NumberStyles.None also refuses signs and spaces.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536:
                    port = p;
                    i++;
                    break;
                case "--advert" when i + 1 < args.Length:
                    advert = args[++i];
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var folder = Path.Combine(AppContext.BaseDirectory, "adverts");
        // Ordinal sorting keeps the default advert, the first entry, independent of culture and of
        // the order the file system returns.
        var pictures = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "qmha_*.jpg").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];
        if (pictures.Length == 0)
        {
            Console.Error.WriteLine($"No adverts in '{folder}' (make them with: dotnet run --project tools/Curbside.AssetGen -- --house-ads tools/Curbside.HouseAdServer/adverts).");
            return 1;
        }

        advert ??= pictures[0];
        // The match is case-sensitive, even where the file system is not.
        if (!pictures.Contains(advert, StringComparer.Ordinal))
        {
            Console.Error.WriteLine($"No advert '{advert}' (adverts: {string.Join(", ", pictures)}).");
            return 2;
        }

        using var listener = new HttpListener();
        // HttpListener requires the closing slash, and the messages below rely on it when they
        // append "ad".
        var prefix = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(prefix);
        listener.Start();
        Console.WriteLine($"Serving house ads on {prefix} (Ctrl+C ends): {prefix}ad names {advert}; pictures: {string.Join(", ", pictures)}.");
        Console.WriteLine($"Play with: dotnet run -c Release --project src/Curbside.Desktop -- --house-ads {prefix}ad");
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so that Stop can make the
            // waiting GetContext throw; the loop then breaks and Main returns 0.
            e.Cancel = true;
            listener.Stop();
        };

        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (HttpListenerException)
            {
                break;
            }
            catch (ObjectDisposedException)
            {
                break;
            }

            Answer(context, folder, pictures, advert);
        }

        return 0;
    }

    private static void Answer(HttpListenerContext context, string folder, string[] pictures, string advert)
    {
        // AbsolutePath leaves out the query, so "/ad?x=1" still matches "/ad".
        var path = context.Request.Url?.AbsolutePath ?? "/";
        var response = context.Response;
        try
        {
            byte[] body;
            if (path == "/ad")
            {
                body = Encoding.UTF8.GetBytes(advert);
                response.ContentType = "text/plain; charset=utf-8";
            }
            else if (path.Length > 1 && pictures.Contains(path[1..], StringComparer.Ordinal))
            {
                // Only the names listed at the start are served: the path never reaches the file system as given.
                body = File.ReadAllBytes(Path.Combine(folder, path[1..]));
                response.ContentType = "image/jpeg";
            }
            else
            {
                response.StatusCode = 404;
                body = Encoding.UTF8.GetBytes("not found");
            }

            // The length must be set before the first write, which sends the headers.
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
            Console.WriteLine($"{context.Request.HttpMethod} {path} -> {response.StatusCode} ({body.Length} bytes)");
        }
        catch (Exception ex) when (ex is IOException or HttpListenerException)
        {
            // A client that hangs up mid-reply costs only its own request, as the loop in Main
            // carries on.
            Console.Error.WriteLine($"{path}: {ex.Message}");
        }
        finally
        {
            response.Close();
        }
    }
}
