/*
 * Selects which recipe Music.Drum synthesizes; each member's number also seeds that drum's noise,
 * so reordering changes the sound.
 */
namespace Curbside.AssetGen.Audio;

internal enum DrumKind
{
    Kick,
    Snare,
    Hat,
    Crash,
    Rim,
    Shaker,
}
