using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Worlds;
using Curbside.Engine.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// Proves one mission: checks its layout, lets the autopilot drive it with one set of figures after another until a
/// run wins within the gold time (or the tries are used up), replays the best winning run from its script in a fresh
/// game to be sure the script is the proof, and writes it under the output folder.
/// </summary>
internal static class Prover
{
    /// <summary>Frames of the countdown and a margin beyond the mission's time.</summary>
    private const int SpareFrames = 60 * 15;

    public static ProofRow Prove(World world, bool easy, int mission, string assets, string? outDir, int tries, TextWriter? trace = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clock = Stopwatch.StartNew();
        var times = world.Times(easy, mission);
        var row = new ProofRow { World = world.Name, Easy = easy, Mission = mission, Gold = times.TimeGold, Perfect = times.TimePerfect };
        var path = MissionLayoutReader.PathOf(assets, world.Name, easy, mission);
        if (!MissionLayoutReader.TryRead(path, out var layout, out var error) || layout is null)
        {
            return row with { Reason = "no usable layout: " + error, Seconds = clock.Elapsed.TotalSeconds };
        }

        var estimate = RouteEstimator.Estimate(layout).SteadySeconds;
        row = row with { Estimate = estimate };
        var problems = LayoutChecker.Check(layout, world.Plan, times);
        if (problems.Count > 0)
        {
            var more = problems.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (and {problems.Count - 1} more)") : "";
            return row with { Reason = "the layout does not pass its check: " + problems[0] + more, Seconds = clock.Elapsed.TotalSeconds };
        }

        var frameLimit = SpareFrames + (int)(60f * MathF.Min(times.TimeGold * 1.5f, (3f * estimate) + 60f));
        (MissionResult Result, IReadOnlyList<string> Lines, int Try, DriverSettings Settings)? best = null;
        string? lastTrouble = null;
        var tried = 0;
        for (var attempt = 0; attempt < tries; attempt++)
        {
            tried++;
            var settings = DriverSettings.ForTry(attempt);
            var plan = RoutePlan.Of(layout, settings, world.Plan);
            if (trace is not null)
            {
                for (var k = 0; k < plan.Count; k++)
                {
                    trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# m{k} {(plan[k].Reverse ? "reverse" : "forward")} {plan[k].End} zone {plan[k].Zone} approach {plan[k].ApproachFrom}: ")
                        + string.Join(" ", plan[k].Points.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})"))));
                }
            }
            trace?.WriteLine("# try " + (attempt + 1) + ": " + settings);
            var pilot = new Autopilot(plan, settings, trace);
            var result = MissionRunner.Run(world, easy, mission, assets, pilot, frameLimit, () => pilot.Trouble is not null);
            if (!result.Victory)
            {
                lastTrouble = pilot.Trouble ?? Failure(result, frameLimit);
                continue;
            }

            if (best is null || Better(result, best.Value.Result))
            {
                best = (result, pilot.Lines, attempt + 1, settings);
            }

            if (result.Rank >= 3)
            {
                break;
            }

            lastTrouble = result.LivesLost > 0
                ? string.Create(CultureInfo.InvariantCulture, $"try {attempt + 1} lost {result.LivesLost} lives")
                : result.SectorFailed && result.Time <= times.TimeGold
                    ? string.Create(CultureInfo.InvariantCulture, $"try {attempt + 1} won in {result.Time:0.0} s, but a sector countdown ran out")
                    : string.Create(CultureInfo.InvariantCulture, $"try {attempt + 1} took {result.Time:0.0} s, beyond gold");
        }

        row = row with { Tries = tried };
        if (best is not { } won)
        {
            return row with { Reason = "no try won: " + lastTrouble, Seconds = clock.Elapsed.TotalSeconds };
        }

        // The script alone, in a fresh game, must win the same way: that is what the replay test will see.
        var replay = MissionRunner.Run(world, easy, mission, assets, ScriptedInput.Parse(won.Lines), frameLimit);
        if (!replay.Victory || replay.Rank != won.Result.Rank || replay.Frame != won.Result.Frame)
        {
            return row with { Reason = string.Create(CultureInfo.InvariantCulture, $"the written script does not replay the run (rank {replay.Rank} at frame {replay.Frame}, driven {won.Result.Rank} at frame {won.Result.Frame})"), Seconds = clock.Elapsed.TotalSeconds };
        }

        string? file = null;
        if (outDir is not null)
        {
            file = Write(outDir, world, layout, times.TimeGold, times.TimePerfect, won.Result, won.Lines, won.Try, won.Settings, estimate);
        }

        return row with
        {
            Won = true,
            Rank = won.Result.Rank,
            Time = won.Result.Time,
            LivesLost = won.Result.LivesLost,
            File = file,
            Reason = won.Result.Rank >= 3 ? null : BelowGold(won.Result, times.TimeGold) + "; last: " + lastTrouble,
            Seconds = clock.Elapsed.TotalSeconds,
        };
    }

    private static string BelowGold(MissionResult best, float gold) =>
        best.LivesLost > 0 ? string.Create(CultureInfo.InvariantCulture, $"best run lost {best.LivesLost} lives")
        : best.SectorFailed && best.Time <= gold ? string.Create(CultureInfo.InvariantCulture, $"best run won in {best.Time:0.0} s, but a sector countdown ran out")
        : string.Create(CultureInfo.InvariantCulture, $"best run took {best.Time:0.0} s");

    private static bool Better(MissionResult a, MissionResult b) => a.Rank != b.Rank ? a.Rank > b.Rank : a.Time < b.Time;

    private static string Failure(MissionResult result, int frameLimit) => result.Finished
        ? string.Create(CultureInfo.InvariantCulture, $"the run failed at zone {result.Zone} with {result.LivesLost} lives lost")
        : string.Create(CultureInfo.InvariantCulture, $"not decided within {frameLimit} frames (zone {result.Zone} to do)");

    private static string Write(string outDir, World world, MissionLayout layout, float gold, float perfect, MissionResult result, IReadOnlyList<string> lines, int attempt, DriverSettings settings, float estimate)
    {
        var header = new RunHeader
        {
            World = world.Name,
            Easy = layout.Easy,
            Mission = layout.Mission,
            Rank = result.Rank,
            Time = result.Time,
            Gold = gold,
            Perfect = perfect,
        };
        var folder = Path.Combine(outDir, world.Name);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, RunHeader.FileName(layout.Easy, layout.Mission));
        var text = new List<string>(header.Lines())
        {
            $"# {header.Difficulty} mission {layout.Mission} \"{layout.Name}\", car \"{world.Name}\": driven by the autopilot (tools/Curbside.Autopilot), try {attempt}.",
            "# Figures: " + settings + ".",
            string.Create(CultureInfo.InvariantCulture, $"# Decided at frame {result.Frame}, {result.LivesLost} lives lost; the route's steady estimate is {estimate:0.0} s."),
            "",
        };
        text.AddRange(lines);
        File.WriteAllLines(file, text);
        return file;
    }
}
