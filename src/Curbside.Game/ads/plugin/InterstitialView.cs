/*
 * Shows one interstitial at a time as a scene object built from AdOverlayParts panels and
 * captions. InterstitialManager calls Open with a callback; Open pauses the host, and OnUpdate
 * then lays the card out and watches for the closing click or key each frame. Close undoes the
 * pause and runs the callback, at most once per view.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// The stand-in's interstitial: a full-screen advert panel marked "Advertisement" with a close button (Escape closes
/// it too). While it shows the application is paused, as a phone pauses the game behind an ad; it runs on real time.
/// Closing resumes the game and then tells the plugin's listener.
/// </summary>
public sealed class InterstitialView : Component
{
    /// <summary>
    /// Lies beyond the banner's layers (250 to 253), so the two overlays share no depth.
    /// </summary>
    private const float Depth = 300f;

    private Action onClosed = null!;
    private ScreenTexture backdrop = null!;
    private ScreenTexture frame = null!;
    private ScreenTexture card = null!;
    private ScreenTexture badge = null!;
    private ScreenText badgeText = null!;
    private ScreenText title = null!;
    private ScreenText body = null!;
    /// <summary>
    /// Set once by Close; it guards against a second callback and hides the view from Showing.
    /// </summary>
    private bool closed;

    /// <summary>The close button ("Close [X]", upper right).</summary>
    public ScreenText CloseButton { get; private set; } = null!;

    /// <summary>The interstitial on screen, or null.</summary>
    public static InterstitialView? Showing
    {
        get
        {
            var view = SceneObject.FindObjectOfType<InterstitialView>();
            // The flag makes a closed view count as gone without relying on when Destroy takes
            // effect.
            return IsAlive(view) && !view!.closed ? view : null;
        }
    }

    /// <summary>Closes the interstitial as the player's close button does.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        // Set before the callback runs, so code reached from there sees no interstitial showing
        // and cannot close this one again.
        closed = true;
        SceneObject.Destroy(SceneObject);
        Host.Require().SetPaused(false);
        Log.Info("[AdPlugin]: The interstitial was closed.");
        onClosed();
    }

    internal static void Open(Action onClosed)
    {
        // Must come before the pause below: closing an earlier view resumes the host and runs that
        // view's own callback.
        Showing?.Close();
        var root = new SceneObject("AdPluginInterstitial");
        // Close is what lifts the pause, so the view has to outlive a scene load.
        root.KeepAcrossSceneLoads();
        var view = root.AddComponent<InterstitialView>();
        // Assigned only after AddComponent returns, so OnCreate must not call Close.
        view.onClosed = onClosed;
        Host.Require().SetPaused(true);
        Log.Info("[AdPlugin]: An interstitial opened; the game is paused until it is closed.");
    }

    protected override void OnCreate()
    {
        var root = SceneObject;
        backdrop = AdOverlayParts.Panel(root, "backdrop", (16, 18, 28), new Vector3(0f, 0f, Depth));
        backdrop.Color = Color.NeutralGrey with { A = 0.45f };
        frame = AdOverlayParts.Panel(root, "frame", AdOverlayParts.Accent, new Vector3(0.5f, 0.5f, Depth + 1f));
        card = AdOverlayParts.Panel(root, "card", (28, 32, 48), new Vector3(0.5f, 0.5f, Depth + 2f));
        badge = AdOverlayParts.Panel(root, "badge", AdOverlayParts.Accent, new Vector3(0.5f, 0.5f, Depth + 3f));
        badgeText = AdOverlayParts.Caption(root, "badgeText", "AD", new Vector3(0.5f, 0.5f, Depth + 4f), 16);
        badgeText.FontStyle = FontStyle.Bold;
        badgeText.Color = Color.Black;
        title = AdOverlayParts.Caption(root, "title", "Advertisement", new Vector3(0.5f, 0.5f, Depth + 4f), 40);
        title.FontStyle = FontStyle.Bold;
        body = AdOverlayParts.Caption(root, "body", "A sample interstitial of the desktop's ad stand-in.\nThe game is paused while it shows.", new Vector3(0.5f, 0.5f, Depth + 4f), 20);
        CloseButton = AdOverlayParts.Caption(root, "close", "Close [X]", new Vector3(0.5f, 0.5f, Depth + 4f), 24, TextAnchor.MiddleRight);
        CloseButton.FontStyle = FontStyle.Bold;
        Layout();
    }

    protected override void OnUpdate()
    {
        // Repeated each frame so that the card follows a resized window and the hit test uses
        // current positions.
        Layout();
        var clicked = Input.GetMouseButtonDown(0) && CloseButton.HitTest(Input.MousePosition);
        if (clicked || Input.GetKeyUp(Key.Escape))
        {
            Close();
        }
    }

    private void Layout()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        backdrop.PixelInset = new Rect(-2f, -2f, width + 4f, height + 4f);
        // At 1920 x 1080, w is min(1536, 1296) = 1296, h is min(810, 803.52) rounded to 804, and
        // unit is 2.01. Sizes inside the card are written for a height of 400 and scaled by unit.
        var w = MathF.Round(MathF.Min(width * 0.8f, height * 1.2f));
        var h = MathF.Round(MathF.Min(height * 0.75f, w * 0.62f));
        var unit = h / 400f;
        // Elements other than the backdrop sit at viewport centre, so insets and offsets count
        // from there. The frame extends 3 pixels past the card on each side and shows as its
        // border.
        frame.PixelInset = new Rect(-(w / 2f) - 3f, -(h / 2f) - 3f, w + 6f, h + 6f);
        card.PixelInset = new Rect(-w / 2f, -h / 2f, w, h);
        var badgeW = MathF.Round(64f * unit);
        var badgeH = MathF.Round(34f * unit);
        // A rectangle's y is its lower edge, so badgeH is subtracted to leave 20 units above the
        // badge.
        badge.PixelInset = new Rect((-w / 2f) + (20f * unit), (h / 2f) - (20f * unit) - badgeH, badgeW, badgeH);
        badgeText.FontSize = Math.Max(8, (int)(20f * unit));
        badgeText.PixelOffset = new Vector2((-w / 2f) + (20f * unit) + (badgeW / 2f), (h / 2f) - (20f * unit) - (badgeH / 2f));
        title.FontSize = Math.Max(10, (int)(52f * unit));
        title.PixelOffset = new Vector2(0f, 40f * unit);
        body.FontSize = Math.Max(8, (int)(22f * unit));
        body.PixelOffset = new Vector2(0f, -70f * unit);
        CloseButton.FontSize = Math.Max(8, (int)(26f * unit));
        // Anchored middle right: the offset places the text's right end 22 units inside the card,
        // level with the badge's middle.
        CloseButton.PixelOffset = new Vector2((w / 2f) - (22f * unit), (h / 2f) - (20f * unit) - (badgeH / 2f));
    }
}
