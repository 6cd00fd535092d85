/*
 * Drives immediate-mode GUI controls with scripted input and checks both what they return and what
 * they draw. Each test hands UiHost a script whose lines start with the frame they act in ("2f" is
 * frame 2), registers a callback that issues the controls, runs frames, and then reads captured
 * locals and the static Gui state. Gui.Commands then holds the draws of the last frame only.
 * Script positions count up from the lower-left of a 1280 x 720 screen while GUI rectangles count
 * down from the upper-left, so a script y of 650 is GUI y 70.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

public class GuiControlTests
{
    // GUI rectangle (100, 50, 200, 40): screen pixels from the lower-left put its middle row at y = 720 - 70.
    private static readonly Rect buttonRect = new(100f, 50f, 200f, 40f);

    /// <summary>
    /// The press at (150, 650) is GUI (150, 70), inside the button's x 100 to 300 and y 50 to 90.
    /// The first case releases at GUI (160, 68), still inside, and clicks in frame 6. The second
    /// drags out to x = 500 before letting go, the third presses outside and lets go inside;
    /// neither may click, which -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(150f, 650f, 160f, 652f, 6L)]
    [InlineData(150f, 650f, 500f, 650f, -1L)]
    [InlineData(500f, 650f, 150f, 650f, -1L)]
    public void Button_IsTrueOnlyInTheFrameOfAReleaseInside_AfterAPressInside(float downX, float downY, float upX, float upY, long expectedFrame)
    {
        using var ui = new UiHost(
            $"2f pointer down {downX} {downY}",
            $"4f pointer move {upX} {upY}",
            "6f pointer up");
        // Collects frame numbers rather than a count, so a click reported in the wrong frame, or
        // in two frames, fails as well.
        var clickedIn = new List<long>();
        UiHost.Gui(() =>
        {
            if (Gui.Button(buttonRect, "Start"))
            {
                clickedIn.Add(Time.FrameCount);
            }
        });

        // Runs past the release in frame 6, so a click repeated in a later frame would show up.
        ui.Frames(10);

        Assert.Equal(expectedFrame < 0 ? [] : [expectedFrame], clickedIn);
    }

    /// <summary>
    /// The press and release would click an enabled button, since both fall at GUI (150, 70) inside
    /// it. Fading is checked as an alpha of at most one half on the commands of the last frame.
    /// </summary>
    [Fact]
    public void Button_ThatIsDisabled_IgnoresTheClick_AndIsDrawnFaded()
    {
        using var ui = new UiHost("2f pointer down 150 650", "3f pointer up");
        var clicks = 0;
        UiHost.Gui(() =>
        {
            // Set inside the callback, before the button is issued, because the button reads the
            // state in force at its own call.
            Gui.Enabled = false;
            clicks += Gui.Button(buttonRect, "Show Interstitial") ? 1 : 0;
        });

        ui.Frames(4);

        Assert.Equal(0, clicks);
        Assert.All(Gui.Commands, c => Assert.True(c.Color.A <= 0.5f));
    }

    /// <summary>
    /// The press lands on the first button at GUI y 70, and the pointer then moves to GUI y 120,
    /// inside the second button's y 100 to 140, where it is released. The second button must not
    /// take that release, because the first one has held the pointer since the press.
    /// </summary>
    [Fact]
    public void Button_PressHeldAcrossFrames_KeepsThePointerFromOtherControls()
    {
        using var ui = new UiHost("2f pointer down 150 650", "3f pointer move 150 600", "4f pointer up");
        var other = 0;
        UiHost.Gui(() =>
        {
            Gui.Button(buttonRect, "first");
            other += Gui.Button(new Rect(100f, 100f, 200f, 40f), "second") ? 1 : 0;
        });

        ui.Frames(5);

        Assert.Equal(0, other);
        // Zero means that no control holds the pointer: the release must free it even though it
        // happened outside the button that took it.
        Assert.Equal(0, Gui.HotControl);
    }

    /// <summary>
    /// The pointer at screen (150, 675) is GUI (150, 45). That is column 1 (150 / 100) and row 1
    /// (45 / 30), so the index is 1 * 2 + 1 = 3, "Expert".
    /// </summary>
    [Fact]
    public void SelectionGrid_ReleaseOverACell_SelectsIt_AndDrawsEveryCell()
    {
        // Two columns of 100 x 30 cells from (0, 0): cell 3 is the second row's right one.
        using var ui = new UiHost("2f pointer down 150 675", "3f pointer up");
        var selected = 0;
        var changedIn = -1L;
        UiHost.Gui(() =>
        {
            var before = selected;
            // The grid keeps no selection for the caller: it takes the current index and returns
            // the one to use next, so the result has to be stored for the following frame.
            selected = Gui.SelectionGrid(new Rect(0f, 0f, 200f, 60f), selected, ["Easy", "Normal", "Hard", "Expert"], 2);
            if (selected != before)
            {
                changedIn = Time.FrameCount;
            }
        });

        ui.Frames(4);

        Assert.Equal(3, selected);
        // The selection changes in the frame of the release, not in frame 2 when the pointer goes
        // down.
        Assert.Equal(3L, changedIn);
        Assert.Equal(["Easy", "Normal", "Hard", "Expert"], Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text!.Lines[0].Text));
    }

    /// <summary>
    /// Covers a drop-down built from a label and a grid, where the control that took the press is
    /// not the one that must react to the release. It works only if the grid accepts a release
    /// whose press it never owned, once the pointer has been let go earlier in the same pass.
    /// </summary>
    [Fact]
    public void SelectionGrid_TakesTheRelease_WhenADropDownLetsGoOfThePointer()
    {
        // A label at (10, 10, 100, 30) opens a three-entry list below itself; the finger slides onto the third entry.
        using var ui = new UiHost("2f pointer down 20 700", "3f pointer move 20 585", "4f pointer up");
        var showList = false;
        var entry = 0;
        var results = new List<long>();
        UiHost.Gui(() =>
        {
            var position = new Rect(10f, 10f, 100f, 30f);
            // Asked for in each pass before the grid is issued, so the drop-down has an id of its
            // own under which it can hold the pointer.
            var id = Gui.GetControlId(FocusType.Passive);
            var ev = Gui.CurrentEvent;
            var done = false;
            switch (ev.GetTypeForControl(id))
            {
                case GuiEventType.MouseUp:
                    // Copies showList instead of closing the list here: the grid below must still
                    // be issued in this pass to see the release. A release while the list is
                    // closed leaves done false and records nothing.
                    done = showList;
                    // Must come before the grid is issued; while the drop-down still held the
                    // pointer, the release would not be the grid's to take.
                    Gui.HotControl = 0;
                    break;
                // The press at screen (20, 700) is GUI (20, 20), inside the label. A press
                // elsewhere matches no case and leaves the list as it was.
                case GuiEventType.MouseDown when position.Contains(ev.MousePosition):
                    Gui.HotControl = id;
                    showList = true;
                    break;
            }

            Gui.Label(position, "choice");
            if (showList)
            {
                // Height is (30 + 20) * 3 = 150 from the label's own top, so the list spans y 10
                // to 160 in three rows of 50. The release at screen y 585 is GUI y 135, in the
                // third row (110 to 160), hence entry 2.
                var list = position with { Height = (position.Height + 20f) * 3 };
                Gui.Box(list, string.Empty);
                entry = Gui.SelectionGrid(list, entry, ["a", "b", "c"], 1);
            }

            // Closes the list only after the grid has had its turn with the release.
            if (done)
            {
                showList = false;
                results.Add(Time.FrameCount);
            }
        });

        ui.Frames(6);

        Assert.Equal([4L], results);
        Assert.Equal(2, entry);
        Assert.False(showList);
    }

    /// <summary>
    /// The press at GUI (250, 258) lies 48 below the pivot. Turned back by 90 degrees it becomes
    /// (298, 210), inside the button, whereas the unturned button ends at y 220 and would miss it.
    /// The click therefore proves that hit tests go through the matrix as drawing does.
    /// </summary>
    [Fact]
    public void RotateAroundPivot_TurnsCommandsClockwiseAboutThePivot_AndHitTestsFollow()
    {
        // A 100 x 20 button at (200, 200) turned by 90 degrees about its centre (250, 210) stands upright:
        // its right end lies at (250, 260), which is screen y 720 - 258 just inside.
        using var ui = new UiHost("2f pointer down 250 462", "3f pointer up");
        var clicks = 0;
        GuiCommand? drawn = null;
        UiHost.Gui(() =>
        {
            // Saved and put back by hand around the rotated control, so that anything issued later
            // in the same pass would be unturned.
            var before = Gui.Matrix;
            Gui.RotateAroundPivot(90f, new Vector2(250f, 210f));
            clicks += Gui.Button(new Rect(200f, 200f, 100f, 20f), string.Empty) ? 1 : 0;
            // Taken right after the button call, so it is the last command that button drew; the
            // command carries the transform checked below.
            drawn = Gui.Commands[^1];
            Gui.Matrix = before;
        });

        ui.Frames(4);

        Assert.Equal(1, clicks);
        var pivot = drawn!.Transform(new Vector2(250f, 210f));
        // The right end is 50 to the right of the pivot. With y pointing down, a clockwise quarter
        // turn moves that to 50 below it, (250, 260).
        var rightEnd = drawn.Transform(new Vector2(300f, 210f));
        Assert.Equal(250f, pivot.X, 3);
        Assert.Equal(210f, pivot.Y, 3);
        Assert.Equal(250f, rightEnd.X, 3);
        Assert.Equal(260f, rightEnd.Y, 3);
    }

    /// <summary>
    /// The callback leaves depth, colour and matrix changed on purpose. The second frame's entry in
    /// seen can match the defaults only if they are restored between frames.
    /// </summary>
    [Fact]
    public void Pass_ResetsMatrixColourAndDepthEveryFrame_AndDrawOrderPutsHigherDepthBehind()
    {
        using var ui = new UiHost();
        var texture = Texture.Solid("dot", 4, 4, 255, 255, 255);
        var seen = new List<(Matrix3x2, Color, int)>();
        UiHost.Gui(() =>
        {
            seen.Add((Gui.Matrix, Gui.Color, Gui.Depth));
            Gui.DrawTexture(new Rect(0f, 0f, 10f, 10f), texture);
            Gui.Depth = 2;
            Gui.Color = Color.Red;
            Gui.RotateAroundPivot(30f, Vector2.Zero);
            Gui.DrawTexture(new Rect(0f, 0f, 20f, 20f), texture);
        });

        ui.Frames(2);

        Assert.All(seen, s => Assert.Equal((Matrix3x2.Identity, Color.White, 0), s));
        var order = Gui.CommandsInDrawOrder();
        // The texture with depth 2 was issued second yet comes first, because the order runs from
        // back to front. Two entries after two frames also show that the list starts afresh each
        // frame.
        Assert.Equal([2, 0], order.Select(c => c.Depth));
        Assert.Equal(Color.Red, order[0].Color);
    }

    /// <summary>
    /// The picture is square and the target 200 x 100. Fitting gives 100 x 100, centred with (200 -
    /// 100) / 2 = 50 on each side. Cropping scales it to 200 x 200, so only half its height shows,
    /// from (1 - 0.5) / 2 = 0.25. Stretching uses all of both. The second rectangle is the shown
    /// part of the picture as fractions of its size.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 50f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0f, 0f, 200f, 100f, 0f, 0.25f, 1f, 0.5f)]
    public void DrawTexture_ScaleModes_FitASquarePictureIntoAWideRectangle(ScaleMode mode, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiHost();
        var square = Texture.Solid("square", 8, 8, 255, 0, 0);
        UiHost.Gui(() => Gui.DrawTexture(new Rect(0f, 0f, 200f, 100f), square, mode));

        ui.Frames(1);

        var command = Assert.Single(Gui.Commands);
        Assert.Equal(new Rect(x, y, w, h), command.Rect);
        Assert.Equal(new Rect(u, v, uw, vh), command.Source);
    }

    /// <summary>
    /// With lower-right alignment the text ends at the padded corner: x = 10 + 300 - 5 = 305 and y
    /// = 10 + 100 - 5 = 105.
    /// </summary>
    [Fact]
    public void Label_PlacesItsTextByTheStyleAlignment_InsideThePadding()
    {
        using var ui = new UiHost();
        var style = new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.LowerRight, Padding = GuiOffsets.All(5), FontSize = 20 };
        UiHost.Gui(() => Gui.Label(new Rect(10f, 10f, 300f, 100f), "60 fps", style));

        ui.Frames(1);

        var text = Assert.Single(Gui.Commands);
        Assert.Equal(305f, text.Rect.XMax, 3);
        Assert.Equal(105f, text.Rect.YMax, 3);
        // CalcSize includes the padding, 5 on either side, while the command's rectangle covers
        // the text alone, hence the 10 taken off.
        Assert.Equal(style.CalcSize("60 fps").X - 10f, text.Rect.Width, 3);
    }

    /// <summary>Labels whose figures change from frame to frame keep their layouts with the new digits: each must be
    /// drawn exactly as a text laid out afresh, also where one text is drawn twice (a shadow) or two take over one
    /// text's layout, texts trade places, or a figure grows a digit.</summary>
    [Fact]
    public void Labels_WhoseDigitsChange_AreDrawnAsTheirTextsLaidOutAfresh()
    {
        using var ui = new UiHost();
        // Each row holds the texts of one frame, and its order matters because a row is drawn with
        // the layouts left by the one before. In row two, two different figures follow one shared
        // text; row three moves "rear 0.45 m" from last to first; the last row goes from "slot 99
        // cm" to the longer "slot 100 cm".
        string[][] frames =
        [
            ["slot 12 cm", "slot 12 cm", "rear 0.40 m"],
            ["slot 13 cm", "slot 14 cm", "rear 0.45 m"],
            ["rear 0.45 m", "slot 14 cm", "slot 14 cm"],
            ["slot 15 cm", "slot 15 cm", "rear 0.50 m"],
            ["slot 99 cm", "slot 16 cm", "rear 0.55 m"],
            ["slot 100 cm", "slot 17 cm", "slot 17 cm"],
        ];
        // One line each, as read-outs are: a wrapped text is laid out anew.
        var style = new GuiStyle(Gui.Skin.Label) { WordWrap = false };
        // The callback captures this variable, not its value, so assigning the next row below
        // changes what the following frame draws.
        string[] shown = [];
        UiHost.Gui(() =>
        {
            for (var i = 0; i < shown.Length; i++)
            {
                Gui.Label(new Rect(10f, 10f + (i * 30f), 300f, 30f), shown[i], style);
            }
        });

        foreach (var texts in frames)
        {
            shown = texts;
            ui.Frames(1);

            var drawn = Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text!).ToList();
            Assert.Equal(texts.Length, drawn.Count);
            for (var i = 0; i < texts.Length; i++)
            {
                // Built with the drawn text's own settings, so any difference comes from the
                // layout and not from style or size. Comparing glyphs as well as lines catches a
                // right text drawn with the old digits or positions.
                var fresh = TextLayout.Build(texts[i], drawn[i].Settings);
                Assert.Equal(texts[i], drawn[i].Lines[0].Text);
                Assert.Equal(fresh.Lines, drawn[i].Lines);
                Assert.Equal(fresh.Glyphs, drawn[i].Glyphs);
                Assert.Equal((fresh.Width, fresh.Height), (drawn[i].Width, drawn[i].Height));
            }
        }
    }

    /// <summary>
    /// The callback runs once per frame here, so events[1] belongs to frame 2 and events[2] to
    /// frame 3. Before any pointer input the pointer rests at screen y 0, which is GUI y 720; the
    /// press at screen y 700 gives 720 - 700 = 20.
    /// </summary>
    [Fact]
    public void CurrentEvent_ReportsKeysAndPointerInGuiPixelsFromTheUpperLeft()
    {
        using var ui = new UiHost("2f key press Escape", "3f pointer down 40 700");
        var events = new List<string>();
        UiHost.Gui(() => events.Add($"{Gui.CurrentEvent.Type}:{Gui.CurrentEvent.Key}:{Gui.CurrentEvent.MousePosition.Y}"));

        ui.Frames(3);

        Assert.Equal("KeyDown:Escape:720", events[1]);
        Assert.Equal("MouseDown:None:20", events[2]);
    }
}
