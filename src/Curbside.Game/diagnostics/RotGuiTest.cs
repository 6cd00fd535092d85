using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Diagnostics;

/// <summary>A progress icon that turns in the lower-right corner, drawn with the immediate-mode GUI's rotation.</summary>
public sealed class RotGuiTest : Component
{
    public Texture? ProgressIconLD;
    public Texture? ProgressIconHD;
    public float offset = 50f;
    public float degPerSec = 125f;

    public float angle;
    public Rect myRect;
    public Texture? myTex;

    protected override void OnStart()
    {
        var hd = GlobalInit.Setting.IsHD;
        myTex = hd ? ProgressIconHD : ProgressIconLD;
        var o = hd ? offset * 2.15f : offset;
        var w = myTex?.Width ?? 0;
        var h = myTex?.Height ?? 0;
        myRect = new Rect(Screen.Width - w - o, Screen.Height - h - o, w, h);
        // Once: the rectangle does not change, and a line per frame would only fill the log.
        Log.Info("[RotGuiTest]: " + myRect);
    }

    protected override void OnGui()
    {
        if (myTex is null)
        {
            return;
        }

        angle = (float)(Time.SinceStart * degPerSec);
        var before = Gui.Matrix;
        Gui.RotateAroundPivot(angle, new Vector2(myRect.X + (myRect.Width / 2f), myRect.Y + (myRect.Height / 2f)));
        Gui.DrawTexture(myRect, myTex);
        Gui.Matrix = before;
    }
}
