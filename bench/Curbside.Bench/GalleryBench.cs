using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Gallery;
using Curbside.Desktop;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Bench;

/// <summary>
/// Frames per second of the gallery scene in a real window, at each quality level, and the time from the start of the
/// process to the first drawn frame. Each level runs in a fresh process (the anti-aliasing of quality 3 is chosen
/// when the window opens, and a fresh process is what a player starts). Run under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet Curbside.Bench.dll gallery</c>.
/// </summary>
internal static class GalleryBench
{
    private const int WarmUpFrames = 60;

    /// <summary>"gallery [frames]": every quality level, each in its own process.</summary>
    public static int RunAll(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        if (!WindowRunner.IsAvailable)
        {
            Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }

        var self = Environment.ProcessPath ?? "dotnet";
        var dll = typeof(GalleryBench).Assembly.Location;
        for (var quality = 0; quality <= 3; quality++)
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(dll);
            }

            start.ArgumentList.Add("gallery-run");
            start.ArgumentList.Add(quality.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(output);
            if (child.ExitCode != 0)
            {
                Console.Error.WriteLine($"quality {quality}: the run failed with exit code {child.ExitCode}");
                return 1;
            }
        }

        return 0;
    }

    /// <summary>"gallery-run QUALITY FRAMES [SCREENSHOT]": one run in this process.</summary>
    public static int RunOne(string[] args)
    {
        var quality = int.Parse(args[0], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        var screenshot = args.Length > 2 ? Path.GetFullPath(args[2]) : null;
        var stamps = new List<long>(frames + 1);
        var scene = new SceneDefinition("gallery", () =>
        {
            GalleryScene.Build();
            new SceneObject("bench clock").AddComponent<FrameClock>().Stamps = stamps;
        });
        var options = new HostOptions
        {
            Scenes = [scene],
            FixedFrameTime = null,
            QualityLevel = quality,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            DataFolder = Path.Combine(Path.GetTempPath(), "curbside-bench"),
        };
        IReadOnlyList<(long, string)> shots = screenshot is null ? [] : [(frames, screenshot)];
        return WindowRunner.Run(options, new DesktopOptions(false, shots, frames, VSync: false), host =>
        {
            var measured = stamps.Count - 1 - WarmUpFrames;
            if (measured < 10)
            {
                Console.WriteLine($"quality {quality}: too few frames to measure ({stamps.Count})");
                return 1;
            }

            var intervals = new double[measured];
            for (var i = 0; i < measured; i++)
            {
                intervals[i] = (stamps[WarmUpFrames + i + 1] - stamps[WarmUpFrames + i]) * 1000.0 / Stopwatch.Frequency;
            }

            var seconds = (stamps[^1] - stamps[WarmUpFrames]) / (double)Stopwatch.Frequency;
            Array.Sort(intervals);
            var drawCalls = (host.Renderer as RaylibRenderer)?.DrawCalls ?? 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"quality {quality}: {measured / seconds:F1} fps over {measured} frames (frame p50 {intervals[measured / 2]:F2} ms, p99 {intervals[(int)(measured * 0.99)]:F2} ms), "
                + $"{drawCalls} draw calls, first frame {WindowRunner.FirstFrameSeconds:F3} s after process start"));
            return 0;
        });
    }
}
