/*
 * Parses a WAV file at fixed offsets, so it accepts only the plain layout of a 44-byte header
 * followed by one data chunk that fills the rest; a mismatch fails the calling test.
 */
using System.Buffers.Binary;
using System.Text;

namespace Curbside.AssetGen.Tests;

/// <summary>Reads back the fields of a mono 16-bit PCM WAV file, checking its header as it goes.</summary>
internal sealed record Wav(int Channels, int SampleRate, int BitsPerSample, float[] Samples)
{
    public static Wav Read(byte[] bytes)
    {
        var s = bytes.AsSpan();
        Assert.True(bytes.Length >= 44, "shorter than a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(s[..4]));
        // The RIFF size leaves out the 8 bytes of the tag and of the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(s[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(s[12..16]));
        // Format tag 1 is uncompressed PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(s[34..]);
        // Bytes per second: 44,100 Hz, mono, 16 bits gives 88,200.
        Assert.Equal(rate * channels * bits / 8, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal("data", Encoding.ASCII.GetString(s[36..40]));
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(bytes.Length - 44, dataSize);
        // Assumes two bytes per sample; the bit depth is returned for the caller to check.
        var samples = new float[dataSize / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // 32767 becomes 1, while -32768 lands just below -1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + (i * 2))..]) / 32767f;
        }

        return new Wav(channels, rate, bits, samples);
    }
}
