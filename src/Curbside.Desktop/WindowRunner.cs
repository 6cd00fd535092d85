using System.Globalization;
using Curbside.Desktop.Audio;
using Curbside.Desktop.Input;
using Curbside.Desktop.Rendering;
using Curbside.Desktop.Screen;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Rl = Raylib_cs;

namespace Curbside.Desktop;

/// <summary>
/// Runs the game in a native window titled "Curbside": resizable, with vertical sync, F11 or Alt+Enter to switch full
/// screen, F2 to save a screenshot into the data folder's "screenshots", and the screenshots the command line asked
/// for at their frames. Frames run until the window is closed, the game quits, or the frame count is reached; then
/// <c>afterRun</c> sees the host one last time and its result is the exit code. Main thread only.
/// </summary>
internal static class WindowRunner
{
    /// <summary>True when a window can be opened here (a display is present).</summary>
    public static bool IsAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Seconds from the start of the process to the end of the last run's first drawn frame.</summary>
    public static double FirstFrameSeconds => Cli.StartClock.FirstFrameSeconds;

    /// <summary>This build has a window backend (the command line offers the window options).</summary>
    public static bool IsImplemented => true;

    public static int Run(HostOptions options, DesktopOptions desktop, Func<Host, int> afterRun)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(desktop);
        ArgumentNullException.ThrowIfNull(afterRun);
        if (!IsAvailable)
        {
            Log.Error("No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless or under xvfb-run.");
            return 1;
        }

        // The host comes first: the command line's selection and quality are stored before the window is opened,
        // since the framebuffer keeps the anti-aliasing chosen here until the next start.
        // Glyph atlases a scene will need are built while it loads, not in the middle of play when a dialog first shows.
        // A replay is fed its run's input only; the viewer adds nothing but the camera's view (before the named-button
        // map, which comes last).
        var host = new Host(options with
        {
            InputSources = desktop.Viewer is { } viewer ? [.. options.InputSources.SkipLast(1), viewer, options.InputSources[^1]] : [new DesktopInput(readPointer: options.FixedFrameTime is null), .. options.InputSources],
            PrepareScenesOnLoad = true,
        });
        var painter = (ScreenPainter?)null;
        RaylibRenderer? renderer = null;
        IAudioBackend? audio = null;
        var windowOpen = false;
        try
        {
            desktop.BeforeStart?.Invoke(host);
            audio = DesktopAudio.Create(host);
            host.Audio = audio;
            // Opening the window takes a good part of a second under software GL: the first scene is built meanwhile,
            // for the size asked for (full screen learns its size only from the open window).
            if (!desktop.FullScreen)
            {
                host.BeginStart();
            }

            if (!OpenWindow(host, desktop))
            {
                return 1;
            }

            windowOpen = true;
            painter = new ScreenPainter();
            renderer = new RaylibRenderer(painter)
            {
                ScreenshotSaved = (path, error) =>
                {
                    if (error is null)
                    {
                        Log.Info($"Screenshot saved to '{path}'.");
                    }
                },
            };
            host.Renderer = renderer;
            host.Start();
            SyncScreenSize(host);
            RunFrames(host, renderer, desktop);
            return afterRun(host);
        }
        finally
        {
            host.Dispose();
            (audio as IDisposable)?.Dispose();
            renderer?.Dispose();
            painter?.Dispose();
            if (windowOpen)
            {
                Rl.Raylib.CloseWindow();
            }
        }
    }

    private static bool OpenWindow(Host host, DesktopOptions desktop)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (desktop.VSync)
        {
            flags |= Rl.ConfigFlags.VSyncHint;
        }

        if (RenderQuality.For(Quality.Level).Msaa)
        {
            flags |= Rl.ConfigFlags.Msaa4xHint;
        }

        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(Math.Max(1, host.ScreenWidth), Math.Max(1, host.ScreenHeight), "Curbside");
        if (!Rl.Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 on this display?).");
            return false;
        }

        // Escape is the game's back key, not a way out of the window.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        if (desktop.VSync)
        {
            var refresh = Rl.Raylib.GetMonitorRefreshRate(Rl.Raylib.GetCurrentMonitor());
            Rl.Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }

        if (desktop.FullScreen)
        {
            Rl.Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    private static void RunFrames(Host host, RaylibRenderer renderer, DesktopOptions desktop)
    {
        var shots = desktop.Screenshots.ToLookup(s => s.Frame, s => Path.GetFullPath(s.File));
        long ran = 0;
        while (!host.QuitRequested && (desktop.Frames is not { } limit || ran < limit))
        {
            if (Rl.Raylib.WindowShouldClose())
            {
                Log.Info("The window was closed.");
                break;
            }

            SyncScreenSize(host);
            var next = ran + 1;
            foreach (var file in shots[next])
            {
                renderer.RequestScreenshot(file);
            }

            if (desktop.Viewer is { } viewer)
            {
                RunReplayTick(host, renderer, viewer);
            }
            else
            {
                host.RunFrame();
            }

            HandleWindowKeys(host, renderer);
            ran = next;
            desktop.AfterFrame?.Invoke(host, ran);
            if (ran == 1)
            {
                Cli.StartClock.FirstFrameEnded("drawn");
            }
        }
    }

    /// <summary>One drawn frame of a replay: as many game frames as its speed owes (only the last is drawn), or the
    /// last picture again while it is paused or slowed down.</summary>
    private static void RunReplayTick(Host host, RaylibRenderer renderer, Replay.ReplayViewer viewer)
    {
        var lc = Replay.ReplayRun.Referee();
        renderer.Overlay = () => viewer.DrawOverlay(lc);
        var frames = viewer.FramesThisTick();
        viewer.AttachCamera();
        if (frames == 0)
        {
            renderer.BeginFrame();
            renderer.DrawScene();
            renderer.DrawScreen();
            renderer.EndFrame();
            return;
        }

        for (var i = 0; i < frames; i++)
        {
            // Frames that are not shown are not drawn: 4x costs four simulations and one picture.
            host.Renderer = i == frames - 1 ? renderer : null;
            host.RunFrame();
            lc ??= Replay.ReplayRun.Referee();
            if (viewer.Verdict is null && Replay.ReplayRun.Decided(lc) && viewer.Replay is { } replay)
            {
                var (line, _) = Replay.ReplayRun.Verdict(replay, lc);
                viewer.Verdict = line;
                Log.Info("[Replay]: " + line);
                Console.WriteLine("curbside: " + line);
            }
        }

        host.Renderer = renderer;
    }

    /// <summary>The window's own keys, read from the frame's input so that a scripted press acts as a real one.</summary>
    private static void HandleWindowKeys(Host host, RaylibRenderer renderer)
    {
        var alt = Engine.Platform.Input.GetKey(Key.LeftAlt) || Engine.Platform.Input.GetKey(Key.RightAlt);
        if (Engine.Platform.Input.GetKeyDown(Key.F11) || (alt && Engine.Platform.Input.GetKeyDown(Key.Enter)))
        {
            // Borderless full screen keeps the desktop's resolution: no mode switch, no black flicker.
            Rl.Raylib.ToggleBorderlessWindowed();
        }

        // F2, not F12: the car yard's developer keys switch the sun's shadows with F12.
        if (Engine.Platform.Input.GetKeyDown(Key.F2))
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"curbside-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            var path = Path.Combine(Path.GetFullPath(host.Options.DataFolder), "screenshots", name);
            renderer.RequestScreenshot(path);
        }
    }

    private static void SyncScreenSize(Host host)
    {
        var width = Rl.Raylib.GetScreenWidth();
        var height = Rl.Raylib.GetScreenHeight();
        var full = Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode) || Rl.Raylib.IsWindowFullscreen();
        if (width != host.ScreenWidth || height != host.ScreenHeight || full != host.FullScreen)
        {
            host.SetScreenSize(width, height, full);
        }
    }
}
