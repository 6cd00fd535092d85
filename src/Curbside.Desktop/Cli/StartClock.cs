using System.Diagnostics;
using System.Globalization;
using Curbside.Engine.Core;

namespace Curbside.Desktop.Cli;

/// <summary>How long the game took from the start of its process to the end of the run's first frame.</summary>
internal static class StartClock
{
    /// <summary>Seconds from the start of the process to the end of the first frame; 0 before it.</summary>
    public static double FirstFrameSeconds { get; private set; }

    /// <summary>Notes the end of the first frame now and says so in the log (<paramref name="what"/>: "drawn", "run").</summary>
    public static void FirstFrameEnded(string what)
    {
        using var process = Process.GetCurrentProcess();
        FirstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame {what} {FirstFrameSeconds:0.000} s after the start."));
    }
}
