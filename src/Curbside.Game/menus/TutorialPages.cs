using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>A tutorial page's text in the four languages and where it sits on its page (LD pixels from the page's
/// centre, x right and y up, to the text's upper-left corner).</summary>
public sealed class tutorialBoxCaption
{
    public Vector2 PxArrange;
    public string English = "";
    public string German = "";
    public string French = "";
    public string Russian = "";

    /// <summary>Width of the page's text area in LD pixels; the text wraps at it (0: no wrapping).</summary>
    public float WrapWidth;

    /// <summary>The text for <paramref name="language"/>: that language's when it is not empty, else English.</summary>
    public string In(string? language) => language switch
    {
        "German" when German.Length > 0 => German,
        "French" when French.Length > 0 => French,
        "Russian" when Russian.Length > 0 => Russian,
        _ => English,
    };
}

/// <summary>
/// What the controls tutorial and the zone tutorials share: showing a page with its caption (the controls named for
/// the device used last, the page-turn control on a last line), and telling whether the player turned the page this
/// frame (a press that began on it, or Enter, or the gamepad's A).
/// </summary>
internal static class TutorialPages
{
    // The host and scene load that the answer belongs to, and the answer.
    private static (object? Host, int Load, bool Found) keyAtLoad;

    /// <summary>
    /// Whether this scene found a "FirstStart" key when its first tutorial asked. Without one, the first tutorial to
    /// start stores the key, and the others of the same level must not take that for a first start gone through.
    /// </summary>
    public static bool FirstStartKeyAtLoad()
    {
        var host = Engine.Hosting.Host.Require();
        if (!ReferenceEquals(keyAtLoad.Host, host) || keyAtLoad.Load != Scenes.LoadCount)
        {
            keyAtLoad = (host, Scenes.LoadCount, Preferences.HasKey(TeaserController.FirstStartKey));
        }

        return keyAtLoad.Found;
    }

    /// <summary>The press that turns a page from the keyboard or a gamepad (its A is the menus' submit button).</summary>
    public static bool NextPressed() => Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(MainMenuController.SubmitButton);

    /// <summary>The touch controls of the player's car: the referee's, since parked cars may carry a "Car" too.</summary>
    public static MobileCarController? PlayerControls() =>
        SceneObject.Find("_logic")?.GetComponent<Mission.LevelController>()?.hudControl ?? SceneObject.Find("Car")?.GetComponent<MobileCarController>();

    /// <summary>True when a touch (or the mouse) began on <paramref name="page"/> this frame, or the page-turn key was
    /// pressed, while no dialog lies over the level.</summary>
    public static bool PressedOn(ScreenTexture page)
    {
        // A press that works a dialog over the level (pause, finish) is the dialog's.
        if (SceneObject.Find("_logic")?.GetComponent<Mission.LevelController>() is { } lc && (lc.PauseDialog.active || lc.FinishFailed.active || lc.FinishVictory.active))
        {
            return false;
        }

        if (NextPressed())
        {
            return true;
        }

        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && page.HitTest(touch.Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows page <paramref name="i"/> of <paramref name="pages"/> with its caption in <paramref name="text"/>: the
    /// touch controls go, the page before goes, the text moves onto the page. False when the page has no English
    /// caption (logged as a content error, the page shows empty).
    /// </summary>
    public static bool Show(ScreenTexture?[] pages, tutorialBoxCaption[] captions, int i, ScreenText text, bool hd, Engine.Ui.Font? fontLD, Engine.Ui.Font? fontHD)
    {
        PlayerControls()?.hudVisibility(false);

        if (i > 0 && pages[i - 1] is { } before)
        {
            before.SceneObject.SetActive(false);
        }

        var page = pages[i];
        page?.SceneObject.SetActive(true);
        if (page is not null)
        {
            text.Transform.SetParent(page.Transform, false);
            // On the page's viewport point, just above it in the drawing order (whatever the page's parents' pose).
            text.Transform.Position = page.Transform.Position + new Vector3(0f, 0f, 0.5f);
        }

        var caption = i < captions.Length ? captions[i] : new tutorialBoxCaption();
        var scale = hd ? 2.15f : 1f;
        text.PixelOffset = caption.PxArrange * scale;
        text.Alignment = TextAlignment.Left;
        text.Anchor = TextAnchor.UpperLeft;
        text.Font = (hd ? fontHD : fontLD) ?? text.Font;
        if (caption.English.Length == 0)
        {
            Log.Error("Emtpy field @element" + i + " detected! Please fill it.");
            text.Text = "";
            return false;
        }

        var body = ControlNames.Fill(caption.In(GlobalInit.Setting.SysLang));
        var font = text.EffectiveFont;
        text.Text = (caption.WrapWidth > 0f ? Wrap(body, font, caption.WrapWidth * scale) : body) + "\n\n<color=#A9C4DC>» " + ControlNames.NameOf(ControlNames.Next) + "</color>";
        return true;
    }

    /// <summary>While a page shows, the touch controls stay hidden, also after a pause dialog's Continue showed them.</summary>
    public static void KeepControlsHidden()
    {
        if (PlayerControls() is { enableControls: true } controls)
        {
            controls.hudVisibility(false);
        }
    }

    /// <summary>Hides every page.</summary>
    public static void HideAll(ScreenTexture?[] pages)
    {
        foreach (var page in pages)
        {
            page?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The text object every tutorial writes its captions into.</summary>
    public static ScreenText CreateText() => new SceneObject("attachedText").AddComponent<ScreenText>();

    /// <summary><paramref name="text"/> broken into lines no wider than <paramref name="width"/> pixels at word gaps
    /// (a word longer than the line stands on its own line).</summary>
    public static string Wrap(string text, Engine.Ui.Font font, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            var lineWidth = 0f;
            var space = font.Advance(' ');
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var wordWidth = 0f;
                foreach (var rune in word.EnumerateRunes())
                {
                    wordWidth += font.Advance(rune.Value);
                }

                if (line.Length > 0 && lineWidth + space + wordWidth > width)
                {
                    lines.Add(line);
                    line = word;
                    lineWidth = wordWidth;
                }
                else
                {
                    line = line.Length == 0 ? word : line + " " + word;
                    lineWidth += (lineWidth > 0f ? space : 0f) + wordWidth;
                }
            }

            lines.Add(line);
        }

        return string.Join('\n', lines);
    }
}
