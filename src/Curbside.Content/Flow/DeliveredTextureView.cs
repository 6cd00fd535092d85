using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;

namespace Curbside.Content.Flow;

/// <summary>Shows what a house ad in the texture-only mode delivered, in a GUI box, so that the mode can be seen.</summary>
internal sealed class DeliveredTextureView : Component
{
    protected override void OnGui()
    {
        var picture = GetComponent<qmSuperAd>()?.deliveredTexture;
        if (picture is null)
        {
            return;
        }

        var x = (Transform.Position.X * Screen.Width) - 100f;
        var y = ((1f - Transform.Position.Y) * Screen.Height) - 60f;
        Gui.Box(new Rect(x - 4f, y - 24f, 208f, 152f), "deliveredTexture");
        Gui.DrawTexture(new Rect(x, y, 200f, 124f), picture, ScaleMode.ScaleToFit);
    }
}
