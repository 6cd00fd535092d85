using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>Ambient beds of the worlds: filtered noise for wind, traffic and sea, with a few birds; cross-faded loops.</summary>
internal static class AmbientSounds
{
    private const int Rate = 22050;
    private const float Seconds = 8f;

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
        FarmSounds.Add(b);
    }

    /// <summary>A flock's chatter: chirps of a few pitches, densely spread over a 4 s loop.</summary>
    private static float[] Sparrows(int rate, int seed)
    {
        const float seconds = 4f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        for (var k = 0; k < 9; k++)
        {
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
        Synth.BandPass(roar, t => 350f + (250f * MathF.Exp(-MathF.Pow((t - 3f) / 1.2f, 2f))), 0.7f, rate);
        var take = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var near = MathF.Exp(-MathF.Pow((t - 3f) / 1.1f, 2f));
            // The engine note falls as the car goes past (it comes, then goes).
            phase += (95f - (25f * MathF.Tanh((t - 3f) * 1.5f))) / rate;
            take[i] = ((roar[i] * 2.5f) + (0.25f * Synth.Triangle(phase))) * (0.04f + near);
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.4f);
    }

    private static float[] Bed(int rate, int seed, float hum, float wind, float sea, int birds, float birdPitch, float fountain = 0f, float crickets = 0f, bool gulls = false)
    {
        var length = (int)(Seconds * rate);
        var n = length + rate;
        var take = new float[n];
        if (hum > 0f)
        {
            var h = Noise(n, seed);
            Synth.LowPass(h, 180f, rate);
            Synth.LowPass(h, 180f, rate);
            Mix(take, h, hum * 6f);
        }

        if (wind > 0f)
        {
            var w = Noise(n, seed + 1);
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
            var at = 0.5f + (Raster.Noise.Hash(k, seed, 5) * (Seconds - 1.5f));
            var call = gulls ? Gull(rate, birdPitch, seed + k) : Chirp(rate, birdPitch * (0.9f + (0.2f * Raster.Noise.Hash(k, seed, 6))), seed + k);
            Synth.Add(take, call, (int)(at * rate), 0.25f);
        }

        if (crickets > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / rate;
                var pulse = Synth.Sine(30f * t) > 0.3f ? 1f : 0f;
                var burst = Synth.Sine(0.5f * t) > 0f ? 1f : 0.2f;
                take[i] += crickets * Synth.Sine(4800f * t) * pulse * burst;
            }
        }

        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.5f);
    }

    private static float[] Noise(int n, int seed)
    {
        var x = new float[n];
        for (var i = 0; i < n; i++)
        {
            x[i] = Synth.White(i, seed);
        }

        return x;
    }

    private static void Mix(float[] into, float[] x, float gain)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += x[i] * gain;
        }
    }

    private static float[] Chirp(int rate, float pitch, int seed)
    {
        var x = Synth.Buffer(0.5f, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var note = (int)(t / 0.09f);
            var u = t - (note * 0.09f);
            var f = pitch * (1f + (0.25f * (1f - (u / 0.09f)))) * (1f + (0.1f * Raster.Noise.Hash(note, seed, 7)));
            phase += f / rate;
            x[i] = Synth.Sine(phase) * Synth.Ar(u, 0.005f, 0.05f, 0.02f) * (note < 4 ? 1f : 0f);
        }

        return Synth.Edges(x, rate);
    }

    private static float[] Gull(int rate, float pitch, int seed)
    {
        var x = Synth.Buffer(0.9f, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var call = (int)(t / 0.3f);
            var u = t - (call * 0.3f);
            var f = pitch * (1f + (0.5f * MathF.Sin(MathF.PI * u / 0.3f))) * (1f - (0.05f * call));
            phase += f / rate;
            var v = Synth.Sine(phase) + (0.5f * Synth.Sine(phase * 2f)) + (0.3f * Synth.Sine(phase * 3f));
            x[i] = v * Synth.Ar(u, 0.02f, 0.2f, 0.06f) * 0.5f;
        }

        return Synth.Edges(x, rate);
    }
}
