/*
 * Steps UiFade frame by frame and checks the colour it writes to the ScreenTexture or ScreenText
 * on its object. The fade goes from Color.Clear to the colour the element had at set-up, in one
 * second by default. An order given during a running fade is queued, which the tests follow
 * through colorIsShwubbling, queued and queueOrderDir.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class UiFadeTests : UiKitTestBase
{
    private static readonly Color shown = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The colour and the options are set before the first frame runs, because by the end of that
    /// frame the fade has taken the element's colour as its target and cleared the element.
    /// </summary>
    private UiFade Fade(Action<UiFade> configure)
    {
        var fade = WithTexture<UiFade>("panel");
        fade.GetComponent<ScreenTexture>()!.Color = shown;
        configure(fade);
        return fade;
    }

    private static ScreenTexture Element(UiFade fade) => fade.GetComponent<ScreenTexture>()!;

    [Fact]
    public void Default_StartsClear_AndReachesTheScenesColourInOneSecond()
    {
        var fade = Fade(_ => { });

        Frames(1);
        Assert.Equal(Color.Clear, Element(fade).Color);
        Assert.True(fade.colorIsShwubbling);
        // After 30 of 60 frames the opacity is about half; the tolerance of 0.03 allows for nearly
        // two frames of 1/60. The 31 frames that follow run just past the end, so that the flag
        // has cleared too.
        Seconds(0.5);
        Near(0.5f, Element(fade).Color.A, 0.03f);
        Seconds(0.52);

        Assert.False(fade.colorIsShwubbling);
        Assert.Equal(shown, Element(fade).Color);
        Assert.Equal(shown, fade.TargetColor);
    }

    /// <summary>
    /// The duration is raised to 0.001 s, which is shorter than a frame, so the first step already
    /// reaches the target. The flag is checked one frame later than the colour.
    /// </summary>
    [Fact]
    public void ZeroTravelDuration_EndsOnTheNextFrame()
    {
        var fade = Fade(f => f.TravelDuration = 0f);

        Frames(2);

        Assert.Equal(0.001f, fade.TravelDuration);
        Assert.Equal(shown, Element(fade).Color);
        Frames(1);
        Assert.False(fade.colorIsShwubbling);
    }

    [Fact]
    public void OrdersDuringAFade_AreQueued_AndOnlyTheLastOneRuns_FromTheFarEnd()
    {
        var fade = Fade(f => f.AutomaticStart = false);
        Frames(1);
        var alphas = new List<float>();

        fade.FadeIn();
        for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
        {
            // The queue holds one order, so FadeIn replaces the FadeOut before it, and
            // queueOrderDir is true for a fade in.
            if (frame == 20)
            {
                fade.FadeOut();
                fade.FadeIn();
                Assert.True(fade.queued);
                Assert.True(fade.queueOrderDir);
            }

            Frames(1);
            alphas.Add(Element(fade).Color.A);
        }

        var steps = alphas.Zip(alphas.Skip(1), (a, b) => b - a).ToList();
        // One jump back to the starting colour when the queued fade in begins; otherwise the opacity only rises.
        Assert.Single(steps, s => s < -0.5f);
        // A fade out would show as a run of small falls of about 1/60 each, so this proves that
        // the replaced order never ran.
        Assert.All(steps.Where(s => s >= -0.5f), s => Assert.True(s >= 0f));
        Assert.Equal(shown, Element(fade).Color);
        Assert.False(fade.queued);
        Assert.False(fade.colorIsShwubbling);
    }

    /// <summary>
    /// The first checks fall before the 2 s offset ends and after offset plus fade, at 3.1 s. Half
    /// a second after FadeOut, an element still in its full colour means that the fade is waiting
    /// for the offset again.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void StartingOffset_DelaysTheFirstFade_AndLaterOnesUnlessOnlyOnce(bool offsetOnce, bool laterWaits)
    {
        var fade = Fade(f =>
        {
            f.StartingOffset = 2f;
            f.OffsetOnce = offsetOnce;
        });

        Seconds(1.9);
        Assert.Equal(Color.Clear, Element(fade).Color);
        Seconds(1.2);
        Assert.Equal(shown, Element(fade).Color);
        Assert.Equal(laterWaits, fade.useOffset);

        fade.FadeOut();
        Seconds(0.5);

        Assert.Equal(laterWaits, Element(fade).Color == shown);
    }

    /// <summary>
    /// Each wait of 1.6 s covers the 0.5 s offset and the 1 s fade. The offset applies to the last
    /// fade in as well, so the element is still disabled at 0.4 s and enabled at 0.6 s.
    /// </summary>
    [Fact]
    public void FadeEqualActive_DisablesAfterAFadeOut_AndEnablesWhenTheNextFadeInStarts()
    {
        var fade = Fade(f =>
        {
            f.FadeEqualActive = true;
            f.StartingOffset = 0.5f;
        });
        Seconds(1.6);
        Assert.True(Element(fade).Enabled);

        fade.FadeOut();
        Seconds(1.6);
        Assert.False(Element(fade).Enabled);
        Assert.Equal(Color.Clear, Element(fade).Color);

        fade.FadeIn();
        Seconds(0.4);
        Assert.False(Element(fade).Enabled);
        Seconds(0.2);
        Assert.True(Element(fade).Enabled);
    }

    [Fact]
    public void FadeOnAText_UsesTheTextsColour()
    {
        var text = WithText<UiFade>("label");
        var element = text.GetComponent<ScreenText>()!;
        element.Color = new Color(1f, 0.9f, 0.2f, 1f);

        Seconds(1.1);

        Assert.True(text.isText);
        Assert.Equal(new Color(1f, 0.9f, 0.2f, 1f), element.Color);
    }

    /// <summary>
    /// HideImmediate sets the colour once and does not stop the sequence. The next step works from
    /// the elapsed time, not from the current colour, so the opacity is back near 0.5 after one
    /// frame.
    /// </summary>
    [Fact]
    public void HideImmediate_ShowsTheStartingColour_UntilARunningFadeColoursItAgain()
    {
        var fade = Fade(_ => { });
        Seconds(0.5);

        fade.HideImmediate();
        Assert.Equal(Color.Clear, Element(fade).Color);
        Frames(1);

        Assert.True(Element(fade).Color.A > 0.4f);
    }

    /// <summary>
    /// AutomaticStart is off, so it is the destroy option that starts the fade. DestroyOnTarget
    /// removes only the component, DestroyCompletely the whole object.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DestroyOptions_StartTheFade_AndRemoveComponentOrObjectAtItsEnd(bool completely, bool onTarget)
    {
        var fade = Fade(f =>
        {
            f.AutomaticStart = false;
            f.DestroyCompletely = completely;
            f.DestroyOnTarget = onTarget;
        });
        var obj = fade.SceneObject;

        Seconds(0.5);
        Assert.True(Component.IsAlive(fade));
        Seconds(0.6);

        Assert.False(Component.IsAlive(fade));
        Assert.Equal(onTarget, SceneObject.IsAlive(obj));
    }

    [Fact]
    public void WithoutAScreenElement_TheFadeRemovesItself()
    {
        var fade = new SceneObject("empty").AddComponent<UiFade>();

        Frames(1);

        Assert.False(Component.IsAlive(fade));
    }
}
