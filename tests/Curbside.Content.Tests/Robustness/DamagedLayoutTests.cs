/*
 * Starts the Compact level on a copy of the assets in which one mission file is missing, cut off
 * or empty, and checks that LevelController refuses to run it. AssetsWithLayout builds the copy in
 * a temporary root that Dispose deletes. A LogCapture sink, added before the host is built,
 * records the errors that are checked once the host is gone.
 */
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Robustness;

/// <summary>A mission whose layout file is gone or damaged is refused by the level: no run, no rank.</summary>
public sealed class DamagedLayoutTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("curbside-layouts-").FullName;

    /// <summary>
    /// Recursive deletion removes the symbolic links themselves, not the assets they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"start\": ")]
    [InlineData("")]
    public void DamagedLayout_RefusesTheMission_AndAwardsNothing(string? content)
    {
        var assets = AssetsWithLayout(content);
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            var store = new MemoryPreferencesStore();
            using var host = new HeadlessHost(new HostOptions { Scenes = [CompactLevel.Definition], AssetsRoot = assets, PreferencesStore = store });
            // Set before Start so that the level finds the choice when it loads: mission 5 with
            // LoadAsEasy 0 leads to normal_05.json, the one file that was replaced.
            GlobalInit.GameState.LoadCar = 1;
            GlobalInit.GameState.LoadMission = 5;
            GlobalInit.GameState.LoadAsEasy = 0;
            host.Start();
            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            host.RunFrames(600);

            Assert.True(lc.missionUnusable);
            Assert.False(lc.levelHasStarted);
            Assert.Null(SceneObject.Find("Player"));
            Assert.DoesNotContain(store.Keys, k => k.StartsWith("Compact", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // The host is disposed at the end of the try block, before the sink is removed, so an
        // exception logged during shutdown fails the test too.
        Assert.Empty(log.Exceptions);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("normal_05.json", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[LevelController]: Normal mission 5", StringComparison.Ordinal));
    }

    /// <summary>A copy of the game's assets made of links, with normal mission 5's layout replaced (null: missing).</summary>
    private string AssetsWithLayout(string? content)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "assets");
        // Missions is rebuilt as a real folder: were it linked whole, writing normal_05.json below
        // would go through the link and overwrite the real asset.
        foreach (var entry in Directory.EnumerateFileSystemEntries(source).Where(e => Path.GetFileName(e) != "Missions"))
        {
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        }

        var missions = Directory.CreateDirectory(Path.Combine(root, "Missions", "Compact")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(source, "Missions", "Compact")).Where(f => Path.GetFileName(f) != "normal_05.json"))
        {
            File.CreateSymbolicLink(Path.Combine(missions, Path.GetFileName(file)), file);
        }

        if (content is not null)
        {
            File.WriteAllText(Path.Combine(missions, "normal_05.json"), content);
        }

        return root;
    }
}
