/*
 * Feeds the UI bad or extreme input: damaged font files, a null text, destroyed elements, a button
 * that vanishes while held and enormous font sizes. Each test expects a defined result, such as
 * one exception type, an empty text or a capped size.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Robustness;

public class UiRobustnessTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    [InlineData(5000)]
    public void Font_FromCutOrForeignBytes_ThrowsInvalidData_InsteadOfReadingPastTheEnd(int keep)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Font.DejaVuFolder, "DejaVuSans.ttf"));
        Assert.Throws<InvalidDataException>(() => Font.FromBytes("cut", bytes[..keep]));
        Assert.Throws<InvalidDataException>(() => Font.FromBytes("png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0, 0, 0, 0]));
    }

    [Fact]
    public void DestroyedElement_LeavesTheDrawOrder()
    {
        using var ui = new UiHost();
        var text = UiHost.Element<ScreenText>(0.5f, 0.5f);
        text.Text = null!;
        ui.Frames(1);
        Assert.Single(ScreenElement.InDrawOrder());
        Assert.Equal(string.Empty, text.Text);

        // Destroying the object takes its component along; a frame runs before the draw order is
        // read again.
        SceneObject.Destroy(text.SceneObject);
        ui.Frames(1);

        Assert.Empty(ScreenElement.InDrawOrder());
    }

    [Fact]
    public void ButtonThatStopsBeingDrawnWhileHeld_DoesNotKeepThePointerFromOthers()
    {
        // The script counts y from the bottom and GUI rectangles from the top: 720 - 650 = 70 lies
        // in the first button (50 to 90), 720 - 550 = 170 in the second (150 to 190).
        using var ui = new UiHost("2f pointer down 150 650", "3f pointer up", "5f pointer down 150 550", "6f pointer up");
        var showFirst = true;
        var secondClicks = 0;
        UiHost.Gui(() =>
        {
            if (showFirst)
            {
                Gui.Button(new Rect(100f, 50f, 200f, 40f), "goes away");
                // Evaluated after the button is drawn, so the button still takes the press in
                // frame 2 and is gone when the release comes in frame 3.
                showFirst = Time.FrameCount < 2;
            }

            secondClicks += Gui.Button(new Rect(100f, 150f, 200f, 40f), "stays") ? 1 : 0;
        });

        ui.Frames(7);

        Assert.Equal(1, secondClicks);
    }

    [Fact]
    public void HugeSizes_AreCappedAtTheLargestAtlasSize()
    {
        using var ui = new UiHost();
        var layout = TextLayout.Build("W", new TextSettings(UiHost.Font, 100000));
        Assert.Equal(UiHost.Font.LineHeight(Font.MaxSize), layout.Height, 3);
        Assert.Equal(Font.MaxSize, UiHost.Font.Resolve(100000));
    }
}
