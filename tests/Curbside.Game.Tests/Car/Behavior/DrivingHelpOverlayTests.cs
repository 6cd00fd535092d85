using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Ui;
using Curbside.Game.Car;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Car.Behavior;

public class DrivingHelpOverlayTests : GameTestBase
{
    [Theory]
    [InlineData(1000, 600)]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void EveryLineOfTheKeyList_FitsInsideItsPanel_AndThePanelOnTheScreen(int width, int height)
    {
        StartHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        var overlay = new SceneObject("help").AddComponent<DrivingHelpOverlay>();
        Host.RunFrames(1);

        var panel = overlay.PanelRect();
        var style = Gui.Skin.Box;
        foreach (var line in overlay.Text.Split('\n'))
        {
            Assert.True(style.CalcSize(line).X <= panel.Width, $"'{line}' is wider than the {panel.Width}-pixel panel at {width} px");
        }

        Assert.InRange(panel.X, 0f, width - panel.Width);
        Assert.InRange(panel.Y, 0f, height - panel.Height);
    }
}
