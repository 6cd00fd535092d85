/*
 * Lays out the driving help at several screen sizes and interface scales and measures whether its
 * text fits. For each case a host is started with that screen, the overlay runs one frame, and its
 * own PanelRect, Styles and LineRects are compared with the measured size of the lines in
 * DrivingInputs.HelpLines. A longer help text can therefore fail here without any layout change.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.Car;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Car.Behavior;

public class DrivingHelpOverlayTests : GameTestBase
{
    [Theory]
    [InlineData(1000, 600, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 480, 1f)]
    [InlineData(800, 480, 0.75f)]
    [InlineData(800, 480, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void EveryLineOfTheKeyList_FitsInsideItsPanel_AndThePanelOnTheScreen(int width, int height, float uiScale)
    {
        StartHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        // The scale is set before the overlay exists, so its first frame already uses it.
        Engine.Platform.Screen.UiScale = uiScale;
        var overlay = new SceneObject("help").AddComponent<DrivingHelpOverlay>();
        Host.RunFrames(1);

        var panel = overlay.PanelRect();
        var (keyStyle, actionStyle) = overlay.Styles();
        for (var i = 0; i < DrivingInputs.HelpLines.Count; i++)
        {
            var (keys, action) = DrivingInputs.HelpLines[i];
            var (keysAt, actionAt) = overlay.LineRects(i);
            // The 0.01 allows for float rounding when a column is exactly as wide as its text.
            Assert.True(keyStyle.CalcSize(keys).X <= keysAt.Width + 0.01f, $"'{keys}' is wider than its column at {width} px");
            Assert.True(actionStyle.CalcSize(action).X <= actionAt.Width + 0.01f, $"'{action}' is wider than its column at {width} px");
            Assert.True(actionAt.X + actionAt.Width <= panel.X + panel.Width && keysAt.X >= panel.X, $"line {i} runs past the panel at {width} px");
            Assert.True(actionAt.Y + actionAt.Height <= panel.Y + panel.Height, $"line {i} runs below the panel at {width} px");
        }

        // A panel larger than the screen fails too, because the upper bound then drops below zero.
        Assert.InRange(panel.X, 0f, width - panel.Width);
        Assert.InRange(panel.Y, 0f, height - panel.Height);
    }
}
