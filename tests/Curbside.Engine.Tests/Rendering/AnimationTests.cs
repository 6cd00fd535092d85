/*
 * Checks how the Animation component plays clips on game time and writes the sampled values to
 * transforms, colours and screen textures. Start builds the animated object inside a SceneRun;
 * each test then runs a number of frames and compares the result with a value worked out by hand.
 * The first frame samples time 0 and each later one adds 1/60 s, so n frames after the start the
 * clip is at (n - 1) / 60 s. The last test evaluates a track directly, without a scene.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Rendering;

public class AnimationTests
{
    /// <summary>
    /// Moves 6 units along X in one second, so X is six times the clip time. The empty path
    /// addresses the animated object itself.
    /// </summary>
    private static AnimationClip Slide(AnimationWrap wrap = AnimationWrap.Once) =>
        new AnimationClip("slide", wrap).Position("", (0f, Vector3.Zero), (1f, new Vector3(6f, 0f, 0f)));

    /// <summary>
    /// The setup callback runs while the SceneRun is being constructed, which is why the animation
    /// can be returned right after it. The extra action comes before the Animation is added, so
    /// child objects named by the clip's paths already exist. The caller has to dispose the
    /// returned run.
    /// </summary>
    private static (SceneRun Run, Animation Animation) Start(AnimationClip clip, bool playAutomatically = true, Action<SceneObject>? extra = null)
    {
        Animation? animation = null;
        var run = new SceneRun(() =>
        {
            var obj = new SceneObject("animated");
            extra?.Invoke(obj);
            animation = obj.AddComponent<Animation>();
            animation.Clip = clip;
            animation.PlayAutomatically = playAutomatically;
        });
        return (run, animation!);
    }

    [Fact]
    public void DefaultClip_PlaysOnTheFirstFrame_FromItsFirstKey()
    {
        var (run, animation) = Start(Slide());
        using (run)
        {
            run.Frames(1);

            Assert.True(animation.IsPlaying);
            Assert.True(animation.IsPlayingClip("slide"));
            Assert.Equal(Vector3.Zero, animation.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// For example, 16 frames make 15 intervals of 1/60 s, which is 0.25 s, and 0.25 of 6 is 1.5.
    /// </summary>
    [Theory]
    [InlineData(16, 1.5f)]
    [InlineData(31, 3f)]
    [InlineData(46, 4.5f)]
    public void Position_IsSampledLinearly_OnGameTime(int frames, float expectedX)
    {
        var (run, animation) = Start(Slide());
        using (run)
        {
            run.Frames(frames);

            Assert.Equal(expectedX, animation.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void OnceClip_HoldsItsLastKey_AndStopsPlaying()
    {
        var (run, animation) = Start(Slide());
        using (run)
        {
            // 61 frames bring the clip to exactly 1 s, its end; the 30 after that must not move
            // the object.
            run.Frames(61);
            Assert.False(animation.IsPlaying);
            Assert.Equal(6f, animation.Transform.LocalPosition.X, 4);

            run.Frames(30);
            Assert.Equal(6f, animation.Transform.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void LoopClip_StartsOverAfterItsLength()
    {
        var (run, animation) = Start(Slide(AnimationWrap.Loop));
        using (run)
        {
            // The first frame samples time 0 and 75 more make 1.25 s, which wraps to 0.25 s and so
            // to X = 1.5.
            run.Frames(1 + 75);

            Assert.True(animation.IsPlaying);
            Assert.Equal(1.5f, animation.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void Speed_OfTheClipsState_ScalesItsTime()
    {
        var (run, animation) = Start(Slide());
        using (run)
        {
            // The clip's state can be changed before the first frame. 30 intervals are 0.5 s,
            // halved by the speed to 0.25 s, so X is 1.5 and not 3.
            Assert.True(animation.SetSpeed("slide", 0.5f));
            run.Frames(31);

            Assert.Equal(1.5f, animation.Transform.LocalPosition.X, 3);
            Assert.Equal(0.5f, animation["slide"]!.Speed);
        }
    }

    [Fact]
    public void Play_RestartsTheClipFromTheBeginning()
    {
        var (run, animation) = Start(Slide());
        using (run)
        {
            run.Frames(40);
            // Play samples the first key straight away, so X is back at 0 before another frame
            // runs. That is also why 15 frames, and not 16, then give 0.25 s.
            Assert.True(animation.Play("slide"));
            Assert.Equal(0f, animation.Transform.LocalPosition.X, 4);

            run.Frames(15);
            Assert.Equal(1.5f, animation.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void WithoutPlayAutomatically_NothingMovesUntilPlayed()
    {
        var (run, animation) = Start(Slide(), playAutomatically: false);
        using (run)
        {
            // A position off the clip's path, so that any sampling at all would show as a change.
            animation.Transform.LocalPosition = new Vector3(0f, 9f, 0f);
            run.Frames(10);

            Assert.False(animation.IsPlaying);
            Assert.Equal(new Vector3(0f, 9f, 0f), animation.Transform.LocalPosition);
        }
    }

    [Fact]
    public void ColourAndAlphaTracks_DriveTheColourTargetOfANamedChild()
    {
        // Both tracks act on the same target: the colour track gives red and green, the alpha
        // track the opacity. Halfway, at 31 frames, all three are 0.5.
        var clip = new AnimationClip("fade")
            .Color("Sign/Face", (0f, Color.Red), (1f, Color.Green))
            .Alpha("Sign/Face", (0f, 1f), (1f, 0f));
        MeshRenderer? face = null;
        var shared = new Material("shared", Color.White);
        var (run, _) = Start(clip, extra: root =>
        {
            var sign = new SceneObject("Sign", root);
            face = new SceneObject("Face", sign).AddComponent<MeshRenderer>();
            face.SharedMaterial = shared;
        });
        using (run)
        {
            run.Frames(31);

            Assert.Equal(0.5f, face!.Color.R, 3);
            Assert.Equal(0.5f, face.Color.G, 3);
            Assert.Equal(0.5f, face.Color.A, 3);
            // The animated colour must land in the renderer's own material copy, or every user of
            // the shared one would fade too.
            Assert.Equal(Color.White, shared.Color);
        }
    }

    [Fact]
    public void DrawScaleTrack_GrowsAScreenTextureAboutItsViewportPoint()
    {
        var clip = new AnimationClip("pop").DrawScale("Star", (0f, 2f), (1f, 1f));
        ScreenTexture? star = null;
        var (run, _) = Start(clip, extra: root =>
        {
            var obj = new SceneObject("Star", root);
            obj.Transform.Position = new Vector3(0.5f, 0.5f, 1f);
            star = obj.AddComponent<ScreenTexture>();
            star.PixelInset = new Rect(-20f, -10f, 40f, 20f);
        });
        using (run)
        {
            run.Frames(31);

            // Halfway from 2 to 1 the scale is 1.5, so the 40 pixel width is drawn as 60. A point
            // 28 pixels from the centre lies inside the drawn half width of 30 but outside the
            // unscaled 20, so the hit test shows which size is used.
            Assert.Equal(1.5f, star!.DrawScale, 2);
            var rect = star.GetScreenRect();
            Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), rect.Center);
            Assert.Equal(60f, rect.Width, 1);
            Assert.True(star.HitTest(rect.Center + new Vector2(28f, 0f)), "hit tests follow the drawn size");
        }
    }

    [Fact]
    public void RotationTrack_InterpolatesEulerAngles_SoAFullTurnTurns()
    {
        // As orientations 0 and 360 degrees are the same, so blending rotations would not move at
        // all. Blending the angles gives 90 degrees at 0.25 s.
        var clip = new AnimationClip("spin").Rotation("", (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)));
        var (run, animation) = Start(clip);
        using (run)
        {
            run.Frames(16);

            Assert.Equal(90f, animation.Transform.LocalEulerAngles.Y, 1);
        }
    }

    [Fact]
    public void Play_OfAMissingClip_ReturnsFalseAndWarns()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            var (run, animation) = Start(Slide());
            using (run)
            {
                // Lets the default clip start first, so the test can show that a failed Play
                // leaves it playing.
                run.Frames(1);
                Assert.False(animation.Play("nope"));
                Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'nope'", StringComparison.Ordinal));
                Assert.True(animation.IsPlayingClip("slide"));
            }
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void SmoothTrack_PassesThroughItsKeys_AndEasesAtTheEnds()
    {
        var track = new AnimationTrack("", AnimatedProperty.LocalPosition,
            [new Keyframe(0f, Vector4.Zero), new Keyframe(1f, new Vector4(1f)), new Keyframe(2f, Vector4.Zero)], KeyInterpolation.Smooth);

        Assert.Equal(1f, track.Evaluate(1f).X, 5);
        Assert.Equal(0f, track.Evaluate(2f).X, 5);
        // Eased: a tenth of the way in, far less than a tenth of the rise.
        Assert.InRange(track.Evaluate(0.1f).X, 0f, 0.05f);
    }
}
