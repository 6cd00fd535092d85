/*
 * Checks a text button of the menu: which caption and font it picks, and how it slides in and out.
 * Button creates a two-state sound switch, applies the test's changes and runs the frame in which
 * the button sets itself up, leaving its text hidden. Captions are changed afterwards with
 * SwitchAltCaption. Slides come from Shwubble, which returns a sequence that another component has
 * to run, so those tests create an owner object and step through frames while the sequence moves
 * the button.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using static Curbside.Game.Ui.MenuTextButton;
using Side = Curbside.Game.Ui.MenuTextButton.ShwubbleProps.Side;

namespace Curbside.Game.Tests.Ui.Behavior;

public class MenuTextButtonTests : UiKitTestBase
{
    private static readonly Color ivory = new(1f, 0.95f, 0.85f, 1f);

    /// <summary>
    /// Languages that are left out stay empty, which is what makes a caption fall back to English.
    /// </summary>
    private static CaptionProps.Alts Alt(string english, string german = "", string french = "", string russian = "") =>
        new() { English = english, German = german, French = french, Russian = russian };

    /// <summary>A sound switch: "Sound: off" and "Sound: on", German only for the first.</summary>
    private MenuTextButton Button(Action<MenuTextButton>? configure = null, string name = "sound")
    {
        var button = WithText<MenuTextButton>(name);
        // German is missing from the second alternative on purpose, so that the fallback can be
        // tested on one caption while the other languages still have theirs.
        button.caption.alts = [Alt("Sound: off", "Ton: aus", "Son : non", "Звук: выкл"), Alt("Sound: on", "", "Son : oui", "Звук: вкл")];
        button.Position.x = 0.3f;
        button.Position.y = 0.2f;
        button.Position.zOrder = 4;
        button.fonts.CustomColor = ivory;
        // A slide lasts 1 / DriveSpeed, so 2 gives half a second. DistanceInPercent is added to
        // the button's coordinate to find the point it slides from or to.
        button.shwubbleParameter.DriveSpeed = 2f;
        button.shwubbleParameter.DistanceInPercent = 0.5f;
        configure?.Invoke(button);
        Frames(1);
        return button;
    }

    /// <summary>
    /// The device's language comes from Screen and is used only when the setting is Auto.
    /// Out-of-range numbers go to the nearest end of the two captions: 7 becomes 1 and -3 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("English", CaptionProps.UseLanguage.Auto, 0, "Sound: off")]
    [InlineData("German", CaptionProps.UseLanguage.Auto, 0, "Ton: aus")]
    [InlineData("French", CaptionProps.UseLanguage.Auto, 1, "Son : oui")]
    [InlineData("Russian", CaptionProps.UseLanguage.Auto, 1, "Звук: вкл")]
    // An empty text falls back to English; so does any other language.
    [InlineData("German", CaptionProps.UseLanguage.Auto, 1, "Sound: on")]
    [InlineData("Spanish", CaptionProps.UseLanguage.Auto, 1, "Sound: on")]
    [InlineData("Spanish", CaptionProps.UseLanguage.Auto, 0, "Sound: off")]
    // A chosen language wins over the device's.
    [InlineData("English", CaptionProps.UseLanguage.German, 0, "Ton: aus")]
    [InlineData("German", CaptionProps.UseLanguage.English, 0, "Sound: off")]
    // The index is clamped to the alternatives there are.
    [InlineData("French", CaptionProps.UseLanguage.Auto, 7, "Son : oui")]
    [InlineData("French", CaptionProps.UseLanguage.Auto, -3, "Son : non")]
    public void Caption_IsChosenByLanguage_WithEnglishAsFallback(string device, CaptionProps.UseLanguage chosen, int alternative, string shown)
    {
        Screen(800, 480, device);

        var button = Button(b => b.caption.Language = chosen);
        // Set-up has already shown alternative 0, so this call makes the choice under test.
        button.SwitchAltCaption(alternative);

        Assert.Equal(shown, button.button!.Text);
    }

    [Fact]
    public void SetUp_ShowsAlternativeZero_PlacesAndColoursTheText_AndKeepsItHidden()
    {
        var button = Button();

        var text = button.button!;
        Assert.Equal("Sound: off", text.Text);
        Assert.Equal(ivory, text.Color);
        Assert.Equal(Vector2.Zero, text.PixelOffset);
        Assert.Equal(new Vector3(0.3f, 0.2f, 4f), button.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 1f), button.Transform.LocalScale);
        // The text is prepared but not drawn; a slide or ShowForPlacing is needed to make it
        // appear.
        Assert.False(text.Enabled);
        Assert.Equal("English", button.language);
    }

    [Fact]
    public void ShowForPlacing_ShowsTheTextFromSetUp()
    {
        var button = Button(b => b.ShowForPlacing = true);

        Assert.True(button.button!.Enabled);
    }

    [Fact]
    public void EmptyCaptions_ShowAPlaceholder_AndWarn()
    {
        var button = Button(b => b.caption.alts = [], name: "start");

        Assert.Equal(">>!<<", button.button!.Text);
        Assert.True(Logs.Contains(LogLevel.Warning, "Empty TextField detected: 'start'"));
        // With no captions there is no index to clamp to, so switching must leave the placeholder
        // in place and not throw.
        button.SwitchAltCaption(1);
        Assert.Equal(">>!<<", button.button.Text);
    }

    /// <summary>
    /// With an md font, the class decides by the sum of both sides: 1350 + 1299 = 2649 is md.
    /// Without one, the longer side alone chooses between LD and HD, so the same screen gets HD
    /// while 1280 x 720 gets LD.
    /// </summary>
    [Theory]
    [InlineData(800, 480, true, "LD")]
    [InlineData(1280, 720, true, "MD")]
    [InlineData(1920, 1080, true, "HD")]
    [InlineData(1280, 720, false, "LD")]
    // An md screen whose longer side makes it HD: the md font when there is one, else the HD set.
    [InlineData(1350, 1299, true, "MD")]
    [InlineData(1350, 1299, false, "HD")]
    [InlineData(1920, 1080, false, "HD")]
    public void Font_FollowsTheClass_WithAnMdFont_OrTheScreenSetWithout(int width, int height, bool withMd, string expected)
    {
        Screen(width, height);
        var fonts = new Dictionary<string, Font> { ["LD"] = Font.Find("DejaVuSans", 14)!, ["MD"] = Font.Find("DejaVuSans", 22)!, ["HD"] = Font.Find("DejaVuSans", 30)! };

        var button = Button(b =>
        {
            b.fonts.FontLD = fonts["LD"];
            b.fonts.FontMD = withMd ? fonts["MD"] : null;
            b.fonts.FontHD = fonts["HD"];
        });

        Assert.Same(fonts[expected], button.button!.Font);
    }

    /// <summary>
    /// The starting coordinate is the button's own plus 0.5, negated for the left and the bottom:
    /// 0.3 + 0.5 = 0.8 gives -0.8 on the left, and 0.2 + 0.5 = 0.7 gives -0.7 at the bottom. The
    /// other coordinate does not change.
    /// </summary>
    [Theory]
    // A button at (0.3, 0.2) slides 0.5 beyond: in from x -0.8, x 0.8, y 0.7 or y -0.7.
    [InlineData(Side.Left, -0.8f, 0.2f)]
    [InlineData(Side.Right, 0.8f, 0.2f)]
    [InlineData(Side.Top, 0.3f, 0.7f)]
    [InlineData(Side.Bottom, 0.3f, -0.7f)]
    public void SlideIn_ComesFromTheSide_FadingInAsTheSquareOfItsProgress(Side side, float fromX, float fromY)
    {
        var button = Button();
        var owner = new SceneObject("menu").AddComponent<StartProbe>();
        var positions = new List<Vector3>();
        var alphas = new List<float>();

        var slide = owner.StartSequence(Shwubble(button, true, side));
        // Position and opacity are recorded before each frame. The limit of 100 ends the loop if
        // the slide never finishes, and the count check below then fails.
        while (!slide.IsFinished && positions.Count < 100)
        {
            positions.Add(button.Transform.Position);
            alphas.Add(button.button!.Color.A);
            Frames(1);
        }

        // With drive speed 2 the slide takes half a second.
        Assert.InRange(positions.Count, 29, 31);
        // The wide tolerance allows for the first step having been taken already; from the left
        // the way is 1.1 long, or about 0.04 a frame.
        Near(new Vector3(fromX, fromY, 4f), positions[0], 0.1f);
        Near(new Vector3(0.3f, 0.2f, 4f), button.Transform.Position);
        var half = positions.Count / 2;
        // Halfway through, the square of 0.5 is 0.25. A linear fade would give about 0.5 and fall
        // outside this range.
        Assert.InRange(alphas[half], 0.15f, 0.35f);
        Assert.Equal(1f, button.button!.Color.A);
        Assert.True(button.button.Enabled);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void SlideOut_EndsOffScreenAndClear_WithTheComponentDisabled_AndTheTextStillEnabled()
    {
        // CallOffset delays the slide by half a second, so it should end about one second after
        // the call.
        var button = Button(b => b.shwubbleParameter.CallOffset = 0.5f);
        var owner = new SceneObject("menu").AddComponent<StartProbe>();

        owner.StartSequence(Shwubble(button, false, Side.Left, holdClicks: true));
        // Clicks are blocked from the call onwards, including the delay, and come back only when
        // the slide has ended.
        Assert.False(button.clickable);
        Seconds(0.45);
        // At 0.45 s the delay is still running, so the text remains hidden as set-up left it.
        Assert.False(button.button!.Enabled);
        Seconds(0.6);

        Near(-0.8f, button.Transform.Position.X);
        Assert.Equal(0f, button.button.Color.A);
        // The sequence enables the text and leaves it so; at the end it is the opacity of 0 that
        // hides it, and the component that is disabled.
        Assert.True(button.button.Enabled);
        Assert.False(button.Enabled);
        Assert.True(button.clickable);
    }
}
