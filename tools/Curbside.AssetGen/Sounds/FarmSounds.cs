using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>The farm's effects, played now and then over its ambient bed: cows lowing in the meadow and a tractor
/// working a far field.</summary>
internal static class FarmSounds
{
    private const int Rate = 22050;

    public static void Add(ManifestBuilder b)
    {
        const string g = "Ambient";
        b.Sound("Sounds/Ambient/farm_cows", g, "farm effect loop, played now and then: two cows lowing in the meadow", Rate, true, r => Cows(r, 67));
        b.Sound("Sounds/Ambient/farm_tractor", g, "farm effect loop, played now and then: a diesel tractor coming near and going away over the fields", Rate, true, r => Tractor(r, 68));
    }

    /// <summary>Two moos a little apart: a low buzzing tone that rises and falls, shaped by a vowel-like band.</summary>
    private static float[] Cows(int rate, int seed)
    {
        const float seconds = 6f;
        var length = (int)(seconds * rate);
        var take = new float[length + (rate / 2)];
        Synth.Add(take, Moo(rate, 118f, 1.6f, seed), (int)(0.4f * rate), 0.8f);
        Synth.Add(take, Moo(rate, 96f, 1.9f, seed + 1), (int)(3.1f * rate), 0.6f);
        return Synth.Normalize(Synth.CrossfadeLoop(take, length, equalPower: false), 0.45f);
    }

    private static float[] Moo(int rate, float pitch, float seconds, int seed)
    {
        var x = Synth.Buffer(seconds, rate);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var u = t / seconds;
            // Up at the start, a long held note, sagging at the end.
            var f = pitch * (0.8f + (0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.6f))) - (0.15f * u * u));
            phase += f / rate;
            var p = phase - MathF.Floor(phase);
            var buzz = (2f * p) - 1f + (0.3f * Synth.White(i, seed) * 0.2f);
            x[i] = buzz * Synth.Ar(t, 0.15f, seconds - 0.55f, 0.4f);
        }

        Synth.BandPass(x, t => 420f + (260f * MathF.Sin(MathF.PI * MathF.Min(1f, t / seconds))), 0.9f, rate);
        Synth.LowPass(x, 1200f, rate);
        return Synth.Edges(x, rate);
    }

    /// <summary>The putter of a slow diesel, its firing pulses through a low band, swelling as it comes near and fading
    /// as it goes, with a little pitch rise under load.</summary>
    private static float[] Tractor(int rate, int seed)
    {
        const float seconds = 8f;
        var length = (int)(seconds * rate);
        var n = length + (rate / 2);
        var take = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var firing = 13f + (1.5f * MathF.Sin(t * 0.7f));
            phase += firing / rate;
            var p = phase - MathF.Floor(phase);
            var pulse = MathF.Exp(-p * 9f) * (1f + (0.3f * Synth.White(i / 40, seed)));
            var near = MathF.Exp(-MathF.Pow((t - 4f) / 2.2f, 2f));
            take[i] = ((pulse * 0.8f) + (0.15f * Synth.White(i, seed + 1))) * (0.08f + near);
        }

        Synth.LowPass(take, 260f, rate);
        Synth.LowPass(take, 400f, rate);
        return Synth.Normalize(Synth.CrossfadeLoop(take, length), 0.4f);
    }
}
