/*
 * Checks where screen texts and textures land, in which order they are drawn, and how a texture's
 * colour acts on its texels. An element's position is a fraction of the 1280 x 720 screen from the
 * lower-left corner, to which a pixel offset or inset is added; its z decides the drawing order.
 * Most tests compute the expected rectangle by hand and compare it with GetScreenRect, and two of
 * them then probe HitTest around its edges. The colour tests call static functions and need no
 * host.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

public class ScreenElementPlacementTests
{
    /// <summary>
    /// Y points up here, so an upper anchor lies a full box height above the bottom edge (1) and a
    /// lower anchor lies on it (0).
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // How far the anchor point lies from the box's left and bottom edges, in box widths and heights.
        { TextAnchor.UpperLeft, 0f, 1f },
        { TextAnchor.UpperCenter, 0.5f, 1f },
        { TextAnchor.UpperRight, 1f, 1f },
        { TextAnchor.MiddleLeft, 0f, 0.5f },
        { TextAnchor.MiddleCenter, 0.5f, 0.5f },
        { TextAnchor.MiddleRight, 1f, 0.5f },
        { TextAnchor.LowerLeft, 0f, 0f },
        { TextAnchor.LowerCenter, 0.5f, 0f },
        { TextAnchor.LowerRight, 1f, 0f },
    };

    /// <summary>
    /// The anchor point is (0.5 * 1280 + 10, 0.25 * 720 - 4) = (650, 176) in each case. UpperLeft
    /// puts the box's top-left corner there, so its bottom is at 176 - h; MiddleCenter starts it at
    /// 650 - w / 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Anchors))]
    public void ScreenText_Anchor_PlacesBoxAtOffsetViewportPoint_AndHitTestMatchesIt(TextAnchor anchor, float fromLeft, float fromBottom)
    {
        using var ui = new UiHost();
        var text = UiHost.Element<ScreenText>(0.5f, 0.25f);
        text.Text = "Parken";
        text.FontSize = 20;
        text.Anchor = anchor;
        text.PixelOffset = new Vector2(10f, -4f);
        ui.Frames(1);

        // The size comes from the text's own layout, so the test depends on the anchor arithmetic
        // and not on the font's measurements.
        var w = text.Layout.Width;
        var h = text.Layout.Height;
        var point = new Vector2((0.5f * UiHost.Width) + 10f, (0.25f * UiHost.Height) - 4f);
        var expected = new Rect(point.X - (fromLeft * w), point.Y - (fromBottom * h), w, h);
        var rect = text.GetScreenRect();
        Assert.Equal(expected.X, rect.X, 3);
        Assert.Equal(expected.Y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);

        // Probes half a pixel to either side of the edges, which keeps rounding at the exact
        // border out of the result.
        Assert.True(text.HitTest(new Vector2(expected.X + 0.5f, expected.Y + 0.5f)));
        Assert.True(text.HitTest(new Vector2(expected.XMax - 0.5f, expected.YMax - 0.5f)));
        Assert.False(text.HitTest(new Vector2(expected.X - 0.5f, expected.Y + 1f)));
        Assert.False(text.HitTest(new Vector2(expected.XMax + 0.5f, expected.YMax - 1f)));
        Assert.False(text.HitTest(new Vector2(expected.X + 1f, expected.YMax + 0.5f)));
    }

    /// <summary>
    /// The rectangle's corner is the viewport point in pixels plus the inset's x and y: 0.5 * 1280
    /// - 50 = 590 and 0.5 * 720 - 20 = 340 in the first case, 0.9 * 720 - 40 = 608 for the last
    /// one's bottom.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -20f, 100f, 40f, 590f, 340f)]
    [InlineData(0f, 0f, 0f, 0f, 1280f, 66f, 0f, 0f)]
    [InlineData(1f, 1f, -100f, -40f, 100f, 40f, 1180f, 680f)]
    [InlineData(0.1f, 0.9f, 0f, -40f, 100f, 40f, 128f, 608f)]
    public void ScreenTexture_PixelInset_IsPlacedRelativeToViewportPosition(float x, float y, float ix, float iy, float iw, float ih, float left, float bottom)
    {
        using var ui = new UiHost();
        var texture = UiHost.Element<ScreenTexture>(x, y);
        texture.PixelInset = new Rect(ix, iy, iw, ih);

        var rect = texture.GetScreenRect();
        Assert.Equal(new Rect(left, bottom, iw, ih), rect);
        // The left and bottom edges belong to the rectangle and the right edge does not, so two
        // textures side by side never both claim a point on their shared border.
        Assert.True(texture.HitTest(new Vector2(left, bottom)));
        Assert.True(texture.HitTest(new Vector2(left + iw - 0.01f, bottom + ih - 0.01f)));
        Assert.False(texture.HitTest(new Vector2(left + iw, bottom)));
        Assert.False(texture.HitTest(new Vector2(left, bottom - 0.01f)));
    }

    /// <summary>
    /// Only the position of the object's transform places a texture; its size comes from the inset
    /// alone.
    /// </summary>
    [Fact]
    public void ScreenTexture_ScaleAndRotationOfItsObject_DoNotChangeTheRectangle()
    {
        using var ui = new UiHost();
        var texture = UiHost.Element<ScreenTexture>(0.5f, 0.5f);
        texture.PixelInset = new Rect(-10f, -10f, 20f, 20f);
        var before = texture.GetScreenRect();
        texture.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        texture.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Assert.Equal(before, texture.GetScreenRect());
    }

    [Fact]
    public void ChildText_MovesWithItsParentElement()
    {
        using var ui = new UiHost();
        var face = UiHost.Element<ScreenTexture>(0.2f, 0.3f, 1f);
        var child = new Engine.Core.SceneObject("face_attachedText", face.SceneObject);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var text = child.AddComponent<ScreenText>();
        text.Text = "3";
        var before = text.GetScreenRect();

        // The parent moves by 0.2 of the width, 256 pixels, and keeps its z of 1. The child has no
        // x offset of its own, so it shifts by the same amount, and its z stays 1 + 2 = 3.
        face.Transform.Position = new Vector3(0.4f, 0.3f, 1f);

        Assert.Equal(before.X + (0.2f * UiHost.Width), text.GetScreenRect().X, 3);
        Assert.Equal(3f, text.ViewportPosition.Z, 3);
    }

    /// <summary>
    /// The elements are created in an order that differs from the expected one, with the text made
    /// before the texture at the same z, so creation order cannot give the right answer by chance.
    /// The hidden one has z 3 and would stand between "text" and "front".
    /// </summary>
    [Fact]
    public void InDrawOrder_IsBackToFrontByZ_TexturesBeforeTextsAtTheSameZ_AndLeavesOutDisabledElements()
    {
        using var ui = new UiHost();
        var front = UiHost.Element<ScreenTexture>(0.5f, 0.5f, 5f, "front");
        var text = UiHost.Element<ScreenText>(0.5f, 0.5f, 1f, "text");
        var back = UiHost.Element<ScreenTexture>(0.5f, 0.5f, 1f, "back");
        var hidden = UiHost.Element<ScreenTexture>(0.5f, 0.5f, 3f, "hidden");
        hidden.Enabled = false;

        var order = ScreenElement.InDrawOrder();

        Assert.Equal(["back", "text", "front"], order.Select(e => e.Name));
        // Moving an element behind the others must show in the next call, so the order may not be
        // kept from the first one.
        front.Transform.Position = new Vector3(0.5f, 0.5f, -1f);
        Assert.Equal("front", ScreenElement.InDrawOrder()[0].Name);
        _ = text;
        _ = back;
    }

    /// <summary>
    /// Each channel, alpha included, is doubled: 0.5 gives the neutral factor 1, 0.25 gives 0.5,
    /// and a full 1 gives 2, so the tint itself is not cut off at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 2f, 2f, 2f, 2f)]
    [InlineData(0.25f, 0f, 0.5f, 0f, 0.5f, 0f, 1f, 0f)]
    public void ScreenTexture_Colour_HalfGreyIsNeutral_TintIsTwiceTheColour(float r, float g, float b, float a, float tr, float tg, float tb, float ta)
    {
        Assert.Equal(new Color(tr, tg, tb, ta), ScreenTexture.TintOf(new Color(r, g, b, a)));
    }

    [Fact]
    public void ScreenTexture_Apply_DefaultColourKeepsTexel_DoubleColourBrightensAndClamps()
    {
        var texel = new Color(0.4f, 0.6f, 0.1f, 0.8f);
        Assert.Equal(texel, ScreenTexture.Apply(Color.NeutralGrey, texel));
        var brighter = ScreenTexture.Apply(new Color(1f, 1f, 1f, 1f), texel);
        // The texel is doubled and each channel then limited to 1: 0.4 gives 0.8, 0.6 gives 1.2
        // and so 1, 0.1 gives 0.2, and alpha 0.8 gives 1.6 and so 1.
        Assert.Equal(new Color(0.8f, 1f, 0.2f, 1f), brighter);
        Assert.Equal(0f, ScreenTexture.Apply(new Color(0.5f, 0.5f, 0.5f, 0f), texel).A);
    }
}
