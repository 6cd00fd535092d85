/*
 * Checks the samples that audio sources and the mixer hand out, against clips whose values are
 * known by formula. Each test creates a headless host, starts looping sources on generated clips,
 * and either runs frames or renders a block directly before reading the samples. Listener volume
 * and the current mixer are reached through static members, so the host must exist first.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio.Behavior;

public class AudioOutputTests
{
    private const int Rate = AudioSettings.OutputSampleRate;

    /// <summary>
    /// Loops the clip so that it can't run out, however many frames a test runs.
    /// </summary>
    private static AudioSource Playing(AudioClip clip, float volume)
    {
        var source = new SceneObject("audio").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Play();
        return source;
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0.5f, true, 0f)]
    public void OutputData_IsTheClipScaledByVolume(float volume, bool mute, float expected)
    {
        using var host = new HeadlessHost();
        var source = Playing(AudioClip.Generate("dc", Rate, 1, Rate, (_, _) => 0.5f), volume);
        source.Mute = mute;
        host.RunFrames(10);
        var samples = new float[256];
        source.GetOutputData(samples, 0);
        Assert.All(samples, s => Assert.Equal(expected, s, 4));
    }

    [Fact]
    public void OutputData_EndsAtTheCurrentPosition_OldestFirst_AndIsSilentWhenStopped()
    {
        using var host = new HeadlessHost();
        // Each sample encodes its own index, i / Rate on the left and its negative on the right,
        // so a value read back tells which position it came from.
        var ramp = AudioClip.Generate("ramp", Rate, 2, Rate, (i, c) => (c == 0 ? 1f : -1f) * i / (float)Rate);
        var source = Playing(ramp, 1f);
        host.RunFrames(30);
        var position = source.TimeSamples;
        var left = new float[100];
        var right = new float[100];
        source.GetOutputData(left, 0);
        source.GetOutputData(right, 1);
        // The window ends just before the play position: its 100 samples run from position - 100
        // to position - 1.
        Assert.Equal((position - 1) / (float)Rate, left[^1], 4);
        Assert.Equal((position - 100) / (float)Rate, left[0], 4);
        Assert.Equal(-left[50], right[50], 5);

        source.Stop();
        source.GetOutputData(left, 0);
        Assert.All(left, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void SpectrumData_PeaksAtTheToneFrequency_WithItsAmplitude()
    {
        using var host = new HeadlessHost();
        const int bins = 1024;
        // Bin k covers k * (rate / 2) / bins Hz: bin 64 is 1500 Hz.
        var tone = AudioClip.Generate("tone", Rate, 1, Rate, (i, _) => 0.8f * MathF.Sin(2f * MathF.PI * 1500f * i / Rate));
        var source = Playing(tone, 1f);
        host.RunFrames(20);
        var spectrum = new float[bins];
        source.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        var peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(64, peak);
        // Compared to one decimal place only, while the far-off bin 200 must be close to silent.
        Assert.Equal(0.8f, spectrum[peak], 1);
        Assert.True(spectrum[200] < 0.01f);
        Assert.Throws<ArgumentException>(() => source.GetSpectrumData(new float[100], 0, FftWindow.Hanning));
    }

    [Fact]
    public void Render_MixesSourcesWithListenerVolume_AndAdvancesByTheRenderedTime()
    {
        using var host = new HeadlessHost();
        var a = Playing(AudioClip.Generate("a", Rate, 1, Rate, (_, _) => 0.4f), 0.5f);
        var b = Playing(AudioClip.Generate("b", Rate, 2, Rate, (_, c) => c == 0 ? 0.2f : -0.2f), 1f);
        AudioListener.Volume = 0.5f;
        var mixer = AudioMixer.Current;
        // Room for 4800 stereo frames, twice what is needed, so the 2400 returned below must
        // follow from 0.05 s of time and not from the buffer's size.
        var buffer = new float[2 * 4800];

        var frames = mixer.Render(0.05f, buffer, Rate);

        Assert.Equal(2400, frames);
        // Samples are interleaved, so 10 is left and 11 is right. The mono source adds 0.4 * 0.5 *
        // 0.5 = 0.1 to both; the stereo one adds 0.1 on the left and -0.1 on the right, giving 0.2
        // and 0.
        Assert.Equal((0.4f * 0.5f * 0.5f) + (0.2f * 0.5f), buffer[10], 4);
        Assert.Equal((0.4f * 0.5f * 0.5f) - (0.2f * 0.5f), buffer[11], 4);
        Assert.Equal(0.05f, a.Time, 4);
        Assert.Equal(0.05f, b.Time, 4);

        host.SetPaused(true);
        Assert.Equal(0, mixer.Render(0.05f, buffer, Rate));
        Assert.Equal(0.05f, a.Time, 4);
    }

    [Fact]
    public void ListenerVolume_IsClamped_AndResetsWithANewHost()
    {
        using (new HeadlessHost())
        {
            AudioListener.Volume = 3f;
            Assert.Equal(1f, AudioListener.Volume);
            // Leaves a value other than the default behind; the clamped 1 would look the same as a
            // reset.
            AudioListener.Volume = 0f;
        }

        using var second = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
    }
}
