using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>
/// Proves one mission: checks its layout, lets the autopilot drive it with one set of figures after another until a
/// run wins within the gold time (or the tries are used up), replays the best winning run from its script in a fresh
/// game to be sure the script is the proof, and writes it under the output folder.
/// </summary>
internal static class Prover
{
    /// <summary>
    /// How many fresh games replay a winning script before it is kept. The game does not yet play a script the same
    /// way every time (runs that push a gate, above all, sometimes differ), so a kept run must win in every one.
    /// </summary>
    private const int Replays = 4;

    /// <summary>Frames of the countdown and a margin beyond the mission's time.</summary>
    private const int SpareFrames = 60 * 15;

    /// <summary>
    /// Proves a mission. Each try drives in a process of its own and its script is replayed in another, so that what
    /// is kept is what a fresh game makes of the script alone: that is how the game, the replay test and the window
    /// play it. With <paramref name="onlyTry"/> the one try drives here instead and its script goes to
    /// <paramref name="scriptFile"/> (the child's side of that).
    /// </summary>
    public static ProofRow Prove(World world, bool easy, int mission, string assets, string? outDir, int tries, TextWriter? trace = null, int? onlyTry = null, string? scriptFile = null)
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

        if (onlyTry is { } attempt)
        {
            return DriveHere(world, layout, assets, attempt, scriptFile, trace, row, estimate) with { Seconds = clock.Elapsed.TotalSeconds };
        }

        ProofRow? best = null;
        string? bestScript = null;
        string? lastTrouble = null;
        var scratch = Path.Combine(Path.GetTempPath(), $"curbside-autopilot-{Environment.ProcessId}-{(easy ? "easy" : "normal")}{mission}");
        Directory.CreateDirectory(scratch);
        try
        {
            var tried = 0;
            for (var k = 0; k < tries; k++)
            {
                tried++;
                var script = Path.Combine(scratch, string.Create(CultureInfo.InvariantCulture, $"try{k + 1}.txt"));
                var driven = Child(world, easy, mission, assets, ["--try", (k + 1).ToString(CultureInfo.InvariantCulture), "--script", script]);
                if (driven is null || !driven.Won)
                {
                    lastTrouble = driven?.Reason ?? string.Create(CultureInfo.InvariantCulture, $"try {k + 1} ended without a result");
                    continue;
                }

                // The script alone, in fresh games, must win the same way, every time.
                var verdicts = new ReplayVerdict?[Replays];
                Parallel.For(0, Replays, r => verdicts[r] = Replayer.InChild(script, assets));
                var off = verdicts.FirstOrDefault(v => v is null || !v.Victory || v.Rank != driven.Rank);
                if (verdicts.Any(v => v is null || !v.Victory || v.Rank != driven.Rank))
                {
                    lastTrouble = string.Create(CultureInfo.InvariantCulture, $"try {k + 1}'s script does not always replay its win (rank {off?.Rank} at frame {off?.Frame}, driven {driven.Rank} at frame {driven.Frame})");
                    continue;
                }

                if (best is null || (driven.Rank != best.Rank ? driven.Rank > best.Rank : driven.Time < best.Time))
                {
                    best = driven;
                    bestScript = script;
                }

                if (driven.Rank >= 3)
                {
                    break;
                }

                lastTrouble = driven.Reason;
            }

            row = row with { Tries = tried };
            if (best is null || bestScript is null)
            {
                return row with { Reason = "no try won: " + lastTrouble, Seconds = clock.Elapsed.TotalSeconds };
            }

            string? file = null;
            if (outDir is not null)
            {
                var folder = Path.Combine(outDir, world.Name);
                Directory.CreateDirectory(folder);
                file = Path.Combine(folder, RunHeader.FileName(easy, mission));
                File.Copy(bestScript, file, overwrite: true);
            }

            return best with
            {
                Tries = tried,
                File = file,
                Reason = best.Rank >= 3 ? null : best.Reason + (lastTrouble == best.Reason ? "" : "; last: " + lastTrouble),
                Seconds = clock.Elapsed.TotalSeconds,
            };
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>One try, driven in this process; a win's script goes to <paramref name="scriptFile"/>.</summary>
    private static ProofRow DriveHere(World world, MissionLayout layout, string assets, int attempt, string? scriptFile, TextWriter? trace, ProofRow row, float estimate)
    {
        var times = world.Times(layout.Easy, layout.Mission);
        var frameLimit = SpareFrames + (int)(60f * MathF.Min(times.TimeGold * 1.5f, (3f * estimate) + 60f));
        var settings = TrailerDriving.Adjust(DriverSettings.ForTry(attempt - 1), world.Plan.CarSize);
        var plan = RoutePlan.Of(layout, settings, world.Plan);
        if (trace is not null)
        {
            trace.WriteLine("# try " + attempt + ": " + settings);
            for (var k = 0; k < plan.Count; k++)
            {
                trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# m{k} {(plan[k].Reverse ? "reverse" : "forward")} {plan[k].End} zone {plan[k].Zone} approach {plan[k].ApproachFrom}: ")
                    + string.Join(" ", plan[k].Points.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})"))));
            }
        }

        var pilot = new Autopilot(plan, settings, trace, BrakingFigures.Of(world.Name));
        var result = MissionRunner.Run(world, layout.Easy, layout.Mission, assets, pilot, frameLimit, () => pilot.Trouble is not null);
        row = row with { Tries = 1, Frame = result.Frame };
        if (!result.Victory)
        {
            return row with { Reason = string.Create(CultureInfo.InvariantCulture, $"try {attempt}: ") + (pilot.Trouble ?? Failure(result, frameLimit)) };
        }

        if (scriptFile is not null)
        {
            Write(scriptFile, world, layout, times.TimeGold, times.TimePerfect, result, pilot.Lines, attempt, settings, estimate);
        }

        return row with
        {
            Won = true,
            Rank = result.Rank,
            Time = result.Time,
            LivesLost = result.LivesLost,
            File = scriptFile,
            Reason = result.Rank >= 3 ? null : string.Create(CultureInfo.InvariantCulture, $"try {attempt}: ") + BelowGold(result, times.TimeGold),
        };
    }

    /// <summary>Runs this program for one try of the mission and reads its row.</summary>
    private static ProofRow? Child(World world, bool easy, int mission, string assets, IEnumerable<string> extra)
    {
        var args = new List<string>
        {
            "--world", world.Name, "--difficulty", easy ? "easy" : "normal", "--mission", mission.ToString(CultureInfo.InvariantCulture),
            "--json",
        };
        args.AddRange(extra);
        var (_, stdout, _) = Jobs.Self(args, assets);
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
        return line is null ? null : System.Text.Json.JsonSerializer.Deserialize<ProofRow>(line, Program.JsonOptions);
    }

    private static string BelowGold(MissionResult best, float gold) =>
        best.LivesLost > 0 ? string.Create(CultureInfo.InvariantCulture, $"best run lost {best.LivesLost} lives")
        : best.SectorFailed && best.Time <= gold ? string.Create(CultureInfo.InvariantCulture, $"best run won in {best.Time:0.0} s, but a sector countdown ran out")
        : string.Create(CultureInfo.InvariantCulture, $"best run took {best.Time:0.0} s");

    private static string Failure(MissionResult result, int frameLimit) => result.Finished
        ? string.Create(CultureInfo.InvariantCulture, $"the run failed at zone {result.Zone} with {result.LivesLost} lives lost")
        : string.Create(CultureInfo.InvariantCulture, $"not decided within {frameLimit} frames (zone {result.Zone} to do)");

    private static void Write(string file, World world, MissionLayout layout, float gold, float perfect, MissionResult result, IReadOnlyList<string> lines, int attempt, DriverSettings settings, float estimate)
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
        var text = new List<string>(header.Lines())
        {
            $"# {header.Difficulty} mission {layout.Mission} \"{layout.Name}\", car \"{world.Name}\": driven by the autopilot (tools/Curbside.Autopilot), try {attempt}.",
            "# Figures: " + settings + ".",
            string.Create(CultureInfo.InvariantCulture, $"# Decided at frame {result.Frame}, {result.LivesLost} lives lost; the route's steady estimate is {estimate:0.0} s."),
            "",
        };
        text.AddRange(lines);
        File.WriteAllLines(file, text);
    }
}
