using System.Globalization;
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// A HUD read-out: one textured face placed at a viewport point by an anchor, sized for the LD or HD set, with an
/// optional text laid over it. Owners show a number with a suffix (<see cref="setText"/>), slide it in from or out to
/// its hidden position (<see cref="blend"/>) and shake it (<see cref="doRumble"/>). Sets itself up on its first frame,
/// once: set-up scales the text offsets of <see cref="attachedText"/> in place on HD screens.
/// </summary>
public sealed partial class HudElement : Component
{
    private const float FlySpeed = 4f;
    private const float SlideOutDelay = 1f;
    private const float RumbleDuration = 0.334f;
    private const float RumbleStrength = 0.5f;
    private const float PulseLength = 0.5f;

    public TextureProp texture = new();
    public PositionProp position = new();
    public bool enableAttachedText;
    public AttachedProp attachedText = new();

    /// <summary>Played by <see cref="doRumble"/> when asked to.</summary>
    public AudioSource? attachedSound;

    public bool isHD;
    public ScreenTexture? myTex;

    /// <summary>Face size in pixels under <see cref="TextureProp.Modes.UseCustomSizes"/> and <see cref="TextureProp.Modes.RecalculateFormHD"/>; 0 under Auto.</summary>
    public float customWidth;
    public float customHeight;

    /// <summary>The face's pixel inset.</summary>
    public Rect rect;
    public ScreenText? textNode;
    public Vector2 textOffset;

    /// <summary>Viewport position when shown.</summary>
    public Vector3 inside;

    /// <summary>Viewport position when hidden.</summary>
    public Vector3 outside;

    /// <summary>Progress of the running slide, 0..1; 0 when idle.</summary>
    public float lerp;

    /// <summary>The direction of the last accepted <see cref="blend"/>; before the first one, as the scene set it.</summary>
    public bool visible;
    public bool isBlending;
    public bool rumble;

    private int shownValue;
    private string? shownSuffix;
    private string? shownText;

    /// <summary>
    /// Shows <paramref name="outValue"/> followed by <paramref name="additional"/>, or <paramref name="additional"/>
    /// alone for -1. With <paramref name="enrage"/> and a value of at most 4 the text's opacity swings between 1 and 0.5
    /// once a second while this is called every frame; otherwise the text has its configured colour.
    /// </summary>
    public void setText(int outValue, string additional, bool enrage)
    {
        if (textNode is null)
        {
            // No attached text (set-up has not run, or a font is missing and was reported then).
            return;
        }

        // Owners call this every frame (the sector time): build the text only when it changes.
        if (shownText is null || outValue != shownValue || !ReferenceEquals(additional, shownSuffix) || !ReferenceEquals(textNode.Text, shownText))
        {
            var number = outValue == -1 ? string.Empty : outValue.ToString(CultureInfo.InvariantCulture);
            textNode.Text = number + additional;
            shownText = textNode.Text;
            shownValue = outValue;
            shownSuffix = additional;
        }

        var colour = attachedText.CustomColor;
        if (outValue <= 4 && enrage)
        {
            var p = PingPong((float)Time.SinceStart, PulseLength);
            colour = colour with { A = 1f - p };
        }

        textNode.Color = colour;
    }

    /// <summary>
    /// Slides the element in (from <see cref="outside"/> to <see cref="inside"/>) or out, always from the far end, in
    /// about 0.25 s; a slide out waits 1 s first when <see cref="PositionProp.WaitThruBlending"/> is set. Ignored
    /// while a slide runs.
    /// </summary>
    public void blend(bool blendIn)
    {
        if (isBlending)
        {
            return;
        }

        visible = blendIn;
        StartSequence(blendIn ? fly(outside, inside) : fly(inside, outside));
    }

    /// <summary>
    /// Shakes the element and flashes its text red for a third of a second when it is shown and not already shaking;
    /// plays <see cref="attachedSound"/> when <paramref name="playAudio"/> is set and it is not playing already.
    /// </summary>
    public void doRumble(bool playAudio)
    {
        // A hidden HUD (before the countdown ends, behind a dialog) has nothing to shake.
        if (!rumble && visible && textNode is not null && SceneObject.ActiveInHierarchy)
        {
            StartSequence(Rumble(SceneObject, RumbleDuration));
        }

        if (playAudio && attachedSound is not null && !attachedSound.IsPlaying)
        {
            attachedSound.Play();
        }
    }

    public IEnumerator<Wait?> fly(Vector3 From, Vector3 To)
    {
        isBlending = true;
        if (!visible && position.WaitThruBlending)
        {
            yield return Wait.Seconds(SlideOutDelay);
        }

        while (lerp < 1f)
        {
            lerp += Time.Delta * FlySpeed;
            Transform.Position = Vector3.Lerp(From, To, Math.Min(lerp, 1f));
            yield return Wait.EndOfFrame;
        }

        lerp = 0f;
        isBlending = false;
    }

    public IEnumerator<Wait?> Rumble(SceneObject element, float duration)
    {
        rumble = true;
        var origin = element.Transform.Position;
        var colour = textNode?.Color ?? Color.White;
        try
        {
            while (duration > 0f)
            {
                var dt = Time.Delta;
                duration -= dt;
                element.Transform.Position = Vector3.Lerp(origin, origin + (RandomInUnitSphere() * RumbleStrength), dt);
                if (textNode is not null)
                {
                    textNode.Color = Color.Lerp(Color.White, Color.Red, duration);
                }

                yield return Wait.EndOfFrame;
            }
        }
        finally
        {
            // Also when the element is deactivated mid-shake: it must not stay off its place or red.
            element.Transform.Position = origin;
            if (textNode is not null)
            {
                textNode.Color = colour;
            }

            rumble = false;
        }
    }

    protected override void OnStart()
    {
        isHD = GlobalInit.Setting.IsHD;
        myTex = GetComponent<ScreenTexture>();
        if (isHD)
        {
            attachedText.xPixelOffset *= UiSizing.HdFactor;
            attachedText.yPixelOffset *= UiSizing.HdFactor;
        }

        if (texture.LD is null || texture.HD is null)
        {
            Log.Error("Missing texture on: " + Name);
            return;
        }

        if (myTex is null)
        {
            Log.Error($"'{Name}' has no screen texture to show its face on.");
            return;
        }

        var face = isHD ? texture.HD : texture.LD;
        myTex.Texture = face;
        var (w, h) = FaceSize(face);
        PlaceFace(w, h);
        myTex.PixelInset = rect;

        inside = new Vector3(position.x, position.y, position.zOrder);
        Transform.Position = position.blendMode == PositionProp.BlendMode.DefaultOutside ? outside : inside;

        if (!enableAttachedText)
        {
            return;
        }

        if (attachedText.FontLD is not null && attachedText.FontHD is not null)
        {
            CreateText();
        }
        else
        {
            Log.Warning("'" + Name + "' is missing a font.");
        }
    }

    /// <summary>A triangle wave from 0 up to <paramref name="length"/> and back within 2 × length.</summary>
    private static float PingPong(float t, float length)
    {
        var phase = t % (2f * length);
        return length - MathF.Abs(phase - length);
    }

    private static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private (float W, float H) FaceSize(Texture face)
    {
        switch (texture.mode)
        {
            case TextureProp.Modes.UseCustomSizes:
                var custom = isHD ? texture.CustomHdSizeInPx : texture.CustomLdSizeInPx;
                customWidth = custom.X;
                customHeight = custom.Y;
                return (customWidth, customHeight);
            case TextureProp.Modes.RecalculateFormHD:
                customWidth = isHD ? face.Width : UiSizing.Round(face.Width / UiSizing.HdFactor);
                customHeight = isHD ? face.Height : UiSizing.Round(face.Height / UiSizing.HdFactor);
                return (customWidth, customHeight);
            default:
                return (face.Width, face.Height);
        }
    }

    /// <summary>Puts the anchored point of the face on the viewport point, centres the text on the face and works out the hidden position.</summary>
    private void PlaceFace(float w, float h)
    {
        var xo = attachedText.xPixelOffset;
        var yo = attachedText.yPixelOffset;
        var (x, y, z, f) = (position.x, position.y, (float)position.zOrder, position.outsideFactor);
        (float RectX, float RectY, Vector2 Text, Vector3 Outside) placed = position.anchor switch
        {
            PositionProp.Anchor.TopLeft => (0f, -h, new Vector2((w / 2f) + xo, yo - (h / 2f)), new Vector3(x - f, y, z)),
            PositionProp.Anchor.TopCenter => (-w / 2f, -h, new Vector2(xo, yo - (h / 2f)), new Vector3(x, y + f, z)),
            PositionProp.Anchor.TopRight => (-w, -h, new Vector2(xo - (w / 2f), yo - (h / 2f)), new Vector3(x + f, y, z)),
            PositionProp.Anchor.BottomLeft => (0f, 0f, new Vector2((w / 2f) + xo, (h / 2f) + yo), new Vector3(x - f, y, z)),
            PositionProp.Anchor.BottomCenter => (-w / 2f, 0f, new Vector2(xo, (h / 2f) + yo), new Vector3(x, y - f, z)),
            PositionProp.Anchor.BottomRight => (-w, 0f, new Vector2(xo - (w / 2f), (h / 2f) + yo), new Vector3(x + f, y, z)),
            _ => (-w / 2f, -h / 2f, new Vector2(xo, yo), new Vector3(x + f, y, z)),
        };
        rect = new Rect(placed.RectX, placed.RectY, w, h);
        textOffset = placed.Text;
        outside = placed.Outside;
    }

    /// <summary>The width of the ring around the attached text, pixels, on LD and HD screens.</summary>
    public const float LdOutline = 1.5f;
    public const float HdOutline = 2.5f;

    private void CreateText()
    {
        var holder = new SceneObject(Name + "_attachedText", SceneObject);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, position.zOrder + 1);
        textNode = holder.AddComponent<ScreenText>();
        textNode.Anchor = attachedText.anchor;
        textNode.Alignment = TextAlignment.Center;
        textNode.PixelOffset = textOffset;
        textNode.Font = isHD ? attachedText.FontHD : attachedText.FontLD;
        textNode.Color = attachedText.CustomColor;
        // A dark ring keeps the figures readable where the face is thin and the scene behind is bright.
        textNode.OutlineWidth = isHD ? HdOutline : LdOutline;
        textNode.Text = "empty";
    }
}
