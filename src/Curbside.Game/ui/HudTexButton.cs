using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// A static HUD picture such as a button face: centred on a viewport point, sized per resolution class, and mirrored
/// left to right with the mirrored HUD where it is allowed to. Sets itself up on its first frame, once (the mirrored
/// position is written into <see cref="position"/>).
/// </summary>
public sealed partial class HudTexButton : Component
{
    public TextureProp texture = new();
    public PositionProp position = new();

    /// <summary>Where the picture stands with the mirrored HUD when <see cref="MirrorExtra"/> is set; only x is read.</summary>
    public PositionProp mirrorPos = new();
    public bool MirrorAblility;
    public bool MirrorExtra;
    public bool isHD;
    public ScreenTexture? myTex;
    public float customWidth;
    public float customHeight;
    public Rect rect;

    protected override void OnStart()
    {
        isHD = GlobalInit.Setting.IsHD;
        myTex = GetComponent<ScreenTexture>();
        if (texture.LD is null || texture.HD is null)
        {
            Log.Error("Missing texture on: " + Name);
            return;
        }

        if (myTex is null)
        {
            Log.Error($"'{Name}' has no screen texture to show its picture on.");
            return;
        }

        var face = isHD ? texture.HD : texture.LD;
        myTex.Texture = face;
        float w = face.Width;
        float h = face.Height;
        if (texture.mode == TextureProp.Modes.UseCustomSizes)
        {
            // The picture set follows the longer side (IsHD), the size the sum of both sides (SizeMode).
            var size = GlobalInit.Setting.SizeMode() switch
            {
                "md" => texture.CustomMdSizeInPx,
                "hd" => texture.CustomHdSizeInPx,
                _ => texture.CustomLdSizeInPx,
            };
            customWidth = w = size.X;
            customHeight = h = size.Y;
        }

        rect = new Rect(-w / 2f, -h / 2f, w, h);
        if (MirrorAblility && GlobalInit.Setting.MirrorHud > 0)
        {
            position.x = 1f - (MirrorExtra ? mirrorPos.x : position.x);
        }

        myTex.PixelInset = rect;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        myTex.Transform.Position = new Vector3(position.x, position.y, position.zOrder);
    }
}
