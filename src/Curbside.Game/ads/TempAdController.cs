using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ads;

/// <summary>
/// Fills the strip reserved for an advert with the ad area's own picture: the screen texture element on the same object spans
/// the bottom of the screen at a height by resolution class, labelled with its size in pixels.
/// </summary>
public sealed class TempAdController : Component
{
    public int HeightAt800x480 = 48;
    public int HeightAt1280x800 = 66;
    public int HeightAt1920x1080 = 100;
    public Font? infoFont;

    public ScreenTexture? myTex;

    /// <summary>The created label, once the strip is set up.</summary>
    public ScreenText? Label { get; private set; }

    /// <summary>The strip's height for a resolution class; any class but "md" and "hd" takes the "ld" height.</summary>
    public int HeightFor(string sizeMode) => sizeMode switch
    {
        "md" => HeightAt1280x800,
        "hd" => HeightAt1920x1080,
        _ => HeightAt800x480,
    };

    protected override void OnStart()
    {
        myTex = GetComponent<ScreenTexture>();
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Transform.Position = new Vector3(0f, 0f, 100f);
        var height = HeightFor(GlobalInit.Setting.SizeMode());
        var inset = new Rect(0f, 0f, Screen.Width, height);
        if (myTex is not null)
        {
            myTex.PixelInset = inset;
        }

        var info = new SceneObject("adInfo", SceneObject);
        info.Transform.LocalPosition = new Vector3(0f, 0f, 101f);
        Label = info.AddComponent<ScreenText>();
        Label.FontSize = (int)Math.Round(0.5 * height);
        Label.Alignment = TextAlignment.Left;
        Label.Anchor = TextAnchor.LowerLeft;
        Label.Font = infoFont;
        Label.Text = "Ad-Size in width*height: " + inset.Width.ToString(CultureInfo.InvariantCulture) + "px X " + inset.Height.ToString(CultureInfo.InvariantCulture) + "px";
    }
}
