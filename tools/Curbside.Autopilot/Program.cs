/*
 * Turns the command line into either a replay of recorded runs or a list of missions to prove,
 * then prints the rows and picks the exit code. Arguments are checked in stages, and a value
 * refused there returns through Usage before any mission is driven. The missions go through Prover
 * one after another, or through Jobs several at once. Both can start this same program again as a
 * child and read its row from standard output, so the option names and the JSON row are also the
 * protocol between parent and child.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Curbside.Autopilot;

/// <summary>
/// <c>Curbside.Autopilot</c>: proves that missions can be won within their gold time by driving the real car in the
/// real headless game, and keeps each winning run as an input script; or replays kept runs (<c>--replay</c>).
/// Exit codes: 0 every mission proven at gold (every replay won at its rank), 1 not, 2 a bad command line.
/// </summary>
public static class Program
{
    /// <summary>
    /// Jobs and Prover read a child's row with these same options. Names are matched by case, so
    /// writing and reading must share one naming policy or the row's required members would not be
    /// found.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static int Main(string[] args)
    {
        var world = new Option<string>("--world") { Description = "The world (car class) whose missions to drive.", HelpName = "NAME", DefaultValueFactory = _ => "Compact" };
        var difficulty = new Option<string>("--difficulty") { Description = "easy, normal or both.", HelpName = "easy|normal|both", DefaultValueFactory = _ => "both" };
        var mission = new Option<int?>("--mission") { Description = "Only this mission (from 1).", HelpName = "N" };
        var outDir = new Option<string?>("--out") { Description = "Where to write the winning runs (a folder per world); default tests/Curbside.Content.Tests/Runs of this checkout.", HelpName = "DIR" };
        var jobs = new Option<int>("--jobs") { Description = "Missions driven at once, each in its own process.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var tries = new Option<int>("--tries") { Description = "At most this many tries per mission.", HelpName = "N", DefaultValueFactory = _ => DriverSettings.Tries };
        var noWrite = new Option<bool>("--no-write") { Description = "Drive and print the table, but write no runs." };
        var replay = new Option<string[]>("--replay") { Description = "Replay these recorded runs instead and print what the game awarded (one JSON line each).", HelpName = "FILE", Arity = ArgumentArity.ZeroOrMore, AllowMultipleArgumentsPerToken = true };
        var json = new Option<bool>("--json") { Description = "Print one JSON line per mission instead of the table." };
        var onlyTry = new Option<int?>("--try") { Description = "Drive only this try (from 1) here, in this process, without replaying it (for a look with --trace).", HelpName = "K" };
        var script = new Option<string?>("--script") { Description = "With --try: write a winning try's script to this file.", HelpName = "FILE" };
        var assetsDir = new Option<string?>("--assets") { Description = "The game's assets folder to read the layouts and textures from; default the one next to the program.", HelpName = "DIR" };
        var tutorial = new Option<bool>("--tutorial") { Description = "Drive (or replay) as a new player, who reads and turns the first mission's tutorial pages." };
        var trace = new Option<string?>("--trace") { Description = "Write what the autopilot sees and does, frame by frame, to this file (one mission).", HelpName = "FILE" };
        var root = new RootCommand("Drives every mission of a world with the player's controls and keeps the winning runs.")
        {
            world, difficulty, mission, outDir, jobs, tries, noWrite, replay, json, trace, assetsDir, onlyTry, script, tutorial,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            return Usage(parsed.Errors[0].Message);
        }

        // The root command has no action of its own, so Invoke is called only for the library's
        // built-in help and version output; all other work starts from the parsed values below.
        if (args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
        {
            parsed.Invoke();
            return 0;
        }

        var assets = Path.GetFullPath(parsed.GetValue(assetsDir) ?? AssetsFolder());
        // Must be set before anything is driven or replayed: MissionRunner reads it at the start
        // of a run, and Jobs.Inherited passes it on to children as --tutorial.
        MissionRunner.NewPlayer = parsed.GetValue(tutorial);
        // Only a non-empty file list replays, and the mission options are then not looked at.
        // Without files the command goes on to drive missions.
        if (parsed.GetValue(replay) is { Length: > 0 } files)
        {
            return Replayer.Replay(files, assets, Console.Out, Json);
        }

        var w = World.Find(parsed.GetValue(world)!);
        if (w is null)
        {
            return Usage($"--world '{parsed.GetValue(world)}': no such world (worlds: {string.Join(", ", World.All.Select(x => x.Name))})");
        }

        var levels = parsed.GetValue(difficulty) switch
        {
            "easy" => new[] { true },
            "normal" => [false],
            "both" => [true, false],
            var other => null,
        };
        if (levels is null)
        {
            return Usage($"--difficulty '{parsed.GetValue(difficulty)}': give easy, normal or both");
        }

        var only = parsed.GetValue(mission);
        var tasks = new List<(bool Easy, int Mission)>();
        foreach (var easy in levels)
        {
            var count = w.MissionCount(easy);
            // The number must exist in each chosen difficulty. With 10 easy and 12 normal
            // missions, --mission 11 is refused under "both" and needs --difficulty normal.
            if (only is { } n && (n < 1 || n > count))
            {
                return Usage(string.Create(CultureInfo.InvariantCulture, $"--mission {n}: {w.Name} has {count} {(easy ? "easy" : "normal")} missions"));
            }

            tasks.AddRange(Enumerable.Range(1, count).Where(m => only is null || only == m).Select(m => (easy, m)));
        }

        // Exactly one task may remain. As the difficulty defaults to "both", --mission 3 --try 1
        // alone makes two tasks and is refused until a difficulty is named.
        if (parsed.GetValue(onlyTry) is { } k && (k < 1 || k > DriverSettings.Tries || tasks.Count != 1))
        {
            return Usage(string.Create(CultureInfo.InvariantCulture, $"--try {k}: give one mission and a try from 1 to {DriverSettings.Tries}"));
        }

        var jobCount = parsed.GetValue(jobs);
        var tryCount = parsed.GetValue(tries);
        if (jobCount < 1 || tryCount < 1)
        {
            return Usage("--jobs and --tries must be 1 or more");
        }

        // Null means that no run is kept; Jobs hands it to its children as --no-write.
        var output = parsed.GetValue(noWrite) ? null : Path.GetFullPath(parsed.GetValue(outDir) ?? DefaultRunsFolder());
        var clock = Stopwatch.StartNew();
        using var traceWriter = parsed.GetValue(trace) is { } traceFile ? new StreamWriter(traceFile) : null;
        // A child of Jobs gets one mission and no --jobs, so it takes the first branch and does
        // not fan out again. A single try also lands there, since it was held to one task above.
        // ToList runs the proofs once, here; a lazy sequence would drive them again at each later
        // pass over the rows.
        var rows = jobCount == 1 || tasks.Count == 1
            ? tasks.Select(t => Prover.Prove(w, t.Easy, t.Mission, assets, output, tryCount, traceWriter, parsed.GetValue(onlyTry), parsed.GetValue(script))).ToList()
            : Jobs.Run(tasks, w, assets, output, tryCount, jobCount);
        if (parsed.GetValue(json))
        {
            foreach (var row in rows)
            {
                // Each row must stay on one line: a parent takes the last output line that starts
                // with a brace and parses it alone.
                Console.Out.WriteLine(JsonSerializer.Serialize(row, Json));
            }
        }
        else
        {
            ProofTable.Write(Console.Out, rows, clock.Elapsed.TotalSeconds);
        }

        // A single try only reports; the proof is the whole command's.
        return parsed.GetValue(onlyTry) is not null || rows.All(r => r.Proven) ? 0 : 1;
    }

    internal static JsonSerializerOptions JsonOptions => Json;

    /// <summary>
    /// Writes to standard error, which keeps standard output for results, and returns the exit code
    /// so that Main can return the call directly.
    /// </summary>
    private static int Usage(string message)
    {
        Console.Error.WriteLine("Curbside.Autopilot: " + message);
        return 2;
    }

    /// <summary>The assets copied next to the program.</summary>
    private static string AssetsFolder() => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>tests/Curbside.Content.Tests/Runs of the checkout the working folder lies in.</summary>
    private static string DefaultRunsFolder()
    {
        // Climbs from the working folder to the root of the drive and takes the first folder that
        // holds the solution. Started in tools/Curbside.Autopilot, it looks there, then in tools,
        // then finds it in the checkout.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.sln")))
            {
                return Path.Combine(dir.FullName, "tests", "Curbside.Content.Tests", "Runs");
            }
        }

        // No solution in any folder above: the runs go beneath the working folder.
        return Path.Combine(Environment.CurrentDirectory, "Runs");
    }
}
