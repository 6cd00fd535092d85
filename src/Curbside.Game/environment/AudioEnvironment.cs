using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>
/// The sound bed of a level, on the object "audio_env": one base track (a looping clip, a playlist, or random clips
/// that never repeat back to back), effect sources that loop or play now and then with a fade-out, and one-shot
/// sources that other components start by tag (<see cref="playIndirect"/>).
/// </summary>
public sealed partial class AudioEnvironment : Component
{
    public BaseAudio baseAudio = new();

    public FxAudio[] fxAudios = [];

    public indirectAudio[] indirectAudios = [];

    /// <summary>The source created for the base track, or null when the base track is off.</summary>
    internal AudioSource? myBase;

    /// <summary>Index of the clip that played last; 100 until one did.</summary>
    internal int lastBaseAudioId = 100;

    /// <summary>Plays the source of every one-shot entry whose tag is exactly <paramref name="tag"/>.</summary>
    public void playIndirect(string tag)
    {
        foreach (var entry in indirectAudios)
        {
            if (entry is not null && string.Equals(entry.tag, tag, StringComparison.Ordinal) && Component.IsAlive(entry.source))
            {
                entry.source!.Play();
            }
        }
    }

    protected override void OnStart()
    {
        var musicOn = GlobalInit.Setting.Music != 0;
        StartEffects(musicOn);

        var clips = baseAudio.clips ?? [];
        if (!(musicOn || baseAudio.ignoreMusicMute) || clips.Length == 0 || GlobalInit.Setting.Sound < 1)
        {
            return;
        }

        var holder = new SceneObject("environment", SceneObject);
        myBase = holder.AddComponent<AudioSource>();
        myBase.Clip = clips[0];
        myBase.Priority = baseAudio.priority;
        myBase.Volume = baseAudio.volume;
        myBase.Loop = clips.Length == 1;

        if (clips.Length == 1)
        {
            var samples = clips[0]?.Samples ?? 0;
            myBase.TimeSamples = baseAudio.JumpInRndSample
                ? Rng.Range((int)Math.Round(0.05 * samples, MidpointRounding.ToEven), (int)Math.Round(0.95 * samples, MidpointRounding.ToEven))
                : 0;
            myBase.Play();
            baseAudio.mode = BaseAudio.Mode.FirstAsLoopOnly;
        }
        else if (baseAudio.mode == BaseAudio.Mode.Randomize)
        {
            StartSequence(RandomBase(myBase, clips));
        }
        else
        {
            lastBaseAudioId = -1;
            StartSequence(PlaylistBase(myBase, clips));
        }
    }

    private void StartEffects(bool musicOn)
    {
        foreach (var fx in fxAudios)
        {
            if (fx is null || !Component.IsAlive(fx.source))
            {
                continue;
            }

            var source = fx.source!;
            if (!musicOn)
            {
                // The effect's object goes; a source that sits on this object itself goes alone, so the bed keeps its base track.
                if (source.SceneObject == SceneObject)
                {
                    SceneObject.Destroy(source);
                }
                else
                {
                    SceneObject.Destroy(source.SceneObject);
                }

                continue;
            }

            source.Stop();
            source.Loop = true;
            if (fx.mode == FxAudio.Mode.Loop)
            {
                source.Play();
            }
            else if (fx.mode == FxAudio.Mode.RandomByTime)
            {
                fx.RepeatOnPlay = Math.Clamp(fx.RepeatOnPlay, 1, 1000);
                StartSequence(RandomEffect(fx, source));
            }
        }
    }

    private IEnumerator<Wait?> PlaylistBase(AudioSource source, AudioClip?[] clips)
    {
        while (true)
        {
            lastBaseAudioId = lastBaseAudioId + 1 >= clips.Length ? 0 : lastBaseAudioId + 1;
            foreach (var wait in PlayBaseClip(source, clips[lastBaseAudioId]))
            {
                yield return wait;
            }
        }
    }

    private IEnumerator<Wait?> RandomBase(AudioSource source, AudioClip?[] clips)
    {
        while (true)
        {
            int next;
            if (lastBaseAudioId >= 0 && lastBaseAudioId < clips.Length)
            {
                // Uniform among the others: draw from one fewer and skip over the last one.
                next = Rng.Range(0, clips.Length - 1);
                if (next >= lastBaseAudioId)
                {
                    next++;
                }
            }
            else
            {
                next = Rng.Range(0, clips.Length);
            }

            lastBaseAudioId = next;
            foreach (var wait in PlayBaseClip(source, clips[next]))
            {
                yield return wait;
            }
        }
    }

    private static IEnumerable<Wait?> PlayBaseClip(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        if (!source.IsPlaying && clip is not null)
        {
            source.Play();
        }

        yield return Wait.Seconds(clip?.Length ?? 0f);
        if (source.IsPlaying)
        {
            source.Stop();
        }
    }

    private static IEnumerator<Wait?> RandomEffect(FxAudio fx, AudioSource source)
    {
        while (Component.IsAlive(source))
        {
            yield return Wait.Seconds(Rng.Range(fx.RndMinMaxTimeInSec.X, fx.RndMinMaxTimeInSec.Y));
            if (!Component.IsAlive(source))
            {
                yield break;
            }

            if (!source.IsPlaying && source.Clip is not null)
            {
                source.Play();
            }

            yield return Wait.Seconds(((source.Clip?.Length ?? 0f) * fx.RepeatOnPlay) - fx.FadeOutTime);

            var fadeStart = Time.SinceStart;
            var volume = source.Volume;
            float remaining;
            do
            {
                remaining = fx.FadeOutTime - (float)(Time.SinceStart - fadeStart);
                // Without a fade time the effect just ends; a division by zero would leave the volume undefined.
                source.Volume = fx.FadeOutTime > 0 ? Math.Clamp(remaining / fx.FadeOutTime, 0f, volume) : 0f;
                yield return Wait.EndOfFrame;
            }
            while (remaining > 0f);

            if (source.IsPlaying)
            {
                source.Stop();
            }

            source.Volume = volume;
        }
    }
}
