/*
 * Collects a finished run's frame timings, memory and garbage collection counts, scene history and
 * settings into one indented JSON object. TryWrite is the entry point: it runs Write and turns a
 * file failure into a log line, an error line and a false result. The numbers come from shared
 * static state (Time, StartClock, Scenes, GlobalInit) and from the host's statistics, so they
 * describe the moment of the call. Scene objects that implement IStatsSource add their own entries
 * last, before the root object closes.
 */
using System.Diagnostics;
using System.Text.Json;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.State;

namespace Curbside.Desktop.Cli;

/// <summary>Writes the figures of a run as JSON for <c>--stats</c>.</summary>
internal static class StatsWriter
{
    /// <summary>Writes the figures; false (logged, and said in one line) when the file cannot be written.</summary>
    public static bool TryWrite(string path, Host host, double wallSeconds)
    {
        try
        {
            // Write disposes its JSON writer and stream before it returns, so a failure while
            // flushing, such as a full disk, also reaches the catch below.
            Write(path, host, wallSeconds);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The figures could not be written to '{path}' ({ex.Message}).");
            Console.Error.WriteLine($"curbside: --stats: cannot write '{path}': {ex.Message}");
            return false;
        }
    }

    private static void Write(string path, Host host, double wallSeconds)
    {
        // A bare file name gives an empty folder and a root path gives null; neither leaves a
        // folder to create.
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var process = Process.GetCurrentProcess();
        var statistics = host.Statistics;
        // File.Create empties an existing file at once, so a failure further on leaves a partial
        // file and the earlier figures are gone.
        using var stream = File.Create(path);
        // Declared after the stream so that it is disposed first: its buffered text must be
        // flushed while the stream is still open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", Time.FrameCount);
        json.WriteNumber("simulatedSeconds", Math.Round(Time.SinceStart, 4));
        json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 4));
        // Stays 0 when StartClock.FirstFrameEnded was not called in this process.
        json.WriteNumber("firstFrameSeconds", Math.Round(StartClock.FirstFrameSeconds, 4));
        json.WriteNumber("frameTimeMeanMs", Math.Round(statistics.Mean, 4));
        json.WriteNumber("frameTimeP50Ms", Math.Round(statistics.Percentile(0.5), 4));
        json.WriteNumber("frameTimeP99Ms", Math.Round(statistics.Percentile(0.99), 4));
        json.WriteNumber("frameTimeMaxMs", Math.Round(statistics.Max, 4));
        json.WriteStartObject("gcCollections");
        // The runtime counts a collection in its own generation and in the younger ones, so gen0
        // includes the gen1 and gen2 collections; don't add the three up.
        json.WriteNumber("gen0", GC.CollectionCount(0));
        json.WriteNumber("gen1", GC.CollectionCount(1));
        json.WriteNumber("gen2", GC.CollectionCount(2));
        json.WriteEndObject();
        json.WriteNumber("peakWorkingSetBytes", process.PeakWorkingSet64);
        json.WriteString("scene", Scenes.ActiveName);
        // Since the end of the last level countdown (the whole run outside a level).
        json.WriteNumber("framesOver25ms", statistics.FramesOverSinceSteadyPlay(25.0));
        json.WriteNumber("gen2SinceLevelStart", statistics.Gen2SinceSteadyPlay);
        json.WriteNumber("allocatedBytesPerFrame", Math.Round(statistics.AllocatedBytesPerFrameSinceSteadyPlay, 0));
        json.WriteNumber("drawCallsPerFrame", Math.Round(statistics.DrawCallsPerFrame, 1));
        json.WriteNumber("trianglesPerFrame", Math.Round(statistics.TrianglesPerFrame, 0));
        json.WriteStartArray("sceneHistory");
        foreach (var (name, frame) in Scenes.History)
        {
            json.WriteStartObject();
            json.WriteString("scene", name);
            json.WriteNumber("frame", frame);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartObject("settings");
        json.WriteNumber("Sound", GlobalInit.Setting.Sound);
        json.WriteNumber("Music", GlobalInit.Setting.Music);
        json.WriteNumber("Quality", GlobalInit.Setting.Quality);
        json.WriteNumber("InputHud", GlobalInit.Setting.InputHud);
        json.WriteNumber("AutoReverse", GlobalInit.Setting.AutoReverse);
        json.WriteNumber("MirrorHud", GlobalInit.Setting.MirrorHud);
        json.WriteEndObject();
        // Sources write straight into the still open root object, so each must write named
        // properties, close what it opens and avoid the names used above.
        foreach (var source in SceneObject.FindObjectsOfType<IStatsSource>())
        {
            source.WriteStats(json);
        }

        json.WriteEndObject();
    }
}
