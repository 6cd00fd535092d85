/*
 * Runs one qmSuperAd attempt per row against a local server with two routes: "/ad", which answers
 * with a picture's file name, and "/pics/", which serves that picture. Each row spoils one of the
 * two steps, and the attempt must still complete with a null result. The test then checks the
 * component, the data folder and the captured log, where the expected line tells which step failed
 * and why.
 */
using System.Text;
using Curbside.Engine.Core;
using Curbside.Game.Ads;
using Curbside.Game.Tests.Ads;
using Curbside.Game.Tests.Menus.Support;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Robustness;

/// <summary>
/// House-ad endpoints and picture servers that misbehave, all on 127.0.0.1: the attempt ends with no picture and a
/// log line quoting the address, frames keep running meanwhile, and nothing is written to the data folder.
/// </summary>
public sealed class HouseAdNetworkTests : FlowTestBase
{
    /// <summary>
    /// The first seven rows fail at the endpoint, the last three at the picture. The port is known
    /// only at run time, so {ad}, {pic} and {base} are filled in by the test. In the garbage row
    /// the control characters must appear as visible escapes: the escape byte is logged as the four
    /// characters \x1B.
    /// </summary>
    public static TheoryData<string, string> Misbehaviours => new()
    {
        { "refused", "[qmSuperAd]: The ad endpoint '{ad}' failed: " },
        { "silent", "[qmSuperAd]: The ad endpoint '{ad}' gave no answer within 0.5 s." },
        { "1 byte/s", "[qmSuperAd]: The ad endpoint '{ad}' gave no answer within 0.5 s." },
        { "endless body", "[qmSuperAd]: The ad endpoint '{ad}' sent more than 4096 bytes." },
        { "5xx", "[qmSuperAd]: The ad endpoint '{ad}' answered 503 Service Unavailable." },
        { "garbage lines", "[qmSuperAd]: The ad endpoint '{ad}' answered no picture path: '\\x1B[2J qmha_ab12c.jpg\\n\\x00'." },
        { "redirect to file", "[qmSuperAd]: The ad endpoint '{ad}' redirects to another scheme ('file')." },
        { "10 MB picture", "[qmSuperAd]: The picture '{pic}' sent more than 2097152 bytes." },
        { "corrupt picture", "[qmSuperAd]: The picture '{base}/qmha_ab12c.jpg' was refused: 'houseAd ab12c' is not a readable PNG or JPEG picture" },
        { "huge picture", "[qmSuperAd]: The picture '{base}/qmha_ab12c.jpg' was refused: 'houseAd ab12c' is 5000x5000 pixels; at most 4096 a side are accepted." },
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public async Task AMisbehavingServer_GivesNoPicture_AQuotedLogLine_AndNoFile(string behaviour, string expected)
    {
        // The folder has to exist, or listing its entries further down would throw.
        Directory.CreateDirectory(Data);
        StartHost(new Engine.Hosting.HostOptions { DataFolder = Data, Scenes = [Stub("ads")] });
        // The trickling server pauses 1 s after each of its 14 bytes, so this limit passes when
        // only the first has been sent.
        qmSuperAd.RequestTimeout = TimeSpan.FromSeconds(0.5);
        var path = Encoding.ASCII.GetBytes("qmha_ab12c.jpg");
        // The last arm names a valid picture, which lets the picture rows get past the endpoint.
        Func<Stream, CancellationToken, Task>? endpoint = behaviour switch
        {
            "refused" => null,
            "silent" => LocalHttpServer.Silent(),
            "1 byte/s" => LocalHttpServer.Trickle(path),
            "endless body" => LocalHttpServer.EndlessBody(),
            "5xx" => LocalHttpServer.Answer(503, "Service Unavailable", bodyBytes: 512),
            "garbage lines" => LocalHttpServer.Body(Encoding.UTF8.GetBytes("\u001b[2J qmha_ab12c.jpg\n\u0000")),
            "redirect to file" => LocalHttpServer.Redirect("file:///etc/passwd"),
            _ => LocalHttpServer.Body(path),
        };
        // The corrupt picture is a JPEG cut to its first 40 bytes. The 10 MB one has 10485760
        // bytes against the limit of 2097152 in the expected line.
        Func<Stream, CancellationToken, Task> picture = behaviour switch
        {
            "10 MB picture" => LocalHttpServer.Answer(200, "OK", bodyBytes: 10 * 1024 * 1024),
            "corrupt picture" => LocalHttpServer.Body(HouseAdTests.Jpeg(300, 200)[..40]),
            "huge picture" => LocalHttpServer.Body(HouseAdTests.HugeJpegHeader()),
            _ => LocalHttpServer.Answer(404, "Not Found"),
        };
        // Each answer closes its connection, so the endpoint and the picture take one each; with
        // the default of one, the server would stop listening before the picture is asked for.
        using var server = endpoint is null ? null : new LocalHttpServer(
            LocalHttpServer.Routes(new Dictionary<string, Func<Stream, CancellationToken, Task>> { ["/ad"] = endpoint, ["/pics/qmha_ab12c.jpg"] = picture }),
            maxConnections: 2);
        var baseAddress = server?.BaseAddress ?? "http://127.0.0.1:" + LocalHttpServer.ClosedPort();
        var ad = new Engine.Core.SceneObject("ad").AddComponent<qmSuperAd>();
        // The mode and both addresses are set before the next frame runs. The picture address
        // keeps its final slash, as the file name follows it directly.
        ad.AdMode = qmSuperAd.SuperAdModes.Smart;
        ad.ca = baseAddress + "/ad";
        ad.caa = baseAddress + "/pics/";
        var startFrame = Time.FrameCount;

        // Attempt can still be null in the first frames, and the pattern treats that as not yet
        // ended.
        Assert.True(RunRealTimeUntil(() => ad.Attempt is { IsCompleted: true }), "the attempt never ended");

        Assert.True(ad.Attempt!.IsCompletedSuccessfully);
        Assert.Null(await ad.Attempt);
        Assert.Null(ad.displayTex);
        Assert.Empty(Directory.GetFileSystemEntries(Data));
        // The data folder must also be the only entry in its parent, so a file written beside it
        // fails the test too.
        Assert.Equal([Data], Directory.GetFileSystemEntries(DataFolder));
        var line = expected.Replace("{ad}", baseAddress + "/ad", StringComparison.Ordinal)
            .Replace("{pic}", baseAddress + "/pics/qmha_ab12c.jpg", StringComparison.Ordinal)
            .Replace("{base}", baseAddress + "/pics", StringComparison.Ordinal);
        Assert.Contains(Logs.Entries, e => e.Message.StartsWith(line, StringComparison.Ordinal));
        if (behaviour is "silent" or "1 byte/s")
        {
            // Both rows last until the 0.5 s timeout, long enough for many frames unless one
            // blocks.
            Assert.True(Time.FrameCount - startFrame > 10, "frames stopped while the request was out");
        }
    }

    private string Data => Path.Combine(DataFolder, "data");
}
