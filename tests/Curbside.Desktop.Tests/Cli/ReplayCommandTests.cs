/*
 * Runs whole games through Program.Main inside the test process and judges them by exit code and
 * captured console text. Most tests first call KeptRun, which drives a scripted mission to failure
 * and returns the path of the replay the game stored under the data folder. They then replay that
 * file as it is, or write an altered copy beside it and replay the copy, so one real recording
 * serves both the good and the bad cases. Exit code 0 means the replay matched, 1 that it ended
 * differently from its record, and 2 that it was refused.
 */
using System.Globalization;
using System.Text.Json;

namespace Curbside.Desktop.Tests.Cli;

/// <summary>
/// <c>curbside --replay FILE</c>: a kept run plays to its recorded end and says so; one from another build says so
/// and plays; one whose record it does not reach says so at the end (exit 1); a damaged file or one naming a mission
/// this build does not have is refused before the game starts, in one line, with exit code 2.
/// </summary>
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, and a count of
    /// kept replays cannot pick up another test's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    /// <summary>Runs the program in this process; returns the exit code, stdout and stderr.</summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        // Console.Error and Console.Out belong to the whole process, so the old writers are
        // remembered here and put back in the finally block even when Main throws.
        var (previousError, previousOut) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(output);
        try
        {
            // Tuple elements are evaluated from left to right: Main has to come first, or the two
            // strings would be read before the game had written anything.
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
    }

    /// <summary>A short failed run (the car rams about until its lives are gone), kept in the data folder.</summary>
    private string KeptRun()
    {
        var script = Path.Combine(folder, "ram.txt");
        var lines = new List<string>();
        // Each round holds W and a steering key for 3 s, then S for 2.5 s, and leaves half a
        // second without keys. The first runs from 4.5 to 10 and the next starts at 10.5, so the
        // lines come out in time order.
        for (var t = 4.5; t < 60; t += 6)
        {
            // The whole seconds run 4, 10, 16, 22 and so on, with remainders 0, 2, 0, 2 when
            // divided by four, so the steering alternates A, D, A, D.
            var steer = (int)t % 4 == 0 ? "A" : "D";
            lines.AddRange([Line(t, "key down W"), Line(t, $"key down {steer}"), Line(t + 3, "key up W"), Line(t + 3, $"key up {steer}"),
                Line(t + 3, "key down S"), Line(t + 5.5, "key up S")]);
        }

        File.WriteAllLines(script, lines);
        var stats = Path.Combine(folder, "stats.json");
        var (code, _, errors) = Run("--headless", "--scene", "world_Compact", "--input", script, "--car", "Compact", "--mission", "2", "--frames", "1200", "--data-dir", Data, "--stats", stats);
        Assert.True(code == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // The recording must be one unbroken attempt, so a restart here would make it useless to
        // the tests that build on it.
        Assert.Equal(0, json.RootElement.GetProperty("restarts").GetInt32());
        // The stats name the stored replay. The value is JSON null when the run did not finish,
        // which the next assertion turns into a failure here rather than in the calling test.
        var kept = json.RootElement.GetProperty("replayFile").GetString();
        Assert.NotNull(kept);
        Assert.True(File.Exists(kept), kept);
        return kept;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: 4.5 would become "4,5" under a culture that
    /// writes a comma.
    /// </summary>
    private static string Line(double t, string evt) => t.ToString(CultureInfo.InvariantCulture) + " " + evt;

    [Fact]
    public void KeptRun_ReplaysHeadless_AsRecorded()
    {
        var kept = KeptRun();
        var (code, output, errors) = Run("--replay", kept, "--headless", "--data-dir", Data);
        Assert.True(code == 0, errors + output);
        Assert.Contains("failure, rank 0", output, StringComparison.Ordinal);
        Assert.Contains("as recorded", output, StringComparison.Ordinal);
        // The same build recorded and replays the file, so the version notice that
        // ReplayOfAnotherVersion_SaysSo_AndPlays looks for must be absent.
        Assert.DoesNotContain("version", output, StringComparison.Ordinal);
        // A replay keeps nothing of its own and awards nothing.
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays"), "run-*"));
    }

    [Fact]
    public void RetryKey_IsCountedInTheStats_AndAnUnfinishedRunKeepsNoFile()
    {
        var script = Path.Combine(folder, "retry.txt");
        // Both presses of R come before the 500 frames are over, which gives the two restarts
        // expected below, and the run stops with the mission still undecided.
        File.WriteAllLines(script, ["250f key down W", "300f key press R", "420f key press R", "421f key up W"]);
        var stats = Path.Combine(folder, "retry.json");
        var (code, _, errors) = Run("--headless", "--scene", "world_Compact", "--input", script, "--car", "Compact", "--mission", "2", "--frames", "500", "--data-dir", Data, "--stats", stats);
        Assert.True(code == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(2, json.RootElement.GetProperty("restarts").GetInt32());
        // GetProperty throws when a name is missing, so this requires the property to be written
        // with an explicit null, not left out.
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("replayFile").ValueKind);
        Assert.False(Directory.Exists(Path.Combine(Data, "replays")));
    }

    [Fact]
    public void ReplayOfAnotherVersion_SaysSo_AndPlays()
    {
        var kept = KeptRun();
        // Only the version header is swapped. The recorded input stays as it was, which is why the
        // run must still end as recorded.
        var text = File.ReadAllLines(kept).Select(l => l.StartsWith("# version: ", StringComparison.Ordinal) ? "# version: 0.0.1-old" : l);
        var other = Path.Combine(folder, "old.replay");
        File.WriteAllLines(other, text);
        var (code, output, _) = Run("--replay", other, "--headless", "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.Contains("made by version 0.0.1-old", output, StringComparison.Ordinal);
        Assert.Contains("as recorded", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// KeptRun ends in failure with rank 0. The first case claims rank 2 instead; the second leaves
    /// the rank alone and claims 3.5 seconds, which the message prints as 0:03.5.
    /// </summary>
    [Theory]
    [InlineData("# rank: ", "# rank: 2", "recorded failure, rank 2")]
    [InlineData("# time: ", "# time: 3.5", "recorded failure, rank 0, 0:03.5")]
    public void ReplayThatMissesItsRecord_SaysSoAtTheEnd(string field, string replacement, string message)
    {
        var kept = KeptRun();
        var changed = Path.Combine(folder, "changed.replay");
        // The header is altered but the input is not, so the replay plays through normally and the
        // difference can show only when the result is compared at the end.
        File.WriteAllLines(changed, File.ReadAllLines(kept).Select(l => l.StartsWith(field, StringComparison.Ordinal) ? replacement : l));
        var (code, output, _) = Run("--replay", changed, "--headless", "--data-dir", Data);
        Assert.Equal(1, code);
        Assert.Contains("does not match its record", output, StringComparison.Ordinal);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("truncated", "cut short")]
    [InlineData("garbage", "not a replay file")]
    [InlineData("empty", "not a replay file")]
    [InlineData("mission", "Compact has no normal mission 99")]
    [InlineData("world", "the replay's level 'world_Nowhere' does not exist")]
    [InlineData("packed", "frametimes")]
    [InlineData("input", "unknown event")]
    public void DamagedReplay_IsRefusedInOneLine_WithExitCodeTwo(string damage, string message)
    {
        var kept = File.ReadAllLines(KeptRun());
        // Three cases spoil the file's overall shape and the others spoil a single line of an
        // otherwise complete recording. "truncated" keeps the first half, rounded down, so 41
        // lines would leave 20. "input" takes the default arm, which slips a misspelt event in
        // just before the last line, so the first and last lines keep their places.
        string[] text = damage switch
        {
            "truncated" => kept[..(kept.Length / 2)],
            "garbage" => ["\u0001\u0002 this is not a replay", "at all"],
            "empty" => [],
            "mission" => [.. kept.Select(l => l.StartsWith("# mission: ", StringComparison.Ordinal) ? "# mission: 99" : l)],
            "world" => [.. kept.Select(l => l.StartsWith("# world: ", StringComparison.Ordinal) ? "# world: world_Nowhere" : l)],
            "packed" => [.. kept.Select(l => l.StartsWith("# frametimes: ", StringComparison.Ordinal) ? "# frametimes: AAAA%%" : l)],
            _ => [kept[0], .. kept[1..^1], "12f kex up W", kept[^1]],
        };
        var damaged = Path.Combine(folder, "damaged.replay");
        File.WriteAllLines(damaged, text);
        var (code, _, errors) = Run("--replay", damaged, "--headless", "--data-dir", Data);
        Assert.Equal(2, code);
        // Dropping empty entries keeps the final line break from counting as a second line, so
        // Single fails only when more than one line, or none, was printed.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("curbside: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }
}
