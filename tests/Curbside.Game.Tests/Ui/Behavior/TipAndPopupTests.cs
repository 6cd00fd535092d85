/*
 * Drives two pointer widgets with scripted input: a tip that closes on a release over it, and a
 * popup list drawn through GuiProbe. Script lines give a frame and a screen position with y
 * counted from the bottom, while GUI rects count y from the top, so GUI y 115 is written as 720 -
 * 115 = 605.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class TipAndPopupTests : UiKitTestBase
{
    /// <summary>
    /// The release follows one frame after the press. At frame 21 it falls within the first 60
    /// frames and is ignored; at frame 81 it closes the tip, unless the pointer is outside, as at x
    /// 745.
    /// </summary>
    [Theory]
    [InlineData("20f", 640, 360, true)]
    [InlineData("80f", 640, 360, false)]
    [InlineData("80f", 100, 100, true)]
    [InlineData("80f", 745, 360, true)]
    public void Tip_ClosesOnAReleaseOverIt_OnlyAfterItsFirstSecond(string frame, int x, int y, bool stays)
    {
        // The tip covers screen pixels 540..740 x 310..410 of a 1280 x 720 screen.
        Screen(1280, 720, "English", $"{frame} pointer down {x} {y}", $"{int.Parse(frame[..^1], System.Globalization.CultureInfo.InvariantCulture) + 1}f pointer up");
        var tip = WithTexture<ClickThruTip>("tip");
        tip.GetComponent<ScreenTexture>()!.PixelInset = new Rect(-100f, -50f, 200f, 100f);

        Frames(90);

        Assert.Equal(stays, SceneObject.IsAlive(tip.SceneObject));
        Assert.True(tip.waited);
    }

    [Fact]
    public void PopupList_OpensBelowItsLabel_AndAReleaseOverAnEntryChoosesIt_Once()
    {
        // Label at GUI (100, 100) 120 x 30: pressed at GUI y 115, released over the third entry at GUI y 225.
        Screen(1280, 720, "English", "3f pointer down 160 605", "5f pointer move 160 495", "7f pointer up");
        var show = false;
        var entry = 0;
        var chosenIn = new List<long>();
        var listHeights = new List<float>();
        new SceneObject("gui").AddComponent<GuiProbe>().Draw = () =>
        {
            if (Popup.List(new Rect(100f, 100f, 120f, 30f), ref show, ref entry, ["Low", "Mid", "High"]))
            {
                chosenIn.Add(Time.FrameCount);
            }

            if (show)
            {
                listHeights.Add(Gui.Commands.Where(c => c.Rect.X == 100f && c.Rect.Y == 100f).Max(c => c.Rect.Height));
            }
        };

        Frames(4);
        Assert.True(show);
        Assert.Equal(150f, listHeights[^1]);
        Frames(6);

        // Draw runs in every GUI pass, so a single 7 means that List returned true in one pass
        // only, in the frame of the release.
        Assert.Equal([7L], chosenIn);
        Assert.False(show);
        Assert.Equal(2, entry);
    }
}
