using System.Globalization;
using Curbside.AssetGen.Audio;

namespace Curbside.AssetGen.Manifest;

/// <summary>A mono 16-bit PCM WAV sound; a loop's end runs seamlessly into its start.</summary>
internal sealed record SoundEntry(string Path, string Group, string Shows, int SampleRate, bool Loop, Func<int, float[]> Synthesize)
    : AssetEntry(Path, Group, Shows)
{
    public override string Extension => ".wav";

    public override string SizeNote => string.Create(CultureInfo.InvariantCulture, $"{Samples().Length / (double)SampleRate:0.00} s{(Loop ? " loop" : string.Empty)}, {SampleRate} Hz");

    public float[] Samples() => Synthesize(SampleRate);

    public override byte[] Encode() => WavFile.Encode(Samples(), SampleRate);
}
