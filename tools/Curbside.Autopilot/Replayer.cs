using System.Text.Json;
using Curbside.Engine.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// Replays recorded runs: each file's script in the real headless game, with the world, difficulty, mission and seed
/// its header names, until the game decides the run. Prints what the game awarded, one JSON line per file.
/// </summary>
internal static class Replayer
{
    /// <summary>Game seconds a replay may take beyond the recorded time before it counts as not decided.</summary>
    private const int SpareSeconds = 30;

    public static int Replay(IReadOnlyList<string> files, string assets, TextWriter output, JsonSerializerOptions json)
    {
        ArgumentNullException.ThrowIfNull(files);
        var allWon = true;
        foreach (var file in files)
        {
            // Several files: each in a fresh process, as the game plays one.
            var verdict = files.Count == 1 ? One(file, assets) : InChild(file, assets) ?? new ReplayVerdict(file, 0, false, false, 0, 0f, 0, 0, "its replay process gave no result");
            allWon &= verdict.Victory && verdict.Rank == verdict.RecordedRank;
            output.WriteLine(JsonSerializer.Serialize(verdict, json));
        }

        return allWon ? 0 : 1;
    }

    /// <summary>Replays one file in a process of its own and reads what the game awarded; null when it printed nothing.</summary>
    public static ReplayVerdict? InChild(string file, string assets)
    {
        var (_, stdout, _) = Jobs.Self(["--replay", file], assets);
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
        return line is null ? null : JsonSerializer.Deserialize<ReplayVerdict>(line, Program.JsonOptions);
    }

    private static ReplayVerdict One(string file, string assets)
    {
        try
        {
            var lines = File.ReadAllLines(file);
            var header = RunHeader.Read(lines, Path.GetFileName(file));
            var world = World.Find(header.World) ?? throw new FormatException($"{Path.GetFileName(file)}: no world named '{header.World}'");
            if (header.Mission < 1 || header.Mission > world.MissionCount(header.Easy))
            {
                throw new FormatException($"{Path.GetFileName(file)}: {world.Name} has no {header.Difficulty} mission {header.Mission}");
            }

            var input = ScriptedInput.Parse(lines, Path.GetFileName(file));
            var limit = (int)((header.Time + SpareSeconds) * 60f) + (60 * 10);
            var result = MissionRunner.Run(world, header.Easy, header.Mission, assets, input, limit, seed: header.Seed);
            return new ReplayVerdict(file, header.Rank, result.Finished, result.Victory, result.Rank, result.Time, result.LivesLost, result.Frame, null);
        }
        catch (Exception ex) when (ex is FormatException or InputScriptException or IOException or UnauthorizedAccessException)
        {
            return new ReplayVerdict(file, 0, false, false, 0, 0f, 0, 0, ex.Message);
        }
    }
}

/// <summary>What the game made of one recorded run.</summary>
internal sealed record ReplayVerdict(string File, int RecordedRank, bool Finished, bool Victory, int Rank, float Time, int LivesLost, long Frame, string? Error);
