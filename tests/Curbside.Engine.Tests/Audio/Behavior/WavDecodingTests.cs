/*
 * Checks that AudioClip turns 16-bit PCM bytes, a sample callback or a file under an assets root
 * into the expected channels, rate, length and float samples. The decoding tests build their input
 * in memory with Wav.Pcm16 and read it back through the clip's properties or GetData. The loader
 * test writes a real file instead, and needs a running HeadlessHost before it calls Assets.Load.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio.Behavior;

public class WavDecodingTests
{
    [Fact]
    public void Mono_DecodesSamplesRateAndLength()
    {
        var clip = AudioClip.DecodeWav("beep", Wav.Pcm16(1, 8000, [0, 16384, -32768, 32767]));
        Assert.Equal((1, 8000, 4), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(4f / 8000f, clip.Length, 6);
        var data = new float[4];
        Assert.True(clip.GetData(data, 0));
        // Samples are scaled by 1/32768, so 16384 gives 0.5 and -32768 gives exactly -1, while
        // 32767 stays just below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], data);
    }

    [Fact]
    public void Stereo_KeepsChannelsInterleaved_AndSkipsUnknownChunks()
    {
        var clip = AudioClip.DecodeWav("engine", Wav.Pcm16(2, 44100, [100, -100, 200, -200, 300, -300], extraChunk: true));
        Assert.Equal((2, 44100, 3), (clip.Channels, clip.Frequency, clip.Samples));
        var data = new float[4];
        // The offset counts frames, not values: 1 skips the pair 100, -100.
        Assert.True(clip.GetData(data, 1));
        Assert.Equal([200f / 32768f, -200f / 32768f, 300f / 32768f, -300f / 32768f], data);
    }

    [Fact]
    public void DataSizeLargerThanTheFile_TakesTheWholeFramesThatAreThere()
    {
        // Five samples make two whole stereo frames; the unpaired fifth is dropped.
        var bytes = Wav.Pcm16(2, 22050, [1, 2, 3, 4, 5], dataSizeOverride: -1);
        var clip = AudioClip.DecodeWav("streamed", bytes);
        Assert.Equal(2, clip.Samples);
    }

    [Fact]
    public void GeneratedClip_HasTheGivenSamples()
    {
        var clip = AudioClip.Generate("ramp", 100, 2, 1000, (i, c) => c == 0 ? i / 100f : -i / 100f);
        Assert.Equal(0.1f, clip.Length, 6);
        var data = new float[2];
        clip.GetData(data, 50);
        Assert.Equal([0.5f, -0.5f], data);
    }

    [Fact]
    public void AssetLoader_ReadsWavFilesByResourcePath()
    {
        var root = Path.Combine(Path.GetTempPath(), "curbside-wav-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "zoneComplete.wav"), Wav.Pcm16(1, 16000, new short[1600]));
        try
        {
            using var host = new HeadlessHost(new HostOptions { AssetsRoot = root });
            var clip = Assets.Load<AudioClip>("Sounds/zoneComplete");
            Assert.NotNull(clip);
            Assert.Equal(0.1f, clip.Length, 6);
        }
        finally
        {
            // The host is disposed when the try block ends, before its assets folder is deleted.
            Directory.Delete(root, true);
        }
    }
}
