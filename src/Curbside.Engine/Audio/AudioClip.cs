using System.Globalization;
using Curbside.Engine.Core;

namespace Curbside.Engine.Audio;

/// <summary>
/// Sound in memory: interleaved samples from -1 to 1, one or two channels, at its own sample rate. The engine
/// decodes clips itself (16-bit PCM WAV), so lengths and samples are the same headless and in the window. Also made
/// from generated samples. Shared by every source that plays it; immutable, so any thread may read it.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    private readonly float[] data;

    private AudioClip(string name, int channels, int frequency, float[] data)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        this.data = data;
        Samples = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Length in samples per channel.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>A clip from interleaved samples (copied; values are clamped to -1..1).</summary>
    public static AudioClip Create(string name, int channels, int frequency, ReadOnlySpan<float> interleaved)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        }

        var copy = new float[interleaved.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var v = interleaved[i];
            copy[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }

        return new AudioClip(name, channels, frequency, copy);
    }

    /// <summary>A clip of <paramref name="samples"/> samples per channel computed by <paramref name="generator"/> (sample index, channel) → value.</summary>
    public static AudioClip Generate(string name, int samples, int channels, int frequency, Func<int, int, float> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var data = new float[samples * channels];
        for (var i = 0; i < samples; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                data[(i * channels) + c] = generator(i, c);
            }
        }

        return Create(name, channels, frequency, data);
    }

    /// <summary>Reads a WAV file (the asset loader for ".wav"); throws <see cref="InvalidDataException"/> for anything but 16-bit PCM mono or stereo.</summary>
    public static AudioClip Load(string path)
    {
        var clip = DecodeWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), out var fault);
        if (fault is not null)
        {
            Log.Warning($"Sound '{path}': {fault}");
        }

        return clip;
    }

    /// <summary>The clip in <paramref name="wav"/>, or null with the reason in the log.</summary>
    public static AudioClip? TryDecodeWav(string name, ReadOnlySpan<byte> wav)
    {
        try
        {
            return DecodeWav(name, wav);
        }
        catch (InvalidDataException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }

    /// <summary>Decodes a RIFF WAVE file of 16-bit PCM, mono or stereo, at any rate; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip DecodeWav(string name, ReadOnlySpan<byte> wav) => DecodeWav(name, wav, out _);

    /// <summary>As <see cref="DecodeWav(string, ReadOnlySpan{byte})"/>; <paramref name="fault"/> tells what the clip
    /// lacks when the file was readable but not whole (cut short, no samples), else null.</summary>
    public static AudioClip DecodeWav(string name, ReadOnlySpan<byte> wav, out string? fault)
    {
        fault = null;
        ArgumentNullException.ThrowIfNull(name);
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a WAV file (no RIFF WAVE header).");
        }

        int channels = 0, rate = 0, bits = 0;
        var sawFormat = false;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = (long)ReadUInt32(wav, at + 4);
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > wav.Length)
                {
                    throw new InvalidDataException($"'{name}': the WAV format chunk is cut short.");
                }

                var format = ReadUInt16(wav, body);
                channels = ReadUInt16(wav, body + 2);
                rate = (int)Math.Min(int.MaxValue, ReadUInt32(wav, body + 4));
                bits = ReadUInt16(wav, body + 14);
                if (format == 0xFFFE && size >= 40 && body + 26 <= wav.Length)
                {
                    // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format GUID.
                    format = ReadUInt16(wav, body + 24);
                }

                if (format != 1)
                {
                    throw new InvalidDataException($"'{name}': WAV format {format} is not supported; only 16-bit PCM is.");
                }

                if (bits != 16)
                {
                    throw new InvalidDataException($"'{name}': {bits}-bit WAV is not supported; only 16-bit PCM is.");
                }

                if (channels is not (1 or 2))
                {
                    throw new InvalidDataException($"'{name}': {channels} channels are not supported; only mono and stereo are.");
                }

                if (rate <= 0)
                {
                    throw new InvalidDataException($"'{name}': the WAV sample rate is 0.");
                }

                sawFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!sawFormat)
                {
                    throw new InvalidDataException($"'{name}': the WAV data comes before its format chunk.");
                }

                // A writer that streamed the file may leave the size too large: take the whole frames that are there.
                var available = Math.Min(size, wav.Length - body);
                var frameBytes = channels * 2;
                var frames = (int)(available / frameBytes);
                if (frames == 0)
                {
                    fault = "the WAV data holds no samples; it plays as silence.";
                }
                else if (size == uint.MaxValue)
                {
                    fault = "the WAV data size is unknown (0xFFFFFFFF, a streamed file); the samples up to the end of the file are played.";
                }
                else if (size > available)
                {
                    fault = string.Create(CultureInfo.InvariantCulture, $"the WAV data is cut short ({available} of {size} bytes); what is there is played.");
                }

                var samples = new float[frames * channels];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = (short)ReadUInt16(wav, body + (i * 2)) / 32768f;
                }

                return new AudioClip(name, channels, rate, samples);
            }

            at = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }

        throw new InvalidDataException(sawFormat ? $"'{name}': the WAV file has no data chunk." : $"'{name}': the WAV file has no format chunk.");
    }

    /// <summary>Copies interleaved samples from sample <paramref name="offsetSamples"/> on into <paramref name="buffer"/>; false when the offset lies outside the clip.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offsetSamples < 0 || offsetSamples > Samples)
        {
            return false;
        }

        var start = offsetSamples * Channels;
        var count = Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, count);
        Array.Clear(buffer, count, buffer.Length - count);
        return true;
    }

    /// <summary>The value of <paramref name="channel"/> at a fractional sample position, linearly interpolated; the next sample after the last is the first one when <paramref name="loop"/>, else silence.</summary>
    internal float Sample(double position, int channel, bool loop)
    {
        if (Samples == 0)
        {
            return 0f;
        }

        var c = Math.Min(channel, Channels - 1);
        var i0 = (long)Math.Floor(position);
        var frac = (float)(position - i0);
        return (At(i0, c, loop) * (1f - frac)) + (At(i0 + 1, c, loop) * frac);
    }

    private float At(long index, int channel, bool loop)
    {
        if (loop)
        {
            index %= Samples;
            if (index < 0)
            {
                index += Samples;
            }
        }
        else if (index < 0 || index >= Samples)
        {
            return 0f;
        }

        return data[(index * Channels) + channel];
    }

    private static uint ReadUInt32(ReadOnlySpan<byte> b, int at) => (uint)(b[at] | (b[at + 1] << 8) | (b[at + 2] << 16) | (b[at + 3] << 24));

    private static ushort ReadUInt16(ReadOnlySpan<byte> b, int at) => (ushort)(b[at] | (b[at + 1] << 8));

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s, {Channels} ch, {Frequency} Hz";
}
