namespace Curbside.AssetGen.Manifest;

/// <summary>One file the generator writes: its resource path (no extension), what it shows, and how it is made.</summary>
internal abstract record AssetEntry(string Path, string Group, string Shows)
{
    /// <summary>".png" or ".wav".</summary>
    public abstract string Extension { get; }

    /// <summary>A short size note for the asset list ("240x240", "2.0 s loop 22050 Hz").</summary>
    public abstract string SizeNote { get; }

    /// <summary>The file's bytes; the same on every call.</summary>
    public abstract byte[] Encode();

    /// <summary>The file below the assets folder, with '/' separators.</summary>
    public string FileName => Path + Extension;
}
