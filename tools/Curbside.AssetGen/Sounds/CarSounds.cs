/*
 * Synthesises the car's engine, tyre, brake, crash and indicator sounds and registers them with
 * the manifest builder. Add pairs a name, rate and loop flag with a render function. The
 * continuous loops render a surplus tail and blend it in with Synth.CrossfadeLoop, whereas the
 * one-shots finish through Synth.Edges. Indicator sounds share Click, and IndicatorLoop needs no
 * cross-fade because its clicks lie well inside the buffer. The methods keep no state between
 * calls, and fixed seeds select the noise.
 */
using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>
/// Car sounds. Engine loops are built from harmonics of the firing frequency with a whole number of cycles in the loop,
/// so they repeat exactly; their noisy parts are cross-faded. The game sets pitch and volume from the engine speed.
/// </summary>
internal static class CarSounds
{
    private const int Rate = 22050;
    private const int FxRate = 44100;

    /// <summary>
    /// The loop flag has to agree with the render function: a one-shot marked as a loop would have
    /// no blended seam. Skid serves both cases, so its own loop argument must match the flag too.
    /// </summary>
    public static void Add(ManifestBuilder b)
    {
        const string g = "Car sounds";
        b.Sound("Sounds/Car/engine_idle", g, "engine idle loop: four-cylinder burble at 30 Hz firing", Rate, true, r => Engine(r, 2f, 30f, 0.25f, 0.05f, 1));
        b.Sound("Sounds/Car/engine_load", g, "engine under load loop: brighter, 60 Hz firing, more intake noise", Rate, true, r => Engine(r, 2f, 60f, 0.55f, 0.12f, 2));
        b.Sound("Sounds/Car/engine_idle_heavy", g, "big engine idle loop (off-roader, pickup, heavy car): uneven V8 lope at 25 Hz", Rate, true, r => Engine(r, 2f, 25f, 0.35f, 0.06f, 3, lope: 0.6f));
        b.Sound("Sounds/Car/engine_load_heavy", g, "big engine under load loop: 45 Hz, growl", Rate, true, r => Engine(r, 2f, 45f, 0.7f, 0.14f, 4, lope: 0.4f));
        b.Sound("Sounds/Car/engine_start", g, "engine start: starter cranking, then the engine catches and settles", Rate, false, EngineStart);
        b.Sound("Sounds/Car/transmission", g, "transmission whine loop", Rate, true, Transmission);
        b.Sound("Sounds/Car/brake", g, "brake friction loop: soft hiss and rumble", Rate, true, Brake);
        b.Sound("Sounds/Car/brake_squeal", g, "brake squeal loop: high, slightly wavering tone", FxRate, true, Squeal);
        b.Sound("Sounds/Car/skid", g, "tyre skid loop: rough screech", FxRate, true, r => Skid(r, 1.5f, true));
        b.Sound("Sounds/Car/tyre_squeal", g, "short tyre squeal (one-shot)", FxRate, false, r => Skid(r, 0.7f, false));
        b.Sound("Sounds/Car/crash_light", g, "light crash: plastic knock and thud", FxRate, false, CrashLight);
        b.Sound("Sounds/Car/crash_heavy", g, "heavy crash: deep thump, crunch, ringing metal, glass bits", FxRate, false, CrashHeavy);
        b.Sound("Sounds/Car/scrape", g, "scrape loop: metal grinding along a wall (also played once)", FxRate, true, Scrape);
        b.Sound("Sounds/Car/indicator_on", g, "indicator switched on: relay click", FxRate, false, r => Click(r, 2600f, 0.08f, 5));
        b.Sound("Sounds/Car/indicator_off", g, "indicator switched off: lower click", FxRate, false, r => Click(r, 1500f, 0.08f, 6));
        b.Sound("Sounds/Car/indicator_tick", g, "indicator ticking loop: tick and tock, 0.4 s apart (0.8 s)", FxRate, true, IndicatorLoop);
    }

    /// <summary>
    /// Sums up to 24 harmonics of the firing frequency, shapes them with firing pulses and adds
    /// filtered noise. For the tone to repeat, seconds * firing must be whole, and even when lope
    /// is used, since the lope runs at half the rate: 2 s at 25 Hz is 50 firings and 25 lopes.
    /// </summary>
    private static float[] Engine(int rate, float seconds, float firing, float brightness, float noise, int seed, float lope = 0f)
    {
        var length = (int)(seconds * rate);
        // A fifth of a second of surplus, for the cross-fade at the end.
        var fade = rate / 5;
        var take = new float[length + fade];
        var harmonics = 24;
        // One slot more than needed, so that the index is the harmonic number.
        var amps = new float[harmonics + 1];
        var phases = new float[harmonics + 1];
        for (var k = 1; k <= harmonics; k++)
        {
            // Higher brightness makes the overtones fall off more slowly: 0.25 gives an exponent
            // of -0.95 and 0.7 gives -0.68. The hash makes the levels uneven, so engines with
            // different seeds differ in colour.
            amps[k] = MathF.Pow(k, -1.1f + (brightness * 0.6f)) * (0.6f + (0.4f * Raster.Noise.Hash(k, seed, 3)));
            // Scattered start phases keep the harmonics from all peaking together in one sharp
            // spike.
            phases[k] = Raster.Noise.Hash(k, seed, 4);
        }

        var noiseTake = new float[take.Length];
        for (var i = 0; i < take.Length; i++)
        {
            noiseTake[i] = Synth.White(i, seed);
        }

        Synth.BandPass(noiseTake, 500f + (brightness * 1500f), 0.8f, rate);
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            var v = 0f;
            for (var k = 1; k <= harmonics; k++)
            {
                var f = firing * k;
                // Stops short of half the sample rate, above which a harmonic would fold back as a
                // false tone. At 22050 Hz the limit is 9922.5 Hz; the highest harmonic asked for
                // here is 24 * 60 = 1440 Hz.
                if (f > rate * 0.45f)
                {
                    break;
                }

                v += amps[k] * Synth.Sine((f * t) + phases[k]);
            }

            // Firing pulses: each cylinder's bang shapes the amplitude once per cycle, a lope every second cycle.
            var pulse = 0.75f + (0.25f * Synth.Sine(firing * t)) + (lope * 0.3f * Synth.Sine(firing * 0.5f * t));
            // The noise follows the firing too, between 0.2 and 1 times its level, so it sounds
            // like part of the engine and not a hiss laid over it.
            var grain = noiseTake[i] * noise * (0.6f + (0.4f * Synth.Sine(firing * t)));
            take[i] = (v * 0.25f * pulse) + grain;
        }

        // Saturation comes before the low-pass because it creates new overtones, which the filter
        // then softens.
        Synth.Saturate(take, 1.6f + brightness);
        Synth.LowPass(take, 2500f + (brightness * 3500f), rate);
        // The pure harmonics repeat every loop; the noise and the filters' memory settle through the cross-fade.
        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.8f);
    }

    /// <summary>
    /// A one-shot in two stages: the starter turns for 0.65 s, then the engine catches and drops to
    /// idle.
    /// </summary>
    private static float[] EngineStart(int rate)
    {
        var x = Synth.Buffer(1.6f, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            float v;
            if (t < 0.65f)
            {
                // The starter: a whining motor and the compression strokes, about 11 a second.
                var crank = 0.5f + (0.5f * MathF.Max(0f, Synth.Sine(11f * t)));
                // Motor whine and noise share the crank envelope, so both surge with the
                // compression strokes.
                v = (0.35f * Synth.Sine(180f * t) * crank) + (0.25f * Synth.White(i, 7) * crank * 0.5f);
            }
            else
            {
                var u = t - 0.65f;
                // Starts at 30 Hz, flares to about 70 Hz after 0.08 s and is back near 31 Hz at
                // the end, close to the 30 Hz of the idle loop. The MathF.Min ramp avoids a jump
                // to 85 Hz at the moment of catching.
                var firing = 30f + (55f * MathF.Exp(-u / 0.25f) * MathF.Min(1f, u / 0.08f));
                phase += firing / rate;
                v = 0f;
                for (var k = 1; k <= 12; k++)
                {
                    // All harmonics derive from one summed phase, so they stay in tune with each
                    // other while the speed changes.
                    v += MathF.Pow(k, -1f) * Synth.Sine((phase * k) + (k * 0.13f));
                }

                v *= 0.35f * (0.8f + (0.2f * Synth.Sine(phase)));
            }

            x[i] = v;
        }

        Synth.Saturate(x, 2f);
        Synth.LowPass(x, 4000f, rate);
        return Synth.Edges(Synth.Normalize(x, 0.85f), rate, 0.004f, 0.25f);
    }

    private static float[] Transmission(int rate)
    {
        var length = 2 * rate;
        var take = new float[length + (rate / 5)];
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            var vib = 0.5f * Synth.Sine(3f * t);
            // The tones complete 840, 1680 and 2520 cycles in 2 s and the vibrato 6, so they
            // repeat by themselves; the noise is what needs the cross-fade. The vibrato shifts the
            // phase by at most 0.005 of a cycle.
            take[i] = (0.5f * Synth.Sine((420f * t) + (vib * 0.01f))) + (0.25f * Synth.Sine((840f * t) + 0.3f)) + (0.1f * Synth.Sine(1260f * t)) + (0.12f * Synth.White(i, 8));
        }

        Synth.BandPass(take, 700f, 0.7f, rate);
        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.7f);
    }

    private static float[] Brake(int rate)
    {
        var length = 2 * rate;
        var take = new float[length + (rate / 4)];
        var rumble = new float[take.Length];
        for (var i = 0; i < take.Length; i++)
        {
            take[i] = Synth.White(i, 9);
            // A separate seed keeps the rumble independent of the hiss.
            rumble[i] = Synth.White(i, 10);
        }

        Synth.BandPass(take, 2200f, 0.9f, rate);
        Synth.LowPass(rumble, 120f, rate);
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            // The wobble varies the hiss alone; the rumble stays steady and is raised fourfold
            // because the 120 Hz filter leaves little of it.
            take[i] = (take[i] * (0.7f + (0.3f * Synth.Wobble(t, 7f, 11)))) + (rumble[i] * 4f);
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.6f);
    }

    private static float[] Squeal(int rate)
    {
        var length = (int)(1.5f * rate);
        var take = new float[length + (rate / 5)];
        var phase = 0f;
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            var f = 2800f + (60f * Synth.Wobble(t, 5f, 12));
            // Summed because the frequency wavers. The cycles therefore need not come out whole
            // over 1.5 s, and the seam depends on the cross-fade.
            phase += f / rate;
            var amp = 0.7f + (0.3f * Synth.Wobble(t, 9f, 13));
            // The 3.01 multiple is slightly off the third harmonic, so that partial slowly drifts
            // against the others.
            take[i] = amp * ((0.6f * Synth.Sine(phase)) + (0.25f * Synth.Sine(2f * phase)) + (0.1f * Synth.Sine(3.01f * phase)));
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.55f);
    }

    /// <summary>
    /// Four wavering tones over band-passed noise. With loop set, the sound runs at full level and
    /// is cross-faded; without it, an envelope swells and fades it, which needs seconds above 0.25.
    /// </summary>
    private static float[] Skid(int rate, float seconds, bool loop)
    {
        var length = (int)(seconds * rate);
        // A one-shot gets no surplus, since nothing would fold it back and the sound would end up
        // too long.
        var take = new float[length + (loop ? rate / 5 : 0)];
        var phases = new float[4];
        float[] bases = [930f, 1180f, 1410f, 1735f];
        var noise = new float[take.Length];
        for (var i = 0; i < take.Length; i++)
        {
            noise[i] = Synth.White(i, 14);
        }

        Synth.BandPass(noise, 1300f, 1.2f, rate);
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            var v = 0f;
            for (var k = 0; k < 4; k++)
            {
                // Each tone has its own phase, wobble speed and seed, so the four drift
                // independently and sound rough instead of forming a chord.
                phases[k] += (bases[k] + (90f * Synth.Wobble(t, 23f + k, 15 + k))) / rate;
                v += Synth.Sine(phases[k]) * (0.5f + (0.5f * Synth.Wobble(t, 13f, 20 + k)));
            }

            var env = loop ? 1f : Synth.Ar(t, 0.03f, seconds - 0.25f, 0.24f);
            take[i] = ((v * 0.25f) + (noise[i] * 1.5f)) * env;
        }

        Synth.Saturate(take, 1.5f);
        var result = loop ? Synth.CrossfadeLoop(take, length) : Synth.Edges(take, rate);
        return Synth.Normalize(result, 0.7f);
    }

    private static float[] CrashLight(int rate)
    {
        var x = Synth.Buffer(0.6f, rate);
        var knock = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            // The burst is shaped before filtering, so the band-pass rings on a little after the
            // knock.
            knock[i] = Synth.White(i, 16) * Synth.Decay((float)i / rate, 0.03f);
        }

        Synth.BandPass(knock, 850f, 1.5f, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // The squared term lowers the pitch over time: the frequency is 95 - 80t, so 95 Hz at
            // impact and 87 Hz after 0.1 s.
            var thud = Synth.Sine((95f * t) - (40f * t * t)) * Synth.Decay(t, 0.08f);
            // A second, fainter contact 0.06 s after the knock. The comparison mutes it before
            // then, whatever Decay returns for a negative time.
            var rattle = Synth.White(i, 17) * Synth.Decay(t - 0.06f, 0.05f) * (t > 0.06f ? 0.15f : 0f);
            x[i] = (thud * 0.8f) + (knock[i] * 3f) + rattle;
        }

        return Synth.Edges(Synth.Normalize(x, 0.8f), rate, 0.001f, 0.05f);
    }

    /// <summary>
    /// Layers a falling thump, low-passed crunch, ringing metal and seven glass tinkles, then
    /// saturates the sum so that they fuse into one impact.
    /// </summary>
    private static float[] CrashHeavy(int rate)
    {
        var x = Synth.Buffer(1.4f, rate);
        var crunch = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            crunch[i] = Synth.White(i, 18) * Synth.Decay(t, 0.12f) * (0.6f + (0.4f * Synth.Wobble(t, 60f, 19)));
        }

        Synth.LowPass(crunch, 3000f, rate);
        float[] partials = [340f, 517f, 893f, 1231f, 1787f];
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var thump = Synth.Sine((60f * t) - (25f * t * t)) * Synth.Decay(t, 0.18f);
            var ring = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                // Higher partials are weaker and die sooner: the first has a decay of 0.35 s at
                // full level, the fifth about 0.13 s at a fifth of it.
                ring += Synth.Sine(partials[k] * t) * Synth.Decay(t, 0.35f / (1f + (k * 0.4f))) / (1f + k);
            }

            var glass = 0f;
            for (var k = 0; k < 7; k++)
            {
                // Start and pitch are drawn from k with the same arguments for every sample, so a
                // shard keeps them throughout. A hash of 0.6 starts it at 0.38 s; before that, the
                // code relies on Ad being silent for negative times.
                var at = 0.08f + (Raster.Noise.Hash(k, 21, 1) * 0.5f);
                glass += Synth.Sine((3500f + (Raster.Noise.Hash(k, 22, 1) * 3500f)) * t) * Synth.Ad(t - at, 0.001f, 0.03f) * 0.3f;
            }

            x[i] = (thump * 1f) + (crunch[i] * 1.4f) + (ring * 0.25f) + glass;
        }

        Synth.Saturate(x, 1.8f);
        return Synth.Edges(Synth.Normalize(x, 0.9f), rate, 0.001f, 0.2f);
    }

    private static float[] Scrape(int rate)
    {
        var length = (int)(1.5f * rate);
        var take = new float[length + (rate / 5)];
        for (var i = 0; i < take.Length; i++)
        {
            take[i] = Synth.White(i, 23);
        }

        // The narrow band sweeps around 1800 Hz, so the scrape keeps changing colour instead of
        // standing still as one hiss.
        Synth.BandPass(take, t => 1800f + (600f * Synth.Wobble(t, 3f, 24)), 2.5f, rate);
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            // The absolute value folds the wobble upwards, so the level does not drop below 0.55
            // and contact seems unbroken. The faint 2450 Hz tone shares this factor and grinds
            // along with the noise.
            var grind = 0.55f + (0.45f * MathF.Abs(Synth.Wobble(t, 35f, 25)));
            take[i] = (take[i] * grind) + (0.08f * Synth.Sine(2450f * t) * grind);
        }

        Synth.Saturate(take, 2f);
        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.6f);
    }

    /// <summary>
    /// A tone and noise mixed 60 to 40 under a very short envelope; the pitch tells the clicks
    /// apart.
    /// </summary>
    private static float[] Click(int rate, float pitch, float seconds, int seed)
    {
        var x = Synth.Buffer(seconds, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            x[i] = ((Synth.Sine(pitch * t) * 0.6f) + (Synth.White(i, seed) * 0.4f)) * Synth.Ad(t, 0.0005f, 0.006f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.7f), rate, 0.0005f, 0.01f);
    }

    private static float[] IndicatorLoop(int rate)
    {
        var x = Synth.Buffer(0.8f, rate);
        // Tick at 0.01 s, tock at 0.41 s. The next tick comes 0.4 s after the tock once the 0.8 s
        // buffer repeats, so changing the length or an offset makes the rhythm limp.
        Synth.Add(x, Click(rate, 2600f, 0.06f, 26), (int)(0.01f * rate));
        Synth.Add(x, Click(rate, 1700f, 0.06f, 27), (int)(0.41f * rate), 0.8f);
        return x;
    }
}
