using Curbside.AssetGen.Audio;

namespace Curbside.AssetGen.Sounds;

/// <summary>
/// How one music loop goes: tempo, eight bars of chords (MIDI notes), the voices, and the feel. The melody is made
/// from the chords with a seeded hash, the same on every run.
/// </summary>
internal sealed record SongStyle(
    float Bpm,
    int[][] Chords,
    Timbre Arp,
    Timbre Lead,
    float LeadLevel,
    bool Swing,
    bool WalkingBass,
    bool FourOnTheFloor,
    DrumKind Backbeat,
    float DrumLevel,
    int Seed);
