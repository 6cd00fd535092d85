namespace Curbside.AssetGen.Audio;

/// <summary>The instrument voices of the music and jingles.</summary>
internal enum Timbre
{
    Pad,
    Pluck,
    Brass,
    Bass,
    Bell,
    Lead,
    Organ,
}
