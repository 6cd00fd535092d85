/*
 * Checks how an AudioEnvironment plays its base track, its effects and its tagged one-shots under
 * the sound and music settings. A test sets both switches and fills in the environment before the
 * first frame, because the component acts on them once frames run; it then advances time and
 * inspects the audio sources. Bed makes an environment with a base track, and PlayedOrder turns
 * frame-by-frame sampling into a list of clip starts. Expected times follow from the clip lengths
 * at 60 frames a second.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Environment;
using Curbside.Game.State;
using Curbside.Game.Tests.Zones;

namespace Curbside.Game.Tests.Environment.Behavior;

public class AudioEnvironmentTests : ZoneTestBase
{
    /// <summary>
    /// Volume 0.7 and priority 12 are picked so that the playlist test can recognise them on the
    /// created source.
    /// </summary>
    private static AudioEnvironment Bed(AudioEnvironment.BaseAudio.Mode mode, params AudioClip[] clips)
    {
        var env = new SceneObject("audio_env").AddComponent<AudioEnvironment>();
        env.baseAudio = new AudioEnvironment.BaseAudio { mode = mode, clips = clips, volume = 0.7f, priority = 12 };
        return env;
    }

    private static void SoundAndMusic(bool sound, bool music)
    {
        GlobalInit.Setting.Sound = sound ? 1 : 0;
        GlobalInit.Setting.Music = music ? 1 : 0;
    }

    /// <summary>The names of the base clips in the order they started, over <paramref name="seconds"/>.</summary>
    private List<string> PlayedOrder(AudioEnvironment env, double seconds)
    {
        var order = new List<string>();
        string? lastName = null;
        // The first play is counted because no name is stored yet, so this start value only has to
        // be a position that no sample lies above.
        var lastPosition = int.MaxValue;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            RunFrames(1);
            // Frames without a playing source are skipped and leave the last name and position
            // alone, so a pause between clips adds no entry. When the same clip then starts again,
            // its position has dropped, and it is counted.
            if (env.myBase is { IsPlaying: true, Clip: { } clip } source)
            {
                // A new play: another clip, or the same one back at its start.
                if (clip.Name != lastName || source.TimeSamples < lastPosition)
                {
                    order.Add(clip.Name);
                }

                lastName = clip.Name;
                lastPosition = source.TimeSamples;
            }
        }

        return order;
    }

    [Fact]
    public void Randomize_NeverPlaysTheSameClipTwiceInARow()
    {
        SoundAndMusic(true, true);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Randomize, Clip("a", 0.5f), Clip("b", 0.5f), Clip("c", 0.5f));

        var order = PlayedOrder(env, 30);

        // 30 s of half-second clips gives at most about 60 starts; the lower limit leaves room for
        // the frames lost at each change of clip.
        Assert.InRange(order.Count, 50, 62);
        // Pairs each play with the next: a, c, b gives (a, c) and (c, b).
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(["a", "b", "c"], order.Distinct().Order());
    }

    [Fact]
    public void Randomize_WithTwoClips_Alternates()
    {
        SoundAndMusic(true, true);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Randomize, Clip("a", 0.5f), Clip("b", 0.5f));

        var order = PlayedOrder(env, 10);

        // 10 s holds 20 half-second clips; two fewer are accepted for the time lost between them.
        Assert.True(order.Count >= 18);
        for (var i = 2; i < order.Count; i++)
        {
            // With two clips, not repeating the last one leaves a single choice, so each play
            // equals the one two places before.
            Assert.Equal(order[i - 2], order[i]);
        }
    }

    [Fact]
    public void Playlist_PlaysTheClipsInOrder_AndStartsAgain()
    {
        SoundAndMusic(true, true);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Playlist, Clip("a", 0.5f), Clip("b", 0.5f), Clip("c", 0.5f));

        // Six clips last 3 s. The extra 0.2 s covers the changes between them, and Take(6) ignores
        // a seventh that may have begun.
        var order = PlayedOrder(env, 3.2);

        Assert.Equal(["a", "b", "c", "a", "b", "c"], order.Take(6));
        // A looping source would stay on its first clip, so the playlist leaves looping off and
        // starts the next clip itself.
        Assert.False(env.myBase!.Loop);
        Assert.Equal(0.7f, env.myBase.Volume);
        Assert.Equal(12, env.myBase.Priority);
        Assert.Equal("environment", env.myBase.SceneObject.Name);
        Assert.Same(env.Transform, env.myBase.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SingleClip_Loops_FromTheStartOrFromARandomPoint(bool jumpIn)
    {
        SoundAndMusic(true, true);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Randomize, Clip("loop", 10f));
        env.baseAudio.JumpInRndSample = jumpIn;

        RunFrames(1);

        var source = env.myBase!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        // A lone clip leaves nothing to pick from, so the component rewrites the mode from
        // Randomize to looping the first clip.
        Assert.Equal(AudioEnvironment.BaseAudio.Mode.FirstAsLoopOnly, env.baseAudio.mode);
        if (jumpIn)
        {
            // The random entry point stays away from both ends of the 10 s clip; without it,
            // playback is at most 0.05 s, or three frames, in.
            Assert.InRange(source.Time, 0.5f, 9.6f);
        }
        else
        {
            Assert.InRange(source.Time, 0f, 0.05f);
        }
    }

    /// <summary>
    /// The columns are sound, mute override, music. Sound off silences the track even with the
    /// other two on, while the override replaces only the music switch.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void BaseTrack_PlaysWithSound_AndWithMusicOrItsMuteOverride(bool sound, bool ignoreMusicMute, bool music)
    {
        SoundAndMusic(sound, music);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Playlist, Clip("a", 1f), Clip("b", 1f));
        env.baseAudio.ignoreMusicMute = ignoreMusicMute;

        RunFrames(2);

        var plays = sound && (music || ignoreMusicMute);
        Assert.Equal(plays, env.myBase is { IsPlaying: true });
        // A muted base track is not merely silent: its child object "environment" does not exist.
        Assert.Equal(plays, env.Transform.Find("environment") is not null);
    }

    [Fact]
    public void MusicOff_RemovesTheEffectSources_ButAMuteOverriddenBaseTrackStillPlays()
    {
        SoundAndMusic(true, false);
        var env = Bed(AudioEnvironment.BaseAudio.Mode.Playlist, Clip("bed", 1f));
        env.baseAudio.ignoreMusicMute = true;
        var birds = new SceneObject("birds", env.SceneObject).AddComponent<AudioSource>();
        birds.Clip = Clip("birds", 2f);
        env.fxAudios = [new AudioEnvironment.FxAudio { name = "birds", source = birds, mode = AudioEnvironment.FxAudio.Mode.Loop }];

        RunFrames(2);

        // The effect's whole object is destroyed, not just stopped, so its source must not be used
        // afterwards.
        Assert.False(SceneObject.IsAlive(birds.SceneObject));
        Assert.True(env.myBase!.IsPlaying);
    }

    [Fact]
    public void LoopEffect_PlaysAtOnceAndLoops_WithMusicOn()
    {
        // Sound is off on purpose: the effect depends on the music switch, unlike the base track,
        // which needs sound as well.
        SoundAndMusic(false, true);
        var env = new SceneObject("audio_env").AddComponent<AudioEnvironment>();
        var wind = new SceneObject("wind", env.SceneObject).AddComponent<AudioSource>();
        wind.Clip = Clip("wind", 1f);
        env.fxAudios = [new AudioEnvironment.FxAudio { source = wind, mode = AudioEnvironment.FxAudio.Mode.Loop }];

        // Three times the length of the clip, so only a looping source is still playing at the
        // end.
        RunSeconds(3);

        Assert.True(wind.IsPlaying);
        Assert.True(wind.Loop);
        Assert.Null(env.myBase);
    }

    [Fact]
    public void RandomEffect_PlaysItsRepeatsAtFullVolume_ThenFadesOutOverItsFadeTime()
    {
        SoundAndMusic(true, true);
        var env = new SceneObject("audio_env").AddComponent<AudioEnvironment>();
        var gull = new SceneObject("gull", env.SceneObject).AddComponent<AudioSource>();
        gull.Clip = Clip("gull", 10f);
        gull.Volume = 0.8f;
        env.fxAudios = [new AudioEnvironment.FxAudio
        {
            // Equal limits make the random pause exactly 1 s. Two plays of 10 s last 20 s, and the
            // fade takes the last 3 s of them, so full volume holds from 1 s to 18 s.
            source = gull,
            mode = AudioEnvironment.FxAudio.Mode.RandomByTime,
            RndMinMaxTimeInSec = new Vector2(1f, 1f),
            RepeatOnPlay = 2,
            FadeOutTime = 3,
        }];

        RunSeconds(0.9);
        Assert.False(gull.IsPlaying);
        RunSeconds(0.2);
        Assert.True(gull.IsPlaying);
        Assert.True(gull.Loop);

        // Playing from 1 s: 17 s at full volume, then the volume follows the remaining third of the fade.
        RunSeconds(16.8);
        Assert.Equal(0.8f, gull.Volume);
        Assert.True(gull.IsPlaying);
        RunSeconds(1.6);
        // At 19.5 s, 1.5 s of the 3 s fade remain: 1.5 / 3 = 0.5. The fraction is the volume
        // itself, not a factor on the 0.8.
        Assert.InRange(gull.Volume, 0.47f, 0.53f);
        RunSeconds(1.0);
        // At 20.5 s, 0.5 / 3 is about 0.17.
        Assert.InRange(gull.Volume, 0.14f, 0.2f);
        RunSeconds(0.6);
        Assert.False(gull.IsPlaying);
        // The volume is put back after the stop, or the next round would start almost silent.
        Assert.Equal(0.8f, gull.Volume);

        // And round again after the next pause.
        RunSeconds(1.2);
        Assert.True(gull.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void RandomEffect_RepeatCount_IsKeptWithin1To1000(int repeats)
    {
        SoundAndMusic(true, true);
        var env = new SceneObject("audio_env").AddComponent<AudioEnvironment>();
        var source = new SceneObject("fx", env.SceneObject).AddComponent<AudioSource>();
        source.Clip = Clip("fx", 1f);
        var fx = new AudioEnvironment.FxAudio { source = source, mode = AudioEnvironment.FxAudio.Mode.RandomByTime, RepeatOnPlay = repeats };
        env.fxAudios = [fx];

        RunFrames(1);

        // The limited count is written back to the field on the first frame: 0 becomes 1 and 5000
        // becomes 1000.
        Assert.Equal(Math.Clamp(repeats, 1, 1000), fx.RepeatOnPlay);
    }

    [Fact]
    public void PlayIndirect_PlaysEveryEntryWithExactlyThatTag()
    {
        var played = AmbientOneShots("zoneComplete", "zoneComplete", "zoneTime");
        var env = SceneObject.Find("audio_env")!.GetComponent<AudioEnvironment>()!;
        // Two entries share a tag, so the sources are taken by position to check both.
        var sources = env.indirectAudios.Select(e => e.source!).ToArray();
        RunFrames(1);

        env.playIndirect("nothing");
        // Differs from the tag only in its capital letter and must start nothing.
        env.playIndirect("ZoneComplete");
        Assert.All(sources, s => Assert.False(s.IsPlaying));

        env.playIndirect("zoneComplete");
        Assert.True(sources[0].IsPlaying);
        Assert.True(sources[1].IsPlaying);
        Assert.False(played["zoneTime"].IsPlaying);
    }
}
