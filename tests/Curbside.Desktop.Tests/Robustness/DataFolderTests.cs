/*
 * Checks that the game keeps running when its data folder is shared, partly unusable or full. The
 * sharing test needs two real processes: StartCopy launches the first as a child, WaitForLine
 * holds the test until that copy's files are settled, and only then does Run start the second
 * inside the test process. The other two tests need only Run, against a folder they have spoiled
 * beforehand. Results are read from the exit code, the captured error text and the files left on
 * disk.
 */
using System.Diagnostics;
using Curbside.Tests.Shared;

namespace Curbside.Desktop.Tests.Robustness;

/// <summary>The data folder as a hostile machine leaves it: shared by two copies of the game, or on a full disk.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Errors come second and output third in the result, and callers unpack by position. The
    /// console writers are shared by the whole process, so they are restored even if Main throws.
    /// </summary>
    private static (int Code, string Errors, string Output) Run(params string[] args)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        var previousError = Console.Error;
        var previousOut = Console.Out;
        Console.SetError(errors);
        Console.SetOut(output);
        try
        {
            return (Program.Main(args), errors.ToString(), output.ToString());
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
    }

    [Fact]
    public void ASecondCopyOnOneFolder_RunsWithReadOnlyPreferences_AndLeavesTheFirstCopysFilesAlone()
    {
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, Program.LogFileName);
        // The huge frame count keeps this copy alive until it is killed below. It plays mission 2
        // and the later runs play 5, so the stored number tells whose choice was written.
        using var first = StartCopy("--headless", "--scene", "world_Compact", "--frames", "100000000", "--mission", "2", "--data-dir", data);
        try
        {
            // Seeing this line proves the first copy is up and using the folder before the second
            // one starts; otherwise the two would race for it.
            WaitForLine(first, log, "Scene 'world_Compact' loaded");
            // The level's first frame stores the first start ("FirstStart") for the tutorial: the file is settled after it.
            WaitForLine(first, Path.Combine(data, "preferences.json"), "FirstStart");
            // Taken once the file has settled, so any later difference would come from the second
            // copy.
            var before = File.ReadAllText(Path.Combine(data, "preferences.json"));

            var (code, errors, _) = Run("--headless", "--scene", "world_Compact", "--frames", "30", "--mission", "5", "--data-dir", data);

            Assert.Equal(0, code);
            Assert.DoesNotContain("unexpected error", errors, StringComparison.Ordinal);
            Assert.Contains("read-only preferences", File.ReadAllText(Path.Combine(data, Program.SecondLogFileName)), StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllText(Path.Combine(data, "preferences.json")));
            Assert.Contains("Scene 'world_Compact' loaded", File.ReadAllText(log), StringComparison.Ordinal);
            // A rotated log would mean that the second copy had treated the first copy's log as
            // its own and moved it aside.
            Assert.False(File.Exists(FirstGeneration(log)));
        }
        finally
        {
            // Disposing a Process only releases the handle, so the copy must be killed explicitly.
            // Kill returns before the process is gone; without the wait, the next run could still
            // find the folder in use.
            first.Kill();
            first.WaitForExit();
        }

        // Once the first copy is gone the folder is free again, and the first copy's log is kept.
        var (again, _, _) = Run("--headless", "--scene", "world_Compact", "--frames", "2", "--mission", "5", "--data-dir", data);
        Assert.Equal(0, again);
        // The second copy's 5 was not stored while the folder was shared. Finding it now shows
        // that preferences can be written again.
        Assert.Contains("\"int\": 5", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
        // A normal start moves the previous log to the ".1" name, so the first copy's scene line
        // has to be found there.
        Assert.Contains("Scene 'world_Compact' loaded", File.ReadAllText(FirstGeneration(log)), StringComparison.Ordinal);
    }

    [Fact]
    public void ALogThatCannotBeOpened_LeavesTheGameRunning_WithTheLogOnTheTerminal()
    {
        var data = Path.Combine(folder, "data");
        // A directory with the log's own name makes opening the log as a file fail, while the rest
        // of the data folder stays writable.
        Directory.CreateDirectory(Path.Combine(data, Program.LogFileName));

        var (code, errors, _) = Run("--headless", "--frames", "30", "--mission", "4", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("logging to the terminal only", errors, StringComparison.Ordinal);
        // The failure must stay limited to the log: the chosen mission still reaches the
        // preferences.
        Assert.Contains("\"int\": 4", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
    }

    [FullDiskFact]
    public void AWinOnAFullDisk_IsPlayedToItsEnd_AndTheGameEndsNormally()
    {
        using var disk = SmallDisk.CreateFull();
        // The stats go to the ordinary temporary folder, not to the full disk, so the outcome can
        // still be read after the run.
        var stats = Path.Combine(folder, "stats.json");

        var (code, errors, _) = Run("--headless", "--scene", "world_Compact", "--frames", "1500", "--easy", "--mission", "2", "--seed", "1",
            "--input", Path.Combine(AppContext.BaseDirectory, "Runs", "Compact", "easy_02.txt"), "--data-dir", disk.Folder, "--stats", stats);

        Assert.Equal(0, code);
        Assert.DoesNotContain("unexpected error", errors, StringComparison.Ordinal);
        Assert.Contains("cannot be written", errors, StringComparison.Ordinal);
        var figures = File.ReadAllText(stats);
        // The rank is worked out and reported even though the win could not be saved on the full
        // disk.
        Assert.Contains("\"determinedRank\": 3", figures, StringComparison.Ordinal);
    }

    /// <summary>
    /// The suffix is added after the whole name, so "a.log" gives "a.log.1".
    /// </summary>
    private static string FirstGeneration(string log) => log + ".1";

    private static Process StartCopy(params string[] args)
    {
        // Redirecting keeps the child's output out of the test run's own, but it also means that
        // this process has to read both pipes.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "curbside.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        // Drain the pipes so that the copy never blocks on a full one.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits until the copy has written <paramref name="text"/> into its log (or has ended).</summary>
    private static void WaitForLine(Process copy, string log, string text)
    {
        // The wait ends in one of two ways: the text appears, or the copy exits and the test fails
        // with its exit code, which can be read only after the exit.
        while (!copy.HasExited)
        {
            // The file may not exist yet in the copy's first moments, and opening it then would
            // throw.
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"the first copy ended before its log said \"{text}\" (exit {copy.ExitCode})");
    }

    private static string ReadShared(string path)
    {
        // FileShare.ReadWrite lets the file be opened while the other process still has it open
        // for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
