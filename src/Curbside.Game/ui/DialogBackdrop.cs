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
        face.PixelInset = new Rect(Area.X * Screen.Width, Area.Y * Screen.Height, Area.Width * Screen.Width, Area.Height * Screen.Height);
    }
}
