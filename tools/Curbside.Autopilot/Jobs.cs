using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Curbside.Autopilot;

/// <summary>
/// Drives several missions at once, each in a process of its own (the game runs one host per process), and
/// gathers their rows. A process that dies or prints nothing useful gives its mission a row with the reason.
/// </summary>
internal static class Jobs
{
    public static List<ProofRow> Run(IReadOnlyList<(bool Easy, int Mission)> tasks, World world, string assets, string? output, int tries, int jobs)
    {
        var rows = new ProofRow[tasks.Count];
        Parallel.For(0, tasks.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (easy, mission) = tasks[i];
            var args = new List<string>
            {
                "--world", world.Name, "--difficulty", easy ? "easy" : "normal",
                "--mission", mission.ToString(CultureInfo.InvariantCulture), "--tries", tries.ToString(CultureInfo.InvariantCulture), "--json",
            };
            args.AddRange(output is null ? ["--no-write"] : ["--out", output]);
            var (code, stdout, stderr) = Self(args, assets);
            var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
            var row = line is null ? null : JsonSerializer.Deserialize<ProofRow>(line, Program.JsonOptions);
            rows[i] = row ?? new ProofRow
            {
                World = world.Name,
                Easy = easy,
                Mission = mission,
                Gold = world.Times(easy, mission).TimeGold,
                Perfect = world.Times(easy, mission).TimePerfect,
                Reason = string.Create(CultureInfo.InvariantCulture, $"its process ended with code {code} and no result: {stderr.Trim().Split('\n').FirstOrDefault()}"),
            };
        });
        return [.. rows];
    }

    /// <summary>Runs this program again with <paramref name="args"/> and waits for it. The child reads the same
    /// <paramref name="assets"/> and drives as the same kind of player as this process, whatever it is asked to do.</summary>
    internal static (int Code, string Stdout, string Stderr) Self(IEnumerable<string> args, string assets)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(Jobs).Assembly.Location);
        }

        foreach (var a in args.Concat(Inherited(assets)))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + host);
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }

    /// <summary>The options of this process that every child must be given too.</summary>
    internal static IEnumerable<string> Inherited(string assets) =>
        MissionRunner.NewPlayer ? ["--assets", assets, "--tutorial"] : ["--assets", assets];
}
