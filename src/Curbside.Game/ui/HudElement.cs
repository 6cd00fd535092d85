using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// Stand-in until the UI kit lands: the HUD element with the members the mission run uses. It creates the attached
/// text at set-up and writes into it, remembers the direction of the last blend, and plays the attached sound on a
/// rumble; it does not slide, shake or size its face.
/// </summary>
public sealed class HudElement : Component
{
    public TextureProp texture = new();
    public PositionProp position = new();
    public bool enableAttachedText;
    public AttachedProp attachedText = new();
    public AudioSource? attachedSound;
    public bool isHD;
    public ScreenTexture? myTex;
    public ScreenText? textNode;

    /// <summary>Direction of the last accepted <see cref="blend"/>; the scene's value before the first one.</summary>
    public bool visible;

    /// <summary>Shows <paramref name="outValue"/> followed by <paramref name="additional"/>; -1 shows no number.</summary>
    public void setText(int outValue, string additional, bool enrage)
    {
        _ = enrage;
        if (textNode is null)
        {
            return;
        }

        textNode.Text = (outValue == -1 ? "" : outValue.ToString(System.Globalization.CultureInfo.InvariantCulture)) + additional;
    }

    /// <summary>Slides the element in (true) or out (false).</summary>
    public void blend(bool blendIn) => visible = blendIn;

    /// <summary>Shakes the element; plays <see cref="attachedSound"/> when <paramref name="playAudio"/> is true.</summary>
    public void doRumble(bool playAudio)
    {
        if (playAudio && attachedSound is not null && !attachedSound.IsPlaying)
        {
            attachedSound.Play();
        }
    }

    protected override void OnStart()
    {
        isHD = GlobalInit.Setting.IsHD;
        myTex = GetComponent<ScreenTexture>();
        if (enableAttachedText && attachedText.FontLD is not null && attachedText.FontHD is not null)
        {
            var node = new SceneObject(SceneObject.Name + "_attachedText", SceneObject);
            node.Transform.LocalPosition = new Vector3(0f, 0f, position.zOrder + 1);
            textNode = node.AddComponent<ScreenText>();
            textNode.Font = isHD ? attachedText.FontHD : attachedText.FontLD;
            textNode.Color = attachedText.CustomColor;
            textNode.Text = "empty";
        }
    }

    public sealed class TextureProp
    {
        public Texture? LD;
        public Texture? HD;
    }

    public sealed class PositionProp
    {
        public float x;
        public float y;
        public int zOrder = 1;
    }

    public sealed class AttachedProp
    {
        public Color CustomColor = Color.White;
        public Font? FontLD;
        public Font? FontHD;
    }
}
