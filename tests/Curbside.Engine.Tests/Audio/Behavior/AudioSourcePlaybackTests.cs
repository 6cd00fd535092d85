/*
 * Follows a source's play position and state as a headless host runs frames of 1/60 s. Each test
 * makes the host, builds a source on a generated clip, starts it and compares Time with the
 * seconds that should have passed. They cover pitch, looping, the several ways to pause, and
 * starting with the scene. The last test builds a whole scene to check that a stop made during
 * start-up outlasts play-on-start.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio.Behavior;

public class AudioSourcePlaybackTests
{
    // 60 frames of 1/60 s make one second of real time.
    private static AudioSource Source(float seconds, bool loop = false, float pitch = 1f)
    {
        // At 1000 samples a second one sample is one millisecond, so TimeSamples reads as
        // milliseconds: 0.5 s is 500.
        var clip = AudioClip.Generate("tone", (int)(seconds * 1000), 1, 1000, (i, _) => MathF.Sin(i * 0.1f) * 0.5f);
        var source = new SceneObject("audio").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }

    /// <summary>
    /// Position is frames / 60 * pitch: 30 frames at pitch 2 give 1 s. No row reaches the end of
    /// the 2 s clip, and pitch 0 stands still while the source still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(0.5f, 60, 0.5f)]
    [InlineData(2f, 30, 1f)]
    [InlineData(0f, 30, 0f)]
    public void Position_AdvancesWithRealTimeTimesPitch(float pitch, int frames, float expectedSeconds)
    {
        using var host = new HeadlessHost();
        var source = Source(2f, pitch: pitch);
        source.Play();
        host.RunFrames(frames);
        Assert.True(source.IsPlaying);
        Assert.Equal(expectedSeconds, source.Time, 2);
        Assert.Equal((int)(expectedSeconds * 1000), source.TimeSamples, 2f);
    }

    [Fact]
    public void Looping_WrapsAtTheEnd_AndKeepsPlaying()
    {
        using var host = new HeadlessHost();
        var source = Source(0.5f, loop: true);
        source.Play();
        // 45 frames are 0.75 s, one whole pass of the 0.5 s clip plus 0.25 s.
        host.RunFrames(45);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 2);
    }

    [Fact]
    public void NonLooping_StopsAtTheEnd_AndRewinds()
    {
        using var host = new HeadlessHost();
        var source = Source(0.5f);
        source.Play();
        // The clip ends at frame 30. Checking at 29 and 31 keeps a frame's margin on both sides,
        // so rounding can't decide the result.
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void TimeScaleZero_DoesNotHoldAudio_ButApplicationPauseAndListenerPauseDo()
    {
        using var host = new HeadlessHost();
        var source = Source(10f);
        source.Play();
        Time.Scale = 0f;
        host.RunFrames(30);
        Assert.Equal(0.5f, source.Time, 2);

        // Pausing the host freezes the position but leaves IsPlaying true, unlike pausing the
        // source itself, which makes it false.
        host.SetPaused(true);
        host.RunFrames(30);
        Assert.Equal(0.5f, source.Time, 2);
        Assert.True(source.IsPlaying);
        host.SetPaused(false);

        AudioListener.Pause = true;
        host.RunFrames(30);
        Assert.Equal(0.5f, source.Time, 2);
        AudioListener.Pause = false;
        // Time.Scale is still 0 here, and the position moves on from 0.5 to 1 s: the frames spent
        // under either pause are not caught up.
        host.RunFrames(30);
        Assert.Equal(1f, source.Time, 2);
    }

    [Fact]
    public void PauseAndUnPause_HoldThePosition_PlayRestarts_StopRewinds()
    {
        using var host = new HeadlessHost();
        var source = Source(10f);
        source.Play();
        host.RunFrames(30);
        source.Pause();
        host.RunFrames(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 2);
        source.UnPause();
        host.RunFrames(30);
        Assert.Equal(1f, source.Time, 2);
        // Play on a source that is already playing starts it over from zero. The six frames after
        // it move the position off zero again, so that Stop's rewind can be seen.
        source.Play();
        Assert.Equal(0f, source.Time);
        host.RunFrames(6);
        source.Stop();
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StartPosition_SetWhileStopped_IsWherePlayBegins()
    {
        using var host = new HeadlessHost();
        var source = Source(10f);
        // Sample 4000 is 4 s into the clip; 60 frames add one more second.
        source.TimeSamples = 4000;
        source.Play();
        host.RunFrames(60);
        Assert.Equal(5f, source.Time, 2);
    }

    [Fact]
    public void PlayOnStart_PlaysOnTheFirstFrame_AndDisablingStops()
    {
        using var host = new HeadlessHost();
        var source = Source(10f);
        source.PlayOnStart = true;
        // Setting PlayOnStart does nothing by itself: the source waits for its first frame. Once
        // it has started, disabling stops it at once and enabling plays it again, with no frame
        // run in between.
        Assert.False(source.IsPlaying);
        host.RunFrames(1);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AssigningAnotherClip_StopsTheSource()
    {
        using var host = new HeadlessHost();
        var source = Source(10f);
        source.Play();
        host.RunFrames(10);
        // Ten frames have moved the position off zero, so the zero below shows that changing the
        // clip also rewinds.
        source.Clip = AudioClip.Generate("other", 100, 1, 1000, (_, _) => 0f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// A level stops its music in its own first frame when music is off. Whether the music object comes before or after
    /// the level's, or is made by the level's set-up itself, its play-on-start must not start it again; a source that
    /// nobody stopped still starts.
    /// </summary>
    [Theory]
    [InlineData("music after the level")]
    [InlineData("music before the level")]
    [InlineData("music made by the level")]
    public void ASourceStoppedBeforeItsFirstFrame_StaysStopped_WhateverTheHookOrder(string order)
    {
        AudioSource? music = null;
        AudioSource? other = null;
        var scene = new SceneDefinition("level", () =>
        {
            if (order == "music before the level")
            {
                music = Music();
            }

            var level = new SceneObject("_logic").AddComponent<MusicOff>();
            // Set only for the third order, in which the music doesn't exist until the level's own
            // OnStart runs. In the other two it is made during scene set-up, before or after the
            // level object.
            level.MakeMusic = order == "music made by the level" ? () => music = Music() : null;
            if (order == "music after the level")
            {
                music = Music();
            }

            // The control: it also plays on start but has no "Music" tag, so the level never stops
            // it. Without it, the test would pass if play-on-start did nothing at all.
            other = Source(10f, loop: true);
            other.PlayOnStart = true;
        });
        using var host = new HeadlessHost(new HostOptions { Scenes = [scene] });
        host.Start();

        host.RunFrames(3);

        Assert.NotNull(music);
        Assert.False(music.IsPlaying);
        Assert.True(other!.IsPlaying);
        // Played again on purpose later, it plays.
        music.Play();
        host.RunFrames(1);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// The tag is how MusicOff finds the source, and PlayOnStart is what could wrongly start it
    /// again after the stop.
    /// </summary>
    private static AudioSource Music()
    {
        var music = Source(10f, loop: true);
        music.SceneObject.Tag = "Music";
        music.PlayOnStart = true;
        return music;
    }

    /// <summary>Stops every source tagged "Music" in its first frame (after making one, when told to).</summary>
    private sealed class MusicOff : Component
    {
        public Func<AudioSource>? MakeMusic { get; set; }

        protected internal override void OnStart()
        {
            // The music has to be made before the search, or the new source would not be found and
            // stopped. Its Stop then comes before it has had a first frame of its own.
            MakeMusic?.Invoke();
            foreach (var obj in SceneObject.FindAllWithTag("Music"))
            {
                obj.GetComponent<AudioSource>()?.Stop();
            }
        }
    }
}
