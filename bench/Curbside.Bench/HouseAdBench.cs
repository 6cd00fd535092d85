/*
 * Runs one headless scene of house ads once per server behaviour and turns the slowest frame of
 * all cases into the exit code. For each case, Run passes an endpoint handler and a picture
 * handler to Measure, which serves them on a local server, points the ads at it and times frames
 * one by one. The endpoint answers with the name of a picture, which the same server holds under
 * its own route. The endpoint address and the request timeout are static settings, so cases run
 * one after another, and each sets them before its host starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Curbside.Content.Flow;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;

namespace Curbside.Bench;

/// <summary>
/// "houseads": the house-ad page (four house ads) headless, against a local server on 127.0.0.1 that answers well or
/// misbehaves (refuses, stays silent, trickles a byte a second, sends without end, sends 10 MB, answers 503, sends a
/// corrupt or a huge picture). Every attempt is retried as it ends; the main thread's frame times are measured
/// meanwhile. The goal is no frame over 33 ms.
/// </summary>
internal static class HouseAdBench
{
    private const double GoalMs = 33d;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        var good = Picture(480, 300);
        // The first 60 bytes of the JPEG: the download itself succeeds, so the failure comes only
        // at decoding.
        var corrupt = good[..60];
        var path = Encoding.ASCII.GetBytes("qmha_bn01a.jpg");
        (string Name, Func<Stream, CancellationToken, Task>? Endpoint, Func<Stream, CancellationToken, Task> Picture)[] cases =
        [
            ("good answer", LocalHttpServer.Body(path), LocalHttpServer.Body(good)),
            ("refused", null, LocalHttpServer.Body(good)),
            ("silent", LocalHttpServer.Silent(), LocalHttpServer.Body(good)),
            ("1 byte/s", LocalHttpServer.Trickle(path), LocalHttpServer.Body(good)),
            ("endless body", LocalHttpServer.EndlessBody(), LocalHttpServer.Body(good)),
            ("10 MB body", LocalHttpServer.Answer(200, "OK", bodyBytes: 10 * 1024 * 1024), LocalHttpServer.Body(good)),
            ("5xx", LocalHttpServer.Answer(503, "Service Unavailable", bodyBytes: 512), LocalHttpServer.Body(good)),
            ("corrupt picture", LocalHttpServer.Body(path), LocalHttpServer.Body(corrupt)),
            ("10 MB picture", LocalHttpServer.Body(path), LocalHttpServer.Answer(200, "OK", bodyBytes: 10 * 1024 * 1024)),
        ];

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"house ads, {frames} headless frames per case, 4 house ads retrying every attempt:"));
        Console.WriteLine("case               frames  mean ms  p99 ms  max ms  attempts  placed");
        var worst = 0d;
        foreach (var (name, endpoint, picture) in cases)
        {
            var (mean, p99, max, attempts, placed) = Measure(frames, endpoint, picture);
            worst = Math.Max(worst, max);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-18} {frames,6}  {mean,7:0.000}  {p99,6:0.000}  {max,6:0.000}  {attempts,8}  {placed,6}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest main-thread frame: {worst:0.000} ms (goal: at most {GoalMs} ms) -> {(worst <= GoalMs ? "met" : "NOT met")}"));
        // One frame over the goal in any case makes the exit code 1, however good the mean and p99
        // are.
        return worst <= GoalMs ? 0 : 1;
    }

    private static (double Mean, double P99, double Max, int Attempts, int Placed) Measure(int frames, Func<Stream, CancellationToken, Task>? endpoint, Func<Stream, CancellationToken, Task> picture)
    {
        // A null endpoint starts no server; the address then names a closed port, so connections
        // are refused. Declared outside the try, the server is disposed only after the folder is
        // deleted, while the host inside it is disposed before.
        using var server = endpoint is null ? null : new LocalHttpServer(
            LocalHttpServer.Routes(new Dictionary<string, Func<Stream, CancellationToken, Task>> { ["/ad"] = endpoint, ["/qmha_bn01a.jpg"] = picture }),
            maxConnections: 10_000,
            lifetimeSeconds: 600);
        var baseAddress = server?.BaseAddress ?? "http://127.0.0.1:" + LocalHttpServer.ClosedPort();
        var folder = Directory.CreateTempSubdirectory("curbside-housead-bench-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Scenes = [AdTestScenes.HouseAds],
                AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                DataFolder = folder,
            });
            Endpoints.Use(new Endpoints { HouseAds = baseAddress + "/ad" });
            qmSuperAd.RequestTimeout = TimeSpan.FromSeconds(1);
            host.Start();
            var times = new double[frames];
            // Tasks compare by reference, so an attempt that spans many frames counts once.
            // Attempts are sampled after each frame, so one that starts and is replaced between
            // two looks is not counted.
            var attempts = new HashSet<Task>();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                // Stopped before the scan for attempts and the sleep, so neither adds to the frame
                // time.
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                foreach (var ad in Engine.Core.SceneObject.FindObjectsOfType<qmSuperAd>())
                {
                    if (ad.Attempt is { } attempt)
                    {
                        attempts.Add(attempt);
                    }
                }

                // Real time for the network to answer: the frames of a 60 Hz game.
                Thread.Sleep(1);
            }

            var placed = Engine.Core.SceneObject.FindObjectsOfType<qmSuperAd>().Count(a => a.displayTex is not null || a.deliveredTexture is not null);
            // Drops the first five frames as start-up cost, from max as well, so frames must be
            // above 5 or Average throws on an empty array. With 1200 frames, 1195 remain and p99
            // is index 1183, with 11 slower samples above it.
            var sorted = times.Skip(5).Order().ToArray();
            return (sorted.Average(), sorted[(int)(sorted.Length * 0.99)], sorted[^1], attempts.Count, placed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Picture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Column and row go into the first two bytes and wrap at 256: at width 480, i = 5040
            // is pixel 1260, column 300 and row 2, stored as 44 and 2.
            pixels[i] = (byte)(i / 4 % width);
            pixels[i + 1] = (byte)(i / 4 / width);
            pixels[i + 2] = 90;
            pixels[i + 3] = 255;
        }

        return Texture.FromPixels("bench", width, height, pixels).EncodeJpeg(90);
    }
}
