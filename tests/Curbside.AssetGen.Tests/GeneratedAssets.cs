using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Tests;

/// <summary>One full run of the generator into a temporary folder, shared by the tests that read its files.</summary>
public sealed class GeneratedAssets : IDisposable
{
    public GeneratedAssets()
    {
        Folder = Directory.CreateTempSubdirectory("curbside-assets-").FullName;
        Entries = AssetManifest.Build();
        Written = Generator.Write(Entries, Folder);
    }

    public string Folder { get; }

    internal IReadOnlyList<AssetEntry> Entries { get; }

    internal IReadOnlyList<(string File, long Bytes)> Written { get; }

    public string PathOf(string fileName) => Path.Combine(Folder, fileName.Replace('/', Path.DirectorySeparatorChar));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
