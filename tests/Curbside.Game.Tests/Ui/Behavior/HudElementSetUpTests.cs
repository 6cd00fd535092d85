/*
 * Checks what a HUD element works out in its first frame from its settings: face size, anchor, the
 * point it hides at, text offsets, font and colour. Hud creates the element, lets the test change
 * the settings and then runs that frame, so a test only has to compare results. Tests that depend
 * on the resolution call Screen before Hud. The last two tests cover incomplete settings: a
 * missing face stops the set-up, whereas a missing font costs only the text.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using static Curbside.Game.Ui.HudElement.PositionProp;
using static Curbside.Game.Ui.HudElement.TextureProp;

namespace Curbside.Game.Tests.Ui.Behavior;

public class HudElementSetUpTests : UiKitTestBase
{
    /// <summary>
    /// The element is created at (0.2, 0.2, 7), which differs from the positions the tests set, so
    /// an untouched element can be told from a placed one. The configure action runs before the
    /// frame because set-up reads the settings only then.
    /// </summary>
    private HudElement Hud(Action<HudElement> configure, string name = "lives")
    {
        var hud = WithTexture<HudElement>(name, 0.2f, 0.2f, 7f);
        hud.texture.LD = Picture(215, 100, "face LD");
        hud.texture.HD = Picture(430, 200, "face HD");
        hud.enableAttachedText = true;
        hud.attachedText.FontLD = Font.Default;
        hud.attachedText.FontHD = Font.Default;
        configure(hud);
        Frames(1);
        return hud;
    }

    /// <summary>
    /// The last two columns are the stored custom size, which stays 0 in Auto mode.
    /// RecalculateFormHD treats the LD picture as drawn for HD and shrinks it on LD screens, but
    /// leaves the size alone on HD screens.
    /// </summary>
    [Theory]
    [InlineData(800, 480, Modes.Auto, 215f, 100f, 0f, 0f)]
    [InlineData(1920, 1080, Modes.Auto, 430f, 200f, 0f, 0f)]
    [InlineData(800, 480, Modes.UseCustomSizes, 80f, 30f, 80f, 30f)]
    [InlineData(1920, 1080, Modes.UseCustomSizes, 172f, 64.5f, 172f, 64.5f)]
    // md screens are not HD: they take the LD set.
    [InlineData(1280, 720, Modes.UseCustomSizes, 80f, 30f, 80f, 30f)]
    // 215 / 2.15 = 100 and 100 / 2.15 = 46.51, which rounds to 47.
    [InlineData(800, 480, Modes.RecalculateFormHD, 100f, 47f, 100f, 47f)]
    [InlineData(1920, 1080, Modes.RecalculateFormHD, 430f, 200f, 430f, 200f)]
    public void SizingMode_GivesFaceSize_CentredOnTheViewportPoint(int width, int height, Modes mode, float w, float h, float customW, float customH)
    {
        Screen(width, height);

        var hud = Hud(e =>
        {
            e.texture.mode = mode;
            e.texture.CustomLdSizeInPx = new Vector2(80f, 30f);
            e.texture.CustomHdSizeInPx = new Vector2(172f, 64.5f);
        });

        // The default anchor centres the face, so the inset starts at minus half the size: 215 x
        // 100 gives (-107.5, -50).
        Assert.Equal(new Rect(-w / 2f, -h / 2f, w, h), hud.myTex!.PixelInset);
        Assert.Equal(hud.rect, hud.myTex.PixelInset);
        Assert.Equal((customW, customH), (hud.customWidth, hud.customHeight));
        // The tested widths fall on either side of 1350, from which the HD picture is expected;
        // 1280 still takes LD.
        Assert.Equal(width >= 1350 ? "face HD" : "face LD", hud.myTex.Texture!.Name);
    }

    /// <summary>
    /// The text offset is the face's centre plus (4, 6): for TopLeft the centre is (50, -20), which
    /// gives (54, -14). Outside lies 0.25 away from the position. Corners move only sideways, the
    /// top and bottom centres move vertically, and Center moves to the right.
    /// </summary>
    public static TheoryData<Anchor, Rect, Vector2, Vector3> Anchors => new()
    {
        // Face 100 x 40 at (0.4, 0.6), z 3, outside factor 0.25, text offsets (4, 6).
        { Anchor.Center, new Rect(-50f, -20f, 100f, 40f), new Vector2(4f, 6f), new Vector3(0.65f, 0.6f, 3f) },
        { Anchor.TopLeft, new Rect(0f, -40f, 100f, 40f), new Vector2(54f, -14f), new Vector3(0.15f, 0.6f, 3f) },
        { Anchor.TopCenter, new Rect(-50f, -40f, 100f, 40f), new Vector2(4f, -14f), new Vector3(0.4f, 0.85f, 3f) },
        { Anchor.TopRight, new Rect(-100f, -40f, 100f, 40f), new Vector2(-46f, -14f), new Vector3(0.65f, 0.6f, 3f) },
        { Anchor.BottomLeft, new Rect(0f, 0f, 100f, 40f), new Vector2(54f, 26f), new Vector3(0.15f, 0.6f, 3f) },
        { Anchor.BottomCenter, new Rect(-50f, 0f, 100f, 40f), new Vector2(4f, 26f), new Vector3(0.4f, 0.35f, 3f) },
        { Anchor.BottomRight, new Rect(-100f, 0f, 100f, 40f), new Vector2(-46f, 26f), new Vector3(0.65f, 0.6f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchor_PlacesFace_CentresText_AndPutsOutsideTowardsItsSide(Anchor anchor, Rect inset, Vector2 text, Vector3 outside)
    {
        Screen(800, 480);

        var hud = Hud(e =>
        {
            // A 100 x 40 face replaces the LD picture, the one in use at 800 x 480, to keep the
            // expected insets in whole pixels.
            e.texture.LD = Picture(100, 40);
            e.position.anchor = anchor;
            e.position.x = 0.4f;
            e.position.y = 0.6f;
            e.position.zOrder = 3;
            e.position.outsideFactor = 0.25f;
            e.attachedText.xPixelOffset = 4f;
            e.attachedText.yPixelOffset = 6f;
        });

        Assert.Equal(inset, hud.myTex!.PixelInset);
        Assert.Equal(text, hud.textNode!.PixelOffset);
        Near(outside, hud.outside);
        // The anchor shifts the inset and not the element, so the position stays at the configured
        // point.
        Near(new Vector3(0.4f, 0.6f, 3f), hud.Transform.Position);
    }

    [Theory]
    [InlineData(BlendMode.None, false)]
    [InlineData(BlendMode.DefaultInside, false)]
    [InlineData(BlendMode.DefaultOutside, true)]
    public void BlendMode_DefaultOutside_StartsHidden_WithoutTouchingVisible(BlendMode mode, bool startsOutside)
    {
        var hud = Hud(e =>
        {
            e.position.blendMode = mode;
            e.position.x = 0.5f;
            e.position.outsideFactor = 0.3f;
            e.visible = true;
        });

        Near(startsOutside ? hud.outside : hud.inside, hud.Transform.Position);
        // Starting outside changes only the position: visible still holds what was configured,
        // even though the element is off to the side.
        Assert.True(hud.visible);
    }

    /// <summary>
    /// The HD factor is 2.15, so 10 becomes 21.5 and -4 becomes -8.6. The scaled values are written
    /// back into the settings, which is why scaling twice would be possible at all.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 21.5f, -8.6f)]
    [InlineData(800, 480, 10f, -4f)]
    public void TextOffsets_AreScaledOnceOnHdScreens(int width, int height, float x, float y)
    {
        Screen(width, height);

        var hud = Hud(e =>
        {
            e.attachedText.xPixelOffset = 10f;
            e.attachedText.yPixelOffset = -4f;
        });
        // Further frames would expose repeated scaling; a second pass would turn 21.5 into about
        // 46.2.
        Frames(3);

        Near(x, hud.attachedText.xPixelOffset);
        Near(y, hud.attachedText.yPixelOffset);
        Near(x, hud.textNode!.PixelOffset.X);
    }

    [Fact]
    public void AttachedText_IsAChildInFront_WithTheScreenSetsFont_AndColour()
    {
        Screen(1920, 1080);
        var ld = Font.Default;
        // A font other than the default, so that the two sets can be told apart by reference.
        var hd = Font.Find("DejaVuSans-Bold", 40)!;

        var hud = Hud(e =>
        {
            e.position.zOrder = 4;
            e.attachedText.FontLD = ld;
            e.attachedText.FontHD = hd;
            e.attachedText.anchor = TextAnchor.LowerRight;
            e.attachedText.CustomColor = new Engine.Rendering.Color(1f, 0.8f, 0.2f, 0.9f);
        });

        var text = hud.textNode!;
        Assert.Equal("lives_attachedText", text.SceneObject.Name);
        Assert.Same(hud.Transform, text.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 5f), text.Transform.LocalPosition);
        Assert.Same(hd, text.Font);
        // Until setText is called, the text shows the word "empty". The anchor follows the
        // setting, while the alignment is centred whatever the anchor.
        Assert.Equal(("empty", TextAnchor.LowerRight, TextAlignment.Center), (text.Text, text.Anchor, text.Alignment));
        Assert.Equal(new Engine.Rendering.Color(1f, 0.8f, 0.2f, 0.9f), text.Color);
    }

    [Fact]
    public void MissingFaceTexture_IsLogged_AndTheElementStaysAsPlaced()
    {
        var hud = Hud(e => e.texture.HD = null, name: "zones");

        Assert.True(Logs.Contains(LogLevel.Error, "Missing texture on: zones"));
        // Set-up gives up before it places the element or creates the text, so the starting
        // position and the zero inset both survive.
        Assert.Null(hud.textNode);
        Assert.Equal(new Vector3(0.2f, 0.2f, 7f), hud.Transform.Position);
        Assert.Equal(Rect.Zero, hud.myTex!.PixelInset);
    }

    [Fact]
    public void MissingFont_IsLogged_AndTheElementWorksWithoutText()
    {
        var hud = Hud(e => e.attachedText.FontHD = null, name: "reason");

        Assert.True(Logs.Contains(LogLevel.Warning, "'reason' is missing a font."));
        Assert.Null(hud.textNode);
        // The face was sized all the same, so only the text is missing.
        Assert.NotEqual(Rect.Zero, hud.myTex!.PixelInset);

        // Both calls must cope with a missing text node. The half second is longer than the
        // quarter-second slide, so the element has to be back inside.
        hud.setText(3, " lives", false);
        hud.blend(true);
        Seconds(0.5);
        Near(hud.inside, hud.Transform.Position);
    }
}
