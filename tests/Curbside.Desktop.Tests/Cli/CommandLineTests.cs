/*
 * Calls Program.Main in the test process with command lines a user might type, then checks the
 * exit code, the text on stderr and the files left behind. A good run returns 0 and writes its
 * statistics, log and preferences; bad arguments return 2 with a single line that begins
 * "curbside: ". Most tests go through Run, which adds a data folder inside the test's temporary
 * folder; those about help and bad paths call Main themselves because they must control the whole
 * argument list. Console output is redirected for the whole process, so each redirection is undone
 * in a finally block.
 */
using System.Text.Json;

namespace Curbside.Desktop.Tests.Cli;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no two cases share
    /// this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs the program in this process, as `curbside ARGS`; returns the exit code and what it wrote to stderr.</summary>
    private (int Code, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // The data folder is appended to every call, which keeps the log and preferences of a
            // test run out of the user's own folder. Two calls in one test share it, so the second
            // sees what the first stored.
            var code = Program.Main([.. args, "--data-dir", Path.Combine(folder, "data")]);
            return (code, errors.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    [Fact]
    public void AHeadlessRun_WritesItsFigures()
    {
        var stats = Path.Combine(folder, "out.json");
        var (code, _) = Run("--headless", "--frames", "600", "--stats", stats, "--seed", "3");
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // 600 frames make exactly 10 seconds because a headless run advances the game by 1/60 s a
        // frame, however long the frame really took.
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        // Real timings differ from run to run, so only their presence and sign are checked;
        // GetProperty throws if a name is missing.
        foreach (var name in new[] { "wallSeconds", "frameTimeMeanMs", "frameTimeP50Ms", "frameTimeP99Ms", "frameTimeMaxMs", "peakWorkingSetBytes" })
        {
            Assert.True(root.GetProperty(name).GetDouble() >= 0, name);
        }

        Assert.True(root.GetProperty("firstFrameSeconds").GetDouble() > 0, "firstFrameSeconds");
        Assert.True(root.GetProperty("gcCollections").TryGetProperty("gen0", out _));
        foreach (var name in new[] { "framesOver25ms", "gen2SinceLevelStart", "drawCallsPerFrame", "trianglesPerFrame" })
        {
            Assert.True(root.GetProperty(name).GetDouble() >= 0, name);
        }

        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        Assert.True(File.Exists(Path.Combine(folder, "data", "curbside.log")));
    }

    /// <summary>
    /// The countdown shifts the whole script: in the level W is held from frame 290 to 410 and S
    /// from 430 to 550, in a run of 620 frames. Each key is thus down for 2 simulated seconds, with
    /// 20 frames between them and 70 left at the end.
    /// </summary>
    [Theory]
    // In the car yard the car drives at once; in a level it waits for the countdown (about 4 s).
    [InlineData("cartest", 0)]
    [InlineData("world_Compact", 260)]
    public void AScriptedDrive_WritesThePlayerCarsTopSpeedsAndDistance(string scene, int countdown)
    {
        var script = Path.Combine(folder, "drive.txt");
        File.WriteAllLines(script, [$"{countdown + 30}f key down W", $"{countdown + 150}f key up W", $"{countdown + 170}f key down S", $"{countdown + 290}f key up S"]);
        var stats = Path.Combine(folder, "drive.json");
        var (code, _) = Run("--headless", "--scene", scene, "--mission", "1", "--frames", $"{countdown + 360}", "--input", script, "--stats", stats);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;

        var forward = root.GetProperty("carTopForwardSpeed").GetDouble();
        var reverse = root.GetProperty("carTopReverseSpeed").GetDouble();
        var distance = root.GetProperty("carDistance").GetDouble();
        // The ranges are wide because one script serves two scenes; they show that the car moved
        // both ways at plausible speeds, not an exact result.
        Assert.InRange(forward, 2.0, 8.0);
        Assert.InRange(reverse, 0.5, 2.6);
        // Out and back: at least the way out again.
        Assert.InRange(distance, 3.0, 30.0);
    }

    /// <summary>
    /// Each row is split at spaces, so no argument here may contain one; BadPaths uses another
    /// separator for that reason. The message is matched as a part of the line. Several rows sit
    /// just outside a limit: 74 where 75 is the least, 4 where 3 is the most, and mission 19 of a
    /// car with 18.
    /// </summary>
    [Theory]
    [InlineData("--scene nowhere", "unknown scene 'nowhere'")]
    [InlineData("--mission 0", "--mission 0: must be 1 or more")]
    [InlineData("--mission two", "--mission 'two': not a whole number")]
    [InlineData("--car Compact --mission 19", "Compact has 18 normal missions")]
    [InlineData("--car Tractor", "unknown car 'Tractor'")]
    [InlineData("--frames -5", "must be 1 or more")]
    [InlineData("--size 1280", "--size '1280'")]
    [InlineData("--size 10x10", "--size '10x10'")]
    [InlineData("--memory lots", "--memory 'lots'")]
    [InlineData("--input /no/such/script.txt", "--input: no such file")]
    [InlineData("--wings", "--wings")]
    [InlineData("--quality 4", "--quality 4: give a level from 0 (fastest) to 3 (best)")]
    [InlineData("--quality -1", "--quality -1: give a level from 0")]
    [InlineData("--quality high", "--quality 'high': not a whole number")]
    [InlineData("--ui-scale 200", "--ui-scale 200: give a size from 75 to 150 (percent)")]
    [InlineData("--ui-scale 74", "--ui-scale 74: give a size from 75")]
    [InlineData("--vsync maybe", "--vsync 'maybe': give on or off")]
    [InlineData("--replay-view 30,20", "--replay-view '30,20': give yaw, pitch and zoom")]
    [InlineData("--replay-view 30,20,0", "--replay-view '30,20,0'")]
    [InlineData("--replay-view a,b,c", "--replay-view 'a,b,c'")]
    [InlineData("--telemetry ftp://127.0.0.1/stats", "--telemetry 'ftp://127.0.0.1/stats': give an http or https address")]
    [InlineData("--house-ads file:///etc/passwd", "--house-ads 'file:///etc/passwd': give an http or https address")]
    [InlineData("--house-ads ad.txt", "--house-ads 'ad.txt'")]
    public void BadArguments_EndWithOneLineAndExitCodeTwo(string args, string message)
    {
        var (code, errors) = Run(args.Split(' '));
        Assert.Equal(2, code);
        // Assert.Single fails on a second line too, so a stack trace or usage text after the
        // message would be caught.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("curbside: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null leaves the option out, and the address from config.json is used. An empty string is
    /// passed as a real argument and switches the house ads off in spite of the file. An address
    /// replaces the one in the file. Pictures come from the address cut after its last slash, so a
    /// path of /house/ad gives /house/.
    /// </summary>
    [Theory]
    [InlineData(null, "[Config]: Telemetry '', house ads 'http://127.0.0.1:9/ad' (pictures from 'http://127.0.0.1:9/').")]
    [InlineData("", null)]
    [InlineData("http://127.0.0.1:9/house/ad", "[Config]: Telemetry '', house ads 'http://127.0.0.1:9/house/ad' (pictures from 'http://127.0.0.1:9/house/').")]
    public void TheEndpoints_ComeFromConfigJson_AndTheCommandLineWins(string? houseAds, string? logged)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The telemetry value has a scheme that is refused. In the file this is only logged and
        // the run still ends with 0, whereas a bad address on the command line ends the program
        // with 2.
        File.WriteAllText(Path.Combine(data, "config.json"), "{\"telemetry\": \"javascript:alert(1)\", \"houseAds\": \"http://127.0.0.1:9/ad\"}");
        string[] args = houseAds is null ? ["--headless", "--frames", "5"] : ["--headless", "--frames", "5", "--house-ads", houseAds];
        Assert.Equal(0, Run(args).Code);

        var log = File.ReadAllText(Path.Combine(data, "curbside.log"));
        Assert.Contains("[Config]: 'telemetry' in config.json is not an http or https address ('javascript:alert(1)'); it stays off.", log, StringComparison.Ordinal);
        // The summary line appears only if an endpoint is set. With telemetry refused and house
        // ads emptied there is none, so the line must be missing.
        Assert.Equal(logged is not null, log.Contains("[Config]: Telemetry", StringComparison.Ordinal));
        if (logged is not null)
        {
            Assert.Contains(logged, log, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Help goes to standard output rather than stderr and counts as success, so Console.Out is the
    /// stream captured here.
    /// </summary>
    [Fact]
    public void Help_ListsTheEndpointOptions()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.Contains("--telemetry <URL>", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--house-ads <URL>", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Arguments are separated by "|" and empty pieces are kept, so "--data-dir|" becomes the
    /// option followed by an empty path. {file} stands for an existing ordinary file and {folder}
    /// for the test's folder. The row under /proc relies on Linux, where no file can be created
    /// there.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|", "--data-dir: the path is empty")]
    [InlineData("--data-dir|{file}", "this is a file, not a folder")]
    [InlineData("--data-dir|{file}/data", "is a file, so nothing can be made under it")]
    [InlineData("--stats||--data-dir|{folder}", "--stats: the path is empty")]
    [InlineData("--stats|{folder}|--data-dir|{folder}", "this names a folder, not a file")]
    [InlineData("--stats|/proc/x.json|--data-dir|{folder}", "--stats '/proc/x.json': cannot be written")]
    [InlineData("--stats|{file}/x.json|--data-dir|{folder}", "is a file, so nothing can be made under it")]
    [InlineData("--screenshot|5:{folder}/|--data-dir|{folder}", "--screenshot")]
    [InlineData("--headless|--screenshot|5:shot.png|--data-dir|{folder}", "--screenshot needs the window; it cannot be used with --headless")]
    public void BadPaths_AreRefusedBeforeTheRun_InOneLineWithExitCodeTwo(string args, string message)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = Program.Main([.. args.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal).Split('|')]);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(2, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("curbside: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The data folder in many rows is this very folder, so finding only the prepared file
        // shows that the refusal came before any log, preferences or statistics were written.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first line is valid, so the 2 in the message shows that lines are counted from 1 and
    /// that the faulty one is named.
    /// </summary>
    [Fact]
    public void AMalformedInputScript_NamesTheLine()
    {
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllLines(script, ["0.5 key down W", "1.0 key sideways W"]);
        var (code, errors) = Run("--headless", "--input", script);
        Assert.Equal(2, code);
        Assert.Contains("run.txt:2: a key is 'down', 'up' or 'press', not 'sideways'", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The car is given by name but stored by number: mountain becomes 3. The mission is stored as
    /// given, and the easy switch as 1. Two frames are enough, as the values are written at the
    /// start.
    /// </summary>
    [Fact]
    public void TheSelection_IsStoredBeforeTheFirstScene()
    {
        var (code, _) = Run("--headless", "--frames", "2", "--car", "mountain", "--mission", "4", "--easy");
        Assert.Equal(0, code);
        var stored = File.ReadAllText(Path.Combine(folder, "data", "preferences.json"));
        using var json = JsonDocument.Parse(stored);
        var values = json.RootElement.GetProperty("values");
        Assert.Equal(3, values.GetProperty("GsLC").GetProperty("int").GetInt32());
        Assert.Equal(4, values.GetProperty("GsLM").GetProperty("int").GetInt32());
        Assert.Equal(1, values.GetProperty("GsLE").GetProperty("int").GetInt32());
    }

    [Fact]
    public void TheQuality_IsStoredBeforeTheFirstScene_AndKeptWhenNotGiven()
    {
        // Reads the file afresh on each call and returns the number as JSON text, which stays
        // valid after the document is disposed.
        string StoredQuality()
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "data", "preferences.json")));
            return json.RootElement.GetProperty("values").GetProperty("SettingsQuality").GetProperty("int").GetRawText();
        }

        // Straight into the level: the logo's first-start defaults would set the quality of a first start again.
        Assert.Equal(0, Run("--headless", "--scene", "world_Compact", "--frames", "2", "--quality", "2").Code);
        Assert.Equal("2", StoredQuality());
        // The same data folder without --quality: the 2 from the first run must survive, so a
        // missing option may not write a default.
        Assert.Equal(0, Run("--headless", "--scene", "world_Compact", "--frames", "2").Code);
        Assert.Equal("2", StoredQuality());
    }
}
