/*
 * Checks how automatic layout places controls, by comparing the rectangles of the commands they
 * draw. One pass issues a label, a row of two buttons and another label inside an area, and the
 * callback gathers the rectangles before the frame ends. The assertions then follow the flow
 * downwards: first label, row, last label.
 */
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

public class GuiLayoutTests
{
    [Fact]
    public void Area_FlowsControlsDown_AndARowPlacesBoundedButtonsSideBySide()
    {
        using var ui = new UiHost();
        var rects = new List<Rect>();
        UiHost.Gui(() =>
        {
            GuiLayout.BeginArea(new Rect(20f, 20f, UiHost.Width - 40f, UiHost.Height - 40f));
            GuiLayout.Label("Can we use your data to tailor ads for you?");
            GuiLayout.BeginHorizontal();
            GuiLayout.Button("Yes, show me relevant ads only", null, GuiLayout.MaxWidth(200f), GuiLayout.MinHeight(40f));
            GuiLayout.Button("No", null, GuiLayout.MaxWidth(200f), GuiLayout.MinHeight(40f));
            GuiLayout.EndHorizontal();
            GuiLayout.Label("after the row");
            GuiLayout.EndArea();
            // Textures go in first and texts second, so the two button backgrounds take indexes 0
            // and 1 and the texts follow in the order they were issued. The list is never cleared,
            // so these positions hold for a single frame.
            rects.AddRange(Gui.Commands.Where(c => c.Kind == GuiCommandKind.Texture).Select(c => c.Rect));
            rects.AddRange(Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Rect));
        });

        ui.Frames(1);

        var buttons = rects.Take(2).ToArray();
        var labelTexts = rects.Skip(2).ToArray();
        Assert.Equal(20f + Gui.Skin.Label.Padding.Left, labelTexts[0].X, 3);
        Assert.Equal(new Rect(20f, buttons[0].Y, 200f, 40f), buttons[0]);
        // The second button starts one spacing after the first: the area's left edge 20, plus the
        // 200 that MaxWidth allows, plus Spacing.
        Assert.Equal(new Rect(20f + 200f + GuiLayout.Spacing, buttons[0].Y, 200f, 40f), buttons[1]);
        Assert.True(buttons[0].Y > labelTexts[0].YMax);
        // An inequality, because this is the rectangle of the label's text, which may sit lower
        // than the label itself by its padding.
        Assert.True(labelTexts[^1].Y >= buttons[0].YMax + GuiLayout.Spacing);
    }
}
