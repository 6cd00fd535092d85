using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// A picture behind a dialog (a card behind its texts, or a dim over the whole scene): shown while the dialog's
/// overlay is, fading in with it, stretched over <see cref="Area"/>, a part of the screen in viewport units, whatever
/// the screen's size. Its object stands at the viewport origin; its z orders it among the dialog's elements.
/// </summary>
public sealed class DialogBackdrop : Component
{
    /// <summary>The dialog's full-screen overlay, whose showing and fade this picture follows.</summary>
    public ScreenTexture? Overlay;

    /// <summary>x and y of the lower-left corner, width and height, from 0 to 1 across the screen.</summary>
    public Rect Area = new(0f, 0f, 1f, 1f);

    /// <summary>The tint's alpha once the overlay is fully in (0.5 shows the picture as it is).</summary>
    public float Alpha = 0.5f;

    private ScreenTexture? face;

    protected override void OnStart()
    {
        face = GetComponent<ScreenTexture>();
        if (face is null)
        {
            Log.Error($"[DialogBackdrop]: '{Name}' has no screen texture to show.");
            Enabled = false;
            return;
        }

        // The card grows with the UI size here, about its own centre; the element itself would grow about the origin.
        face.FollowsUiScale = false;

        OnLateUpdate();
    }

    protected override void OnLateUpdate()
    {
        if (face is null)
        {
            return;
        }

        var shown = IsAlive(Overlay) && Overlay!.Enabled;
        face.Enabled = shown;
        if (!shown)
        {
            return;
        }

        // The finish overlays fade in from alpha 0 to 1, the pause overlay stands at 0.5: both count as fully in from 0.5.
        var fade = Math.Clamp(Overlay!.Color.A * 2f, 0f, 1f);
        face.Color = new Color(0.5f, 0.5f, 0.5f, Alpha * fade);
        var z = Transform.Position.Z;
        Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
        var area = ScaledArea(Area, Screen.UiScale);
        face.PixelInset = new Rect(area.X * Screen.Width, area.Y * Screen.Height, area.Width * Screen.Width, area.Height * Screen.Height);
    }

    /// <summary>A card's area grown by the UI size <paramref name="scale"/> about its centre, kept on the screen; a dim
    /// over the whole screen stays as it is. A card never shrinks below its laid-out area: the dialog's texts keep
    /// their places at a small UI size and only get smaller.</summary>
    public static Rect ScaledArea(Rect area, float scale)
    {
        if ((area.Width >= 1f && area.Height >= 1f) || scale <= 1f)
        {
            return area;
        }

        var width = MathF.Min(area.Width * scale, 1f);
        var height = MathF.Min(area.Height * scale, 1f);
        var x = Math.Clamp(area.X + ((area.Width - width) / 2f), 0f, 1f - width);
        var y = Math.Clamp(area.Y + ((area.Height - height) / 2f), 0f, 1f - height);
        return new Rect(x, y, width, height);
    }
}
