using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Curbside.Autopilot;
using Curbside.Content.Levels;
using Curbside.Content.Tests.Support;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// Recorded winning runs: every input script under Runs/&lt;World&gt;/ is replayed through the real headless game, with
/// the world, difficulty, mission and seed its header names, and the game must award it victory at the rank it earned
/// when it was recorded. A change to the car, the zones or the referee that makes a mission harder or easier to win
/// shows up here. The replays run in several processes at once (the game runs one host per process). The keyboard
/// scripts in Runs/ itself are the window tests' own runs (a perfect first mission, an easy 2 past its gold time).
/// </summary>
public sealed class RecordedRunTests
{
    /// <summary>A replay process that takes longer than this has hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private static string RunsFolder => Path.Combine(AppContext.BaseDirectory, "Runs");

    [Fact]
    public void EveryRecordedRun_WinsItsMission_AtItsRecordedRank()
    {
        // One folder per world.
        var files = Directory.GetDirectories(RunsFolder).SelectMany(d => Directory.GetFiles(d, "*.txt", SearchOption.AllDirectories)).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var verdicts = new ConcurrentBag<JsonElement>();
        var troubles = new ConcurrentBag<string>();
        Parallel.ForEach(
            files.Select((f, i) => (f, i)).GroupBy(x => x.i % workers, x => x.f),
            new ParallelOptions { MaxDegreeOfParallelism = workers },
            group =>
            {
                var (code, stdout, stderr) = Replay([.. group]);
                foreach (var line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith('{')))
                {
                    verdicts.Add(JsonDocument.Parse(line).RootElement.Clone());
                }

                if (code is not (0 or 1))
                {
                    troubles.Add($"the replay process ended with code {code}: {stderr.Trim()}");
                }
            });

        Assert.Empty(troubles);
        var failed = verdicts
            .Where(v => v.GetProperty("error").ValueKind != JsonValueKind.Null || !v.GetProperty("victory").GetBoolean()
                || v.GetProperty("rank").GetInt32() != v.GetProperty("recordedRank").GetInt32())
            .Select(v => $"{Path.GetRelativePath(RunsFolder, v.GetProperty("file").GetString()!)}: victory {v.GetProperty("victory").GetBoolean()}, rank {v.GetProperty("rank").GetInt32()} (recorded {v.GetProperty("recordedRank").GetInt32()}), {v.GetProperty("livesLost").GetInt32()} lives lost, frame {v.GetProperty("frame").GetInt64()} {v.GetProperty("error")}")
            .ToList();
        Assert.True(failed.Count == 0, "recorded runs the game no longer awards as recorded:\n" + string.Join("\n", failed));
        Assert.Equal(files.Count, verdicts.Count);
    }

    /// <summary>Missions whose layout stands but that the autopilot has not won yet, as "World/easy_NN": each is a
    /// gap in the proof, named here so that it stays in sight.</summary>
    private static readonly HashSet<string> NotYetProven = new(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Layouts.EveryWorld), MemberType = typeof(Layouts))]
    public void EveryMission_HasARecordedRun_WithinItsGoldTime(string world, bool easy, int mission)
    {
        var name = RunHeader.FileName(easy, mission);
        if (NotYetProven.Contains($"{world}/{Path.GetFileNameWithoutExtension(name)}"))
        {
            return;
        }

        var file = Path.Combine(RunsFolder, world, name);
        Assert.True(File.Exists(file), $"no recorded run {Path.GetRelativePath(RunsFolder, file)}");
        var header = RunHeader.Read(File.ReadLines(file), Path.GetFileName(file));
        Assert.Equal((world, easy, mission, "victory"), (header.World, header.Easy, header.Mission, header.Result));
        Assert.InRange(header.Rank, 3, 4);
        Assert.InRange(header.Time, 0f, Layouts.Times(world, easy, mission).TimeGold);
    }

    [Theory]
    [InlineData("easy_01.txt", true, 1, 4)]
    [InlineData("easy_02_past_gold.txt", true, 2, 2)]
    public void AKeyboardRun_WinsItsMission_WithAllLivesAndItsRank(string script, bool easy, int mission, int rank)
    {
        var input = ScriptedInput.FromFile(Path.Combine(RunsFolder, script));
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            // The keys press their named buttons as they do in the game itself.
            InputSources = [input, new NamedInputMap()],
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        host.Start();

        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        Assert.True(host.RunUntil(() => lc.levelHasFinished, 60 * 120), $"{script}: the mission did not finish (zone {lc.zoneID}, {lc.lifes} lives)");
        Assert.Equal(0, lc.zonesToComplete);
        Assert.Equal(Layouts.Times(easy, mission).Lifes, lc.lifes);
        Assert.True(host.RunUntil(() => lc.determineRank, 60), $"{script}: no rank was awarded");
        Assert.Equal(rank, lc.determinedRank);
    }

    /// <summary>The assists only read the car and the physics: a recorded run ends on the same frame with the car in the
    /// same place whether they are all on or all off.</summary>
    [Fact]
    public void RecordedRun_EndsAlike_WithTheParkingAssistsOnOrOff()
    {
        var on = FinishOf("easy_01.txt", 1);
        var off = FinishOf("easy_01.txt", 2);

        Assert.Equal(on, off);
    }

    private static (int Frames, System.Numerics.Vector3 Position, int Lifes) FinishOf(string script, int assists)
    {
        var input = ScriptedInput.FromFile(Path.Combine(RunsFolder, script));
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [input, new NamedInputMap()],
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = 1;
        GlobalInit.GameState.LoadAsEasy = 1;
        GlobalInit.Setting.AssistGuides = GlobalInit.Setting.AssistSensor = GlobalInit.Setting.AssistSlot = assists;
        host.Start();

        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        var frames = 0;
        while (!lc.levelHasFinished && frames < 60 * 120)
        {
            host.RunFrame();
            frames++;
        }

        var finish = (frames, SceneObject.Find("Player/Car")!.Transform.Position, lc.lifes);
        // The settings' cache outlives the host: back to the difficulty's choice for the tests that follow.
        GlobalInit.Setting.AssistGuides = GlobalInit.Setting.AssistSensor = GlobalInit.Setting.AssistSlot = 0;
        return finish;
    }

    /// <summary>Replays the files in one process of the autopilot tool, which prints what the game awarded each.</summary>
    private static (int Code, string Stdout, string Stderr) Replay(IReadOnlyList<string> files)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Curbside.Autopilot.dll"));
        start.ArgumentList.Add("--replay");
        foreach (var f in files)
        {
            start.ArgumentList.Add(f);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the replay process");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            return (-1, stdout.Result, "timed out after " + Patience);
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
