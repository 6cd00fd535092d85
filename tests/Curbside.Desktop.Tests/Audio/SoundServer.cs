using System.Diagnostics;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>
/// The sound server that ./test.sh starts for the run (PulseAudio with a null output), and a recorder of what the
/// game plays into it. Without one, the sound tests are skipped with the reason.
/// </summary>
internal static class SoundServer
{
    /// <summary>Samples per second of the recording (mono, 16 bit).</summary>
    public const int Rate = 48000;

    private static readonly Lazy<string?> WhyNot = new(Probe);

    /// <summary>Why no sound can be recorded here, or null when it can.</summary>
    public static string? Unavailable => WhyNot.Value;

    /// <summary>Starts recording the null output's monitor into <paramref name="file"/>; returns once samples flow.</summary>
    public static Process StartRecording(string file)
    {
        var recorder = Start("parec", "-d", "@DEFAULT_MONITOR@", "--format=s16le", "--rate=" + Rate, "--channels=1", "--raw", "--latency-msec=10", file);
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(file) && new FileInfo(file).Length > Rate / 10))
        {
            if (recorder.HasExited || waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException("parec records nothing from the sound server's monitor: " + recorder.StandardError.ReadToEnd());
            }

            Thread.Sleep(10);
        }

        return recorder;
    }

    public static void StopRecording(Process recorder)
    {
        recorder.Kill();
        recorder.WaitForExit();
        recorder.Dispose();
    }

    /// <summary>The samples of a finished recording.</summary>
    public static short[] Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static string? Probe()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return "no sound server for this run (PULSE_SERVER is not set; ./test.sh starts one with a null output when pulseaudio is installed, as scripts/setup.sh does)";
        }

        try
        {
            using var info = Start("pactl", "info");
            info.WaitForExit();
            return info.ExitCode == 0 ? null : "the sound server at PULSE_SERVER does not answer: " + info.StandardError.ReadToEnd().Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "pactl and parec are missing (scripts/setup.sh installs pulseaudio-utils)";
        }
    }

    private static Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }
}
