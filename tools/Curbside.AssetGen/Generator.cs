using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen;

/// <summary>Writes manifest entries as files below an assets folder.</summary>
internal static class Generator
{
    /// <summary>Writes every entry (in parallel; each file's bytes depend only on its entry) and returns what was written.</summary>
    public static IReadOnlyList<(string File, long Bytes)> Write(IReadOnlyList<AssetEntry> entries, string outDir)
    {
        var results = new (string File, long Bytes)[entries.Count];
        Parallel.For(0, entries.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var entry = entries[i];
            var file = Path.Combine(outDir, entry.FileName.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = entry.Encode();
            File.WriteAllBytes(file, bytes);
            results[i] = (entry.FileName, bytes.LongLength);
        });
        return results;
    }
}
