/*
 * Puts the UI widgets through awkward moments in their lives: a template copied twice,
 * deactivation in mid-rumble, calls before set-up and destruction during an animation. A widget
 * added to an active object is set up in the next frame, so the Frames calls decide whether it is
 * ready when a test interrupts it. State, colours and logs are then checked for leftovers.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Robustness;

public class UiKitRobustnessTests : UiKitTestBase
{
    /// <summary>
    /// On this screen 10 x 2.15 = 21.5. If the copies shared one attachedText, the second scaling
    /// would make it 46.225 and the template would lose its 10.
    /// </summary>
    [Fact]
    public void HudTemplate_InstantiatedTwiceOnHd_ScalesEachCopysOffsetsOnce_AndLeavesTheTemplate()
    {
        Screen(1920, 1080);
        var template = SceneObject.CreateTemplate("lives");
        template.AddComponent<ScreenTexture>();
        var hud = template.AddComponent<HudElement>();
        hud.texture.LD = hud.texture.HD = Picture(40, 40);
        hud.attachedText.xPixelOffset = 10f;

        var first = SceneObject.Instantiate(template).GetComponent<HudElement>()!;
        var second = SceneObject.Instantiate(template).GetComponent<HudElement>()!;
        Frames(2);

        Near(21.5f, first.attachedText.xPixelOffset);
        Near(21.5f, second.attachedText.xPixelOffset);
        Near(10f, hud.attachedText.xPixelOffset);
    }

    [Fact]
    public void HudDeactivatedMidRumble_IsBackInPlace_WithItsColour_AndCanRumbleAgain()
    {
        var hud = WithTexture<HudElement>("lives");
        hud.texture.LD = hud.texture.HD = Picture(40, 40);
        hud.enableAttachedText = true;
        hud.attachedText.FontLD = hud.attachedText.FontHD = Font.Default;
        hud.visible = true;
        Frames(1);
        var home = hud.Transform.Position;

        hud.doRumble(false);
        Frames(5);
        hud.SceneObject.SetActive(false);

        // No frame runs after the deactivation, so it must itself restore the position and the
        // text colour and clear the flag.
        Assert.Equal(home, hud.Transform.Position);
        Assert.Equal(hud.attachedText.CustomColor, hud.textNode!.Color);
        Assert.False(hud.rumble);
        hud.SceneObject.SetActive(true);
        hud.doRumble(false);
        Assert.True(hud.rumble);
    }

    /// <summary>
    /// The second call repeats the value 0, so a setText that compared it only with the last value
    /// passed would leave "Go!" on the screen. A value of -1 with an empty suffix shows no text.
    /// </summary>
    [Fact]
    public void SetText_EveryFrame_ShowsTheValueAgain_AfterTheTextWasChangedElsewhere()
    {
        var hud = WithTexture<HudElement>("sector");
        hud.texture.LD = hud.texture.HD = Picture(40, 40);
        hud.enableAttachedText = true;
        hud.attachedText.FontLD = hud.attachedText.FontHD = Font.Default;
        Frames(1);

        hud.setText(0, "", false);
        Assert.Equal("0", hud.textNode!.Text);
        hud.textNode.Text = "Go!";
        hud.setText(0, "", false);
        Assert.Equal("0", hud.textNode.Text);
        hud.setText(-1, "", false);
        Assert.Equal("", hud.textNode.Text);
    }

    /// <summary>
    /// No frame runs between the creation and the calls, so none of the widgets is set up. The
    /// sequence must finish at once instead of waiting for the button, and the text node does not
    /// exist yet.
    /// </summary>
    [Fact]
    public void Operations_BeforeSetUp_DoNothing()
    {
        var hud = WithTexture<HudElement>("lives");
        var fade = WithTexture<UiFade>("panel");
        var slide = new SceneObject("title").AddComponent<UiShwubble>();
        var menu = WithText<MenuTextButton>("start");
        var mission = new SceneObject("mission").AddComponent<ComplexButton>();
        var owner = new SceneObject("menu").AddComponent<StartProbe>();

        hud.setText(3, " lives", true);
        hud.doRumble(false);
        fade.FadeOut();
        slide.shwubbleIn();
        menu.SwitchAltCaption(1);
        mission.call(3, 1, true);
        var run = owner.StartSequence(MenuTextButton.Shwubble(menu, true, MenuTextButton.ShwubbleProps.Side.Left));

        Assert.True(run.IsFinished);
        Assert.False(fade.colorIsShwubbling);
        Assert.False(slide.isShwubbling);
        Assert.Null(hud.textNode);
    }

    /// <summary>
    /// The 70 frames outlast the one-second fade and slide, so a sequence that had survived its
    /// object would have time to throw. The bare mission object is expected to log an error, so the
    /// test asks for no exceptions and not for an empty log.
    /// </summary>
    [Fact]
    public void ObjectsDestroyedMidAnimation_EndTheirSequencesQuietly()
    {
        var fade = WithTexture<UiFade>("panel");
        var slide = new SceneObject("title").AddComponent<UiShwubble>();
        var mission = new SceneObject("mission").AddComponent<ComplexButton>();
        Frames(10);

        SceneObject.Destroy(fade.SceneObject);
        SceneObject.Destroy(slide.SceneObject);
        mission.call(0, 1, false);
        SceneObject.Destroy(mission.SceneObject);
        Frames(70);

        Assert.Empty(Logs.Exceptions);
        Assert.True(Logs.Contains(LogLevel.Error, "mission: Invalid elements (0/4)"));
    }
}
