using System.Numerics;
using Curbside.Autopilot;
using Curbside.Content.Levels;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// A mission driven end to end with a scripted gamepad: a recorded winning run, its pedals moved onto the pad's
/// triggers and brake button and its steering onto the left stick, drives the car through the pad bindings and the
/// pad's tuning exactly as the recorded named buttons do, to the same frame, place and rank.
/// </summary>
public sealed class PadRunTests
{
    private const string PadName = "Run Pad";

    private static string RunFile => Path.Combine(AppContext.BaseDirectory, "Runs", "Compact", "easy_01.txt");

    /// <summary>The run's lines with the driving moved onto the pad, as a player with a gamepad would drive it.</summary>
    private static IEnumerable<string> OnThePad(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            yield return t is [var at, "button", var upOrDown, var name]
                ? name switch
                {
                    "Throttle" => $"{at} pad trigger right {(upOrDown == "down" ? 1 : 0)}",
                    "Reverse" => $"{at} pad trigger left {(upOrDown == "down" ? 1 : 0)}",
                    "Footbrake" => $"{at} pad {upOrDown} B",
                    _ => line,
                }
                : t is [var when, "axis", "SteerStick", var value] ? $"{when} pad stick left {value} 0" : line;
        }

        // Below the header, which the run's first lines are.
        yield return "1f pad connect " + PadName;
    }

    private static (long Frame, Vector3 Position, int Lifes, int Rank, int PadLines) Drive(IEnumerable<string> lines)
    {
        var script = lines.ToList();
        var header = RunHeader.Read(script, "easy_01.txt");
        var store = new MemoryPreferencesStore();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = store,
            InputSources = [new ScriptWithPad(ScriptedInput.Parse(script)), new NamedInputMap()],
            Seed = header.Seed,
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = header.Mission;
        GlobalInit.GameState.LoadAsEasy = header.Easy ? 1 : 0;
        GlobalInit.Setting.Quality = MissionRunner.PlayerQuality;
        host.Start();
        // The player tuned this pad straight, without dead zones, so the stick steers as far as the recorded axis.
        new PadTuning(0, 0, 0).Store(PadName);
        KeyBindings.Load();

        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        Assert.True(host.RunUntil(() => lc.levelHasFinished, 60 * 120), $"the mission did not finish (zone {lc.zoneID}, {lc.lifes} lives)");
        var frame = Time.FrameCount;
        var position = SceneObject.Find("Player/Car")!.Transform.Position;
        Assert.True(host.RunUntil(() => lc.determineRank, 60), "no rank was awarded");
        return (frame, position, lc.lifes, lc.determinedRank, script.Count(l => l.Contains(" pad ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARecordedRunDrivenWithThePad_WinsAsTheRecordedButtonsDo_FrameForFrame()
    {
        var lines = File.ReadAllLines(RunFile);
        var recorded = Drive(lines);
        var padded = Drive(OnThePad(lines));

        Assert.Equal(4, recorded.Rank);
        Assert.True(padded.PadLines > 200, "the run was not moved onto the pad");
        Assert.Equal((recorded.Frame, recorded.Position, recorded.Lifes, recorded.Rank), (padded.Frame, padded.Position, padded.Lifes, padded.Rank));
    }
}
