using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads.Plugin;

namespace Curbside.Game.Ads;

/// <summary>
/// The full-screen "ad" of the simulation: a backdrop that fades in, a block sweeping across, a countdown and,
/// once the countdown is over, a close button (Escape closes it too). It runs on real time, since no game time
/// passes while it shows.
/// </summary>
public sealed class VideoAdOverlay : Component
{
    // Over everything of the scenes, the ad strip (z 100 and its label above it) and the banner included.
    private const float Depth = 320f;
    private const double FadeSeconds = 0.3;
    private const double SweepSeconds = 1.5;

    private SimulatedVideoAds service = null!;
    private Action<VideoAdResult> onResult = null!;
    private double seconds;
    private double shownAt;
    private bool closing;
    private ScreenTexture backdrop = null!;
    private ScreenTexture sweep = null!;

    /// <summary>"The game goes on in N", then a thank-you line.</summary>
    public ScreenText Countdown { get; private set; } = null!;

    /// <summary>The close button; enabled once the countdown is over.</summary>
    public ScreenText CloseButton { get; private set; } = null!;

    internal static VideoAdOverlay Create(SimulatedVideoAds service, Action<VideoAdResult> onResult, double seconds)
    {
        var root = new SceneObject("VideoAdOverlay");
        root.KeepAcrossSceneLoads();
        var overlay = root.AddComponent<VideoAdOverlay>();
        overlay.service = service;
        overlay.onResult = onResult;
        overlay.seconds = Math.Max(0d, seconds);
        overlay.shownAt = Time.RealSinceStart;
        overlay.backdrop = AdOverlayParts.Panel(root, "backdrop", (16, 18, 28), new Vector3(0f, 0f, Depth));
        overlay.backdrop.Color = Color.NeutralGrey with { A = 0f };
        overlay.sweep = AdOverlayParts.Panel(root, "sweep", AdOverlayParts.Accent, new Vector3(0f, 0.5f, Depth + 1f));
        var title = AdOverlayParts.Caption(root, "title", "Advertisement", new Vector3(0.5f, 0.68f, Depth + 2f), 40);
        title.FontStyle = FontStyle.Bold;
        overlay.Countdown = AdOverlayParts.Caption(root, "countdown", "", new Vector3(0.5f, 0.36f, Depth + 2f), 24);
        overlay.CloseButton = AdOverlayParts.Caption(root, "close", "Close [X]", new Vector3(0.95f, 0.93f, Depth + 2f), 26);
        overlay.CloseButton.Anchor = TextAnchor.UpperRight;
        overlay.CloseButton.Enabled = false;
        overlay.Animate(0d);
        return overlay;
    }

    protected override void OnUpdate()
    {
        var elapsed = Time.RealSinceStart - shownAt;
        Animate(elapsed);
        if (closing)
        {
            return;
        }

        var left = seconds - elapsed;
        if (left > 0d)
        {
            Countdown.Text = "The game goes on in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            return;
        }

        Countdown.Text = "Thanks for watching";
        CloseButton.Enabled = true;
        var clicked = Input.GetMouseButtonDown(0) && CloseButton.HitTest(Input.MousePosition);
        if (clicked || Input.GetKeyUp(Key.Escape))
        {
            closing = true;
            CloseButton.Enabled = false;
            Countdown.Text = "Closing...";
            service.Closed(VideoAdResult.Finished, onResult);
        }
    }

    private void Animate(double elapsed)
    {
        var width = Screen.Width;
        var height = Screen.Height;
        backdrop.PixelInset = new Rect(-2f, -2f, width + 4f, height + 4f);
        backdrop.FollowsUiScale = false;
        backdrop.Color = Color.NeutralGrey with { A = 0.5f * (float)Math.Min(1d, elapsed / FadeSeconds) };
        var phase = (float)(elapsed % SweepSeconds / SweepSeconds);
        sweep.Transform.Position = new Vector3((phase * 1.3f) - 0.3f, 0.5f, Depth + 1f);
        sweep.PixelInset = new Rect(0f, -8f, width * 0.3f, 16f);
    }
}
