using System.Globalization;
using Curbside.Engine.Platform;
using Curbside.Engine.Core;
using Curbside.Game.Camera;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Replay;

/// <summary>
/// The window's controls of a replay: Space pauses and plays, [ and ] step the speed through 0.25x to 4x, V switches
/// between the chase and the top view, a mouse drag (or the arrow keys) orbits the camera around the car, the wheel (or + and
/// -) zooms, and C puts it back behind the car; a bar along the bottom shows how far the run has played, with the
/// mission time and the speed. The orbit is read from the window itself, never from the run's input, so the replayed
/// run stays the kept one. The game frames keep the run's own frame times, so a faster replay runs more of them per drawn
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
    private long played;

    public ReplayViewer(ReplayFile replay, float speed)
    {
        this.replay = replay;
        speedIndex = Math.Max(0, Speeds.ToList().IndexOf(speed));
    }

    public ReplayFile Replay => replay;

    /// <summary>The free look around the car, handed to the level's camera.</summary>
    public OrbitView Orbit { get; } = new();

    /// <summary>Orbit speed of a held arrow key, degrees per second.</summary>
    public const float KeyOrbitSpeed = 90f;

    /// <summary>Orbit of a mouse drag, degrees per pixel.</summary>
    public const float DragOrbitSpeed = 0.3f;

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

        ReadOrbit();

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

    /// <summary>Only the view: the camera's top-view and reset buttons, which change what is seen and nothing the run
    /// depends on.</summary>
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
    }

    /// <summary>Hands the free look to the level's camera (a new one after every load).</summary>
    public void AttachCamera()
    {
        if (SceneObject.Find("camera")?.GetComponent<CameraController>() is { } camera && camera.orbit != Orbit)
        {
            camera.orbit = Orbit;
        }
    }

    /// <summary>The window's own mouse and keys for the free look, in real time whether the run plays or not.</summary>
    private void ReadOrbit()
    {
        var dt = Math.Min(Rl.Raylib.GetFrameTime(), 0.1f);
        var yaw = (Down(Rl.KeyboardKey.Right) - Down(Rl.KeyboardKey.Left)) * KeyOrbitSpeed * dt;
        var pitch = (Down(Rl.KeyboardKey.Up) - Down(Rl.KeyboardKey.Down)) * KeyOrbitSpeed * dt;
        if (Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left))
        {
            var drag = Rl.Raylib.GetMouseDelta();
            yaw += drag.X * DragOrbitSpeed;
            pitch += drag.Y * DragOrbitSpeed;
        }

        Orbit.Orbit(yaw, pitch);
        var zoom = Rl.Raylib.GetMouseWheelMove();
        zoom += Pressed(Rl.KeyboardKey.Equal) + Pressed(Rl.KeyboardKey.KpAdd) - Pressed(Rl.KeyboardKey.Minus) - Pressed(Rl.KeyboardKey.KpSubtract);
        if (zoom != 0f)
        {
            Orbit.ZoomBy(zoom);
        }

        if (resetView)
        {
            Orbit.Reset();
        }
    }

    private static float Down(Rl.KeyboardKey key) => Rl.Raylib.IsKeyDown(key) ? 1f : 0f;

    private static float Pressed(Rl.KeyboardKey key) => Rl.Raylib.IsKeyPressed(key) ? 1f : 0f;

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
        const string keys = "Space play/pause   [ ] speed   V chase/top   drag/arrows orbit   wheel/+- zoom   C reset";
        Rl.Raylib.DrawText(keys, width - 20 - Rl.Raylib.MeasureText(keys, 16), height - 142, 16, new Rl.Color(255, 255, 255, 190));
        if (Verdict is { } verdict)
        {
            Rl.Raylib.DrawText(verdict, 20, height - 144, 18, new Rl.Color(255, 230, 120, 255));
        }
    }
}
