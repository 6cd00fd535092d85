/*
 * Checks that the preferences file survives restarts, damage, blocked or full disks and a killed
 * process. The usual pattern is to write through one store and then open a second on the same
 * path, because the first would answer from memory and prove nothing about the disk. Log entries
 * are captured for the whole of a test, so failures can be checked for being reported as well as
 * survived. The last test drives a separate writer program and kills it at varying points.
 */
using System.Diagnostics;
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Tests.Support;
using Curbside.Tests.Shared;

namespace Curbside.Engine.Tests.Robustness;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
    private readonly LogCapture log = new();

    /// <summary>
    /// The log is static, so the sink added here must be taken off again in Dispose or it would go
    /// on collecting entries from other tests.
    /// </summary>
    public PreferencesFileTests() => Log.AddSink(log);

    private string StorePath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void DeferredSaves_KeepTheOldFileUntilTheOutermostScopeEnds_ThenWriteEverything()
    {
        var store = new FilePreferencesStore(StorePath);
        store.Set("before", PreferenceValue.Of(1));
        // Outside a deferring scope Set writes at once, so the file already exists here and can
        // serve as the reference.
        var written = File.ReadAllText(StorePath);

        using (store.DeferSaves())
        {
            using (store.DeferSaves())
            {
                for (var i = 0; i < 50; i++)
                {
                    store.Set("key" + i.ToString(CultureInfo.InvariantCulture), PreferenceValue.Of(i));
                }

                Assert.True(store.Delete("before"));
            }

            Assert.True(store.TryGet("key49", out var held) && held.Int == 49);
            // The inner scope has ended by now, yet the file must be unchanged: only the end of
            // the outermost scope may write.
            Assert.Equal(written, File.ReadAllText(StorePath));
        }

        var reopened = new FilePreferencesStore(StorePath);
        // One key, plus fifty, minus the deleted one leaves fifty.
        Assert.Equal(50, reopened.Keys.Count);
        Assert.False(reopened.TryGet("before", out _));
    }

    [Fact]
    public void AnyKeyText_AndEveryValueKind_SurviveARestart()
    {
        // Texts that need escaping in JSON, reach beyond ASCII, are empty or look like JSON
        // themselves. Their values run from -3 to 3, so negative numbers and zero are covered too.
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

        // Compared exactly on purpose: 0.1 has no exact binary form, so this fails if the file
        // stores too few digits.
        Assert.True(second.TryGet("float", out var f) && f.Float == 0.1f);
        Assert.True(second.TryGet("text", out var s) && s.String == "a \"b\"\nc ü");
        Assert.True(second.TryGet("int.max", out var m) && m.Int == int.MaxValue);
        Assert.False(second.TryGet("gone", out _));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// Some rows are not valid JSON; others parse but break the format, such as 1e39, which is
    /// above the largest float of about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", "{\"format\":\"curbside-preferences\",\"version\":1,\"values\":{\"GsLC\":{\"in"u8.ToArray() },
        { "garbage", [0xFF, 0xFE, 0x00, 0x42, 0x13] },
        { "another format", "{\"GsLC\": 3}"u8.ToArray() },
        { "wrong value type", "{\"format\":\"curbside-preferences\",\"version\":1,\"values\":{\"GsLC\":{\"int\":\"three\"}}}"u8.ToArray() },
        { "float beyond range", "{\"format\":\"curbside-preferences\",\"version\":1,\"values\":{\"zoom\":{\"float\":1e39}}}"u8.ToArray() },
        { "format not a text", "{\"format\":7,\"version\":1,\"values\":{}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedStore_IsReportedKeptBesideAndReplacedByAnEmptyOne(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = new FilePreferencesStore(StorePath);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.DamagedCopyPath);
        // The copy must match byte for byte, so that nothing is lost for someone who wants to
        // recover it by hand.
        Assert.Equal(content, File.ReadAllBytes(store.DamagedCopyPath!));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
        store.Set("GsLC", PreferenceValue.Of(2));
        // A third store proves that the replacement file is readable, not just that the new value
        // is held in memory.
        Assert.True(new FilePreferencesStore(StorePath).TryGet("GsLC", out var v) && v.Int == 2, what);
    }

    [Fact]
    public void AStoreWithAByteOrderMark_KeepsItsValues()
    {
        var store = new FilePreferencesStore(StorePath);
        store.Set("Compact1", PreferenceValue.Of(3));
        // The old content is read in full before the file is opened for writing, so it can be put
        // back behind the three mark bytes.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(StorePath)]);

        var again = new FilePreferencesStore(StorePath);

        Assert.Null(again.DamagedCopyPath);
        Assert.True(again.TryGet("Compact1", out var rank) && rank.Int == 3);
    }

    [Fact]
    public void AFolderInPlaceOfTheStore_IsMovedAside_AndTheGameSavesAgain()
    {
        // Creating the inner folder also makes the store path itself a folder, and one that is not
        // empty.
        Directory.CreateDirectory(Path.Combine(StorePath, "inside"));

        var store = new FilePreferencesStore(StorePath);
        store.Set("Compact1", PreferenceValue.Of(2));

        Assert.True(Directory.Exists(Path.Combine(store.DamagedCopyPath!, "inside")));
        Assert.True(new FilePreferencesStore(StorePath).TryGet("Compact1", out var rank) && rank.Int == 2);
    }

    [Fact]
    public void AFolderInPlaceOfATemporaryFile_NeitherStopsTheGameNorLosesTheValues()
    {
        Directory.CreateDirectory(StorePath + ".tmp");
        // A folder blocks either temporary name, with and without the process id, so the save
        // cannot create its file.
        Directory.CreateDirectory(string.Create(CultureInfo.InvariantCulture, $"{StorePath}.{Environment.ProcessId}.tmp"));

        var store = new FilePreferencesStore(StorePath);
        store.Set("Compact1", PreferenceValue.Of(3));

        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.TryGet("Compact1", out var kept) && kept.Int == 3);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept in memory", StringComparison.Ordinal));

        // Only the name with the process id is freed; the save must then succeed although the
        // plain one is still blocked.
        Directory.Delete(string.Create(CultureInfo.InvariantCulture, $"{StorePath}.{Environment.ProcessId}.tmp"));
        Assert.True(store.Flush());
        Assert.True(new FilePreferencesStore(StorePath).TryGet("Compact1", out var saved) && saved.Int == 3);
    }

    [Fact]
    public void WritesInTheBackground_EndWithTheLastValues_AndAFailedOneIsSavedByAFlushOnceThereIsRoom()
    {
        var store = new FilePreferencesStore(StorePath, writeInBackground: true);
        for (var i = 1; i <= 50; i++)
        {
            store.Set("Compact1", PreferenceValue.Of(i));
        }

        store.Set("GsLM", PreferenceValue.Of("Elegant"));
        // Flush has to wait for the background writes, otherwise the store opened next could still
        // see an older value than 50.
        Assert.True(store.Flush());
        var written = new FilePreferencesStore(StorePath);
        Assert.True(written.TryGet("Compact1", out var rank) && rank.Int == 50);
        Assert.True(written.TryGet("GsLM", out var car) && car.String == "Elegant");

        // A folder in place of this process's temporary file makes every write fail.
        var blocker = string.Create(CultureInfo.InvariantCulture, $"{StorePath}.{Environment.ProcessId}.tmp");
        Directory.CreateDirectory(blocker);
        store.Set("Compact2", PreferenceValue.Of(3));
        Assert.False(store.Flush());
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.TryGet("Compact2", out var kept) && kept.Int == 3);
        // The background attempt and the flush both meet the blocker, but the failure may be
        // logged as an error only once.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept in memory", StringComparison.Ordinal));

        Directory.Delete(blocker);
        Assert.True(store.Flush());
        Assert.True(new FilePreferencesStore(StorePath).TryGet("Compact2", out var saved) && saved.Int == 3);
    }

    [Fact]
    public void ADamagedStore_NeverOverwritesAnEarlierDamagedCopy_HoweverManyThereAre()
    {
        // Occupies numbers 1 to 999, so the next copy must go to 1000, beyond three digits,
        // instead of reusing a name.
        for (var n = 1; n <= 999; n++)
        {
            File.WriteAllText(StorePath + ".damaged-" + n.ToString(CultureInfo.InvariantCulture), "old " + n.ToString(CultureInfo.InvariantCulture));
        }

        File.WriteAllText(StorePath, "{ broken");

        var store = new FilePreferencesStore(StorePath);
        store.Set("GsLC", PreferenceValue.Of(1));

        Assert.Equal(StorePath + ".damaged-1000", store.DamagedCopyPath);
        Assert.Equal("{ broken", File.ReadAllText(store.DamagedCopyPath!));
        Assert.Equal("old 999", File.ReadAllText(StorePath + ".damaged-999"));
    }

    [Fact]
    public void ANonFiniteFloat_IsRefused_AndTheStoreStillSaves()
    {
        var store = new FilePreferencesStore(StorePath);
        // JSON has no number for infinity or NaN, so letting one through would spoil the file for
        // the other keys as well.
        store.Set("zoom", PreferenceValue.Of(float.PositiveInfinity));
        store.Set("sway", PreferenceValue.Of(float.NaN));
        store.Set("GsLC", PreferenceValue.Of(2));

        var again = new FilePreferencesStore(StorePath);
        Assert.False(again.TryGet("zoom", out _) || again.TryGet("sway", out _));
        Assert.True(again.TryGet("GsLC", out var v) && v.Int == 2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void AReadOnlyStore_ReadsTheFile_AndNeverWritesMovesOrDeletes()
    {
        new FilePreferencesStore(StorePath).Set("Compact1", PreferenceValue.Of(3));
        var before = File.ReadAllBytes(StorePath);
        var stale = StorePath + ".99999.tmp";
        // Stands for the temporary file of another process, named by its id, which a read-only
        // store has to leave alone.
        File.WriteAllText(stale, "left by a killed copy");

        var second = new FilePreferencesStore(StorePath, readOnly: true);
        second.Set("Compact1", PreferenceValue.Of(4));
        second.Set("GsLM", PreferenceValue.Of(7));

        // The read-only store still accepts values, but only in memory; the file comparison that
        // follows shows they went no further.
        Assert.True(second.TryGet("GsLM", out var m) && m.Int == 7);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.True(File.Exists(stale));

        File.WriteAllText(StorePath, "{ broken");
        Assert.Empty(new FilePreferencesStore(StorePath, readOnly: true).Keys);
        Assert.Equal("{ broken", File.ReadAllText(StorePath));
        // Damage is treated as an empty store here too, but no copy is put beside it, since that
        // would be a write.
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));

        // The owner clears what a killed copy left.
        _ = new FilePreferencesStore(StorePath);
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void TheDataFolderLock_IsHeldByOneOwnerAtATime()
    {
        using (var first = DataFolderLock.Acquire(folder))
        {
            // Asking for a held lock returns an object that is not Held and says why, instead of
            // throwing.
            using var second = DataFolderLock.Acquire(folder);
            Assert.True(first.Held);
            Assert.False(second.Held);
            Assert.Contains("another copy", second.Failure, StringComparison.Ordinal);
        }

        // Both earlier locks are disposed by the end of the block, so the folder can be taken
        // again.
        using var third = DataFolderLock.Acquire(folder);
        Assert.True(third.Held);
    }

    [FullDiskFact]
    public void OnAFullDisk_WritesAreLoggedOnce_ValuesStayInMemory_AndAreSavedWhenThereIsRoomAgain()
    {
        using var disk = SmallDisk.CreateFull();
        var path = Path.Combine(disk.Folder, "preferences.json");
        var store = new FilePreferencesStore(path);

        store.Set("Compact1", PreferenceValue.Of(4));
        store.Set("GsLM", PreferenceValue.Of(2));
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.TryGet("Compact1", out var kept) && kept.Int == 4);
        // Two sets fail in a row, yet one error is expected, so a full disk does not flood the
        // log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));
        // A failed save must clean up its partial file, which would otherwise go on using up
        // scarce space.
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp"));

        disk.MakeRoom();
        Assert.True(store.Flush());

        var again = new FilePreferencesStore(path);
        Assert.True(again.TryGet("Compact1", out var rank) && rank.Int == 4);
        Assert.True(again.TryGet("GsLM", out var mission) && mission.Int == 2);
        Assert.Contains(log.Entries, e => e.Message.Contains("saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingStore_StartsEmpty_AndTheHostRunsOnADamagedOne()
    {
        Assert.Empty(new FilePreferencesStore(StorePath).Keys);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("starting with an empty store", StringComparison.Ordinal));

        File.WriteAllText(StorePath, "{\"format\":\"curbside-pre");
        // The store reads its file while the options are being built, so the damage is dealt with
        // before the game starts.
        using var game = new TestGame(() => { }, new HostOptions { PreferencesStore = new FilePreferencesStore(StorePath) });
        Assert.False(Preferences.HasKey("GsLC"));
        Preferences.SetInt("GsLC", 4);
        game.Frames(3);
        // Exactly one copy: saving a value and running frames must not set the file aside again.
        Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
    }

    [Fact]
    public void AProcessKilledWhileWriting_LeavesTheOldOrTheNewStore()
    {
        // The fixed seed repeats the same write counts, from 5 to 79, while the exact moment of
        // the kill still varies.
        var random = new Random(12345);
        for (var round = 0; round < 6; round++)
        {
            var lastReported = RunWriterAndKill(random.Next(5, 80));
            var store = new FilePreferencesStore(StorePath);
            // A damaged copy would mean that the kill left a half-written file in place of the
            // store.
            Assert.Null(store.DamagedCopyPath);
            Assert.True(store.TryGet("counter", out var counter), $"round {round}: the counter is missing");
            // Every reported number was on disk before it was printed; one more write may have landed after it.
            Assert.InRange(counter.Int, lastReported, lastReported + 1);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Starts the writer on the store, waits for the given number of reported writes, kills it and
    /// returns the last number it reported. The caller may open the store only after this returns.
    /// </summary>
    private int RunWriterAndKill(int writesBeforeKill)
    {
        // Four levels up from the output folder is the folder that holds the test projects. The
        // build configuration is the name of the output folder's parent; without the trim, the
        // trailing slash would make this yield the output folder itself.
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
                // Blocks until the writer reports; a null line means it exited early, which would
                // make the kill meaningless.
                var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended by itself");
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Killed between writes or in the middle of one, wherever it happens to be.
            process.Kill();
            // Waits for the process to be gone, so that it no longer writes while the caller reads
            // the store.
            process.WaitForExit(10_000);
        }

        // Lines printed after the last one read were also stored.
        var rest = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // If nothing more was printed, or the final piece is not a number, the last line read in
        // the loop counts.
        return rest.Length > 0 && int.TryParse(rest[^1], CultureInfo.InvariantCulture, out var later) ? later : last;
    }
}
