using System.IO.Compression;
using System.Numerics;

namespace Curbside.Game.Mission;

/// <summary>
/// The compact forms of a kept run's frame times and car poses: whole numbers written as variable-length integers,
/// deflated, and carried in base64 lines of the replay file. Frame times that are whole ticks of 1/4096 s (the window's
/// measured times) take a byte or two before deflating, any other time its exact bits; poses are quantised to 1 cm and
/// 1/10000 of a quaternion component and written as the change of their change, which is 0 most of the time.
/// </summary>
public static class ReplayPacking
{
    private const float TicksPerSecond = 4096f;
    private const float PositionScale = 100f;
    private const float RotationScale = 10000f;
    private const int PoseChannels = 7;

    /// <summary>The largest count of frames or poses a replay may hold (about 40 minutes at 60 frames a second).</summary>
    public const int MaxFrames = 150_000;

    public static byte[] PackFrameTimes(IReadOnlyList<float> times)
    {
        ArgumentNullException.ThrowIfNull(times);
        using var raw = new MemoryStream();
        WriteVarint(raw, (ulong)times.Count);
        foreach (var t in times)
        {
            var ticks = t * TicksPerSecond;
            if (ticks >= 0f && ticks < 65536f && ticks == MathF.Floor(ticks) && ticks / TicksPerSecond == t)
            {
                WriteVarint(raw, (ulong)ticks << 1);
            }
            else
            {
                WriteVarint(raw, ((ulong)BitConverter.SingleToUInt32Bits(t) << 1) | 1UL);
            }
        }

        return Deflate(raw.ToArray());
    }

    /// <summary>Reads frame times back; throws <see cref="InvalidDataException"/> on anything malformed.</summary>
    public static float[] UnpackFrameTimes(byte[] packed)
    {
        var reader = new Reader(Inflate(packed));
        var count = reader.Count();
        var times = new float[count];
        for (var i = 0; i < count; i++)
        {
            var v = reader.Varint();
            var t = (v & 1UL) == 0 ? (v >> 1) / TicksPerSecond : BitConverter.UInt32BitsToSingle(checked((uint)(v >> 1)));
            times[i] = float.IsFinite(t) && t >= 0f ? t : throw new InvalidDataException("a frame time is not a finite number of seconds");
        }

        reader.End();
        return times;
    }

    public static byte[] PackPoses(IReadOnlyList<(Vector3 Position, Quaternion Rotation)> poses)
    {
        ArgumentNullException.ThrowIfNull(poses);
        var channels = new long[PoseChannels][];
        for (var c = 0; c < PoseChannels; c++)
        {
            channels[c] = new long[poses.Count];
        }

        var previous = Quaternion.Identity;
        for (var i = 0; i < poses.Count; i++)
        {
            var (p, q) = poses[i];
            // q and −q are the same turn: keep the one nearest the last, so the components change smoothly.
            if (Quaternion.Dot(q, previous) < 0f)
            {
                q = -q;
            }

            previous = q;
            channels[0][i] = Quantise(p.X, PositionScale);
            channels[1][i] = Quantise(p.Y, PositionScale);
            channels[2][i] = Quantise(p.Z, PositionScale);
            channels[3][i] = Quantise(q.X, RotationScale);
            channels[4][i] = Quantise(q.Y, RotationScale);
            channels[5][i] = Quantise(q.Z, RotationScale);
            channels[6][i] = Quantise(q.W, RotationScale);
        }

        using var raw = new MemoryStream();
        WriteVarint(raw, (ulong)poses.Count);
        foreach (var channel in channels)
        {
            long last = 0, lastStep = 0;
            foreach (var value in channel)
            {
                var step = value - last;
                WriteVarint(raw, ZigZag(step - lastStep));
                lastStep = step;
                last = value;
            }
        }

        return Deflate(raw.ToArray());
    }

    /// <summary>Reads poses back; throws <see cref="InvalidDataException"/> on anything malformed.</summary>
    public static (Vector3 Position, Quaternion Rotation)[] UnpackPoses(byte[] packed)
    {
        var reader = new Reader(Inflate(packed));
        var count = reader.Count();
        var channels = new long[PoseChannels][];
        for (var c = 0; c < PoseChannels; c++)
        {
            channels[c] = new long[count];
            long last = 0, lastStep = 0;
            for (var i = 0; i < count; i++)
            {
                lastStep += UnZigZag(reader.Varint());
                last += lastStep;
                channels[c][i] = last;
            }
        }

        reader.End();
        var poses = new (Vector3, Quaternion)[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(channels[0][i], channels[1][i], channels[2][i]) / PositionScale;
            var q = new Quaternion(channels[3][i] / RotationScale, channels[4][i] / RotationScale, channels[5][i] / RotationScale, channels[6][i] / RotationScale);
            var length = q.Length();
            poses[i] = (p, float.IsFinite(length) && length > 0.5f && length < 2f ? Quaternion.Normalize(q) : Quaternion.Identity);
        }

        return poses;
    }

    private static long Quantise(float value, float scale) =>
        float.IsFinite(value) ? (long)MathF.Round(Math.Clamp(value, -100_000f, 100_000f) * scale) : 0L;

    private static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));

    private static long UnZigZag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1UL);

    private static void WriteVarint(Stream stream, ulong value)
    {
        while (value >= 0x80)
        {
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }

        stream.WriteByte((byte)value);
    }

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(data);
        }

        return output.ToArray();
    }

    private static byte[] Inflate(byte[] packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        using var input = new MemoryStream(packed);
        using var inflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            // A bomb of zeros must not fill the memory: no real replay unpacks to more than this.
            if (output.Length + read > MaxFrames * PoseChannels * 10L)
            {
                throw new InvalidDataException("the packed data is far larger than any replay");
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }

    private sealed class Reader(byte[] data)
    {
        private int at;

        public int Count()
        {
            var count = Varint();
            return count <= MaxFrames ? (int)count : throw new InvalidDataException("it holds more frames than any replay");
        }

        public ulong Varint()
        {
            ulong value = 0;
            for (var shift = 0; shift < 64; shift += 7)
            {
                if (at >= data.Length)
                {
                    throw new InvalidDataException("the packed data ends early");
                }

                var b = data[at++];
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    return value;
                }
            }

            throw new InvalidDataException("a packed number is too long");
        }

        public void End()
        {
            if (at != data.Length)
            {
                throw new InvalidDataException("the packed data goes on after its end");
            }
        }
    }
}
