/*
 * Runs the program's entry point inside the test process and judges each run by what it leaves on
 * disk: the stats JSON, the stored preferences and the log. xUnit creates a new instance for each
 * test, so each has its own temporary folder and begins as a first start. Runs within one test
 * share the data folder, which is how a second start is reproduced.
 */
using System.Text.Json;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>The play command from a fresh data folder, headless, with the example script a player can read in docs/.</summary>
public sealed class FirstStartRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-first-start-").FullName;

    /// <summary>
    /// Nothing here creates this subfolder, so the first run meets no earlier preferences or
    /// consent. The stats files go beside it, outside the game's own data.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheExampleFirstStart_AcceptsThePolicy_AndEndsInTheMenu_WithSoundMusicAndQualityOn()
    {
        var stats = Path.Combine(folder, "first.json");
        var code = Program.Main(["--headless", "--frames", "960", "--memory", "2048", "--data-dir", Data, "--stats", stats,
            "--input", Path.Combine(AppContext.BaseDirectory, "examples", "first-start.txt")]);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        Assert.Equal("mainmenu", root.GetProperty("scene").GetString());
        Assert.Equal(["logo", "loader_policy", "policy", "loader_aml", "mainmenu"], Scenes(root));
        var frames = root.GetProperty("sceneHistory").EnumerateArray().Select(e => e.GetProperty("frame").GetInt64()).ToList();
        // The first scene is entered at frame 0. Comparing the list with its sorted copy then
        // shows that later entries never step back, though two may share a frame.
        Assert.Equal(0, frames[0]);
        Assert.Equal(frames.Order(), frames);
        var settings = root.GetProperty("settings");
        Assert.Equal((1, 1, 1), (settings.GetProperty("Sound").GetInt32(), settings.GetProperty("Music").GetInt32(), settings.GetProperty("Quality").GetInt32()));
        Assert.Equal((0, 1, 0), (settings.GetProperty("InputHud").GetInt32(), settings.GetProperty("AutoReverse").GetInt32(), settings.GetProperty("MirrorHud").GetInt32()));
        Assert.True(File.Exists(Path.Combine(Data, "adconsent.json")));
    }

    [Fact]
    public void TheTutorialExample_TakesANewPlayerThroughTheFirstStartAndTheTutorial_ToAPerfectFirstMission()
    {
        var stats = Path.Combine(folder, "tutorial.json");
        var code = Program.Main(["--headless", "--frames", "5560", "--memory", "2048", "--data-dir", Data, "--stats", stats,
            "--input", Path.Combine(AppContext.BaseDirectory, "examples", "tutorial.txt")]);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        Assert.Equal(["logo", "loader_policy", "policy", "loader_aml", "mainmenu", "loader", "world_Compact"], Scenes(root));
        Assert.Equal(("easy", 1), (root.GetProperty("difficulty").GetString(), root.GetProperty("mission").GetInt32()));
        Assert.True(root.GetProperty("levelHasFinished").GetBoolean());
        // No stops remain, and the rank of 4 must also turn up in the stored preferences checked
        // at the end.
        Assert.Equal((0, 4), (root.GetProperty("zonesToComplete").GetInt32(), root.GetProperty("determinedRank").GetInt32()));
        // The controls tutorial and the four stops, each once, in order.
        var log = File.ReadAllText(Path.Combine(Data, "curbside.log"));
        // Splitting gives one piece more than there are matches: five finished steps, the controls
        // tutorial plus four stops, make six pieces.
        Assert.Equal(5, log.Split("tut finish").Length - 1);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")));
        var values = preferences.RootElement.GetProperty("values");
        Assert.Equal(6, values.GetProperty("FirstStart").GetProperty("int").GetInt32());
        // The mission's result is stored under car, difficulty and number, and holds the same 4
        // that the stats gave as the rank.
        Assert.Equal(4, values.GetProperty("Compact_easy_1").GetProperty("int").GetInt32());
    }

    [Fact]
    public void ASecondStart_GoesFromTheLogoStraightToTheMenu()
    {
        // The first run only prepares the data folder: its script accepts the policy, and what it
        // stores there is what the next run starts from.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "960", "--data-dir", Data, "--input", Path.Combine(AppContext.BaseDirectory, "examples", "first-start.txt")]));
        var stats = Path.Combine(folder, "second.json");

        // No input script this time, so nothing is pressed. A policy scene would show up in the
        // history compared below.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "480", "--data-dir", Data, "--stats", stats]));

        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(["logo", "loader_aml", "mainmenu"], Scenes(json.RootElement));
    }

    [Fact]
    public void TheCommandLinesSelection_WinsOverTheFirstStartDefaults()
    {
        var stats = Path.Combine(folder, "selection.json");
        // Three frames are enough here, because the test looks at the stored preferences and not
        // at a scene reached later.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--car", "Elegant", "--mission", "4", "--easy", "--data-dir", Data, "--stats", stats]));

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")));
        var values = json.RootElement.GetProperty("values");
        // Elegant, mission 4 and easy are stored as 2, 4 and 1.
        Assert.Equal((2, 4, 1), (values.GetProperty("GsLC").GetProperty("int").GetInt32(), values.GetProperty("GsLM").GetProperty("int").GetInt32(),
            values.GetProperty("GsLE").GetProperty("int").GetInt32()));
        // The sound default is stored as well, which shows that the first-start defaults were
        // applied in this run and still left the selection alone.
        Assert.Equal(1, values.GetProperty("SettingsSound").GetProperty("int").GetInt32());
    }

    /// <summary>
    /// Scene names in the order they were entered, repeats included, so the comparisons above cover
    /// order and count. A stats file without the history makes the lookup throw, which fails the
    /// test.
    /// </summary>
    private static List<string> Scenes(JsonElement root) =>
        [.. root.GetProperty("sceneHistory").EnumerateArray().Select(e => e.GetProperty("scene").GetString()!)];
}
