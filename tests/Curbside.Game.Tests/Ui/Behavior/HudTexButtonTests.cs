/*
 * Checks how a textured HUD button, here a pedal, is placed and sized in its first frame. Button
 * fills in the pictures and position, applies the test's changes and runs that frame. The mirror
 * setting and the screen size are read during set-up, so tests set them before calling Button. The
 * outcome is read from the transform, the picture and its pixel inset.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class HudTexButtonTests : UiKitTestBase
{
    private HudTexButton Button(Action<HudTexButton> configure)
    {
        // The starting point (0.3, 0.3, 9) differs from the configured (0.1, 0.2, 3), which lets
        // the missing-picture test see that nothing was placed.
        var button = WithTexture<HudTexButton>("throttle", 0.3f, 0.3f, 9f);
        button.texture.LD = Picture(60, 60, "pedal LD");
        button.texture.HD = Picture(129, 129, "pedal HD");
        button.position.x = 0.1f;
        button.position.y = 0.2f;
        button.position.zOrder = 3;
        button.mirrorPos.x = 0.25f;
        configure(button);
        Frames(1);
        return button;
    }

    /// <summary>
    /// Mirroring needs both the button's own flag and the global setting. It then turns x into 1 -
    /// 0.1 = 0.9. With the extra flag, mirrorPos.x is mirrored instead: 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 0.1f)]
    [InlineData(true, false, 0, 0.1f)]
    [InlineData(true, false, 1, 0.9f)]
    [InlineData(true, true, 1, 0.75f)]
    public void MirroredHud_MovesAMirrorableButtonToTheOtherSide(bool mirrorable, bool extra, int mirrorHud, float x)
    {
        GlobalInit.Setting.MirrorHud = mirrorHud;

        var button = Button(b =>
        {
            b.MirrorAblility = mirrorable;
            b.MirrorExtra = extra;
        });

        // The mirrored value is also written back to position.x, not only applied to the
        // transform.
        Near(x, button.position.x);
        Near(new Vector3(x, 0.2f, 3f), button.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 1f), button.Transform.LocalScale);
    }

    [Theory]
    // The picture set follows the longer side, the custom size the sum of both sides.
    [InlineData(800, 480, "pedal LD", 50f)]
    [InlineData(1280, 720, "pedal LD", 80f)]
    [InlineData(1920, 1080, "pedal HD", 107.5f)]
    [InlineData(1350, 1299, "pedal HD", 80f)]
    public void CustomSizes_FollowTheResolutionClass_IndependentlyOfThePictureSet(int width, int height, string picture, float size)
    {
        Screen(width, height);

        var button = Button(b =>
        {
            b.texture.mode = HudTexButton.TextureProp.Modes.UseCustomSizes;
            b.texture.CustomLdSizeInPx = new Vector2(50f, 50f);
            b.texture.CustomMdSizeInPx = new Vector2(80f, 80f);
            b.texture.CustomHdSizeInPx = new Vector2(107.5f, 107.5f);
        });

        Assert.Equal(picture, button.myTex!.Texture!.Name);
        Assert.Equal(new Rect(-size / 2f, -size / 2f, size, size), button.myTex.PixelInset);
        Assert.Equal((size, size), (button.customWidth, button.customHeight));
    }

    [Fact]
    public void Auto_UsesThePicturesOwnSize()
    {
        Screen(1920, 1080);

        var button = Button(_ => { });

        // The 129 x 129 HD picture is centred, so the inset starts at -64.5 on both axes.
        Assert.Equal(new Rect(-64.5f, -64.5f, 129f, 129f), button.myTex!.PixelInset);
    }

    [Fact]
    public void MissingPicture_IsLogged_AndNothingMoves()
    {
        var button = Button(b => b.texture.LD = null);

        Assert.True(Logs.Contains(LogLevel.Error, "Missing texture on: throttle"));
        // The button stays at its creation point because set-up stops before it applies the
        // configured position.
        Assert.Equal(new Vector3(0.3f, 0.3f, 9f), button.Transform.Position);
    }
}
