/*
 * Synthesises the ambient beds and occasional effect loops and registers them with the manifest
 * builder. Add pairs a name and sample rate with a render function. Those render functions build a
 * take longer than the loop, fold the surplus into it with Synth.CrossfadeLoop so the seam is
 * hidden, and normalise last. Bed layers filtered noise with bird calls from Chirp or Gull, while
 * the effects place their own tones. Nothing is kept between calls: the rate, the seed and the
 * other arguments determine the samples.
 */
using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>Ambient beds of the worlds: filtered noise for wind, traffic and sea, with a few birds; cross-faded loops.</summary>
internal static class AmbientSounds
{
    private const int Rate = 22050;
    /// <summary>
    /// Length of the beds alone; the effect loops set their own, from 3 to 6 s.
    /// </summary>
    private const float Seconds = 8f;

    /// <summary>
    /// The number after r is the seed for noise and hashes, so changing it gives a different take
    /// of the same sound. A layer left at 0 is skipped by Bed.
    /// </summary>
    public static void Add(ManifestBuilder b)
    {
        const string g = "Ambient";
        b.Sound("Sounds/Ambient/town", g, "town ambience loop: distant traffic hum and a few sparrows", Rate, true, r => Bed(r, 60, hum: 0.6f, wind: 0.1f, sea: 0f, birds: 3, birdPitch: 4200f));
        b.Sound("Sounds/Ambient/hotel", g, "hotel quarter ambience loop: city hum and a fountain", Rate, true, r => Bed(r, 61, hum: 0.5f, wind: 0f, sea: 0f, birds: 1, birdPitch: 3600f, fountain: 0.35f));
        b.Sound("Sounds/Ambient/mountain", g, "mountain ambience loop: gusting wind and a far bird", Rate, true, r => Bed(r, 62, hum: 0f, wind: 0.8f, sea: 0f, birds: 1, birdPitch: 2600f));
        b.Sound("Sounds/Ambient/farm", g, "farm ambience loop: light wind, birds and crickets", Rate, true, r => Bed(r, 63, hum: 0f, wind: 0.3f, sea: 0f, birds: 4, birdPitch: 3800f, crickets: 0.12f));
        b.Sound("Sounds/Ambient/harbour", g, "harbour ambience loop: waves against the quay and gulls", Rate, true, r => Bed(r, 64, hum: 0.2f, wind: 0.25f, sea: 0.8f, birds: 2, birdPitch: 1700f, gulls: true));
        b.Sound("Sounds/Ambient/town_sparrows", g, "town effect loop, played now and then: sparrows chirping in the trees", Rate, true, r => Sparrows(r, 65));
        b.Sound("Sounds/Ambient/town_passing", g, "town effect loop, played now and then: a car passing on the road behind the car park", Rate, true, r => Passing(r, 66));
        b.Sound("Sounds/Ambient/hotel_whistle", g, "hotel effect loop, played now and then: the doorman's two-note whistle for a taxi, far off", Rate, true, r => Whistle(r, 67));
        b.Sound("Sounds/Ambient/hotel_chime", g, "hotel effect loop, played now and then: the soft three-note chime of the hotel's door", Rate, true, r => Chime(r, 68));
        b.Sound("Sounds/Ambient/mountain_cowbells", g, "mountain effect loop, played now and then: cowbells on the meadow below the lodge", Rate, true, r => Cowbells(r, 67));
        b.Sound("Sounds/Ambient/mountain_buzzard", g, "mountain effect loop, played now and then: a buzzard's mewing cry high over the valley", Rate, true, r => Buzzard(r, 68));
        FarmSounds.Add(b);
    }

    /// <summary>A flock's chatter: chirps of a few pitches, densely spread over a 4 s loop.</summary>
    private static float[] Sparrows(int rate, int seed)
    {
        const float seconds = 4f;
        var length = (int)(seconds * rate);
        // The extra half second is what CrossfadeLoop blends into the loop; without it there would
        // be nothing to hide the seam with.
        var take = new float[length + (rate / 2)];
        for (var k = 0; k < 9; k++)
        {
            // The last hash argument separates the draws for time, pitch and volume. Taking off
            // 0.2 s leaves room at the end: a hash of 1 starts a chirp at 3.8 s, and its 0.5 s
            // buffer ends at 4.3 s, inside the 4.5 s take.
            var at = Raster.Noise.Hash(k, seed, 1) * (seconds - 0.2f);
            var pitch = 3600f + (1400f * Raster.Noise.Hash(k, seed, 2));
            Synth.Add(take, Chirp(rate, pitch, seed + k), (int)(at * rate), 0.2f + (0.15f * Raster.Noise.Hash(k, seed, 3)));
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.45f);
    }

    /// <summary>Tyre roar and a low engine note swelling up and fading away, as a car goes by at a distance.</summary>
    private static float[] Passing(int rate, int seed)
    {
        const float seconds = 6f;
        var length = (int)(seconds * rate);
        var n = length + (rate / 2);
        var roar = Noise(n, seed);
        // The band's centre climbs from about 350 Hz to 600 Hz at 3 s and sinks again, so the roar
        // brightens as the car is nearest.
        Synth.BandPass(roar, t => 350f + (250f * MathF.Exp(-MathF.Pow((t - 3f) / 1.2f, 2f))), 0.7f, rate);
        var take = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            // A bell curve around the middle of the loop. At 0 s it is below 0.001, so the seam
            // falls where just the 0.04 floor added below is heard.
            var near = MathF.Exp(-MathF.Pow((t - 3f) / 1.1f, 2f));
            // The engine note falls as the car goes past (it comes, then goes).
            phase += (95f - (25f * MathF.Tanh((t - 3f) * 1.5f))) / rate;
            // The note slides from about 120 Hz through 95 Hz at 3 s to 70 Hz. Its phase is summed
            // sample by sample because multiplying a changing frequency by t would bend the pitch
            // wrongly.
            take[i] = ((roar[i] * 2.5f) + (0.25f * Synth.Triangle(phase))) * (0.04f + near);
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.4f);
    }

    /// <summary>A few cows moving about: dull, clanking bells of three sizes, rung unevenly over a 5 s loop.</summary>
    private static float[] Cowbells(int rate, int seed)
    {
        const float seconds = 5f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        for (var k = 0; k < 14; k++)
        {
            var at = Raster.Noise.Hash(k, seed, 1) * (seconds - 0.3f);
            // Strikes take turns on three bells: k = 0, 1, 2 give 520, 660.4 and 436.8 Hz, then
            // the cycle repeats.
            var pitch = 520f * (k % 3 == 0 ? 1f : k % 3 == 1 ? 1.27f : 0.84f);
            var bell = Synth.Buffer(0.6f, rate);
            for (var i = 0; i < bell.Length; i++)
            {
                var t = (float)i / rate;
                // A bell's inharmonic partials, the clank of the clapper at the start.
                var ring = Synth.Sine(pitch * t) + (0.6f * Synth.Sine(pitch * 2.76f * t)) + (0.3f * Synth.Sine(pitch * 5.4f * t));
                // The fast decay adds a short accent to the strike, after which the bell rings on
                // at 0.6 of that level.
                bell[i] = ring * Synth.Ad(t, 0.002f, 0.12f) * (0.6f + (0.4f * Synth.Decay(t, 0.01f)));
            }

            // Strikes are added, not written over, so bells may overlap. A hash of 1 puts the
            // start at 4.7 s and the end at 5.3 s, still within the 5.5 s take.
            Synth.Add(take, Synth.Edges(bell, rate), (int)(at * rate), 0.12f + (0.1f * Raster.Noise.Hash(k, seed, 2)));
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.35f);
    }

    /// <summary>A bird of prey far up: two long falling mews with a pause between them over a 6 s loop.</summary>
    private static float[] Buzzard(int rate, int seed)
    {
        const float seconds = 6f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        foreach (var start in new[] { 0.8f, 3.1f })
        {
            var cry = Synth.Buffer(1.1f, rate);
            var phase = 0f;
            for (var i = 0; i < cry.Length; i++)
            {
                var t = (float)i / rate;
                // Falls from 2300 to 1400 Hz over the 1.1 s cry, with a 7 Hz tremble of 60 Hz
                // either way.
                var f = 2300f - (900f * (t / 1.1f)) + (60f * Synth.Sine(7f * t));
                phase += f / rate;
                var v = Synth.Sine(phase) + (0.35f * Synth.Sine(phase * 2f));
                cry[i] = v * Synth.Ar(t, 0.08f, 0.8f, 0.2f);
            }

            // The hash does not depend on start, so both cries shift by the same amount and stay
            // 2.3 s apart.
            Synth.Add(take, Synth.Edges(cry, rate), (int)((start + (0.2f * Raster.Noise.Hash(1, seed, 3))) * rate), 0.3f);
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.3f);
    }

    /// <summary>
    /// Builds a world's bed by adding up the layers whose level is above zero. The noise layers use
    /// seed, seed + 1, seed + 3 and seed + 4, so that within one bed they do not move in step.
    /// </summary>
    private static float[] Bed(int rate, int seed, float hum, float wind, float sea, int birds, float birdPitch, float fountain = 0f, float crickets = 0f, bool gulls = false)
    {
        var length = (int)(Seconds * rate);
        // A full second of surplus, longer than in the effects: 176400 samples of loop plus 22050
        // at the registered rate.
        var n = length + rate;
        var take = new float[n];
        if (hum > 0f)
        {
            var h = Noise(n, seed);
            Synth.LowPass(h, 180f, rate);
            // The second pass steepens the roll-off and leaves a duller rumble. Both passes take
            // away much of the noise's energy, hence the large gain in the mix.
            Synth.LowPass(h, 180f, rate);
            Mix(take, h, hum * 6f);
        }

        if (wind > 0f)
        {
            var w = Noise(n, seed + 1);
            // The centre frequency wanders around 500 Hz, which makes the wind rise and fall in
            // tone; the loop below varies its loudness with a different seed.
            Synth.BandPass(w, t => 500f + (350f * Synth.Wobble(t, 0.4f, seed)), 0.8f, rate);
            for (var i = 0; i < n; i++)
            {
                w[i] *= 0.5f + (0.5f * MathF.Abs(Synth.Wobble((float)i / rate, 0.3f, seed + 2)));
            }

            Mix(take, w, wind * 1.5f);
        }

        if (sea > 0f)
        {
            var s = Noise(n, seed + 3);
            Synth.LowPass(s, 900f, rate);
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / rate;
                // One wave takes 4 s, so the 8 s loop holds exactly two and the swell meets itself
                // at the seam. The negative half is cut to 0, leaving a lull at the 0.2 floor; the
                // first crest comes at 0.6 s.
                var swell = MathF.Max(0f, Synth.Sine((t / 4f) + 0.1f));
                s[i] *= 0.2f + (swell * swell);
            }

            Mix(take, s, sea * 2f);
        }

        if (fountain > 0f)
        {
            var f = Noise(n, seed + 4);
            Synth.BandPass(f, 2500f, 0.5f, rate);
            Mix(take, f, fountain);
        }

        for (var k = 0; k < birds; k++)
        {
            // Keeps calls away from the ends of the loop: a hash of 0.4 gives 0.5 + 0.4 * 6.5 =
            // 3.1 s.
            var at = 0.5f + (Raster.Noise.Hash(k, seed, 5) * (Seconds - 1.5f));
            // Chirps vary in base pitch by hash, from 0.9 times birdPitch upwards, while gulls use
            // birdPitch itself and differ by position alone.
            var call = gulls ? Gull(rate, birdPitch, seed + k) : Chirp(rate, birdPitch * (0.9f + (0.2f * Raster.Noise.Hash(k, seed, 6))), seed + k);
            Synth.Add(take, call, (int)(at * rate), 0.25f);
        }

        if (crickets > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / rate;
                // Gates the 4800 Hz tone into 30 pulses a second, open for about 40 % of each
                // cycle. The burst below alternates 1 s loud with 1 s at a fifth, and both rhythms
                // fit the 8 s loop a whole number of times.
                var pulse = Synth.Sine(30f * t) > 0.3f ? 1f : 0f;
                var burst = Synth.Sine(0.5f * t) > 0f ? 1f : 0.2f;
                take[i] += crickets * Synth.Sine(4800f * t) * pulse * burst;
            }
        }

        // Normalising comes last, so the layer levels set the balance within a bed and not its
        // final loudness.
        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.5f);
    }

    /// <summary>
    /// White noise of n samples that depends on index and seed, so calls with the same seed return
    /// the same samples.
    /// </summary>
    private static float[] Noise(int n, int seed)
    {
        var x = new float[n];
        for (var i = 0; i < n; i++)
        {
            x[i] = Synth.White(i, seed);
        }

        return x;
    }

    /// <summary>
    /// Adds x to into in place; x must be at least as long as into.
    /// </summary>
    private static void Mix(float[] into, float[] x, float gain)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += x[i] * gain;
        }
    }

    /// <summary>Two shrill blasts with a breathy edge, the second higher, in a 3 s loop.</summary>
    private static float[] Whistle(int rate, int seed)
    {
        const float seconds = 3f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        var breath = Noise(take.Length, seed);
        Synth.BandPass(breath, 3000f, 0.6f, rate);
        var phase = 0f;
        for (var i = 0; i < take.Length; i++)
        {
            var t = (float)i / rate;
            // The envelopes place the blasts at 0.3 s and 0.85 s and also gate the breath noise.
            // This relies on Ar giving 0 outside its span.
            var first = Synth.Ar(t - 0.3f, 0.03f, 0.35f, 0.06f);
            var second = Synth.Ar(t - 0.85f, 0.03f, 0.75f, 0.15f);
            // The pitch jumps as soon as the second envelope opens. Because the phase is summed,
            // the wave carries on from where it was and does not click.
            var pitch = second > 0f ? 3150f : 2650f;
            phase += pitch * (1f + (0.006f * Synth.Sine(t * 28f))) / rate;
            take[i] = ((Synth.Sine(phase) * 0.8f) + (breath[i] * 0.6f)) * (first + second);
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.3f);
    }

    /// <summary>Three bell tones falling a third and a fourth, each with its upper partials dying first, in a 4 s loop.</summary>
    private static float[] Chime(int rate, int seed)
    {
        const float seconds = 4f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        var notes = new[] { 84f, 80f, 77f };
        for (var k = 0; k < notes.Length; k++)
        {
            var f = Synth.Note(notes[k]) * (1f + (0.002f * Raster.Noise.Hash(k, seed, 1)));
            // Strikes fall at 0.2, 0.65 and 1.1 s, and the earlier notes ring on under the later
            // ones.
            var at = 0.2f + (k * 0.45f);
            for (var i = (int)(at * rate); i < take.Length; i++)
            {
                // Time since this strike, so the partials start at phase zero and their envelopes
                // at the attack.
                var u = ((float)i / rate) - at;
                take[i] += (Synth.Sine(f * u) * Synth.Ad(u, 0.004f, 1.1f))
                    + (0.35f * Synth.Sine(2.76f * f * u) * Synth.Ad(u, 0.002f, 0.3f))
                    + (0.15f * Synth.Sine(5.4f * f * u) * Synth.Ad(u, 0.002f, 0.12f));
            }
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.3f);
    }

    /// <summary>
    /// One bird call of four quick notes, each sliding down from 1.25 times its pitch.
    /// </summary>
    private static float[] Chirp(int rate, float pitch, int seed)
    {
        var x = Synth.Buffer(0.5f, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // Splits time into 0.09 s notes. At t = 0.2 s, note is 2 and u is 0.02 s into it.
            var note = (int)(t / 0.09f);
            var u = t - (note * 0.09f);
            var f = pitch * (1f + (0.25f * (1f - (u / 0.09f)))) * (1f + (0.1f * Raster.Noise.Hash(note, seed, 7)));
            phase += f / rate;
            // Notes 0 to 3 sound, ending by 0.36 s; the rest of the 0.5 s buffer is silent.
            x[i] = Synth.Sine(phase) * Synth.Ar(u, 0.005f, 0.05f, 0.02f) * (note < 4 ? 1f : 0f);
        }

        return Synth.Edges(x, rate);
    }

    /// <summary>
    /// Three 0.3 s cries filling the 0.9 s buffer, with two overtones for a harsher voice than
    /// Chirp's.
    /// </summary>
    private static float[] Gull(int rate, float pitch, int seed)
    {
        var x = Synth.Buffer(0.9f, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var call = (int)(t / 0.3f);
            var u = t - (call * 0.3f);
            // The pitch arches up to 1.5 times its base halfway through a cry and back. Each cry
            // is 5 % of the base lower: 1700, 1615, then 1530 Hz for the harbour.
            var f = pitch * (1f + (0.5f * MathF.Sin(MathF.PI * u / 0.3f))) * (1f - (0.05f * call));
            phase += f / rate;
            var v = Synth.Sine(phase) + (0.5f * Synth.Sine(phase * 2f)) + (0.3f * Synth.Sine(phase * 3f));
            x[i] = v * Synth.Ar(u, 0.02f, 0.2f, 0.06f) * 0.5f;
        }

        return Synth.Edges(x, rate);
    }
}
