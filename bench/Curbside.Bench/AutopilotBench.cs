using System.Diagnostics;
using System.Globalization;

namespace Curbside.Bench;

/// <summary>
/// How long the autopilot takes to prove missions, as its command is run: one mission that wins on its first try
/// (default easy 2), then every mission of the world with <c>--jobs 8</c>. Nothing is written (<c>--no-write</c>).
/// Arguments: [world] [difficulty] [mission].
/// </summary>
internal static class AutopilotBench
{
    public static int Run(string[] args)
    {
        var world = args.Length > 0 ? args[0] : "Compact";
        var difficulty = args.Length > 1 ? args[1] : "easy";
        var mission = args.Length > 2 ? args[2] : "2";
        var one = Time(["--world", world, "--difficulty", difficulty, "--mission", mission, "--tries", "1", "--no-write"], out var oneTable);
        Console.WriteLine(oneTable.TrimEnd());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one mission ({difficulty} {mission}, first try): {one:0.00} s wall"));
        var all = Time(["--world", world, "--difficulty", "both", "--jobs", "8", "--no-write"], out var allTable);
        Console.WriteLine(allTable.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all missions of {world}, --jobs 8: {all:0.00} s wall"));
        return 0;
    }

    private static double Time(IEnumerable<string> args, out string output)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Curbside.Autopilot.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the autopilot");
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalSeconds;
    }
}
