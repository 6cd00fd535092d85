using System.Diagnostics;
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Robustness;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
    private readonly LogCapture log = new();

    public PreferencesFileTests() => Log.AddSink(log);

    private string StorePath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnyKeyText_AndEveryValueKind_SurviveARestart()
    {
        string[] keys = ["GsLC", "with \"quotes\"", "line\nbreak\ttab", "Ümlaut Жук 車", "back\\slash", "", "{\"json\":1}"];
        var first = new FilePreferencesStore(StorePath);
        for (var i = 0; i < keys.Length; i++)
        {
            first.Set(keys[i], PreferenceValue.Of(i - 3));
        }

        first.Set("float", PreferenceValue.Of(0.1f));
        first.Set("text", PreferenceValue.Of("a \"b\"\nc ü"));
        first.Set("int.max", PreferenceValue.Of(int.MaxValue));
        first.Set("gone", PreferenceValue.Of(1));
        Assert.True(first.Delete("gone"));

        var second = new FilePreferencesStore(StorePath);
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.True(second.TryGet(keys[i], out var v), keys[i]);
            Assert.Equal(PreferenceValue.Of(i - 3), v);
        }

        Assert.True(second.TryGet("float", out var f) && f.Float == 0.1f);
        Assert.True(second.TryGet("text", out var s) && s.String == "a \"b\"\nc ü");
        Assert.True(second.TryGet("int.max", out var m) && m.Int == int.MaxValue);
        Assert.False(second.TryGet("gone", out _));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", "{\"format\":\"curbside-preferences\",\"version\":1,\"values\":{\"GsLC\":{\"in"u8.ToArray() },
        { "garbage", [0xFF, 0xFE, 0x00, 0x42, 0x13] },
        { "another format", "{\"GsLC\": 3}"u8.ToArray() },
        { "wrong value type", "{\"format\":\"curbside-preferences\",\"version\":1,\"values\":{\"GsLC\":{\"int\":\"three\"}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedStore_IsReportedKeptBesideAndReplacedByAnEmptyOne(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = new FilePreferencesStore(StorePath);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllBytes(store.DamagedCopyPath!));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
        store.Set("GsLC", PreferenceValue.Of(2));
        Assert.True(new FilePreferencesStore(StorePath).TryGet("GsLC", out var v) && v.Int == 2, what);
    }

    [Fact]
    public void AMissingStore_StartsEmpty_AndTheHostRunsOnADamagedOne()
    {
        Assert.Empty(new FilePreferencesStore(StorePath).Keys);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("starting with an empty store", StringComparison.Ordinal));

        File.WriteAllText(StorePath, "{\"format\":\"curbside-pre");
        using var game = new TestGame(() => { }, new HostOptions { PreferencesStore = new FilePreferencesStore(StorePath) });
        Assert.False(Preferences.HasKey("GsLC"));
        Preferences.SetInt("GsLC", 4);
        game.Frames(3);
        Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
    }

    [Fact]
    public void AProcessKilledWhileWriting_LeavesTheOldOrTheNewStore()
    {
        var random = new Random(12345);
        for (var round = 0; round < 6; round++)
        {
            var lastReported = RunWriterAndKill(random.Next(5, 80));
            var store = new FilePreferencesStore(StorePath);
            Assert.Null(store.DamagedCopyPath);
            Assert.True(store.TryGet("counter", out var counter), $"round {round}: the counter is missing");
            // Every reported number was on disk before it was printed; one more write may have landed after it.
            Assert.InRange(counter.Int, lastReported, lastReported + 1);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private int RunWriterAndKill(int writesBeforeKill)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Curbside.PreferencesWriter", "bin",
            Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd('/'))!), "net10.0", "Curbside.PreferencesWriter.dll");
        Assert.True(File.Exists(writer), $"the writer program is not built at {writer}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(StorePath);
        using var process = Process.Start(start)!;
        var last = 0;
        try
        {
            for (var seen = 0; seen < writesBeforeKill; seen++)
            {
                var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended by itself");
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Killed between writes or in the middle of one, wherever it happens to be.
            process.Kill();
            process.WaitForExit(10_000);
        }

        // Lines printed after the last one read were also stored.
        var rest = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return rest.Length > 0 && int.TryParse(rest[^1], CultureInfo.InvariantCulture, out var later) ? later : last;
    }
}
