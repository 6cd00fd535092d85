/*
 * Synthesizes single notes and drum hits, sample by sample, into new mono float buffers. Tone
 * chooses a release for the timbre, hands plucked notes to Pluck, and otherwise drives a
 * per-timbre waveform and envelope from one running phase. Drum chooses a length and a formula by
 * kind, then filters the noisy, bright kinds and fades the edges. Oscillators, envelopes, noise
 * and filters come from Synth; no state is kept between calls, and levels are not normalized here.
 */
namespace Curbside.AssetGen.Audio;

/// <summary>Notes and drum hits as sample buffers, each with its own release tail.</summary>
internal static class Music
{
    /// <summary>A note of <paramref name="f"/> Hz held for <paramref name="seconds"/>, plus its release.</summary>
    public static float[] Tone(int rate, float f, float seconds, Timbre timbre, bool bendDown = false)
    {
        // Sets both the extra buffer length and the envelope's fall after the held part, so the
        // two stay matched. Brass, Bass and Lead take the default of 0.12 s.
        var release = timbre switch
        {
            Timbre.Pad => 0.35f,
            Timbre.Pluck => 0.5f,
            Timbre.Bell => 0.9f,
            Timbre.Organ => 0.08f,
            _ => 0.12f,
        };
        if (timbre == Timbre.Pluck)
        {
            return Pluck(rate, f, seconds + release);
        }

        var x = Synth.Buffer(seconds + release, rate);
        // Phase counts cycles and is summed per sample because bend and vibrato change the
        // frequency; f * t with a moving f would make the phase jump.
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // The bend starts 40 % into the held time and falls 0.35 octave a second: for a 1 s
            // note, at t = 1 the factor is 2^(-0.6 * 0.35), about 0.86.
            var bend = bendDown ? MathF.Pow(2f, -MathF.Max(0f, t - (seconds * 0.4f)) * 0.35f) : 1f;
            // A 5.5 Hz vibrato of 0.4 % either way, whose depth grows from zero over the first
            // third of a second.
            var vibrato = timbre is Timbre.Lead or Timbre.Brass ? 1f + (0.004f * Synth.Sine(5.5f * t) * MathF.Min(1f, t * 3f)) : 1f;
            phase += f * bend * vibrato / rate;
            float v;
            float env;
            switch (timbre)
            {
                case Timbre.Pad:
                    env = Synth.Ar(t, MathF.Min(0.25f, seconds * 0.3f), seconds, release);
                    v = 0f;
                    for (var k = 1; k <= 8; k++)
                    {
                        // Two copies 0.3 % apart beat slowly against each other; the offsets by k
                        // keep the partials from all starting at the same point.
                        v += (Synth.Sine((phase * k) + (k * 0.37f)) + Synth.Sine((phase * k * 1.003f) + (k * 0.71f))) * 0.5f / MathF.Pow(k, 1.6f);
                    }

                    break;
                case Timbre.Brass:
                {
                    env = Synth.Ar(t, 0.03f, seconds, release);
                    // Upper harmonics open up over 80 ms: the third weighs 0.35² / 3, about 0.04,
                    // at the start and 1/3 once bright reaches 1.
                    var bright = 0.35f + (0.65f * MathF.Min(1f, t / 0.08f));
                    v = 0f;
                    for (var k = 1; k <= 10; k++)
                    {
                        v += Synth.Sine(phase * k) * MathF.Pow(bright, k - 1) / k;
                    }

                    break;
                }

                case Timbre.Bass:
                    env = Synth.Ar(t, 0.006f, seconds, release) * (0.6f + (0.4f * Synth.Decay(t, 0.25f)));
                    v = (0.8f * Synth.Sine(phase)) + (0.3f * Synth.Sine(phase * 2f)) + (0.1f * Synth.Triangle(phase * 3f));
                    break;
                case Timbre.Bell:
                    // The decay ignores the held length, which only sets how long the buffer lets
                    // the bell ring.
                    env = Synth.Ad(t, 0.002f, 0.6f);
                    v = Synth.Sine(phase + (0.8f * Synth.Decay(t, 0.15f) * Synth.Sine(phase * 3.5f)));
                    break;
                case Timbre.Organ:
                    env = Synth.Ar(t, 0.01f, seconds, release);
                    v = (0.6f * Synth.Sine(phase)) + (0.3f * Synth.Sine(phase * 2f)) + (0.2f * Synth.Sine(phase * 3f)) + (0.1f * Synth.Sine(phase * 4f));
                    break;
                default:
                    env = Synth.Ar(t, 0.01f, seconds, release);
                    v = 0f;
                    for (var k = 1; k <= 9; k += 2)
                    {
                        v += Synth.Sine(phase * k) / (k * k * 0.6f);
                    }

                    break;
            }

            // Every voice ends at rest: a bell still ringing at the end of its buffer would click when cut.
            var end = MathF.Min(1f, (seconds + release - t) / 0.04f);
            x[i] = v * env * end;
        }

        return x;
    }

    /// <summary>
    /// A plucked string: harmonics that die away faster the higher they are, and a little noise in the attack. Built
    /// from exact harmonics (not a delay line) so that it stays in tune with the other voices.
    /// </summary>
    private static float[] Pluck(int rate, float f, float seconds)
    {
        var x = Synth.Buffer(seconds, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var v = 0f;
            // Harmonics stop below 45 % of the sample rate, under the Nyquist limit, so none
            // alias: at 22050 Hz a 1000 Hz note gets 9.
            for (var k = 1; k <= 12 && f * k < rate * 0.45f; k++)
            {
                // The decay time shrinks with k, from about 0.44 s for the first harmonic to 0.085
                // s for the twelfth.
                v += Synth.Sine((f * k * t) + (k * 0.21f)) * Synth.Decay(t, 0.7f / (1f + (0.6f * k))) / MathF.Pow(k, 1.1f);
            }

            var click = Synth.White(i, (int)f) * Synth.Decay(t, 0.004f) * 0.3f;
            x[i] = ((v * 0.6f) + click) * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (seconds - t) / 0.05f);
        }

        return x;
    }

    /// <summary>
    /// Renders one hit of fixed length; the same rate and kind give the same samples, since the
    /// noise depends only on index and seed.
    /// </summary>
    public static float[] Drum(int rate, DrumKind kind)
    {
        var seconds = kind switch
        {
            DrumKind.Kick => 0.35f,
            DrumKind.Snare => 0.25f,
            DrumKind.Crash => 1.2f,
            DrumKind.Rim => 0.06f,
            _ => 0.08f,
        };
        var x = Synth.Buffer(seconds, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var n = Synth.White(i, 50 + (int)kind);
            // The kick's phase is the integral of a falling pitch: its slope is 50 + 350 * e^(-t /
            // 0.04), so it drops from 400 Hz towards 50 Hz.
            x[i] = kind switch
            {
                DrumKind.Kick => Synth.Sine((50f * t) + (14f * (1f - MathF.Exp(-t / 0.04f)))) * Synth.Decay(t, 0.12f),
                DrumKind.Snare => ((0.5f * Synth.Sine(185f * t)) + (0.7f * n)) * Synth.Decay(t, 0.07f),
                DrumKind.Crash => n * Synth.Ad(t, 0.003f, 0.4f),
                DrumKind.Rim => ((0.6f * Synth.Sine(1700f * t)) + (0.4f * n)) * Synth.Decay(t, 0.012f),
                DrumKind.Shaker => n * Synth.Ar(t, 0.02f, 0.02f, 0.04f),
                _ => n * Synth.Decay(t, 0.018f),
            };
        }

        if (kind is DrumKind.Hat or DrumKind.Crash or DrumKind.Shaker)
        {
            Synth.HighPass(x, 6000f, rate);
        }

        // The fade-in is kept to 0.5 ms so the attack survives; at 22050 Hz that is 11 samples in
        // and 220 out.
        return Synth.Edges(x, rate, 0.0005f, 0.01f);
    }
}
