/*
 * Checks how a HUD element moves and how its attached text reacts: sliding in and out, shaking on
 * a rumble, and pulsing when time runs short. Shown builds an element that is already set up and
 * rests at its inside position. The tests then call blend, doRumble or setText and step through
 * frames, comparing the position with the element's own inside and outside points. Timing is part
 * of what is checked, so the frame counts lie just before and just after the expected end of a
 * movement.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class HudElementMotionTests : UiKitTestBase
{
    private static readonly Color gold = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>A centre element at (0.5, 0.5) that hides 0.4 to the right, shown and set up.</summary>
    private HudElement Shown(bool waitThruBlending = true)
    {
        var hud = WithTexture<HudElement>("sector");
        hud.texture.LD = hud.texture.HD = Picture(80, 30);
        hud.position.x = 0.5f;
        hud.position.y = 0.5f;
        hud.position.outsideFactor = 0.4f;
        hud.position.WaitThruBlending = waitThruBlending;
        hud.enableAttachedText = true;
        hud.attachedText.FontLD = hud.attachedText.FontHD = Font.Default;
        hud.attachedText.CustomColor = gold;
        hud.visible = true;
        Frames(1);
        return hud;
    }

    [Fact]
    public void BlendIn_OnAShownElement_JumpsOutside_AndSlidesBackInAQuarterSecond()
    {
        var hud = Shown();

        hud.blend(true);

        Assert.True(hud.isBlending);
        // The element rests at 0.5, so it has to jump to about 0.9 within the call, before any
        // frame has run.
        Assert.True(hud.Transform.Position.X > 0.85f, $"starts near the outside, at {hud.Transform.Position.X}");
        // A quarter second is about 15 frames: after 12 the slide is still under way, and after 16
        // it must be over.
        Frames(12);
        Assert.True(hud.isBlending);
        Assert.True(hud.Transform.Position.X is > 0.5f and < 0.7f);
        Frames(4);
        Assert.False(hud.isBlending);
        Assert.Equal(0f, hud.lerp);
        Near(hud.inside, hud.Transform.Position);
    }

    [Fact]
    public void BlendOut_WaitsASecond_ThenSlides_AndIgnoresBlendInMeanwhile()
    {
        var hud = Shown();

        hud.blend(false);
        Seconds(0.5);
        Near(hud.inside, hud.Transform.Position);
        // During the waiting second the element has not moved yet but already counts as hidden, so
        // this request to blend in must have no effect.
        hud.blend(true);
        Assert.False(hud.visible);

        // The total is now 1.05 s, just past the wait. The last 0.3 s bring it to 1.35 s, beyond
        // the expected end at 1.25 s.
        Seconds(0.55);
        Assert.True(hud.Transform.Position.X > 0.5f, "sliding out after the first second");
        hud.blend(true);
        Seconds(0.3);

        Assert.False(hud.isBlending);
        Assert.False(hud.visible);
        Near(hud.outside, hud.Transform.Position);
    }

    [Fact]
    public void BlendOut_WithoutWaitThruBlending_SlidesAtOnce()
    {
        var hud = Shown(waitThruBlending: false);

        hud.blend(false);
        // With no waiting second, 16 frames are enough for the whole quarter-second slide.
        Frames(16);

        Assert.False(hud.isBlending);
        Near(hud.outside, hud.Transform.Position);
    }

    [Fact]
    public void Rumble_ShakesAndReddensTheText_ThenRestoresPositionAndColour()
    {
        var hud = Shown();
        // The resting position, kept to detect the shaking and to check that the element returns
        // to it exactly.
        var shake = hud.Transform.Position;

        hud.doRumble(false);
        Frames(1);

        Assert.True(hud.rumble);
        var text = hud.textNode!;
        Assert.Equal(1f, text.Color.R);
        // Gold has a green of 0.85, so a value below 0.8 shows that the tint was applied.
        Assert.True(text.Color.G < 0.8f && text.Color.B < 0.8f, $"reddened: {text.Color}");
        var moved = false;
        // The offset is sampled over several frames because a single frame could happen to lie
        // close to the resting position.
        for (var i = 0; i < 15; i++)
        {
            moved |= Vector3.Distance(shake, hud.Transform.Position) > 1e-4f;
            Frames(1);
        }

        Assert.True(moved);
        Frames(10);
        Assert.False(hud.rumble);
        Assert.Equal(shake, hud.Transform.Position);
        Assert.Equal(gold, text.Color);
    }

    [Fact]
    public void Rumble_OnAHiddenElement_PlaysTheSoundButDoesNotShake()
    {
        var hud = Shown();
        hud.visible = false;
        var sound = hud.SceneObject.AddComponent<AudioSource>();
        // A silent clip, long enough to be still playing after the five frames below.
        sound.Clip = AudioClip.Generate("crash", 22050, 1, 22050, (_, _) => 0f);
        hud.attachedSound = sound;
        var at = hud.Transform.Position;

        hud.doRumble(true);
        Frames(5);

        Assert.True(sound.IsPlaying);
        Assert.False(hud.rumble);
        Assert.Equal(at, hud.Transform.Position);
        Assert.Equal(gold, hud.textNode!.Color);
    }

    /// <summary>
    /// Pulsing needs both enrage and a value of at most 4, so 5 stays steady. A value of -1 drops
    /// the number and shows the suffix alone, yet still counts as low enough to pulse.
    /// </summary>
    [Theory]
    [InlineData(3, "sec", true, "3sec", true)]
    [InlineData(4, " sec", true, "4 sec", true)]
    [InlineData(5, "sec", true, "5sec", false)]
    [InlineData(3, "sec", false, "3sec", false)]
    [InlineData(-1, "Time is up!", false, "Time is up!", false)]
    [InlineData(-1, "Time is up!", true, "Time is up!", true)]
    public void SetText_ShowsNumberAndSuffix_AndPulsesOnlyWhenEnragedAtFourOrLess(int value, string suffix, bool enrage, string shown, bool pulses)
    {
        var hud = Shown();
        var alphas = new List<float>();

        for (var frame = 0; frame < FramesPerSecond; frame++)
        {
            // The text is set again in each frame because the opacity is worked out from the
            // current time during the call.
            hud.setText(value, suffix, enrage);
            alphas.Add(hud.textNode!.Color.A);
            var expected = pulses ? 1f - PingPong((float)Time.SinceStart, 0.5f) : gold.A;
            Near(expected, hud.textNode.Color.A);
            Frames(1);
        }

        Assert.Equal(shown, hud.textNode!.Text);
        // Only the opacity pulses; red, green and blue stay those of the custom colour.
        Assert.Equal((gold.R, gold.G, gold.B), (hud.textNode.Color.R, hud.textNode.Color.G, hud.textNode.Color.B));
        if (pulses)
        {
            // Once a second the opacity swings from 1 to 0.5 and back.
            Assert.InRange(alphas.Min(), 0.5f, 0.52f);
            Assert.InRange(alphas.Max(), 0.98f, 1f);
        }
    }

    /// <summary>
    /// Rises from 0 to length and falls back, with a period of 2 x length, for t of zero or more.
    /// With length 0.5, t = 0.5 gives 0.5 and t = 0.75 gives 0.25, so the expected opacities are
    /// 0.5 and 0.75.
    /// </summary>
    private static float PingPong(float t, float length) => length - MathF.Abs((t % (2f * length)) - length);
}
