/*
 * Draws the panel and handles its input in the same OnGui pass, keeping the click count and chosen
 * language between passes. A click is pushed on to Tinted and Badge, which
 * ScreenGalleryParts.Build assigns along with Icon; each of the three may be null and is then
 * skipped.
 */
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Content.Gallery;

/// <summary>The gallery's GUI panel: a button that counts clicks into a label and a HUD badge and recolours a screen texture, a language grid, and a spinning icon.</summary>
public sealed class ScreenGalleryPanel : Component
{
    private static readonly Color[] tints =
    [
        Color.NeutralGrey, new(0.7f, 0.3f, 0.3f, 0.5f), new(0.3f, 0.6f, 0.3f, 0.5f), new(0.3f, 0.4f, 0.75f, 0.5f), new(1f, 1f, 1f, 0.5f),
    ];

    /// <summary>
    /// Language indexes both arrays, so they must keep the same length and order.
    /// </summary>
    private static readonly string[] languages = ["English", "Deutsch", "Français", "Русский"];
    private static readonly string[] greetings = ["Hello, driver!", "Hallo, Fahrer – schön, dass du da bist!", "Bonjour, chère conductrice !", "Привет, водитель!"];

    private GuiStyle? title;

    /// <summary>The screen texture recoloured on each click.</summary>
    public ScreenTexture? Tinted { get; set; }

    /// <summary>The badge text that shows the count.</summary>
    public ScreenText? Badge { get; set; }

    /// <summary>The icon spun in the GUI pass.</summary>
    public Texture? Icon { get; set; }

    public int Clicks { get; private set; }

    public int Language { get; private set; }

    protected override void OnGui()
    {
        // Built once, on the first pass, from the skin's label style.
        title ??= new GuiStyle(Gui.Skin.Label) { FontSize = 18, FontStyle = FontStyle.Bold, Alignment = TextAnchor.UpperCenter };
        var panel = new Rect(Screen.Width - 340f, 96f, 320f, 300f);
        Gui.Box(panel, string.Empty);
        Gui.Label(new Rect(panel.X, panel.Y + 8f, panel.Width, 28f), "Immediate-mode GUI", title);
        // Drawn before the button is handled, so a click shows here on the next pass.
        Gui.Label(new Rect(panel.X + 16f, panel.Y + 44f, 180f, 24f), string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}"));
        if (Gui.Button(new Rect(panel.X + 16f, panel.Y + 72f, 180f, 40f), "Click me"))
        {
            Clicks++;
            if (Tinted is not null)
            {
                // Click 1 takes tints[1]; click 5 wraps round to tints[0].
                Tinted.Color = tints[Clicks % tints.Length];
            }

            if (Badge is not null)
            {
                Badge.Text = Clicks.ToString(CultureInfo.InvariantCulture);
            }
        }

        Language = Gui.SelectionGrid(new Rect(panel.X + 16f, panel.Y + 124f, 288f, 64f), Language, languages, 2);
        Gui.Label(new Rect(panel.X + 16f, panel.Y + 196f, 288f, 44f), greetings[Language]);

        if (Icon is not null)
        {
            var icon = new Rect(panel.XMax - 100f, panel.Y + 52f, 64f, 64f);
            var before = Gui.Matrix;
            // A quarter turn per second, taken from total time, so the speed does not depend on
            // how often OnGui runs.
            Gui.RotateAroundPivot((float)(Time.SinceStart * 90.0), icon.Center);
            Gui.DrawTexture(icon, Icon);
            // Without this, the label below would be rotated too.
            Gui.Matrix = before;
        }

        var rich = new GuiStyle(Gui.Skin.Label) { FontSize = 15 };
        Gui.Label(new Rect(panel.X + 16f, panel.Y + 244f, 288f, 50f), "<b>Bold</b>, <i>italic</i> and <color=#ffcc33>gold</color> in a label", rich);
    }
}
