/*
 * Checks a cache that stores decoded pixels in files, so a picture need not be decoded again until
 * its content changes. The tests write a small PNG, load it through the cache and look at both the
 * returned pixels and the files left in the cache folder.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class DecodedPictureCacheTests : IDisposable
{
    /// <summary>2 x 1 pixels: opaque red, half-transparent blue.</summary>
    private static readonly byte[] RedBlue = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=");

    /// <summary>2 x 1 pixels: opaque green, half-transparent blue.</summary>
    private static readonly byte[] GreenBlue = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGNg+A+EDP8bAA57A37StWUCAAAAAElFTkSuQmCC");

    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-decoded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both pictures go to the same path, so only the file's content tells them apart.
    /// </summary>
    private string Picture(byte[] png)
    {
        var path = Path.Combine(folder, "sign.png");
        File.WriteAllBytes(path, png);
        return path;
    }

    /// <summary>
    /// The cache folder may not exist yet, which counts as no files.
    /// </summary>
    private string[] CacheFiles() => Directory.Exists(Path.Combine(folder, "cache")) ? Directory.GetFiles(Path.Combine(folder, "cache")) : [];

    [Fact]
    public void APicture_IsDecodedOnce_ThenReadBack_AndAChangedPictureIsDecodedAgain()
    {
        var cache = new DecodedPictureCache(Path.Combine(folder, "cache"));

        var first = cache.Load(Picture(RedBlue));
        var cached = Assert.Single(CacheFiles());
        var again = cache.Load(Picture(RedBlue));
        var changed = cache.Load(Picture(GreenBlue));

        Assert.Equal((2, 1), (first.Width, first.Height));
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal("sign", again.Name);
        // Four bytes per pixel in the order red, green, blue, alpha; 128 is the half-transparent
        // one.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, again.Pixels);
        Assert.Equal(new byte[] { 0, 255, 0, 255, 0, 0, 255, 128 }, changed.Pixels);
        // The changed picture gets a file of its own, and the earlier one stays.
        Assert.Equal(2, CacheFiles().Length);
        Assert.Contains(cached, CacheFiles());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(20)]
    public void ABrokenCacheFile_IsDecodedAgainAndRewritten(int keptBytes)
    {
        var cache = new DecodedPictureCache(Path.Combine(folder, "cache"));
        var path = Picture(RedBlue);
        cache.Load(path);
        var file = Assert.Single(CacheFiles());
        var whole = File.ReadAllBytes(file);
        // The upper limit of one byte less than the whole makes sure the file really is cut short,
        // however small it is.
        File.WriteAllBytes(file, whole[..Math.Min(keptBytes, whole.Length - 1)]);

        var texture = cache.Load(path);

        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.Pixels);
        Assert.Equal(whole, File.ReadAllBytes(file));
    }
}
