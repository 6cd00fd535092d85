/*
 * Fits the screen texture once, at start, from the screen size at that moment.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Environment;

/// <summary>Sizes a full-width screen texture to its picture's proportions, centred on the element's vertical position.</summary>
public sealed class TexToFit : Component
{
    protected override void OnStart()
    {
        // Both sizes must be positive because either can be the divisor of the ratio.
        if (GetComponent<ScreenTexture>() is not { Texture: { Width: > 0, Height: > 0 } texture } element)
        {
            return;
        }

        float width = Screen.Width;
        float height = Screen.Height;
        float w = texture.Width;
        float h = texture.Height;
        // A 1024x512 picture on a 1920x1080 screen gives 0.5, so a height of 960 and a vertical
        // inset of 540 - 480 = 60.
        var ratio = w > h ? h / w : w / h;
        var fitted = ratio * width;
        element.PixelInset = new Rect(-width / 2f, (height / 2f) - (fitted / 2f), width, fitted);
        element.FollowsUiScale = false;
    }
}
