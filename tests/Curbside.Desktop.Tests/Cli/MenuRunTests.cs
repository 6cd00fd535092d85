/*
 * Plays the menu in a child process and checks the statistics, log and preferences it leaves in a
 * temporary data folder. A test first calls Prepare, which creates that folder and writes the
 * stored state, then Run, which starts the program on it and returns its statistics, and last
 * Stored, which reads single values back. The order matters: the program reads the preferences as
 * it starts, and the consent file can only be written once Prepare has made the folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Curbside.Engine.Platform;

namespace Curbside.Desktop.Tests.Cli;

/// <summary>The main menu played headless through the real program, from stored preferences.</summary>
public sealed class MenuRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-menu-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// A new store for each use, so that a read after Run takes the values from the file the child
    /// process wrote and not from memory.
    /// </summary>
    private FilePreferencesStore Store() => new(Path.Combine(Data, "preferences.json"));

    private void Prepare(params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(Data);
        var store = Store();
        foreach (var (key, value) in values)
        {
            store.Set(key, PreferenceValue.Of(value));
        }

        // The values must be on disk before the child process starts, as it shares nothing else
        // with the test.
        Assert.True(store.Flush());
    }

    private JsonElement Run(params string[] args)
    {
        var stats = Path.Combine(folder, "stats.json");
        // A process of its own: the game's state hub caches what it read from the store, as a fresh start would not.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "curbside.dll"), .. args, "--headless", "--data-dir", Data, "--stats", stats])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Stderr is read in the background while stdout is drained. Reading them one after the
        // other could hang: the child blocks once the pipe nobody reads is full, and the test
        // would wait for it for ever.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // Cloned because the document is disposed on return, and its elements cannot be read after
        // that.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// A missing key gives int.MinValue, which no test expects, so it cannot pass for a stored 0 or
    /// 1.
    /// </summary>
    private int Stored(string key) => Store().TryGet(key, out var value) ? value.Int : int.MinValue;

    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds docs/examples
    /// with this file, so it does not depend on how deep the build output lies.
    /// </summary>
    private static string Example(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "examples", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("The example script is not in any folder above the tests.", name);
    }

    [Fact]
    public void TheMenuExample_GoesFromTheLogoThroughThePages_IntoCompactEasyMissionThree()
    {
        // A player who accepted the policy on an earlier start, with the one-time migrations behind them.
        Prepare(("FirstStart", 1), ("sysPatched1601", 1), ("sysPatched1612", 1), ("sysConsent", 1));
        File.WriteAllText(Path.Combine(Data, "adconsent.json"), """{"personalised":true,"underAge":false}""");

        var root = Run("--frames", "1500", "--input", Example("menu-to-mission.txt"));

        var scenes = root.GetProperty("sceneHistory").EnumerateArray().Select(e => e.GetProperty("scene").GetString()).ToList();
        Assert.Equal(["logo", "loader_aml", "mainmenu", "loader", "world_Compact"], scenes);
        Assert.True(root.GetProperty("levelHasStarted").GetBoolean());
        Assert.Equal("Compact", root.GetProperty("car").GetString());
        Assert.Equal("easy", root.GetProperty("difficulty").GetString());
        Assert.Equal(3, root.GetProperty("mission").GetInt32());
        // Car 1 is Compact, then mission 3, then 1 for easy: the choice made in the menu was also
        // stored, not just used for this run.
        Assert.Equal((1, 3, 1), (Stored("GsLC"), Stored("GsLM"), Stored("GsLE")));
        Assert.Equal(1, Stored("YouKnowAboutQuality"));
    }

    [Fact]
    public void TheOptionsExample_SwitchesTheMusicOffAndOn_AndComesBackToTheMainPage()
    {
        Prepare(("FirstStart", 1), ("sysPatched1601", 1), ("sysPatched1612", 1), ("sysConsent", 1), ("SettingsMusic", 1));
        File.WriteAllText(Path.Combine(Data, "adconsent.json"), """{"personalised":true,"underAge":false}""");

        var root = Run("--frames", "1000", "--input", Example("options-roundtrip.txt"));

        Assert.Equal("mainmenu", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("settings").GetProperty("Music").GetInt32());
        var log = File.ReadAllText(Path.Combine(Data, "curbside.log"));
        var off = log.IndexOf("[MainMenuController]: Music set to 0.", StringComparison.Ordinal);
        var on = log.IndexOf("[MainMenuController]: Music set to 1.", StringComparison.Ordinal);
        // The music starts and ends at 1, so the final setting alone would also fit a script that
        // touched nothing. The log positions prove the switch; a missing "on" line gives -1 and
        // fails as well.
        Assert.True(off >= 0 && on > off, "the music was not switched off and then on");
        Assert.Equal(1, Stored("SettingsMusic"));
    }

    /// <summary>
    /// The rows cover a car number outside the catalogue on either side, a car that exists but is
    /// still locked, and mission numbers beyond each end. The limit depends on the difficulty:
    /// Compact has 18 normal missions and 12 easy ones.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0, "The stored car 9 is not in the catalogue")]
    [InlineData(-1, 1, 1, "The stored car -1 is not in the catalogue")]
    [InlineData(2, 1, 0, "The stored car Elegant is not open yet")]
    [InlineData(1, 99, 0, "The stored mission 99 is not one of the 18 of Compact (normal)")]
    [InlineData(1, -4, 1, "The stored mission -4 is not one of the 12 of Compact (easy)")]
    public void ABadStoredSelection_StartsTheMenuOnItsMainPage_WithALoggedLine(int car, int mission, int easy, string line)
    {
        Prepare(("FirstStart", 1), ("sysConsent", 1), ("YouKnowAboutQuality", 1), ("GsLC", car), ("GsLM", mission), ("GsLE", easy));

        var root = Run("--scene", "mainmenu", "--frames", "200");

        Assert.Equal("mainmenu", root.GetProperty("scene").GetString());
        var log = File.ReadAllText(Path.Combine(Data, "curbside.log"));
        Assert.Contains("[MainMenuController]: " + line, log, StringComparison.Ordinal);
        Assert.DoesNotContain("exception", log, StringComparison.OrdinalIgnoreCase);
        var repairedCar = Stored("GsLC");
        var repairedMission = Stored("GsLM");
        // Any valid selection will do, but it must have been written back to the store, or the
        // next start would meet the same bad values.
        Assert.InRange(repairedCar, 1, 5);
        Assert.InRange(repairedMission, 1, 18);
    }
}
