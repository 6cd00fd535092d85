/*
 * Checks that an asset lookup answers null instead of throwing, and that random draws repeat for a
 * given seed. The asset test fills a temporary folder that a test game takes as its assets root,
 * and reads the game's captured log to tell a refused path from an unreadable file. A game has to
 * be alive before Assets or Rng is used.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Api;

public sealed class AssetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("curbside-assets-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Assets_LoadByResourcePath_AndAreNullWhenMissingUnreadableOrOutsideTheFolder()
    {
        Directory.CreateDirectory(Path.Combine(root, "UI", "Global"));
        File.WriteAllBytes(Path.Combine(root, "UI", "Global", "broken.png"), [1, 2, 3]);
        // This file exists one level above the root, so the null for "../secret" comes from the
        // path check and not from a missing file.
        File.WriteAllText(Path.Combine(root, "..", "secret.png"), "x");
        using var game = new TestGame(() => { }, new HostOptions { AssetsRoot = root });
        var template = SceneObject.CreateTemplate("notice_quality");
        Assets.Register("Prefabs/notice_quality", template);

        Assert.Same(template, Assets.Load<SceneObject>("Prefabs/notice_quality"));
        Assert.Null(Assets.Load<Texture>("Prefabs/notice_quality"));
        Assert.Null(Assets.Load<Texture>("UI/Global/missing"));
        Assert.Null(Assets.Load<Texture>("UI/Global/broken"));
        Assert.Null(Assets.Load<Texture>("../secret"));
        Assert.Contains(game.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("UI/Global/broken", StringComparison.Ordinal));
        Assert.Contains(game.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("leaves the assets folder", StringComparison.Ordinal));
    }

    [Fact]
    public void Rng_ReplaysForTheSameSeed()
    {
        // Each call seeds and disposes its own game, so no draws carry over.
        List<int> Draws(int seed)
        {
            using var game = new TestGame(() => { }, new HostOptions { Seed = seed });
            return [.. Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000))];
        }

        Assert.Equal(Draws(5), Draws(5));
        Assert.NotEqual(Draws(5), Draws(6));
    }
}
