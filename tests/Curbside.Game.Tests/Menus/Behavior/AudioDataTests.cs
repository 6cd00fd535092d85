/*
 * Plays a generated sine, or leaves it unplayed, and compares the meter's loudness, decibels and
 * pitch with values worked out from the sine's formula.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.Menus;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Menus.Behavior;

/// <summary>The sound meter measures what the source plays, without a sound device.</summary>
public sealed class AudioDataTests : GameTestBase
{
    [Theory]
    [InlineData(0.5f, 440f)]
    [InlineData(0.2f, 1000f)]
    public void ASine_MeasuresItsLoudnessAndPitch(float amplitude, float frequency)
    {
        var meter = Start(amplitude, frequency, play: true);
        Host.RunFrames(10);

        // A sine's RMS is its amplitude over the square root of 2: 0.5 gives about 0.354. Decibels
        // are relative to 0.1, so that reads as about 11 dB.
        Assert.Equal(amplitude / MathF.Sqrt(2f), meter.rmsValue, 0.01f);
        Assert.Equal(20f * MathF.Log10(amplitude / MathF.Sqrt(2f) / 0.1f), meter.dbValue, 0.2f);
        // The spectrum spreads half the sample rate over qSamples bins, so the pitch is allowed to
        // be off by one bin.
        var binWidth = AudioSettings.OutputSampleRate / 2f / meter.qSamples;
        Assert.InRange(meter.pitchValue, frequency - binWidth, frequency + binWidth);
    }

    [Fact]
    public void Silence_ReadsAsTheFloor()
    {
        var meter = Start(0.5f, 440f, play: false);
        Host.RunFrames(3);
        // Silence has no finite logarithm, so the meter must report its floor of -160 dB.
        Assert.Equal((0f, -160f, 0f), (meter.rmsValue, meter.dbValue, meter.pitchValue));
    }

    private GetAudioData Start(float amplitude, float frequency, bool play)
    {
        StartHost(new HostOptions
        {
            Scenes =
            [
                new SceneDefinition("sound", () =>
                {
                    var obj = new SceneObject("logo sound");
                    var source = obj.AddComponent<AudioSource>();
                    const int rate = 44100;
                    // Two seconds of mono sound outlast the ten frames measured.
                    source.Clip = AudioClip.Generate("sine", rate * 2, 1, rate, (i, _) => amplitude * MathF.Sin(2f * MathF.PI * frequency * i / rate));
                    source.PlayOnStart = play;
                    obj.AddComponent<GetAudioData>();
                }),
            ],
        });
        return SceneObject.FindObjectOfType<GetAudioData>()!;
    }
}
