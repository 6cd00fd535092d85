using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// The face of a dialog button: a plate behind the button's caption, on the caption's own object (its screen texture
/// is drawn just before the text at the same z, and moves with it when the caption slides). It is shown while the
/// caption is, sized to the caption with some padding, and shows the pointer over it and a press on it with its own
/// pictures. The whole plate answers clicks, not only the letters (see <see cref="Covers"/>).
/// </summary>
public sealed class ButtonPlate : Component
{
    public Texture? Normal;
    public Texture? Hover;
    public Texture? Pressed;

    /// <summary>Room around the caption on each side, in pixels of a 720-line screen (with the HD set, scaled to the screen's height).</summary>
    public float PaddingX = 26f;
    public float PaddingY = 10f;

    /// <summary>The narrowest plate, in plate heights, so that short captions get plates as wide as long ones.</summary>
    public float MinWidthInHeights = 4.3f;

    private ScreenTexture? face;
    private ScreenText? caption;

    /// <summary>True when <paramref name="screenPoint"/> (screen pixels from the lower-left) lies on the shown plate
    /// of <paramref name="button"/>.</summary>
    public static bool Covers(MenuTextButton? button, System.Numerics.Vector2 screenPoint) =>
        IsAlive(button) && button!.GetComponent<ButtonPlate>() is { face: { Enabled: true } plate } && plate.HitTest(screenPoint);

    protected override void OnStart()
    {
        face = GetComponent<ScreenTexture>();
        caption = GetComponent<ScreenText>();
        if (face is null || caption is null)
        {
            Log.Error($"[ButtonPlate]: '{Name}' needs a screen texture and the caption's screen text on its object; it shows no plate.");
            Enabled = false;
            return;
        }

        Fit();
    }

    protected override void OnLateUpdate()
    {
        if (face is null || caption is null)
        {
            return;
        }

        Fit();
        if (!face.Enabled)
        {
            return;
        }

        var over = face.HitTest(Input.MousePosition);
        var down = over && Input.GetMouseButton(0);
        face.Texture = down ? Pressed ?? Normal : over ? Hover ?? Normal : Normal;
        face.DrawScale = down ? 0.96f : 1f;
    }

    /// <summary>Shows the plate with the caption, around its letters, as opaque as the caption is.</summary>
    private void Fit()
    {
        var shown = caption!.Enabled && caption.Text.Length > 0;
        face!.Enabled = shown;
        if (!shown)
        {
            return;
        }

        // The caption's rectangle has grown with the UI size already; the padding grows with it here.
        face.FollowsUiScale = false;
        face.ScaleOrigin = caption.ScaleOrigin;
        var scale = (GlobalInit.Setting.IsHD ? MathF.Max(1f, Screen.Height / 720f) : 1f) * caption.Scale;
        var text = caption.GetScreenRect();
        var anchor = face.AnchorInPixels;
        var centre = text.Center - anchor;
        var height = text.Height + (2f * PaddingY * scale);
        var width = MathF.Max(text.Width + (2f * PaddingX * scale), MinWidthInHeights * height);
        face.PixelInset = new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
        face.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f * caption.Color.A);
    }
}
