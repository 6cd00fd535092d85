using System.Buffers.Binary;
using System.Security.Cryptography;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Decoded pictures kept as raw RGBA files in a folder, each named after the SHA-256 of the encoded file it came
/// from, so that a level's pictures are read instead of decoded on every start. A changed picture has another hash
/// and is decoded again; a cache file that does not read back as a whole picture is decoded and written anew. Files
/// are written to a temporary name and then moved into place, so that a crash never leaves half a picture. Thread-safe.
/// </summary>
public sealed class DecodedPictureCache(string folder)
{
    private const int HeaderBytes = 16;
    private const int MaxSide = 16384;

    /// <summary>"CRGBA" and the version of this file layout.</summary>
    private static readonly byte[] Magic = "CRGBA\0\0\u0001"u8.ToArray();

    public string Folder { get; } = folder;

    /// <summary>The picture at <paramref name="path"/>, from the cache when it holds it, else decoded and then kept.</summary>
    public Texture Load(string path)
    {
        var encoded = File.ReadAllBytes(path);
        var name = Path.GetFileNameWithoutExtension(path);
        var file = Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(encoded)) + ".rgba");
        if (TryRead(file, name) is { } cached)
        {
            return cached;
        }

        var texture = Texture.Decode(name, encoded);
        Write(file, texture);
        return texture;
    }

    private static Texture? TryRead(string file, string name)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.Length < HeaderBytes || stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes || !header[..Magic.Length].SequenceEqual(Magic))
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || stream.Length - HeaderBytes != (long)width * height * 4)
            {
                return null;
            }

            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            stream.ReadExactly(pixels);
            return Texture.OwningPixels(name, width, height, pixels);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string file, Texture texture)
    {
        var temporary = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], texture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], texture.Height);
                stream.Write(header);
                stream.Write(texture.Pixels);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start its decoding.
            Log.Warning($"The decoded picture cache '{Folder}' could not be written: {ex.Message}");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A temporary cache file '{file}' could not be removed: {ex.Message}");
        }
    }
}
