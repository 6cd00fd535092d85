namespace Curbside.AssetGen.Audio;

/// <summary>
/// Small synthesis helpers on float sample buffers (mono, -1..1). Noise comes from an integer hash of the sample
/// index and a seed, so every sound is the same on every run.
/// </summary>
internal static class Synth
{
    public const float Tau = MathF.PI * 2f;

    public static float[] Buffer(float seconds, int rate) => new float[Math.Max(1, (int)MathF.Round(seconds * rate))];

    /// <summary>White noise from -1 to 1 for sample <paramref name="i"/>.</summary>
    public static float White(int i, int seed) => (Raster.Noise.Hash(i, seed, 977) * 2f) - 1f;

    /// <summary>Smooth random wobble from -1 to 1 changing about <paramref name="hz"/> times a second.</summary>
    public static float Wobble(float t, float hz, int seed)
    {
        var x = t * hz;
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var u = f * f * (3f - (2f * f));
        var a = (Raster.Noise.Hash(i, seed, 331) * 2f) - 1f;
        var b = (Raster.Noise.Hash(i + 1, seed, 331) * 2f) - 1f;
        return a + ((b - a) * u);
    }

    public static float Sine(float phase) => MathF.Sin(phase * Tau);

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    /// <summary>Exponential decay: 1 at t = 0, 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>An attack-decay envelope: linear rise over <paramref name="attack"/>, then exponential decay.</summary>
    public static float Ad(float t, float attack, float tau) => t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at 1 until <paramref name="length"/>, then release.</summary>
    public static float Ar(float t, float attack, float length, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return t / attack;
        }

        return t < length ? 1f : MathF.Max(0f, 1f - ((t - length) / release));
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>One-pole low-pass, in place.</summary>
    public static void LowPass(float[] x, float cutoff, int rate)
    {
        var a = 1f - MathF.Exp(-Tau * cutoff / rate);
        var y = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = y;
        }
    }

    /// <summary>One-pole high-pass, in place.</summary>
    public static void HighPass(float[] x, float cutoff, int rate)
    {
        var a = 1f - MathF.Exp(-Tau * cutoff / rate);
        var low = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            low += a * (x[i] - low);
            x[i] -= low;
        }
    }

    /// <summary>A resonant band-pass (biquad, constant peak gain) around <paramref name="centre"/>, in place.</summary>
    public static void BandPass(float[] x, float centre, float q, int rate) => BandPass(x, _ => centre, q, rate);

    /// <summary>A band-pass whose centre follows <paramref name="centreAt"/> (Hz as a function of seconds).</summary>
    public static void BandPass(float[] x, Func<float, float> centreAt, float q, int rate)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var w = Tau * Math.Clamp(centreAt((float)i / rate), 20f, rate * 0.45f) / rate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            var b0 = alpha / a0;
            var a1 = -2f * MathF.Cos(w) / a0;
            var a2 = (1f - alpha) / a0;
            var y = (b0 * x[i]) - (b0 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }

    /// <summary>Soft saturation (tanh) with <paramref name="drive"/>, in place.</summary>
    public static void Saturate(float[] x, float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = MathF.Tanh(x[i] * drive) / norm;
        }
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        var max = 0f;
        foreach (var v in x)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < x.Length; i++)
            {
                x[i] *= k;
            }
        }

        return x;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> in and out, so a one-shot starts and ends at rest.</summary>
    public static float[] Edges(float[] x, int rate, float seconds = 0.004f, float tail = 0.02f)
    {
        var n = Math.Min(x.Length / 2, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            x[i] *= (float)i / n;
        }

        var m = Math.Min(x.Length / 2, (int)(tail * rate));
        for (var i = 0; i < m; i++)
        {
            x[x.Length - 1 - i] *= (float)i / m;
        }

        return x;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>, wrapping around the end (loops).</summary>
    public static void AddWrapped(float[] target, float[] source, int at, float gain = 1f)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = (at + i) % target.Length;
            if (j < 0)
            {
                j += target.Length;
            }

            target[j] += source[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>, clipped at the end.</summary>
    public static void Add(float[] target, float[] source, int at, float gain = 1f)
    {
        for (var i = 0; i < source.Length && at + i < target.Length; i++)
        {
            if (at + i >= 0)
            {
                target[at + i] += source[i] * gain;
            }
        }
    }

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a longer take: the samples past the loop's end are cross-faded
    /// into its start, so the end runs into the start as the take ran on. Noise needs an equal-power fade (it would dip
    /// in a linear one); a take that nearly repeats needs a linear one (it would swell in an equal-power one).
    /// </summary>
    public static float[] CrossfadeLoop(float[] take, int length, bool equalPower = true)
    {
        var fade = take.Length - length;
        if (fade <= 0)
        {
            throw new ArgumentException("The take must be longer than the loop.", nameof(take));
        }

        var loop = new float[length];
        Array.Copy(take, loop, length);
        for (var i = 0; i < fade && i < length; i++)
        {
            var u = (float)i / fade;
            var (fadeIn, fadeOut) = equalPower ? (MathF.Sin(u * MathF.PI / 2f), MathF.Cos(u * MathF.PI / 2f)) : (u, 1f - u);
            loop[i] = (take[i] * fadeIn) + (take[length + i] * fadeOut);
        }

        return loop;
    }
}
