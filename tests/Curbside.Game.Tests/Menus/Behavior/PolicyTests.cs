/*
 * Plays the policy page in a test host and checks what the player can do there: accept, open the
 * privacy page and scroll. Start builds a one-camera scene with the controller and its screen
 * elements, adds a stub for the scene that accepting loads, and plugs in test pointer, touch,
 * wheel and URL-opening objects. A test then sets input fields, runs frames and reads the
 * controller's state, so nothing set on the input takes effect until the next frame runs. Start
 * has to come first, since the Policy property looks the controller up in the running scene.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.State;
using Curbside.Game.Tests.Car;
using Curbside.Game.Tests.Menus.Support;

namespace Curbside.Game.Tests.Menus.Behavior;

/// <summary>The policy screen: the fade-in, scrolling by finger, mouse and wheel, the knob, the two buttons.</summary>
public sealed class PolicyTests : FlowTestBase
{
    /// <summary>
    /// Far more clauses than the window shows. With the headings, blank lines and other texts that
    /// Compose puts around them, 40 clauses give 49 lines, so there is a real distance between the
    /// first 15 and the last 14.
    /// </summary>
    private const int Lines = 40;
    private const float FontSize = 12f;

    private readonly TestInput input = new();
    private readonly WheelInput wheel = new();
    private readonly RecordingUrlOpener browser = new();

    /// <summary>
    /// Looked up afresh on each read and not checked for null, so read it only while the policy
    /// scene is loaded. After accepting, the tests look at Scenes and stored values instead.
    /// </summary>
    private PolicyController Policy => SceneObject.FindObjectOfType<PolicyController>()!;

    [Fact]
    public void TheAcceptButton_DoesNothingDuringTheFadeIn_AndAcceptsAfterIt()
    {
        Start();
        Tap(Policy.Agree!);
        Host.RunFrames(3);
        Assert.Equal("policy", Scenes.ActiveName);
        // Shows that the tap really fell within the fade. Without this check a shorter fade could
        // let the test pass or fail for the wrong reason.
        Assert.True(Policy.fading > 0);

        Assert.True(Host.RunUntil(() => Policy.fading == 0, 180));
        Tap(Policy.Agree!);
        Host.RunFrames(3);

        Assert.Equal(TeaserController.MenuLoader, Scenes.ActiveName);
        // Accepting leaves three traces: sysConsent is stored as 0, the first-start key as 1, and
        // the ad consent goes to a JSON file in this test's own data folder.
        Assert.Equal(0, StoredInt("sysConsent"));
        Assert.Equal(1, StoredInt(TeaserController.FirstStartKey));
        Assert.Contains("\"personalised\":true", File.ReadAllText(Path.Combine(DataFolder, "adconsent.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePage_KeepsTheStandardUiSize_AndThePlayersSizeIsBackAfterIt()
    {
        Start(uiSize: 150);
        Host.RunFrames(2);
        // The stored size is 150 percent, yet the page runs at scale 1. The 1.5 asserted after
        // accepting is 150 / 100, so the player's setting was put aside and not overwritten.
        Assert.Equal(1f, Screen.UiScale);

        Assert.True(Host.RunUntil(() => Policy.fading == 0, 180));
        Tap(Policy.Agree!);
        Host.RunFrames(3);

        Assert.Equal(TeaserController.MenuLoader, Scenes.ActiveName);
        Assert.Equal(1.5f, Screen.UiScale);
    }

    [Fact]
    public void MoreInformation_OpensThePrivacyPage()
    {
        Start();
        Assert.True(Host.RunUntil(() => Policy.fading == 0, 180));
        Tap(Policy.Info!);
        Host.RunFrames(3);

        // Comparing the whole list also proves that one tap opens the page exactly once, although
        // three more frames ran after it.
        Assert.Equal([new Uri(Policy.PrivacyPolicyUrl)], browser.Opened);
        Assert.Equal("policy", Scenes.ActiveName);
    }

    [Fact]
    public void AtTheEnd_TheLast14LinesShow_AndTheKnobSitsAtTheBottom_AlreadyFrom087()
    {
        Start();
        // One frame lets the controller fill msgSplitted, txField and bucketRange before they are
        // read.
        Host.RunFrame();
        var policy = Policy;
        var lines = policy.msgSplitted;

        // Setting the scroll position directly, 0 for the start and 1 for the end, keeps input
        // handling out of this test. The frame after it updates the text and the knob.
        policy.txBias = 1f;
        Host.RunFrame();
        Assert.Equal(string.Join("\n", lines[^14..]), policy.txField!.Text);
        Assert.Equal(policy.bucketRange.Max, policy.ScrollBucket!.Transform.Position.Y, 5);

        policy.txBias = 0.87f;
        Host.RunFrame();
        Assert.Equal(policy.bucketRange.Max, policy.ScrollBucket.Transform.Position.Y, 5);

        policy.txBias = 0f;
        Host.RunFrame();
        // The window is one line longer at the start than at the end: 15 lines from the top here,
        // 14 from the bottom above.
        Assert.Equal(string.Join("\n", lines[..15]), policy.txField.Text);
        Assert.Equal(policy.bucketRange.Min, policy.ScrollBucket.Transform.Position.Y, 5);
        // Max is the knob's position at the end of the text and lies lower on the screen than Min,
        // so the Y position falls as txBias grows. Code that clamps between the two must allow for
        // this reversed order.
        Assert.True(policy.bucketRange.Max < policy.bucketRange.Min);
    }

    [Fact]
    public void AFingerMovingUpOnTheWindow_ScrollsIntoTheText_AndTheWheelScrollsToo()
    {
        Start();
        Assert.True(Host.RunUntil(() => Policy.fading == 0, 180));
        var middle = Centre(Policy.refTex!);
        // The first frame only puts the finger down. Scrolling comes from the movement between two
        // frames, so it takes the second position, 100 pixels higher, to move txBias to 0.1, which
        // is 0.001 per pixel.
        input.Touches[1] = middle;
        Host.RunFrame();
        input.Touches[1] = middle + new Vector2(0f, 100f);
        Host.RunFrame();
        Assert.Equal(0.1f, Policy.txBias, 4);

        // Lifting the finger and running a frame keeps the touch from mixing with the wheel step
        // that follows.
        input.Touches.Clear();
        Host.RunFrame();
        input.Pointer = middle;
        // Negative steps move forward through the text: -2 adds two wheelStep to the 0.1 already
        // reached. The pointer is placed over the window first.
        wheel.Steps = -2f;
        Host.RunFrame();
        Assert.Equal(0.1f + (2f * Policy.wheelStep), Policy.txBias, 4);

        // A finger outside the window does not scroll.
        input.Touches[2] = new Vector2(5f, 5f);
        Host.RunFrame();
        // This finger travels 295 pixels, which would add about 0.295 at the rate seen above, so
        // an unchanged txBias can't be a rounding matter.
        input.Touches[2] = new Vector2(5f, 300f);
        Host.RunFrame();
        Assert.Equal(0.1f + (2f * Policy.wheelStep), Policy.txBias, 4);
    }

    [Fact]
    public void FramesWithoutScrolling_ReuseTheComposedWindow()
    {
        Start();
        Host.RunFrames(2);
        var composed = Policy.curText;
        Host.RunFrames(5);
        // Compares the reference, not the characters: a window composed again with equal text
        // would fail here.
        Assert.Same(composed, Policy.curText);
    }

    [Fact]
    public void TheText_HasTheSectionsTitlesInBoldAndLarger_AndTheWithdrawLineBetween()
    {
        // The two-line privacy text shows that line breaks inside a section are kept. The titles
        // come out at size 18 for a font size of 12.
        var texts = new PolicyController.Texts { Privacy = "p1\np2", License = "l1", Product = "x1" };
        var composed = PolicyController.Compose(texts, FontSize);
        Assert.Equal(
            "<b><size=18>Information about privacy:</size></b>\np1\np2\n\nYou can <b>REVOKE YOUR CONSENT AT ANY TIME</b> by uninstalling this app.\n\n"
            + "<b><size=18>End User License Agreement (EULA):</size></b>\nl1\n\n<b><size=18>Product-Specific Agreement & Information: </size></b>\nx1",
            composed);
    }

    /// <summary>The page, with the player's UI size at <paramref name="uiSize"/> percent.</summary>
    private void Start(int uiSize = 100)
    {
        // The callback runs when the host loads the scene, so the UI size is set there before the
        // controller is added to the camera.
        var scene = new SceneDefinition("policy", () =>
        {
            GlobalInit.Setting.UiScale = uiSize;
            var camera = new SceneObject("camera");
            camera.AddComponent<Engine.Rendering.Camera>();
            var policy = camera.AddComponent<PolicyController>();
            var window = Element("base", new Vector3(0.5f, 0.55f, 1f), new Rect(-300f, -180f, 600f, 360f));
            policy.ScrollBucket = Element("knob", new Vector3(0.5f, 0.55f, 3f), new Rect(-9f, 120f, 18f, 56f));
            policy.ScrollBar = Element("bar", new Vector3(0.5f, 0.55f, 2f), new Rect(-9f, -160f, 18f, 336f));
            policy.Agree = Element("agree", Vector3.Zero, new Rect(-240f, -64f, 240f, 64f));
            policy.Info = Element("info", Vector3.Zero, new Rect(0f, -64f, 240f, 64f));
            policy.Header = Element("header", new Vector3(0.5f, 0.55f, 1f), new Rect(-300f, 180f, 600f, 60f));
            var text = new SceneObject("text");
            text.Transform.Position = new Vector3(0.5f, 0.55f, 2f);
            policy.txField = text.AddComponent<ScreenText>();
            policy.txField.FontSize = (int)FontSize;
            policy.English = new PolicyController.Texts { Privacy = "privacy", License = string.Join("\n", Enumerable.Range(1, Lines).Select(i => "clause " + i)), Product = "product" };
        });
        StartHost(new HostOptions
        {
            Scenes = [scene, Stub(TeaserController.MenuLoader)],
            DataFolder = DataFolder,
            InputSources = [input, wheel],
            UrlOpener = browser,
        });
    }

    private static ScreenTexture Element(string name, Vector3 at, Rect inset)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenTexture>();
        element.Texture = Texture.Solid(name, 4, 4, 200, 200, 200);
        element.PixelInset = inset;
        // Alpha 0 makes the element start out transparent, so any opacity it has later was given
        // to it by the running page.
        element.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
        return element;
    }

    private static Vector2 Centre(ScreenElement element)
    {
        var r = element.GetScreenRect();
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    /// <summary>A click: pressed in one frame, released in the next.</summary>
    private void Tap(ScreenElement element)
    {
        // Only the press gets its frame here. The release is merely set, so the caller must run at
        // least one more frame for the click to be completed.
        input.Pointer = Centre(element);
        input.MouseDown = true;
        Host.RunFrame();
        input.MouseDown = false;
    }

    /// <summary>Turns the mouse wheel for one frame.</summary>
    private sealed class WheelInput : IInputSource
    {
        public float Steps { get; set; }

        public void Poll(InputState input, long frame, double time)
        {
            input.AddScroll(Steps);
            // Clearing the value after handing it over makes one assignment count for a single
            // frame. Otherwise the text would go on scrolling in later frames.
            Steps = 0f;
        }
    }
}
