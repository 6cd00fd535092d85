/*
 * Builds a WAV file in memory, chunk by chunk, with header fields that callers can set to unusual
 * values.
 */
namespace Curbside.Engine.Tests.Audio;

/// <summary>Writes small WAV files for the tests.</summary>
internal static class Wav
{
    public static byte[] Pcm16(int channels, int rate, short[] samples, int format = 1, int bits = 16, int? dataSizeOverride = null, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // An odd chunk size needs a pad byte, so 3 is followed by four bytes.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        // Changes the header only; samples are still written as 16-bit values.
        w.Write((short)bits);
        w.Write("data"u8);
        // The size is in bytes, two per sample.
        w.Write(dataSizeOverride ?? samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return stream.ToArray();
    }
}
