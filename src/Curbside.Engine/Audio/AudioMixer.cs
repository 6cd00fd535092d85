using Curbside.Engine.Hosting;

namespace Curbside.Engine.Audio;

/// <summary>
/// The running host's sound: the sources that play, the listener's volume and pause, and the one place where
/// positions advance. An audio backend calls <see cref="Advance"/> (no device) or <see cref="Render"/> (a device)
/// once per frame with the frame's real length. Main thread.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At most this many sources are heard at once; the rest advance unheard, least important first.</summary>
    public const int MaxVoices = 32;

    private readonly Host host;
    private readonly List<AudioSource> sources = [];
    private float listenerVolume = 1f;
    private double frameCarry;

    private AudioMixer(Host host) => this.host = host;

    /// <summary>The mixer of the running host.</summary>
    public static AudioMixer Current => For(Host.Require());

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool ListenerPaused { get; set; }

    /// <summary>True while nothing advances: the application is paused or the listener is.</summary>
    public bool IsHeld => host.IsPaused || ListenerPaused;

    /// <summary>Sources that play or are paused, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public static AudioMixer For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetService(static h => new AudioMixer(h));
    }

    /// <summary>Moves every playing source on by <paramref name="seconds"/> of real time, without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (IsHeld || !(seconds > 0f))
        {
            return;
        }

        // Walk a copy kept between frames: a source may stop (and leave the list) while it advances.
        advancing.Clear();
        advancing.AddRange(sources);
        foreach (var source in advancing)
        {
            source.Advance(seconds);
        }

        Sweep();
    }

    /// <summary>
    /// Mixes the next <paramref name="seconds"/> of sound into <paramref name="stereo"/> (interleaved left, right, at
    /// <paramref name="sampleRate"/>; what is there is overwritten) and moves the sources on by the same time.
    /// Returns the frames written: the time at that rate, fractions carried to the next call, at most what fits.
    /// While held, it writes nothing and returns 0.
    /// </summary>
    public int Render(float seconds, Span<float> stereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (IsHeld || !(seconds > 0f))
        {
            return 0;
        }

        var exact = (seconds * (double)sampleRate) + frameCarry;
        var frames = (int)Math.Floor(exact);
        frameCarry = exact - frames;
        frames = Math.Min(frames, stereo.Length / 2);
        stereo[..(frames * 2)].Clear();

        var playing = Snapshot().Where(s => s.IsPlaying && s.Clip is not null).ToList();
        var heard = playing.OrderBy(s => s.Priority).Take(MaxVoices);
        foreach (var source in heard)
        {
            var clip = source.Clip!;
            var gain = source.Mute ? 0f : source.Volume * listenerVolume;
            if (gain <= 0f)
            {
                continue;
            }

            var step = source.Pitch * clip.Frequency / (double)sampleRate;
            for (var i = 0; i < frames; i++)
            {
                var offset = i * step;
                stereo[i * 2] += gain * source.SampleAhead(offset, 0);
                stereo[(i * 2) + 1] += gain * source.SampleAhead(offset, 1);
            }
        }

        foreach (var source in playing)
        {
            source.Advance(frames / (double)sampleRate);
        }

        for (var i = 0; i < frames * 2; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }

        Sweep();
        return frames;
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    private readonly List<AudioSource> advancing = [];

    private AudioSource[] Snapshot() => [.. sources];

    private void Sweep() => sources.RemoveAll(s => s.IsDestroyed || !(s.IsPlaying || s.IsPaused));
}
