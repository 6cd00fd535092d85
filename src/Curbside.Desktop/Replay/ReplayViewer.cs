using System.Globalization;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Replay;

/// <summary>
/// The window's controls of a replay: Space pauses and plays, [ and ] step the speed through 0.25x to 4x, V switches
/// between the chase and the top view, Left and Right swing the camera around the car and C puts it back; a bar along the bottom shows how far the run has played, with the mission
/// time and the speed. The game frames keep the run's own frame times, so a faster replay runs more of them per drawn
/// frame and a slower one draws a frame more than once: what is seen is the very run that was kept.
/// </summary>
public sealed class ReplayViewer : IInputSource
{
    public static IReadOnlyList<float> Speeds { get; } = [0.25f, 0.5f, 1f, 2f, 4f];

    private readonly ReplayFile replay;
    private int speedIndex;
    private double owed;
    private bool toggleView;
    private bool resetView;
    private float spin;
    private long played;

    public ReplayViewer(ReplayFile replay, float speed)
    {
        this.replay = replay;
        speedIndex = Math.Max(0, Speeds.ToList().IndexOf(speed));
    }

    public ReplayFile Replay => replay;

    public bool Paused { get; private set; }

    public float Speed => Speeds[speedIndex];

    /// <summary>Set once the replayed run is decided; the verdict line.</summary>
    public string? Verdict { get; set; }

    /// <summary>Reads the viewer's keys and says how many game frames to run before the next drawing (0: draw the
    /// last one again).</summary>
    public int FramesThisTick()
    {
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Space))
        {
            Paused = !Paused;
        }

        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.LeftBracket))
        {
            speedIndex = Math.Max(0, speedIndex - 1);
        }

        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.RightBracket))
        {
            speedIndex = Math.Min(Speeds.Count - 1, speedIndex + 1);
        }

        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.V))
        {
            toggleView = true;
        }

        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.C))
        {
            resetView = true;
        }

        spin = (Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Right) ? 1f : 0f) - (Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Left) ? 1f : 0f);

        if (Paused)
        {
            return 0;
        }

        owed += Speed;
        var frames = (int)Math.Floor(owed);
        owed -= frames;
        played += frames;
        return frames;
    }

    /// <summary>Only the view: the camera's top-view and reset buttons and its spin around the car, which change what
    /// is seen and nothing the run depends on.</summary>
    public void Poll(InputState input, long frame, double time)
    {
        if (toggleView)
        {
            input.SetButton(DrivingInputs.CameraTopButton, true);
            toggleView = false;
        }

        if (resetView)
        {
            input.SetButton(DrivingInputs.CameraResetButton, true);
            resetView = false;
        }

        if (spin != 0f)
        {
            input.SetAxis(DrivingInputs.CameraSpinAxis, spin);
        }
    }

    /// <summary>The progress bar and its captions, drawn over the frame.</summary>
    public void DrawOverlay(LevelController? lc)
    {
        var width = Rl.Raylib.GetScreenWidth();
        var height = Rl.Raylib.GetScreenHeight();
        // Above the HUD's own labels along the bottom (the race clock, the mission label).
        var bar = new Rl.Rectangle(20, height - 96, width - 40, 12);
        var share = Math.Clamp(played / (float)Math.Max(1, replay.FinishFrame), 0f, 1f);
        Rl.Raylib.DrawRectangleRec(bar, new Rl.Color(0, 0, 0, 150));
        Rl.Raylib.DrawRectangleRec(bar with { Width = bar.Width * share }, new Rl.Color(255, 196, 40, 230));
        Rl.Raylib.DrawRectangleLinesEx(bar, 1f, new Rl.Color(255, 255, 255, 200));
        var time = lc?.MissionTime ?? 0f;
        var caption = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY  {replay.Car} {replay.Difficulty} mission {replay.Mission}   {RaceClock.Format(time)} / {RaceClock.Format(replay.Time)}   {Speed:0.##}x{(Paused ? "  paused" : "")}");
        Rl.Raylib.DrawText(caption, 21, height - 119, 20, new Rl.Color(0, 0, 0, 180));
        Rl.Raylib.DrawText(caption, 20, height - 120, 20, Rl.Color.White);
        Rl.Raylib.DrawText("Space play/pause   [ ] speed   V chase/top   Left/Right orbit   C reset", width - 610, height - 118, 16, new Rl.Color(255, 255, 255, 190));
        if (Verdict is { } verdict)
        {
            Rl.Raylib.DrawText(verdict, 20, height - 144, 18, new Rl.Color(255, 230, 120, 255));
        }
    }
}
