/*
 * Covers how WAV decoding fails: DecodeWav throws InvalidDataException with a message naming the
 * problem, while TryDecodeWav and Assets.Load return null and log an error. The bad inputs come
 * mostly from Wav.Pcm16 with one header field changed or the bytes cut short.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio.Robustness;

public class BadWavTests
{
    /// <summary>
    /// The cuts follow the header layout: 36 bytes hold the 12-byte RIFF header and the 24-byte
    /// format chunk, ending just before the data chunk, while 24 bytes leave only 4 of the format
    /// chunk's 16 content bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a WAV file" },
        { "text", "hello, this is not a sound"u8.ToArray(), "not a WAV file" },
        { "8-bit", Wav.Pcm16(1, 8000, [1, 2], bits: 8), "8-bit" },
        { "float", Wav.Pcm16(1, 8000, [1, 2], format: 3), "format 3" },
        { "surround", Wav.Pcm16(6, 8000, [1, 2, 3, 4, 5, 6]), "6 channels" },
        { "no rate", Wav.Pcm16(1, 0, [1, 2]), "sample rate" },
        { "header only", Wav.Pcm16(1, 8000, [1, 2])[..36], "no data chunk" },
        { "cut format", Wav.Pcm16(1, 8000, [1, 2])[..24], "cut short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Decode_OfABadFile_ThrowsInvalidData_NamingTheProblem(string name, byte[] bytes, string reason)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.DecodeWav(name, bytes));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BadFiles_LoadAsNull_WithAnErrorInTheLog()
    {
        var root = Path.Combine(Path.GetTempPath(), "curbside-badwav-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, "broken.wav"), Wav.Pcm16(1, 8000, [1, 2], bits: 24));
        var capture = new LogCapture();
        Log.AddSink(capture);
        try
        {
            using var host = new HeadlessHost(new HostOptions { AssetsRoot = root });
            Assert.Null(Assets.Load<AudioClip>("broken"));
            Assert.Null(AudioClip.TryDecodeWav("garbage", [1, 2, 3]));
            // One error from each failed load above.
            Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error));
        }
        finally
        {
            // The sink was added to the static Log, so it would outlive this test if left in
            // place.
            Log.RemoveSink(capture);
            Directory.Delete(root, true);
        }
    }
}
