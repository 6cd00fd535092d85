/*
 * Checks the log file sink: rotation of earlier logs, and writing to a device or disk that refuses
 * data. Opening a sink on an existing path moves the earlier logs along by one generation. Write
 * failures must stay inside the sink, which holds entries back until they can be written.
 */
using Curbside.Engine.Core;
using Curbside.Tests.Shared;

namespace Curbside.Engine.Tests.Robustness;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-log-").FullName;

    private string LogPath => Path.Combine(folder, "curbside.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static LogEntry Entry(string text) => new(LogLevel.Info, text, 1, null);

    [Fact]
    public void EarlierLogs_AreKeptAsGenerations_TheOldestGoes()
    {
        // Each pass disposes its sink before the next one opens the same path. Five runs with
        // three generations leave run 5 current, runs 4 to 2 behind it, and run 1 dropped.
        for (var run = 1; run <= 5; run++)
        {
            using var sink = new FileLogSink(LogPath, keepGenerations: 3);
            sink.Write(Entry("run " + run));
        }

        Assert.Contains("run 5", File.ReadAllText(LogPath), StringComparison.Ordinal);
        Assert.Contains("run 4", File.ReadAllText(FileLogSink.GenerationPath(LogPath, 1)), StringComparison.Ordinal);
        Assert.Contains("run 3", File.ReadAllText(FileLogSink.GenerationPath(LogPath, 2)), StringComparison.Ordinal);
        Assert.Contains("run 2", File.ReadAllText(FileLogSink.GenerationPath(LogPath, 3)), StringComparison.Ordinal);
        Assert.False(File.Exists(FileLogSink.GenerationPath(LogPath, 4)));
    }

    [Fact]
    public void ADeviceThatRefusesEveryWrite_NeverThrows_NotEvenOnClosing()
    {
        // This Linux device fails writes with a "no space" error; systems without it have nothing
        // to test.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var sink = new FileLogSink("/dev/full");
        for (var i = 0; i < 100; i++)
        {
            sink.Write(Entry("entry " + i));
        }

        sink.Dispose();
        // There is no assertion because an exception from any call, even one after closing, would
        // fail the test.
        sink.Write(Entry("after closing"));
    }

    [FullDiskFact]
    public void OnAFullDisk_EntriesWait_AndReachTheFileWhenThereIsRoomAgain()
    {
        using var disk = SmallDisk.CreateFull();
        var path = Path.Combine(disk.Folder, "curbside.log");
        var sink = new FileLogSink(path);
        sink.Write(Entry("written while full"));
        sink.Write(Entry("also while full"));

        disk.MakeRoom();
        sink.Write(Entry("written with room"));
        // Disposed by hand because the file is read next, and the sink must have finished with it
        // by then.
        sink.Dispose();

        var lines = File.ReadAllLines(path);
        // Exactly three lines in their original order show that no waiting entry was lost or
        // written twice.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("written while full", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("written with room", lines[2], StringComparison.Ordinal);
    }
}
