/*
 * Checks the parts that decorate the dialogs by placing them in small scenes or in a started
 * mission and reading the screen elements they control. The plate and backdrop tests build only
 * the objects they need, while the margin and run time tests start a level and add the part
 * through the prepare callback. Each change to a pointer, caption or overlay is followed by a
 * frame, because the decorating components pick it up while the frame runs. AddPlate gives all
 * plates here the same three textures, and a test tells the plate's state by which of them is
 * showing.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Mission;
using Curbside.Game.Tests.Mission.Support;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Mission.Behavior;

/// <summary>What dresses the dialogs: button plates with their states, cards that follow their dialog, the run time line.</summary>
public class DialogDressTests : MissionTestBase
{
    /// <summary>
    /// The three textures are compared by reference, so each state needs an instance of its own.
    /// The sizes and colours play no part in the checks.
    /// </summary>
    private static readonly Texture Rest = Texture.Solid("rest", 8, 8, 40, 60, 80);
    private static readonly Texture Over = Texture.Solid("over", 8, 8, 60, 90, 120);
    private static readonly Texture Down = Texture.Solid("down", 8, 8, 10, 20, 30);

    [Fact]
    public void Plate_SitsBehindItsCaption_AndShowsPointerAndPress()
    {
        StartHost(new HostOptions { Scenes = [new SceneDefinition("plate", static () => Caption("Restart"))], InputSources = [Pointer] });
        Host.RunFrames(2);
        var caption = SceneObject.Find("button")!.GetComponent<ScreenText>()!;
        // The plate's texture sits on the same object as the caption, which is why both come from
        // one SceneObject.
        var face = caption.SceneObject.GetComponent<ScreenTexture>()!;
        var text = caption.GetScreenRect();
        var plate = face.GetScreenRect();

        Assert.True(face.Enabled);
        Assert.Same(Rest, face.Texture);
        Assert.Equal(text.Center.X, plate.Center.X, 1);
        Assert.Equal(text.Center.Y, plate.Center.Y, 1);
        Assert.True(plate.Width > text.Width && plate.Height > text.Height, "the plate does not reach round the caption");

        // Moving without pressing must give the hover texture first. The press below then starts
        // from a pointer that is already over the plate.
        Pointer.MoveTo(plate.Center);
        Host.RunFrame();
        Assert.Same(Over, face.Texture);

        Pointer.Hold(true);
        Host.RunFrame();
        Assert.Same(Down, face.Texture);
        Assert.True(face.DrawScale < 1f, "a pressed plate sinks a little");

        Pointer.Hold(false);
        // One full plate width from the centre is half a width past the edge, so the pointer is
        // clearly outside when the button has been let go.
        Pointer.MoveTo(plate.Center + new Vector2(plate.Width, 0f));
        Host.RunFrame();
        Assert.Same(Rest, face.Texture);
        Assert.Equal(1f, face.DrawScale);

        // The plate has no switch of its own in this test: turning the caption off must take the
        // plate with it on the next frame.
        caption.Enabled = false;
        Host.RunFrame();
        Assert.False(face.Enabled);
    }

    [Fact]
    public void Backdrop_ShowsAndFadesWithItsOverlay_OverItsShareOfTheScreen()
    {
        StartHost(new HostOptions
        {
            Scenes = [new SceneDefinition("backdrop", static () =>
            {
                var overlay = new SceneObject("overlay").AddComponent<ScreenTexture>();
                overlay.Enabled = false;
                // The X and Y given here differ on purpose from the Area below, so the rectangle
                // check shows that Area decides the place. The depth of 4.5 must survive.
                var card = new SceneObject("card") { Transform = { Position = new Vector3(0.3f, 0.3f, 4.5f) } };
                card.AddComponent<ScreenTexture>().Texture = Rest;
                var backdrop = card.AddComponent<DialogBackdrop>();
                backdrop.Overlay = overlay;
                backdrop.Area = new Rect(0.25f, 0.5f, 0.5f, 0.25f);
            })],
        });
        Host.RunFrame();
        var overlay = SceneObject.Find("overlay")!.GetComponent<ScreenTexture>()!;
        var card = SceneObject.Find("card")!.GetComponent<ScreenTexture>()!;
        Assert.False(card.Enabled);

        overlay.Enabled = true;
        overlay.Color = new Color(0.5f, 0.5f, 0.5f, 0.1f);
        Host.RunFrame();
        Assert.True(card.Enabled);
        Assert.Equal(0.1f, card.Color.A, 3);
        // Area is given in fractions of the screen: the card starts a quarter of the width in and
        // half the height up, and covers half the width and a quarter of the height.
        Assert.Equal(new Rect(0.25f * Screen.Width, 0.5f * Screen.Height, 0.5f * Screen.Width, 0.25f * Screen.Height), card.GetScreenRect());
        Assert.Equal(4.5f, card.Transform.Position.Z);

        overlay.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Host.RunFrame();
        // The card's alpha follows the overlay only up to a point: 0.1 is taken over as 0.1, but a
        // full 1 gives 0.5.
        Assert.Equal(0.5f, card.Color.A, 3);

        overlay.Enabled = false;
        Host.RunFrame();
        Assert.False(card.Enabled);
    }

    [Fact]
    public void AClickOnAPlatesMargin_PressesItsButton()
    {
        // The plate is added to the fixture's own continue button before play begins, so the
        // level's normal dialog handling is what gets tested.
        StartLevel(prepare: () => AddPlate(SceneObject.Find("pause continue")!));
        var lc = RunUntilStarted();
        ReleaseBack();
        Host.RunFrame();
        var face = lc.PauseDialog.Continue.GetComponent<ScreenTexture>()!;
        // Three pixels inside the plate's left edge, at half its height.
        var margin = new Vector2(face.GetScreenRect().XMin + 3f, face.GetScreenRect().Center.Y);
        // If this point hit the caption itself, the click would close the dialog even without a
        // plate and the test would prove nothing.
        Assert.False(lc.PauseDialog.Continue.button!.HitTest(margin), "the test point must lie outside the letters");

        Pointer.Click(margin);
        Host.RunFrames(2);

        Assert.False(lc.PauseDialog.active);
    }

    [Fact]
    public void RunTimeLine_ShowsTheTimeAgainstGoldAndPerfect_OnThePauseAndTheVictoryDialog()
    {
        StartLevel(prepare: static () =>
        {
            var obj = new SceneObject("run time") { Transform = { Position = new Vector3(0.5f, 0.5f, 6f) } };
            obj.AddComponent<ScreenText>();
            obj.AddComponent<RunTimeLine>();
        });
        var lc = RunUntilStarted();
        var line = SceneObject.Find("run time")!;
        var text = line.GetComponent<ScreenText>()!;
        Host.RunFrames(3 * FramesPerSecond);
        // Three seconds into the run, with no dialog up, the line must stay hidden.
        Assert.False(text.Enabled);

        // Normal "Compact" mission 2: gold 17 s, perfect 12 s.
        ReleaseBack();
        Assert.True(text.Enabled);
        // The tenths are left open because the exact frame of the pause may vary. About 3 s is
        // still within the perfect time of 12 s, which gives the first of the two colours.
        Assert.Matches(@"^Time <color=#D9A6FF>0:03\.\d</color>  ·  Gold 0:17  ·  Perfect 0:12$", text.Text);
        Assert.Equal(line.GetComponent<RunTimeLine>()!.PauseY, line.Transform.Position.Y);

        Click(lc.PauseDialog.Continue);
        Assert.False(text.Enabled);
        // Together with the 3 s before the pause this makes about 13 s, past perfect at 12 and
        // within gold at 17. Time spent in the dialog does not count.
        Host.RunFrames(10 * FramesPerSecond);
        CompleteAllZones();
        Assert.True(Host.RunUntil(() => lc.FinishVictory.active, 5 * FramesPerSecond));
        Assert.True(text.Enabled);
        // Past the perfect time, within the gold time: the time in gold.
        Assert.Matches(@"^Time <color=#FFC933>0:13\.\d</color>  ·  Gold 0:17  ·  Perfect 0:12$", text.Text);
        Assert.Equal(line.GetComponent<RunTimeLine>()!.VictoryY, line.Transform.Position.Y);
    }

    private static void Caption(string caption)
    {
        var obj = new SceneObject("button") { Transform = { Position = new Vector3(0.5f, 0.3f, 6f) } };
        obj.AddComponent<ScreenText>().Text = caption;
        AddPlate(obj);
    }

    private static void AddPlate(SceneObject button)
    {
        // Puts the texture on the button's own object, where the tests fetch it again with
        // GetComponent.
        button.AddComponent<ScreenTexture>();
        var plate = button.AddComponent<ButtonPlate>();
        plate.Normal = Rest;
        plate.Hover = Over;
        plate.Pressed = Down;
    }
}
