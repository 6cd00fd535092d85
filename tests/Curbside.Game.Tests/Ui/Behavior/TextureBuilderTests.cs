/*
 * Checks how UiTextureBuilder turns its settings, the screen size and the language into a texture
 * path, a pixel size and an anchored inset. The tests register pictures under chosen paths, create
 * the builder through Build and read the result from builder.my, the width and height and the
 * pivot. Screen restarts the host, so it is called before the pictures are registered and the
 * object is created. Tests without that call run on the host's initial screen, which the stretch
 * cases show to be 1280 x 720.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using static Curbside.Game.Ui.UiTextureBuilder;

namespace Curbside.Game.Tests.Ui.Behavior;

public class TextureBuilderTests : UiKitTestBase
{
    /// <summary>
    /// Configures the builder while its object is inactive, so the settings are in place when
    /// activation creates the components; that is why tests can read the result without running a
    /// frame. The defaults lead to "UI/Menu/Title", and configure runs after them so that a test
    /// can override them.
    /// </summary>
    private UiTextureBuilder Build(Action<UiTextureBuilder> configure) =>
        Created<ScreenTexture, UiTextureBuilder>("title", (_, b) =>
        {
            b.SubPath = "Menu";
            b.TexName = "Title";
            configure(b);
        });

    /// <summary>
    /// Only the expected path is registered, so a wrong suffix would miss the picture, log an error
    /// and fail both assertions. When the variant of the screen's own class is not in Capable, a
    /// lower one is taken: 1280 x 720 with LowHigh uses _LD, not _HD. None, RecalculateFromHd and
    /// CustomFixed look up the name without a suffix.
    /// </summary>
    [Theory]
    [InlineData(800, 480, Capabilities.LowMedHigh, "UI/Menu/Title_LD")]
    [InlineData(1280, 720, Capabilities.Low, "UI/Menu/Title_LD")]
    [InlineData(1280, 720, Capabilities.LowHigh, "UI/Menu/Title_LD")]
    [InlineData(1280, 720, Capabilities.LowMedHigh, "UI/Menu/Title_MD")]
    [InlineData(1920, 1080, Capabilities.Low, "UI/Menu/Title_LD")]
    [InlineData(1920, 1080, Capabilities.LowHigh, "UI/Menu/Title_HD")]
    [InlineData(1920, 1080, Capabilities.LowMedHigh, "UI/Menu/Title_HD")]
    [InlineData(1920, 1080, Capabilities.None, "UI/Menu/Title")]
    [InlineData(1920, 1080, Capabilities.RecalculateFromHd, "UI/Menu/Title")]
    [InlineData(800, 480, Capabilities.CustomFixed, "UI/Menu/Title")]
    public void ResolutionSuffix_FollowsTheClassAndTheVariantsThatExist(int width, int height, Capabilities capable, string path)
    {
        Screen(width, height);
        var picture = Picture(10, 10, path);
        Assets.Register(path, picture);

        var builder = Build(b => b.Capable = capable);

        Assert.Same(picture, builder.my!.Texture);
        Assert.Empty(LogLines(LogLevel.Error));
    }

    /// <summary>
    /// Spanish and French both get _EN, the suffix for English itself. An empty SubPath drops its
    /// whole segment, giving "UI/Title_HD_EN" without a doubled slash. Capable keeps its default
    /// here, which selects _HD on this screen.
    /// </summary>
    [Theory]
    [InlineData("German", "Menu", "UI/Menu/Title_HD_DE")]
    [InlineData("English", "Menu", "UI/Menu/Title_HD_EN")]
    [InlineData("Spanish", "Menu", "UI/Menu/Title_HD_EN")]
    [InlineData("French", "", "UI/Title_HD_EN")]
    public void LanguageCheck_AddsGermanOrEnglish_AfterTheResolution(string language, string subPath, string path)
    {
        Screen(1920, 1080, language);
        var picture = Picture(10, 10, path);
        Assets.Register(path, picture);

        var builder = Build(b =>
        {
            b.LanguageCheck = true;
            b.SubPath = subPath;
        });

        Assert.Same(picture, builder.my!.Texture);
    }

    /// <summary>
    /// RecalculateFromHd divides by 2.15 on 800 x 480 and by 1.6 on 1280 x 720 (215 / 1.6 =
    /// 134.375), and keeps the fraction. The two FromLd modes multiply and then round: 106.5 x 2.15
    /// = 228.975 becomes 229, and 107.5 x 2.15 = 231.125 becomes 231. CustomFixed takes the size
    /// set for the screen's class as it is.
    /// </summary>
    [Theory]
    [InlineData(800, 480, Capabilities.LowHigh, 215f, 100f)]
    // 215 / 2.15 = 100 and 100 / 2.15 = 46.51: not rounded.
    [InlineData(800, 480, Capabilities.RecalculateFromHd, 100f, 46.511627f)]
    [InlineData(1280, 720, Capabilities.RecalculateFromHd, 134.375f, 62.5f)]
    [InlineData(1920, 1080, Capabilities.RecalculateFromHd, 215f, 100f)]
    // 215 x 1.6 = 344, 100 x 1.6 = 160; 215 x 2.15 = 462.25 and 215 rounded.
    [InlineData(1280, 720, Capabilities.RecalculateFromLd, 344f, 160f)]
    [InlineData(1920, 1080, Capabilities.RecalculateFromLd, 462f, 215f)]
    [InlineData(800, 480, Capabilities.RecalculateFromLd, 215f, 100f)]
    // Halves go to the even neighbour: 106.5 to 106, 107.5 to 108.
    [InlineData(800, 480, Capabilities.CustomFromLd, 106f, 108f)]
    [InlineData(1920, 1080, Capabilities.CustomFromLd, 229f, 231f)]
    [InlineData(800, 480, Capabilities.CustomFixed, 106.5f, 107.5f)]
    [InlineData(1280, 720, Capabilities.CustomFixed, 150.5f, 60.5f)]
    [InlineData(1920, 1080, Capabilities.CustomFixed, 300.5f, 120.5f)]
    public void Size_FollowsTheCapability(int width, int height, Capabilities capable, float w, float h)
    {
        Screen(width, height);
        // A picture of the same size stands under each name, so the lookup succeeds whichever
        // suffix the capability selects, and only the size calculation can make a case fail.
        foreach (var suffix in new[] { "", "_LD", "_MD", "_HD" })
        {
            Assets.Register("UI/Menu/Title" + suffix, Picture(215, 100));
        }

        var builder = Build(b =>
        {
            b.Capable = capable;
            // BottomLeft has its pivot at (0, 0), so the inset compared below is the bare size
            // without an offset.
            b.AnchorAt = Anchors.BottomLeft;
            b.CustomPxSize = new Vector2(106.5f, 107.5f);
            b.CustomMdSize = new Vector2(150.5f, 60.5f);
            b.CustomHdSize = new Vector2(300.5f, 120.5f);
        });

        Near(w, builder.width);
        Near(h, builder.height);
        Assert.Equal(new Rect(0f, 0f, builder.width, builder.height), builder.my!.PixelInset);
    }

    /// <summary>
    /// One side rounds down and the other up, so neither cutting off the fraction nor always
    /// rounding up would pass.
    /// </summary>
    [Fact]
    public void RecalculateFromLd_OnHd_RoundsToTheNearestPixel()
    {
        Screen(1920, 1080);
        Assets.Register("UI/Menu/Title", Picture(101, 45));

        // 101 x 2.15 = 217.15 and 45 x 2.15 = 96.75.
        var builder = Build(b => b.Capable = Capabilities.RecalculateFromLd);

        Assert.Equal((217f, 97f), (builder.width, builder.height));
    }

    /// <summary>
    /// The pivot is the offset of the picture's lower left corner from the viewport position, with
    /// y pointing up. For the 100 x 40 picture a right anchor gives x = -100, a top anchor y = -40,
    /// and a centred side half the size, such as -40 / 2 = -20 for Left.
    /// </summary>
    [Theory]
    [InlineData(Anchors.Left, 0f, -20f)]
    [InlineData(Anchors.Right, -100f, -20f)]
    [InlineData(Anchors.Center, -50f, -20f)]
    [InlineData(Anchors.CenterTop, -50f, -40f)]
    [InlineData(Anchors.CenterBottom, -50f, 0f)]
    [InlineData(Anchors.TopLeft, 0f, -40f)]
    [InlineData(Anchors.TopRight, -100f, -40f)]
    [InlineData(Anchors.BottomLeft, 0f, 0f)]
    [InlineData(Anchors.BottomRight, -100f, 0f)]
    public void Anchor_PutsThatPointOfThePictureOnTheViewportPosition(Anchors anchor, float x, float y)
    {
        Assets.Register("UI/Menu/Title", Picture(100, 40));

        var builder = Build(b =>
        {
            b.Capable = Capabilities.None;
            b.AnchorAt = anchor;
        });

        Assert.Equal((x, y), (builder.pivotX, builder.pivotY));
        Assert.Equal(new Rect(x, y, 100f, 40f), builder.my!.PixelInset);
    }

    /// <summary>
    /// The pivot is computed from the stretched size: FullWidth gives x = -1280 / 2 = -640, where
    /// the picture's own width would give -50. AnchorAt is left at its default, which centres x and
    /// puts y at the bottom, hence the y of 0.
    /// </summary>
    [Theory]
    [InlineData(StretchMode.FullWidth, -640f, 0f, 1280f, 40f)]
    [InlineData(StretchMode.FullHeight, -50f, 0f, 100f, 720f)]
    [InlineData(StretchMode.FullScreen, -640f, 0f, 1280f, 720f)]
    public void Stretch_TakesTheScreensWidthOrHeight_BeforeAnchoring(StretchMode stretch, float x, float y, float w, float h)
    {
        Assets.Register("UI/Menu/Title", Picture(100, 40));

        var builder = Build(b =>
        {
            b.Capable = Capabilities.None;
            b.Stretch = stretch;
        });

        Assert.Equal(new Rect(x, y, w, h), builder.my!.PixelInset);
    }

    /// <summary>
    /// RecalculateFromLd adds no resolution suffix, so the reported path ends in _DE alone. The
    /// fallback is found under its own plain path, without a language suffix. Its size is rounded
    /// but its pivot is not: a height of 69 gives -34.5.
    /// </summary>
    [Fact]
    public void MissingPicture_IsReported_AndTheFallbackIsSizedByTheSameRules()
    {
        Screen(1920, 1080, "German");
        var fallback = Picture(64, 32, "fallback");
        Assets.Register("UI/Global/fallback", fallback);

        var builder = Build(b =>
        {
            b.Capable = Capabilities.RecalculateFromLd;
            b.LanguageCheck = true;
            b.AnchorAt = Anchors.Center;
        });

        Assert.Equal(
            [
                "[UiTextureBuilder]: <title> Could not find the texture at 'UI/Menu/Title_DE'. Leave 'SubPath' blank if the texture is " +
                "located at 'Resources/UI/'. Do not enter any slashes in the <TexName> field. ",
            ],
            LogLines(LogLevel.Error));
        Assert.Equal(["title: Using FALLBACK texture!"], LogLines(LogLevel.Warning));
        Assert.Same(fallback, builder.my!.Texture);
        // 64 x 2.15 = 137.6 and 32 x 2.15 = 68.8.
        Assert.Equal(new Rect(-69f, -34.5f, 138f, 69f), builder.my.PixelInset);
    }

    /// <summary>
    /// No picture is registered, so both the first lookup and the fallback fail. Contains is used
    /// because the first failure logs an error of its own.
    /// </summary>
    [Fact]
    public void MissingFallbackToo_IsReported_AndLeavesAnEmptyPicture()
    {
        var builder = Build(b => b.Capable = Capabilities.CustomFixed);

        Assert.Contains("[UiTextureBuilder]: <title> The fallback texture at 'UI/Global/fallback' is missing as well.", LogLines(LogLevel.Error));
        Assert.Null(builder.my!.Texture);
        Assert.Equal(Rect.Zero, builder.my.PixelInset);
    }

    /// <summary>
    /// Anchoring goes into the inset and must leave the transform alone. The two frames give the
    /// builder the chance to move the object or remove itself after its creation.
    /// </summary>
    [Fact]
    public void Builder_KeepsTheViewportPosition_AndStaysOnTheObject()
    {
        Assets.Register("UI/Menu/Title_LD", Picture(10, 10));
        var builder = Build(b => b.Transform.Position = new Vector3(0.3f, 0.7f, 2f));

        Frames(2);

        Assert.Equal(new Vector3(0.3f, 0.7f, 2f), builder.Transform.Position);
        Assert.True(Component.IsAlive(builder));
        Assert.Equal(Color.NeutralGrey, builder.my!.Color);
    }
}
