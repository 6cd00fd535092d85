using System.Globalization;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;

namespace Curbside.Game.Menus;

/// <summary>
/// A sound meter on an object with an audio source: every frame the loudness (RMS and dB against
/// <see cref="refValue"/>) of the last samples the source put out, and the pitch of its strongest frequency. It reads
/// the samples the engine plays, so it measures the same with or without a sound device.
/// </summary>
public sealed class GetAudioData : Component
{
    public int qSamples = 1024;
    public float refValue = 0.1f;
    public float threshold = 0.02f;
    public float rmsValue;
    public float dbValue;
    public float pitchValue;
    public ScreenText? Show;
    public float[] samples = [];
    public float[] spectrum = [];
    public float fSample;

    private AudioSource? source;

    protected override void OnStart()
    {
        samples = new float[qSamples];
        spectrum = new float[qSamples];
        fSample = AudioSettings.OutputSampleRate;
        source = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        Analyse();
        if (Show is not null)
        {
            Show.Text = "RMS: " + rmsValue.ToString("F2", CultureInfo.InvariantCulture) + " (" + dbValue.ToString("F1", CultureInfo.InvariantCulture)
                + " dB)\nPitch: " + pitchValue.ToString("F0", CultureInfo.InvariantCulture) + " Hz";
        }
    }

    private void Analyse()
    {
        if (source is null || samples.Length == 0)
        {
            rmsValue = 0f;
            dbValue = -160f;
            pitchValue = 0f;
            return;
        }

        source.GetOutputData(samples, 0);
        var sum = 0d;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }

        rmsValue = (float)Math.Sqrt(sum / samples.Length);
        dbValue = rmsValue > 0f ? Math.Max(-160f, 20f * MathF.Log10(rmsValue / refValue)) : -160f;

        if (!System.Numerics.BitOperations.IsPow2(spectrum.Length) || spectrum.Length is < 64 or > 8192)
        {
            // The spectrum needs a power of two from 64 to 8192 samples; the loudness above is still right.
            pitchValue = 0f;
            return;
        }

        source.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        var peak = 0f;
        var bin = 0;
        for (var i = 0; i < spectrum.Length; i++)
        {
            if (spectrum[i] > peak && spectrum[i] > threshold)
            {
                peak = spectrum[i];
                bin = i;
            }
        }

        float frequency = bin;
        if (bin > 0 && bin < spectrum.Length - 1)
        {
            var left = spectrum[bin - 1] / peak;
            var right = spectrum[bin + 1] / peak;
            frequency += 0.5f * ((right * right) - (left * left));
        }

        pitchValue = frequency * (fSample / 2f) / spectrum.Length;
    }
}
