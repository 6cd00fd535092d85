/*
 * Tests house ads from download to press, and the cache that keeps their pictures on disk. The
 * end-to-end test lets qmSuperAd fetch a picture name and then the picture from a local server,
 * checks its placement and cached file, and presses it. The other tests call GlobalInit directly:
 * ToAdCache stores a download under the tag taken from its address, and FromAdCache reads it back,
 * with a texture 2 pixels wide meaning a miss. Jpeg makes the pictures for both kinds of test.
 */
using System.Text;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Game.Tests.Menus.Support;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Ads;

/// <summary>House ads end to end against a server of our own on 127.0.0.1, and the picture cache's file rules.</summary>
public sealed class HouseAdTests : FlowTestBase
{
    public HouseAdTests()
    {
        Directory.CreateDirectory(Data);
        StartHost(new Engine.Hosting.HostOptions { DataFolder = Data, Scenes = [Stub("ads")], InputSources = [Pointer] });
    }

    private Mission.Support.TestInput Pointer { get; } = new();

    /// <summary>The game's data folder, inside a folder of the test's own: nothing may appear beside it.</summary>
    private string Data => Path.Combine(DataFolder, "data");

    /// <summary>
    /// Builds an opaque test picture. The first channel holds one even shade, so two pictures can
    /// be told apart by its average even after lossy compression, while the second varies from
    /// pixel to pixel.
    /// </summary>
    public static byte[] Jpeg(int width, int height, byte shade = 120)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = shade;
            pixels[i + 1] = (byte)(i % 251);
            pixels[i + 2] = 40;
            pixels[i + 3] = 255;
        }

        return Texture.FromPixels("test", width, height, pixels).EncodeJpeg(90);
    }

    /// <summary>
    /// The 357 x 223 picture is offset by its own size: nothing at bottom left, all of it at top
    /// right, and half the width, 178.5, in the Legacy row. In the reference row its right edge
    /// falls at 0, level with the reference's, and its top at -245 + 223 = -22, just under the
    /// reference's lower edge at -20.
    /// </summary>
    [Theory]
    [InlineData(qmSuperAd.SuperAdModes.Smart, qmSuperAd.AlignModes.BottomLeft, 0f, 0f)]
    [InlineData(qmSuperAd.SuperAdModes.Smart, qmSuperAd.AlignModes.TopRight, -357f, -223f)]
    [InlineData(qmSuperAd.SuperAdModes.Legacy, qmSuperAd.AlignModes.Left, -178.5f, -223f)]
    [InlineData(qmSuperAd.SuperAdModes.SmartRefAlign, qmSuperAd.AlignModes.Center, -357f, -245f)]
    public void AHouseAdFromTheServer_IsCachedAndPlaced_AndItsFirstPressOpensTheStore(qmSuperAd.SuperAdModes mode, qmSuperAd.AlignModes alignment, float x, float y)
    {
        // The first route answers with a file name that ends in a newline, and the second serves
        // that name, so the picture arrives only if the newline is trimmed off.
        using var server = new LocalHttpServer(
            LocalHttpServer.Routes(new Dictionary<string, Func<Stream, CancellationToken, Task>>
            {
                ["/ad"] = LocalHttpServer.Body(Encoding.ASCII.GetBytes("qmha_cb01a.jpg\n")),
                ["/pics/qmha_cb01a.jpg"] = LocalHttpServer.Body(Jpeg(480, 300)),
            }),
            maxConnections: 4);
        // A server apart from the picture server, so that its list of targets holds nothing but
        // the report of the press.
        using var telemetry = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));
        var reference = new SceneObject("reference").AddComponent<ScreenTexture>();
        reference.PixelInset = new Rect(-100f, -20f, 100f, 40f);
        var ad = new SceneObject("ad").AddComponent<qmSuperAd>();
        ad.AdMode = mode;
        ad.Alignment = alignment;
        ad.ReferenceField = mode == qmSuperAd.SuperAdModes.SmartRefAlign ? reference : null;
        ad.ca = server.BaseAddress + "/ad";
        ad.caa = server.BaseAddress + "/pics/";
        ad.cla = telemetry.BaseAddress + "/stats";
        ad.WebsiteLink = "https://curbside.example/";
        Stored("GsSBL", 5);

        Assert.True(RunRealTimeUntil(() => ad.displayTex is not null), "the picture was never placed");
        // 1280x720 is "md": 480 x 300 becomes 357 x 223.
        Assert.Equal(new Rect(x, y, 357f, 223f), ad.displayTex!.PixelInset);
        // The cached name is the tag plus ".jpg", without the "qmha_" prefix.
        Assert.True(File.Exists(Path.Combine(Data, "cb01a.jpg")));

        var opener = (RecordingUrlOpener)Host.Options.UrlOpener;
        // Taken before the first press, so that the second lands on the same spot whatever the
        // first did to the picture.
        var centre = ad.displayTex.GetScreenRect().Center;
        Pointer.Click(centre);
        Host.RunFrames(3);
        // The second press must neither open the link again nor send a second report; both lists
        // below expect a single entry.
        Pointer.Click(centre);
        Host.RunFrames(3);
        Assert.Equal(["https://curbside.example/"], opener.Opened.Select(u => u.AbsoluteUri));
        Assert.True(SpinWait.SpinUntil(() => telemetry.Targets.Count == 1, TimeSpan.FromSeconds(5)));
        Assert.Equal("/stats?t=a&g=rzk7&a=1", Assert.Single(telemetry.Targets));
    }

    /// <summary>
    /// A tag is what stands between "qmha_" and ".jpg" in the last part of the address.
    /// "qmha_../ab.jpg" gives none, as its last part is just "ab.jpg". A query stays attached and
    /// makes the tag too long. "..\ab", "c:abc" and the one with a zero character do have five
    /// characters, but not permitted ones, and "abc" is too short.
    /// </summary>
    [Theory]
    [InlineData("https://x/qmha_ab12c.jpg", "ab12c", true)]
    [InlineData("https://x/ads/qmha_AB-_9.jpg?v=1", "AB-_9?v=1", false)]
    [InlineData("https://x/ads/qmha_AB-_9.jpg", "AB-_9", true)]
    [InlineData("https://x/ads/banner.jpg", "", false)]
    [InlineData("https://x/qmha_../ab.jpg", "", false)]
    [InlineData("https://x/qmha_..%2Fa.jpg", "..%2Fa", false)]
    [InlineData("https://x/qmha_..\\ab.jpg", "..\\ab", false)]
    [InlineData("https://x/qmha_c:abc.jpg", "c:abc", false)]
    [InlineData("https://x/qmha_ab\u0000cd.jpg", "ab\u0000cd", false)]
    [InlineData("https://x/qmha_abc.jpg", "abc", false)]
    public void ATag_NamesAFileOnlyWhenItIsFiveSafeCharacters(string address, string tag, bool cacheable)
    {
        Assert.Equal(tag, GlobalInit.urlToFileTag(address));
        Assert.Equal(cacheable, GlobalInit.IsCacheTag(tag));

        // 300 x 200 is large enough to be kept, so the tag alone decides whether a file is
        // written.
        GlobalInit.ToAdCache(new HouseAdDownload(address, Texture.Decode("p", Jpeg(300, 200))));

        Assert.Equal(cacheable ? 1 : 0, Directory.GetFiles(Data).Length);
        // A tag that climbed out of the data folder would leave its file beside it, and this would
        // catch it.
        Assert.Equal([Data], Directory.GetFileSystemEntries(DataFolder));
        // An address without a tag is passed over silently; only a tag that was found and turned
        // down is logged.
        Assert.Equal(!cacheable && tag.Length > 0, Logs.Entries.Any(e => e.Message.StartsWith("[AdCache]: Refused the tag '", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANewVersionOfAnAdvert_ReplacesTheOldFile_AndSmallPicturesAreNotKept()
    {
        // cb01a and cb01b share their first four characters and differ in the last, which marks
        // the version, so the second call replaces the first file. cb02a is a different advert,
        // left out because 120 x 100 is too small.
        GlobalInit.ToAdCache(new HouseAdDownload("http://x/qmha_cb01a.jpg", Texture.Decode("a", Jpeg(300, 200, 10))));
        GlobalInit.ToAdCache(new HouseAdDownload("http://x/qmha_cb01b.jpg", Texture.Decode("b", Jpeg(300, 200, 250))));
        GlobalInit.ToAdCache(new HouseAdDownload("http://x/qmha_cb02a.jpg", Texture.Decode("c", Jpeg(120, 100))));

        Assert.Equal(["cb01b.jpg"], Directory.GetFiles(Data).Select(Path.GetFileName));
        var kept = GlobalInit.FromAdCache("qmha_cb01b.jpg").Pixels;
        // Every fourth byte is the shade given to Jpeg, 10 for the old picture and 250 for the
        // new. The average leaves room for compression losses.
        Assert.True(kept.Where((_, i) => i % 4 == 0).Average(r => r) > 180, "the new version's picture is kept");
        Assert.Equal(2, GlobalInit.FromAdCache("qmha_cb01a.jpg").Width);

        // A cached picture exactly 100 pixels wide counts as a miss.
        File.WriteAllBytes(Path.Combine(Data, "cb03a.jpg"), Jpeg(100, 250));
        Assert.Equal(2, GlobalInit.FromAdCache("qmha_cb03a.jpg").Width);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("huge")]
    [InlineData("folder")]
    public void ABadCacheFile_IsAMiss_AndNeverStopsTheGame(string kind)
    {
        var path = Path.Combine(Data, "cb01a.jpg");
        switch (kind)
        {
            case "truncated": File.WriteAllBytes(path, Jpeg(300, 200)[..200]); break;
            case "garbage": File.WriteAllText(path, "not a picture at all"); break;
            case "huge": File.WriteAllBytes(path, HugeJpegHeader()); break;
            // A folder under the file's own name can be neither read nor overwritten as a file, so
            // this case makes the write fail too.
            default: Directory.CreateDirectory(path); break;
        }

        // Reading comes first: it has to report a miss and drop the bad file, which clears the way
        // for the write below.
        Assert.Equal(2, GlobalInit.FromAdCache("http://x/qmha_cb01a.jpg").Width);
        GlobalInit.ToAdCache(new HouseAdDownload("http://x/qmha_cb01a.jpg", Texture.Decode("a", Jpeg(300, 200))));

        if (kind == "folder")
        {
            // The failed write is logged and not thrown, and the folder is left in place.
            Assert.True(Directory.Exists(path));
            Assert.Contains(Logs.Entries, e => e.Message.StartsWith("[AdCache]: Catched toPhysicalCache() error:+\n<ex> ", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(Logs.Entries, e => e.Message.StartsWith("[AdCache]: Dropped the cache file '" + path + "' (", StringComparison.Ordinal));
            Assert.Equal(300, GlobalInit.FromAdCache("http://x/qmha_cb01a.jpg").Width);
        }
    }

    /// <summary>The start of a JPEG that says it is 5000 x 5000 pixels.</summary>
    public static byte[] HugeJpegHeader()
    {
        var jpeg = Jpeg(16, 16);
        // Starts behind the two-byte start marker and stops early enough for i + 8 to stay inside
        // the array.
        for (var i = 2; i < jpeg.Length - 9; i++)
        {
            // 0xC0 and 0xC2 open a baseline or progressive frame header. After the marker come two
            // length bytes and one for precision, so the height is at i + 5 and the width at i +
            // 7, high byte first: 0x1388 = 5000.
            if (jpeg[i] == 0xFF && jpeg[i + 1] is 0xC0 or 0xC2)
            {
                jpeg[i + 5] = 0x13;
                jpeg[i + 6] = 0x88;
                jpeg[i + 7] = 0x13;
                jpeg[i + 8] = 0x88;
                break;
            }
        }

        return jpeg;
    }
}
