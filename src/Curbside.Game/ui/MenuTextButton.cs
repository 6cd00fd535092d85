using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// Stand-in until the UI kit lands: a screen text used as a button or label, with the members the mission run uses.
/// Set-up finds the text, shows the English caption of alternative 0 and places it; <see cref="Shwubble"/> slides it
/// in from or out to a screen side.
/// </summary>
public sealed class MenuTextButton : Component
{
    public bool ShowForPlacing;
    public CaptionProps caption = new();
    public PositionProp Position = new();
    public FontProps fonts = new();
    public ShwubbleProps shwubbleParameter = new();

    /// <summary>The text element on the same object, found at set-up; owners hit-test it.</summary>
    public ScreenText button = null!;

    public bool clickable = true;
    public bool isHD;
    public string language = "";

    /// <summary>Slides <paramref name="button"/> in from (or out to) the side <paramref name="dir"/>, fading its text.</summary>
    public static IEnumerator<Wait?> Shwubble(MenuTextButton button, bool flyIn, ShwubbleProps.Side dir)
    {
        ArgumentNullException.ThrowIfNull(button);
        var colour = button.fonts.CustomColor;
        var p = 0f;
        var speed = Math.Clamp(button.shwubbleParameter.DriveSpeed, 0.1f, 10f);
        var origin = new Vector2(button.Position.x, button.Position.y);
        var distance = button.shwubbleParameter.DistanceInPercent;
        var horizontal = dir is ShwubbleProps.Side.Left or ShwubbleProps.Side.Right;
        var outside = dir switch
        {
            ShwubbleProps.Side.Left => -(origin.X + distance),
            ShwubbleProps.Side.Right => origin.X + distance,
            ShwubbleProps.Side.Top => origin.Y + distance,
            _ => -(origin.Y + distance),
        };
        var inside = horizontal ? origin.X : origin.Y;
        var from = flyIn ? outside : inside;
        var to = flyIn ? inside : outside;
        yield return Wait.Seconds(button.shwubbleParameter.CallOffset);
        if (!IsAlive(button))
        {
            yield break;
        }

        button.button.Color = colour with { A = flyIn ? 0f : 1f };
        button.button.Enabled = true;
        while (p < 1f)
        {
            p += Time.Delta * speed;
            var axis = from + ((to - from) * Math.Min(p, 1f));
            button.Transform.Position = horizontal
                ? new Vector3(axis, origin.Y, button.Position.zOrder)
                : new Vector3(origin.X, axis, button.Position.zOrder);
            button.button.Color = colour with { A = flyIn ? p * p : colour.A - p };
            yield return Wait.EndOfFrame;
        }

        button.Enabled = flyIn;
    }

    /// <summary>Shows alternative <paramref name="index"/> (clamped to the alternatives there are).</summary>
    public void SwitchAltCaption(int index)
    {
        if (caption.alts.Length == 0)
        {
            return;
        }

        button.Text = caption.alts[Math.Clamp(index, 0, caption.alts.Length - 1)].English;
    }

    protected override void OnStart()
    {
        isHD = GlobalInit.Setting.IsHD;
        button = GetComponent<ScreenText>()!;
        language = GlobalInit.Setting.SysLang;
        button.Text = caption.alts.Length == 0 ? ">>!<<" : caption.alts[0].English;
        button.Font = (isHD ? fonts.FontHD : fonts.FontLD) ?? button.Font;
        button.Color = fonts.CustomColor;
        button.PixelOffset = Vector2.Zero;
        Transform.LocalPosition = new Vector3(Position.x, Position.y, Position.zOrder);
        button.Enabled = ShowForPlacing;
    }

    public sealed class CaptionProps
    {
        public UseLanguage Language;
        public Alts[] alts = [];

        public enum UseLanguage
        {
            Auto = 0,
            English = 1,
            German = 2,
            French = 3,
            Russian = 4,
        }

        public sealed class Alts
        {
            public string English = "";
            public string German = "";
            public string French = "";
            public string Russian = "";
        }
    }

    public sealed class PositionProp
    {
        public float x;
        public float y;
        public int zOrder = 1;
    }

    public sealed class FontProps
    {
        public Color CustomColor = Color.White;
        public Font? FontLD;
        public Font? FontMD;
        public Font? FontHD;
    }

    public sealed class ShwubbleProps
    {
        public Side fromToSide;
        public float DriveSpeed = 2f;
        public float DistanceInPercent = 0.5f;
        public float CallOffset;

        public enum Side
        {
            Left = 0,
            Right = 1,
            Top = 2,
            Bottom = 3,
        }
    }
}
