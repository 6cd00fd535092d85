using Curbside.Engine.Hosting;

namespace Curbside.Desktop;

/// <summary>What the command line asks of the window, beside the host's own options.</summary>
/// <param name="FullScreen">Start in full screen.</param>
/// <param name="Screenshots">Frames to save as PNG files (frame number from 1, absolute file path).</param>
/// <param name="Frames">Stop after this many frames, or run until the window closes.</param>
/// <param name="VSync">Wait for the display between frames (off for benchmarks, to see what a frame costs).</param>
public sealed record DesktopOptions(bool FullScreen, IReadOnlyList<(long Frame, string File)> Screenshots, int? Frames, bool VSync = true)
{
    /// <summary>Runs after the host is made and before its first scene starts (the command line's selection).</summary>
    public Action<Host>? BeforeStart { get; init; }

    /// <summary>A replay's controls: the player's devices are not read, and frames run at the replay's pace.</summary>
    public Replay.ReplayViewer? Viewer { get; init; }

    /// <summary>Runs after every frame with the number of frames run so far (benchmarks draw frames of their own here).</summary>
    public Action<Host, long>? AfterFrame { get; init; }
}
