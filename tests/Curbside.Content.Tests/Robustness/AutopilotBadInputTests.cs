using System.Text.Json;
using Curbside.Content.Tests.Support;

namespace Curbside.Content.Tests.Robustness;

/// <summary>
/// The autopilot on layouts it cannot drive: each mission's row ends with the reason and the command with a non-zero
/// exit code, before any game is played.
/// </summary>
public sealed class AutopilotBadInputTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), $"curbside-autopilot-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(assets))
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>With more than one job each mission is driven in a process of its own, which must read the same
    /// <c>--assets</c> folder: the shipped layouts next to the program would drive and win.</summary>
    [Theory]
    [InlineData("no route", "route", "easy", 1)]
    [InlineData("a leg through the island", "route leg 1", "easy", 1)]
    [InlineData("no route", "route", "both", 2)]
    public void ALayoutItCannotDrive_EndsItsRowWithTheReason_AndTheCommandFails(string fault, string reason, string difficulty, int jobs)
    {
        var folder = Path.Combine(assets, "Missions", "Compact");
        Directory.CreateDirectory(folder);
        foreach (var easy in difficulty == "both" ? new[] { true, false } : [true])
        {
            var text = File.ReadAllText(Layouts.PathOf(easy, 2));
            var start = text.IndexOf("\"route\"", StringComparison.Ordinal);
            text = fault == "no route"
                ? text[..start].TrimEnd().TrimEnd(',') + "\n}\n"
                : text[..start] + "\"route\": [{\"x\": -14, \"z\": -11.5}, {\"x\": 5.25, \"z\": 4.0, \"zone\": 1}]\n}\n";
            File.WriteAllText(Path.Combine(folder, (easy ? "easy" : "normal") + "_02.json"), text);
        }

        var (code, output) = Run("--assets", assets, "--difficulty", difficulty, "--mission", "2", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture), "--tries", "1", "--no-write", "--json");

        Assert.Equal(1, code);
        var rows = output.Trim().Split('\n').Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(difficulty == "both" ? 2 : 1, rows.Count);
        foreach (var row in rows)
        {
            Assert.False(row.GetProperty("won").GetBoolean());
            Assert.Contains(reason, row.GetProperty("reason").GetString(), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--difficulty", "hard")]
    [InlineData("--world", "Nowhere")]
    [InlineData("--mission", "19")]
    public void ABadCommandLine_EndsWithCode2(string option, string value)
    {
        var (code, _) = Run(option, value, "--no-write");
        Assert.Equal(2, code);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var before = Console.Out;
        var errors = Console.Error;
        using var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(TextWriter.Null);
        try
        {
            return (Curbside.Autopilot.Program.Main(args), output.ToString());
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(errors);
        }
    }
}
