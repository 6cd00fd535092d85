/*
 * Sets Screen.UiScale on a running host and compares the rectangles, anchors and text sizes that
 * follow with pixels worked out by hand. The scale is static, and elements made before a change
 * answer with the new size as soon as they are asked. Only the GUI text test needs a frame to run,
 * since its measuring happens in the GUI pass.
 */
using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

/// <summary>The player's UI size as the screen elements and the GUI honour it: pictures and texts grow about their
/// place, an element that opts out keeps its size, a group spreads from its middle, and GUI texts measure larger.</summary>
public sealed class UiScaleTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case. Most tests never name it, but their expected pixels rest on
    /// its 1280 x 720 screen.
    /// </summary>
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(1.5f)]
    public void ATextureAndAText_GrowAboutTheirPlace_AndAnOptedOutOneDoesNot(float scale)
    {
        var picture = UiHost.Element<ScreenTexture>(0.5f, 0.5f);
        picture.PixelInset = new Rect(-50f, -20f, 100f, 40f);
        var backdrop = UiHost.Element<ScreenTexture>(0f, 0f);
        backdrop.PixelInset = new Rect(0f, 0f, UiHost.Width, UiHost.Height);
        backdrop.FollowsUiScale = false;
        var text = UiHost.Element<ScreenText>(0.5f, 0.5f);
        text.Text = "Throttle";
        text.FontSize = 20;
        text.PixelOffset = new Vector2(10f, 0f);
        text.Anchor = TextAnchor.MiddleLeft;
        // The baseline for the height check below, so it is taken before the scale changes.
        var plain = text.GetScreenRect();

        Screen.UiScale = scale;

        // At 1.5 the picture is 150 x 60 at (565, 330), so its middle stays at (640, 360).
        Assert.Equal(new Rect(640f - (50f * scale), 360f - (20f * scale), 100f * scale, 40f * scale), picture.GetScreenRect());
        Assert.Equal(new Rect(0f, 0f, UiHost.Width, UiHost.Height), backdrop.GetScreenRect());
        Assert.Equal((int)MathF.Round(20f * scale), text.EffectiveFontSize);
        var grown = text.GetScreenRect();
        Assert.Equal(640f + (10f * scale), grown.X, 0.01f);
        // Font sizes are whole pixels, so the height follows the scale only roughly and gets 10
        // percent of room.
        Assert.Equal(plain.Height * scale, grown.Height, plain.Height * 0.1f);
    }

    [Fact]
    public void ADialogsTexts_MoveApartFromTheirMiddle_OnlyAboveTheUsualSize()
    {
        var head = UiHost.Element<ScreenTexture>(0.5f, 0.8f);
        head.ScaleOrigin = new Vector2(0.5f, 0.5f);
        var low = UiHost.Element<ScreenTexture>(0.5f, 0.1f);
        low.ScaleOrigin = new Vector2(0.5f, 0.5f);

        Screen.UiScale = 0.75f;
        // Below 1 the anchor stays where it was, at 576 px; only the elements themselves shrink.
        Assert.Equal(new Vector2(640f, 0.8f * 720f), head.AnchorInPixels);
        Screen.UiScale = 1.5f;
        // The distance from the middle grows with the scale: 0.5 + 0.3 * 1.5 = 0.95.
        Assert.Equal(0.95f * 720f, head.AnchorInPixels.Y, 0.01f);
        // Kept on the screen: 0.5 - 0.4 * 1.5 would be below it.
        Assert.Equal(0.02f * 720f, low.AnchorInPixels.Y, 0.01f);
    }

    [Fact]
    public void GuiTexts_MeasureLargerAtALargerSize_AndTheSizeIsKeptInItsRange()
    {
        var style = new GuiStyle { FontSize = 16 };
        var plain = Vector2.Zero;
        var grown = Vector2.Zero;
        // Runs only when a frame is drawn, so both sizes stay zero until RunFrames below.
        UiHost.Gui(() =>
        {
            var keep = Screen.UiScale;
            Screen.UiScale = 1f;
            plain = style.CalcSize("front: 0.85 m");
            Screen.UiScale = 1.5f;
            grown = style.CalcSize("front: 0.85 m");
            Screen.UiScale = keep;
        });
        ui.Host.RunFrames(1);
        Assert.Equal(plain.X * 1.5f, grown.X, plain.X * 0.1f);

        Screen.UiScale = 9f;
        Assert.Equal(2f, Screen.UiScale);
        // NaN slips through an ordinary clamp, so it is a case of its own and gives the usual
        // size, not an end of the range.
        Screen.UiScale = float.NaN;
        Assert.Equal(1f, Screen.UiScale);
    }
}
