/*
 * Checks the debugging aids and the ad strip by adding one component to an empty object, running
 * frames and reading what it shows. The constructor starts a host with a single scene, "one", and
 * a key input the tests can tap; the ad strip test starts its own host for each screen size. The
 * console text and the frame rate go through static members, so they are set to known values
 * before use.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.Diagnostics;
using Curbside.Game.Tests.Mission.Support;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Diagnostics;

/// <summary>The debug console, the diagnostic overlays with their switch, and the reserved ad strip.</summary>
public sealed class DiagnosticsTests : GameTestBase
{
    private readonly TestInput keys = new();

    public DiagnosticsTests()
    {
        StartHost(new HostOptions { Scenes = [new SceneDefinition("one", () => _ = new SceneObject("one"))], InputSources = [keys] });
        // The message is static and could still hold the text of an earlier test.
        qmDebugLog.Message = "";
    }

    [Fact]
    public void TheConsole_ShowsTheLastLineOfAFrame_ForItsDuration()
    {
        var console = new SceneObject("console").AddComponent<qmDebugConsole>();
        Host.RunFrame();
        qmDebugLog.Message = "first";
        qmDebugLog.Message = "second";
        Host.RunFrame();
        Assert.Matches(@"^second  \(\d{4}\)$", console.outMsg!.Text);

        // "later" arrives 10 s after "second" and is still shown 11 s on, but is gone after 21 s.
        // A duration counted from "second" would have run out by the first check, so a new line
        // restarts it.
        Host.RunFrames(10 * 60);
        qmDebugLog.Message = "later";
        Host.RunFrames(11 * 60);
        Assert.Matches(@"^later  \(\d{4}\)$", console.outMsg.Text);
        Host.RunFrames(10 * 60);
        Assert.Equal("", console.outMsg.Text);
    }

    /// <summary>
    /// The size does not follow the sum in proportion: 2650 to 2000 costs 7 points, and so does the
    /// much smaller drop from 2000 to 1879.
    /// </summary>
    [Theory]
    [InlineData(3300, 32)]
    [InlineData(2650, 26)]
    [InlineData(2000, 19)]
    [InlineData(1879, 12)]
    public void TheConsoleFont_GrowsWithTheScreen(int sum, int size) => Assert.Equal(size, qmDebugConsole.FontSizeFor(sum));

    [Fact]
    public void TheFrameRate_IsCountedTwiceASecond_AsAnEvenNumber()
    {
        // The start value is odd, so it cannot pass the even check below; any value above 1 shows
        // that a real count has arrived.
        ShowRealFPS.FPS = 1f;
        new SceneObject("fps").AddComponent<ShowRealFPS>();
        Assert.True(RunRealTimeUntil(() => ShowRealFPS.FPS > 1f));
        Assert.Equal(0f, ShowRealFPS.FPS % 2f);
    }

    [Fact]
    public void AColliderBox_IsDrawnAtItsObjectPlusItsCentre()
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = crate.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        box.Size = new Vector3(2f, 1f, 3f);
        var drawer = new SceneObject("colliders").AddComponent<ShowAllCollider>();
        Host.RunFrame();

        // The box is drawn by a renderer below the drawer's object, not below the crate. Its
        // position is 10 + 1 = 11 on X, and its scale is the collider's size.
        var drawn = drawer.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(new Vector3(11f, 0f, 0f), drawn.Transform.Position);
        Assert.Equal(new Vector3(2f, 1f, 3f), drawn.Transform.LocalScale);
        drawer.showBoxCollider = false;
        Host.RunFrame();
        // Switching the boxes off disables the existing renderer.
        Assert.False(drawn.Enabled);
    }

    [Fact]
    public void F3_SwitchesTheOverlaysInAnyScene_AndTheChoiceHoldsForTheNextScene()
    {
        new SceneObject("_diagnostics").AddComponent<DiagnosticOverlays>();
        Host.RunFrame();
        Assert.Null(SceneObject.FindObjectOfType<ShowRealFPS>());

        keys.TapKey(DiagnosticOverlays.ToggleKey);
        Host.RunFrames(2);
        Assert.NotNull(SceneObject.FindObjectOfType<ShowRealFPS>());
        Assert.NotNull(SceneObject.FindObjectOfType<ShowAllCollider>());
        Assert.NotNull(SceneObject.FindObjectOfType<RotGuiTest>());
        Assert.NotNull(SceneObject.FindObjectOfType<qmDebugConsole>());

        Scenes.Load("one");
        Host.RunFrames(2);
        // The new scene gets its own overlay component, which shows the overlays without another
        // key press, so the choice is kept outside the component.
        new SceneObject("_diagnostics").AddComponent<DiagnosticOverlays>();
        Host.RunFrame();
        Assert.NotNull(SceneObject.FindObjectOfType<ShowRealFPS>());

        keys.TapKey(DiagnosticOverlays.ToggleKey);
        Host.RunFrames(2);
        Assert.Null(SceneObject.FindObjectOfType<ShowRealFPS>());
        Assert.Null(SceneObject.FindObjectOfType<qmDebugConsole>());
    }

    [Theory]
    [InlineData(1280, 720, 66, "Ad-Size in width*height: 1280px X 66px", 33)]
    [InlineData(800, 480, 48, "Ad-Size in width*height: 800px X 48px", 24)]
    [InlineData(1920, 1080, 100, "Ad-Size in width*height: 1920px X 100px", 50)]
    public void TheAdStrip_SpansTheBottom_AtTheHeightOfTheScreenClass(int width, int height, int strip, string label, int font)
    {
        // Replaces the constructor's host, because the screen size is given when a host starts.
        StartHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        var obj = new SceneObject("adArea");
        var texture = obj.AddComponent<ScreenTexture>();
        var area = obj.AddComponent<TempAdController>();
        Host.RunFrame();

        Assert.Equal(new Rect(0f, 0f, width, strip), texture.PixelInset);
        Assert.Equal(label, area.Label!.Text);
        // The font is half the strip's height, for example 66 / 2 = 33.
        Assert.Equal(font, area.Label.FontSize);
        Assert.Equal(48, area.HeightFor("xl"));
    }
}
