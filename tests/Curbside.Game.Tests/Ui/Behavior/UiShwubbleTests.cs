/*
 * Steps UiShwubble, which slides an object along one axis, and checks where the object is. The
 * slide takes the object's position at set-up as its target, puts the object at a start of 0.1 and
 * brings it back, in one second by default. Orders given during a slide wait for its end, and the
 * last one wins.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class UiShwubbleTests : UiKitTestBase
{
    /// <summary>
    /// The slide runs on y from 0.1 to 0.6; x and z have values of their own so that a change off
    /// the axis would show. The options are set before the first frame, in which the object jumps
    /// to the start.
    /// </summary>
    private UiShwubble Vertical(Action<UiShwubble>? configure = null)
    {
        var obj = new SceneObject("title");
        obj.Transform.Position = new Vector3(0.3f, 0.6f, 2f);
        var slide = obj.AddComponent<UiShwubble>();
        slide.AlongAxis = UiShwubble.ShwubbleAxis.Vertical;
        configure?.Invoke(slide);
        return slide;
    }

    [Fact]
    public void Vertical_JumpsToTheStartAtSetUp_AndSlidesToWhereTheSceneHadItInOneSecond()
    {
        var slide = Vertical();
        var xz = new List<(float, float)>();

        Frames(1);
        Near(0.1f, slide.Transform.Position.Y);
        for (var i = 0; i < FramesPerSecond + 1; i++)
        {
            xz.Add((slide.Transform.Position.X, slide.Transform.Position.Z));
            Frames(1);
        }

        Near(0.6f, slide.TargetPosition);
        Near(0.6f, slide.Transform.Position.Y);
        Assert.True(slide.FinalPos);
        Assert.False(slide.isShwubbling);
        Assert.All(xz, p => Assert.Equal((0.3f, 2f), p));
    }

    /// <summary>
    /// FinalPos follows the order at once, while the object is still on its way in. The limit of
    /// 0.05 a frame is well above the average step of 0.5 / 60 = 0.008, but would catch a jump.
    /// </summary>
    [Fact]
    public void SlideOut_DuringASlideIn_WaitsForIt_ThenSlidesBackFromTheTarget()
    {
        var slide = Vertical();
        Seconds(0.5);

        slide.shwubbleOut();
        Assert.False(slide.FinalPos);
        var ys = new List<float>();
        for (var i = 0; i < 2 * FramesPerSecond + 5; i++)
        {
            Frames(1);
            ys.Add(slide.Transform.Position.Y);
        }

        var top = ys.IndexOf(ys.Max());
        Near(0.6f, ys[top]);
        // Rising to the target, then falling from it, never jumping.
        Assert.All(ys.Take(top).Zip(ys.Skip(1).Take(top)), p => Assert.True(p.Second >= p.First));
        Assert.All(ys.Skip(top).Zip(ys.Skip(top + 1)), p => Assert.True(p.Second <= p.First && p.First - p.Second < 0.05f));
        Near(0.1f, slide.Transform.Position.Y);
        Assert.False(slide.FinalPos);
        Assert.False(slide.queued);
    }

    [Fact]
    public void LastOrderWins_AndAQueuedSlideInStartsFromTheStart()
    {
        var slide = Vertical();
        Seconds(0.5);

        slide.shwubbleOut();
        slide.shwubbleIn();
        // At 1.05 s the first slide in has ended and the queued one has just begun, so the object
        // must be near 0.1 and not at 0.6.
        Seconds(0.55);
        Assert.True(slide.Transform.Position.Y < 0.2f, $"the queued slide in starts at the start, at {slide.Transform.Position.Y}");
        Seconds(1);

        Near(0.6f, slide.Transform.Position.Y);
        Assert.True(slide.FinalPos);
    }

    /// <summary>
    /// The object is moved after its slide in has ended. A first step between 0.38 and 0.4 shows
    /// that the slide out begins at the current position, not at the target of 0.6.
    /// </summary>
    [Fact]
    public void DirectSlide_StartsFromWhereTheObjectStands()
    {
        var slide = Vertical(s => s.TravelDuration = 0.5f);
        Seconds(0.6);
        slide.Transform.Position = new Vector3(0.3f, 0.4f, 2f);

        slide.shwubbleOut();
        Frames(1);

        Assert.InRange(slide.Transform.Position.Y, 0.38f, 0.4f);
        Seconds(0.5);
        Near(0.1f, slide.Transform.Position.Y);
    }

    /// <summary>
    /// The parent adds 0.2 to both ends: the start of 0.1 appears at x = 0.3 and the local target
    /// of 0.3 at x = 0.5. TargetPosition therefore reads 0.5, the world value.
    /// </summary>
    [Fact]
    public void AnimateLocal_TakesBothPositionsRelativeToTheParent()
    {
        var parent = new SceneObject("panel");
        parent.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var obj = new SceneObject("caption", parent);
        obj.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 1f);
        var slide = obj.AddComponent<UiShwubble>();
        slide.AnimateLocal = true;

        Frames(1);
        Near(0.3f, slide.Transform.Position.X);
        Seconds(1.05);

        Near(0.5f, slide.Transform.Position.X);
        Near(0.5f, slide.TargetPosition);
    }

    [Fact]
    public void ZeroTravelDuration_EndsOnTheNextFrame()
    {
        var slide = Vertical(s => s.TravelDuration = 0f);

        Frames(2);

        Near(0.6f, slide.Transform.Position.Y);
        Frames(1);
        Assert.False(slide.isShwubbling);
    }
}
