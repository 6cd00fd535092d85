using System.Numerics;
using Curbside.Engine.Core;
using MathNet.Numerics.IntegralTransforms;

namespace Curbside.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/>. While playing, its position advances with real time (the frame's unscaled
/// length) times <see cref="Pitch"/>, also while the time scale is 0; it stands still while the application is
/// paused (<see cref="Hosting.Host.SetPaused"/>) or <see cref="AudioListener.Pause"/> is set. A looping source wraps
/// at the clip's end; any other stops there and goes back to the start. Disabling the source stops it. The sound
/// device (or the headless null device) moves the positions once per frame. Main thread.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private double position;
    private float volume = 1f;
    private float pitch = 1f;
    private int priority = 128;
    private bool playing;
    private bool paused;
    private bool toldBeforeStart;

    /// <summary>The clip; assigning another one stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Halt();
            clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Speed factor, 0..3 (clamped): 2 plays twice as fast and an octave higher; 0 holds the position.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 0f;
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source; it keeps playing and advancing.</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// Start playing on the source's first frame, and again each time it is enabled after that. A component that plays
    /// or stops the source before its first frame has the last word: the source's own start then leaves it as it is, so
    /// a level that stops its music in its own first frame keeps it stopped whichever of the two was created first.
    /// </summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 (most important) to 256; when more sources play than the device mixes, the least important go unheard.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Paused by <see cref="Pause"/> (and not yet unpaused or stopped).</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Position in seconds; set it before <see cref="Play"/> to start from there.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(position / clip.Frequency);
        set => SetPosition(clip is null ? 0d : value * (double)clip.Frequency);
    }

    /// <summary>Position in samples of the clip; set it before <see cref="Play"/> to start from there.</summary>
    public int TimeSamples
    {
        get => (int)Math.Floor(position);
        set => SetPosition(value);
    }

    /// <summary>Plays the clip: from the position set while stopped, or from the start when it was already playing or paused.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}' has no clip to play.");
            return;
        }

        if (!IsActiveAndEnabled || SceneObject.World is null)
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}' cannot play: it is disabled or its object is not active in the scene.");
            return;
        }

        if (playing)
        {
            position = 0d;
        }

        toldBeforeStart |= !Started;
        playing = true;
        paused = false;
        AudioMixer.Current.Add(this);
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from there, <see cref="Play"/> starts again.</summary>
    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Stops and rewinds to the start; before the source's first frame, also cancels its play on start.</summary>
    public void Stop()
    {
        toldBeforeStart |= !Started;
        Halt();
    }

    /// <summary>
    /// The last <c>samples.Length</c> samples of <paramref name="channel"/> this source put out, oldest first, at
    /// <see cref="AudioSettings.OutputSampleRate"/> and scaled by <see cref="Volume"/> (0 when muted); zeros while it
    /// does not play. A mono clip gives the same samples on every channel.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        FillOutput(samples, channel);
    }

    /// <summary>
    /// The spectrum of the last 2 × <c>samples.Length</c> output samples of <paramref name="channel"/> after
    /// <paramref name="window"/>: <c>samples.Length</c> bins from 0 Hz up to half the output rate, each the amplitude
    /// of its frequency (a sine of amplitude a shows about a in its bin). The length must be a power of two from 64
    /// to 8192.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        var bins = samples.Length;
        if (bins < 64 || bins > 8192 || !BitOperations.IsPow2(bins))
        {
            throw new ArgumentException($"A spectrum has a power of two from 64 to 8192 bins, not {bins}.", nameof(samples));
        }

        var n = bins * 2;
        var output = new float[n];
        FillOutput(output, channel);
        var weights = Weights(window, n);
        var sum = 0d;
        var buffer = new Complex[n];
        for (var i = 0; i < n; i++)
        {
            buffer[i] = new Complex(output[i] * weights[i], 0d);
            sum += weights[i];
        }

        Fourier.Forward(buffer, FourierOptions.Matlab);
        var scale = sum > 0d ? 2d / sum : 0d;
        for (var k = 0; k < bins; k++)
        {
            samples[k] = (float)(buffer[k].Magnitude * scale);
        }
    }

    /// <summary>Moves the position on by <paramref name="seconds"/> of real time; a non-looping source stops at its end.</summary>
    internal void Advance(double seconds)
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }

        position += seconds * pitch * clip.Frequency;
        if (position < clip.Samples)
        {
            return;
        }

        if (Loop && clip.Samples > 0)
        {
            position %= clip.Samples;
        }
        else
        {
            Halt();
        }
    }

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="offset"/> clip samples from the current position, before volume.</summary>
    internal float SampleAhead(double offset, int channel)
    {
        if (clip is null)
        {
            return 0f;
        }

        var at = position + offset;
        return !Loop && (at < 0d || at >= clip.Samples) ? 0f : clip.Sample(at, channel, Loop);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && !toldBeforeStart)
        {
            Play();
        }
    }

    protected internal override void OnEnable()
    {
        if (Started && PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Halt();

    /// <summary>Stops and rewinds, as the source does by itself (a new clip, disabling, the end of the clip).</summary>
    private void Halt()
    {
        playing = false;
        paused = false;
        position = 0d;
    }

    private void SetPosition(double samples)
    {
        var length = clip?.Samples ?? 0;
        position = double.IsFinite(samples) ? Math.Clamp(samples, 0d, Math.Max(0, length - 1)) : 0d;
    }

    private void FillOutput(float[] output, int channel)
    {
        if (!IsPlaying || clip is null)
        {
            Array.Clear(output);
            return;
        }

        var gain = Mute ? 0f : volume;
        var step = pitch * clip.Frequency / (double)AudioSettings.OutputSampleRate;
        var n = output.Length;
        for (var i = 0; i < n; i++)
        {
            output[i] = gain * SampleAhead(-(n - i) * step, channel);
        }
    }

    private static double[] Weights(FftWindow window, int n) => window switch
    {
        FftWindow.Triangle => MathNet.Numerics.Window.Triangular(n),
        FftWindow.Hamming => MathNet.Numerics.Window.Hamming(n),
        FftWindow.Hanning => MathNet.Numerics.Window.Hann(n),
        FftWindow.Blackman => MathNet.Numerics.Window.Blackman(n),
        FftWindow.BlackmanHarris => MathNet.Numerics.Window.BlackmanHarris(n),
        _ => Enumerable.Repeat(1d, n).ToArray(),
    };
}
