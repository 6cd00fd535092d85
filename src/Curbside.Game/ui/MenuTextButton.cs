using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// A text on the screen that serves as a button or a label: its caption in up to four languages and several
/// alternatives (such as the two states of a switch), its font by resolution class, and a slide in from or out to a
/// screen side with a fade (<see cref="Shwubble(MenuTextButton, bool, ShwubbleProps.Side)"/>, run by the button's
/// owner). It does not detect presses itself: the owner hit-tests <see cref="button"/>. Sets itself up on its first frame.
/// </summary>
public sealed partial class MenuTextButton : Component, ILoadPreparation
{
    private const string EmptyCaption = ">>!<<";

    /// <summary>Show the text from set-up on; otherwise it stays hidden until its first slide in.</summary>
    public bool ShowForPlacing;
    public CaptionProps caption = new();
    public PositionProp Position = new();
    public FontProps fonts = new();
    public ShwubbleProps shwubbleParameter = new();

    /// <summary>The screen text on the same object; the owner hit-tests it.</summary>
    public ScreenText? button;

    /// <summary>Cleared by the owner while it slides the button.</summary>
    public bool clickable = true;
    public bool isHD;

    /// <summary>The language of the captions, fixed at set-up.</summary>
    public string language = "";

    /// <summary>
    /// The caption of <paramref name="alt"/> in <paramref name="language"/>: German, French and Russian take their own
    /// text when it is not empty; English, every other language and every empty text take the English one.
    /// </summary>
    public static string CaptionOf(CaptionProps.Alts alt, string language)
    {
        ArgumentNullException.ThrowIfNull(alt);
        var text = language switch
        {
            "German" => alt.German,
            "French" => alt.French,
            "Russian" => alt.Russian,
            _ => alt.English,
        };
        return string.IsNullOrEmpty(text) ? alt.English ?? string.Empty : text;
    }

    /// <summary>The slide of <paramref name="button"/> along its side, without touching <see cref="clickable"/>.</summary>
    public static IEnumerator<Wait?> Shwubble(MenuTextButton button, bool flyIn, ShwubbleProps.Side dir) => Shwubble(button, flyIn, dir, holdClicks: false);

    /// <summary>
    /// Slides <paramref name="button"/> in from (<paramref name="flyIn"/>) or out to the <paramref name="dir"/> side of
    /// the screen, after its <see cref="ShwubbleProps.CallOffset"/>, at its <see cref="ShwubbleProps.DriveSpeed"/>,
    /// fading it in (alpha rising as the square of the progress) or out. A sequence for the button's owner to run; with
    /// <paramref name="holdClicks"/> the button is not <see cref="clickable"/> while it moves. Ends with the component
    /// enabled after a slide in and disabled after a slide out (the text stays enabled, transparent and off screen).
    /// </summary>
    public static IEnumerator<Wait?> Shwubble(MenuTextButton button, bool flyIn, ShwubbleProps.Side dir, bool holdClicks)
    {
        ArgumentNullException.ThrowIfNull(button);
        var text = button.button;
        if (text is null)
        {
            // Not set up yet, or it has no text element (reported at set-up).
            yield break;
        }

        var colour = button.fonts.CustomColor;
        var p = 0f;
        var speed = Math.Clamp(button.shwubbleParameter.DriveSpeed, 0.1f, 10f);
        var origin = new Vector2(button.Position.x, button.Position.y);
        if (holdClicks)
        {
            button.clickable = false;
        }

        var distance = button.shwubbleParameter.DistanceInPercent;
        var horizontal = dir is ShwubbleProps.Side.Left or ShwubbleProps.Side.Right;
        var outside = dir switch
        {
            ShwubbleProps.Side.Left => -(origin.X + distance),
            ShwubbleProps.Side.Right => origin.X + distance,
            ShwubbleProps.Side.Top => origin.Y + distance,
            _ => -(origin.Y + distance),
        };
        var home = horizontal ? origin.X : origin.Y;
        var (from, to) = flyIn ? (outside, home) : (home, outside);

        if (button.shwubbleParameter.CallOffset > 0f)
        {
            yield return Wait.Seconds(button.shwubbleParameter.CallOffset);
        }

        text.Color = colour with { A = flyIn ? 0f : 1f };
        text.Enabled = true;
        while (p < 1f)
        {
            p += Time.Delta * speed;
            var along = from + ((to - from) * Math.Min(p, 1f));
            button.Transform.Position = horizontal
                ? new Vector3(along, origin.Y, button.Position.zOrder)
                : new Vector3(origin.X, along, button.Position.zOrder);
            var alpha = flyIn ? Math.Min(p, 1f) * Math.Min(p, 1f) : colour.A - p;
            text.Color = colour with { A = Math.Clamp(alpha, 0f, 1f) };
            yield return Wait.EndOfFrame;
        }

        if (holdClicks)
        {
            button.clickable = true;
        }

        button.Enabled = flyIn;
    }

    /// <summary>Shows alternative <paramref name="index"/> (clamped to the alternatives there are) in the button's language.</summary>
    public void SwitchAltCaption(int index)
    {
        if (button is null || caption.alts.Length == 0)
        {
            return;
        }

        var a = Math.Clamp(index, 0, caption.alts.Length - 1);
        button.Text = CaptionOf(caption.alts[a], language);
    }

    protected override void OnStart()
    {
        isHD = GlobalInit.Setting.IsHD;
        button = GetComponent<ScreenText>();
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        language = caption.Language == CaptionProps.UseLanguage.Auto ? GlobalInit.Setting.SysLang : caption.Language.ToString();
        if (button is null)
        {
            Log.Error($"'{Name}' has no screen text to show its caption on.");
            return;
        }

        var colour = fonts.CustomColor;
        if (caption.alts.Length == 0)
        {
            button.Text = EmptyCaption;
            Log.Warning("Empty TextField detected: '" + Name + "'");
            // The placeholder stays red, so that a caption missing in a scene is seen at a glance.
            colour = Color.Red with { A = colour.A };
        }
        else
        {
            button.Text = CaptionOf(caption.alts[0], language);
        }

        button.Font = ChooseFont(isHD);
        button.Color = colour;
        button.PixelOffset = Vector2.Zero;
        Transform.LocalPosition = new Vector3(Position.x, Position.y, Position.zOrder);
        button.Enabled = ShowForPlacing;
    }

    /// <summary>Builds the glyph atlas of the font set-up will choose, so that a dialog shown later does not rasterize glyphs then.</summary>
    public void PrepareForScene() => ChooseFont(GlobalInit.Setting.IsHD)?.GetAtlas(0, (button ?? GetComponent<ScreenText>())?.FontStyle ?? FontStyle.Normal);

    private Font? ChooseFont(bool hd)
    {
        if (fonts.FontMD is not null)
        {
            return GlobalInit.Setting.SizeMode() switch
            {
                "md" => fonts.FontMD,
                "hd" => fonts.FontHD,
                _ => fonts.FontLD,
            };
        }

        return hd ? fonts.FontHD : fonts.FontLD;
    }
}
