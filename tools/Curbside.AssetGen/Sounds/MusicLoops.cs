/*
 * Composes the background music from SongStyle data and registers the loops, then has
 * AmbientSounds add its own to the same builder. Compose walks eight four-beat bars, writing pad,
 * bass, arpeggio, lead and drums into separate buffers of equal length, then mixes, saturates,
 * filters and normalizes them. Pitches come from the style's chords and the melody from a seeded
 * hash, so the same style yields the same notes. The styles are read, never changed.
 */
using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>
/// Music loops for the menu and the five worlds, and ambient beds. Every note is added with wrap-around into a buffer
/// exactly eight bars long, so a note ringing past the end sounds at the start: the loops repeat without a seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Half of this, 11025 Hz, is the highest frequency the loops can hold, so the 6000 Hz cut in
    /// Compose lies well inside the range.
    /// </summary>
    private const int Rate = 22050;

    public static void Add(ManifestBuilder b)
    {
        const string g = "Music";
        b.Sound("Sounds/Music/menu", g, "menu loop: calm, 100 BPM, C major, pad and bells", Rate, true, r => Compose(r, Menu));
        b.Sound("Sounds/Music/world_Compact", g, "town car park loop: bright, 112 BPM, F major, plucks and lead", Rate, true, r => Compose(r, Compact));
        b.Sound("Sounds/Music/world_Elegant", g, "hotel quarter loop: lounge, 92 BPM, swung, seventh chords, walking bass", Rate, true, r => Compose(r, Elegant));
        b.Sound("Sounds/Music/world_Mountain", g, "mountain lodge loop: open, 104 BPM, D major, plucks and bells", Rate, true, r => Compose(r, Mountain));
        b.Sound("Sounds/Music/world_Country", g, "farm loop: bouncy, 120 BPM, G major, root-fifth bass, shaker", Rate, true, r => Compose(r, Country));
        b.Sound("Sounds/Music/world_Villain", g, "harbour at dusk loop: dark, 96 BPM, A minor, pulsing bass", Rate, true, r => Compose(r, Villain));
        AmbientSounds.Add(b);
    }

    /// <summary>
    /// In each chord the first number is the bass root and the next three are the tones for pad,
    /// arpeggio and melody. The Rim backbeat also keeps the bass to beats 1 and 3.
    /// </summary>
    private static readonly SongStyle Menu = new(100f,
        [[48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62], [48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 62, 65]],
        Timbre.Bell, Timbre.Bell, 0.25f, false, false, false, DrumKind.Rim, 0.3f, 1);

    /// <summary>
    /// Choosing Snare here affects the bass too: it plays all four beats, alternating root and
    /// fifth, so the first bar goes 41, 48, 41, 48.
    /// </summary>
    private static readonly SongStyle Compact = new(112f,
        [[41, 60, 65, 69], [38, 62, 65, 69], [46, 62, 65, 70], [48, 60, 64, 67], [41, 60, 65, 69], [38, 62, 65, 69], [46, 62, 65, 70], [48, 60, 64, 70]],
        Timbre.Pluck, Timbre.Lead, 0.3f, false, false, false, DrumKind.Snare, 0.6f, 2);

    /// <summary>
    /// The two true flags are swing and walking bass; the bass then plays every beat whatever the
    /// backbeat.
    /// </summary>
    private static readonly SongStyle Elegant = new(92f,
        [[38, 60, 65, 69], [43, 59, 65, 67], [36, 59, 64, 67], [45, 61, 64, 67], [38, 60, 65, 69], [43, 59, 65, 67], [36, 59, 64, 67], [36, 58, 64, 67]],
        Timbre.Organ, Timbre.Bell, 0.28f, true, true, false, DrumKind.Rim, 0.45f, 3);

    private static readonly SongStyle Mountain = new(104f,
        [[38, 57, 62, 69], [43, 59, 62, 67], [36, 55, 60, 67], [38, 57, 62, 69], [38, 57, 62, 69], [43, 59, 62, 67], [45, 57, 61, 64], [38, 57, 62, 69]],
        Timbre.Pluck, Timbre.Bell, 0.3f, false, false, false, DrumKind.Rim, 0.4f, 4);

    /// <summary>
    /// At 120 BPM this passes the 118 limit in Compose that swaps the hi-hat for a shaker.
    /// </summary>
    private static readonly SongStyle Country = new(120f,
        [[43, 59, 62, 67], [43, 59, 62, 67], [48, 60, 64, 67], [43, 59, 62, 67], [50, 57, 62, 66], [48, 60, 64, 67], [50, 57, 62, 66], [43, 59, 62, 67]],
        Timbre.Pluck, Timbre.Lead, 0.28f, false, false, false, DrumKind.Snare, 0.55f, 5);

    /// <summary>
    /// The true flag is FourOnTheFloor: a kick on every beat and the bass repeating its root in
    /// eighths.
    /// </summary>
    private static readonly SongStyle Villain = new(96f,
        [[45, 57, 60, 64], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62], [45, 57, 60, 64], [45, 57, 60, 64], [40, 56, 59, 64], [40, 56, 59, 62]],
        Timbre.Pad, Timbre.Bell, 0.22f, false, false, true, DrumKind.Rim, 0.5f, 6);

    /// <summary>Eight bars of <paramref name="style"/>, seamless when repeated.</summary>
    internal static float[] Compose(int rate, SongStyle style)
    {
        // Bpm must be above zero. Eight bars are 32 beats, so 100 BPM gives 0.6 s a beat, 19.2 s
        // and 423360 samples at 22050 Hz.
        var beat = 60f / style.Bpm;
        var total = (int)MathF.Round(32f * beat * rate);
        var pad = new float[total];
        var bass = new float[total];
        var arp = new float[total];
        var lead = new float[total];
        var drums = new float[total];
        int At(float beats) => (int)MathF.Round(beats * beat * rate) % total;

        for (var bar = 0; bar < 8; bar++)
        {
            // A style needs at least eight chords of at least four notes, as indices 0 to 3 are
            // used below.
            var chord = style.Chords[bar];
            var b0 = bar * 4f;
            foreach (var n in chord[1..])
            {
                Synth.AddWrapped(pad, Music.Tone(rate, Synth.Note(n - 12), 4f * beat, Timbre.Pad), At(b0), 0.16f);
            }

            // Bass: root on the beats (root and fifth for a bounce), or a walking line through the chord.
            for (var q = 0; q < 4; q++)
            {
                var root = chord[0];
                // The walking line steps 0, 4, 7, 9 semitones above the root. In every second bar
                // the last step becomes 9 - 10 = -1, a semitone below it: root 43 gives 43, 47,
                // 50, 42.
                var note = style.WalkingBass ? root + new[] { 0, 4, 7, 9 }[q] - (q == 3 && bar % 2 == 1 ? 10 : 0) : (q % 2 == 1 && style.Backbeat == DrumKind.Snare ? root + 7 : root);
                // This branch comes first and uses the root alone, so FourOnTheFloor overrides a
                // walking or bouncing bass.
                if (style.FourOnTheFloor)
                {
                    for (var e = 0; e < 2; e++)
                    {
                        Synth.AddWrapped(bass, Music.Tone(rate, Synth.Note(root), beat * 0.4f, Timbre.Bass), At(b0 + q + (e * 0.5f)), 0.5f);
                    }
                }
                else if (style.WalkingBass || q % 2 == 0 || style.Backbeat == DrumKind.Snare)
                {
                    Synth.AddWrapped(bass, Music.Tone(rate, Synth.Note(note), beat * 0.8f, Timbre.Bass), At(b0 + q), 0.55f);
                }
            }

            // Arpeggio in eighths through the chord tones, up and back.
            int[] order = [1, 2, 3, 2, 1, 2, 3, 2];
            for (var e = 0; e < 8; e++)
            {
                // Swing delays the off-beat eighth from 0.5 to 0.66 of a beat. The same 0.16
                // appears in the melody and the hats; change all of them together or the parts
                // drift apart.
                var swing = style.Swing && e % 2 == 1 ? 0.16f : 0f;
                var n = chord[order[e]] + (style.Arp == Timbre.Bell ? 12 : 0);
                Synth.AddWrapped(arp, Music.Tone(rate, Synth.Note(n), beat * 0.45f, style.Arp), At(b0 + (e * 0.5f) + swing), style.Arp == Timbre.Pluck ? 0.3f : 0.12f);
            }

            // Melody: a seeded phrase over bars 1-4, repeated with a resolving end over bars 5-8.
            var phraseBar = bar % 4;
            for (var e = 0; e < 8; e++)
            {
                // Keyed by phraseBar, so bars 5-8 repeat the rhythm and choices of bars 1-4, while
                // the pitches still follow each bar's own chord. Beats 1 and 3 pass at 0.85, the
                // other eighths at 0.35, which leaves more rests between them.
                var h = Raster.Noise.Hash((phraseBar * 8) + e, style.Seed, 17);
                var strong = e % 4 == 0;
                if (!(strong ? h < 0.85f : h < 0.35f))
                {
                    continue;
                }

                // Keeps the second half of the last bar free for the closing note added below.
                if (bar == 7 && e >= 4)
                {
                    break;
                }

                // A separate hash channel picks the tone. Reusing h would tie pitch to rhythm:
                // weak notes have h under 0.35, which could never reach the third tone. A hash of
                // 0.5 gives index 2, and the remainder keeps a value of 1 in range.
                var pick = chord[1 + (int)(Raster.Noise.Hash((phraseBar * 8) + e, style.Seed, 18) * 3f) % 3] + 12;
                var length = strong ? beat * 0.9f : beat * 0.45f;
                Synth.AddWrapped(lead, Music.Tone(rate, Synth.Note(pick), length, style.Lead), At(b0 + (e * 0.5f) + (style.Swing && e % 2 == 1 ? 0.16f : 0f)), 1f);
            }

            if (bar == 7)
            {
                // Closes on a tone of the first chord, the one heard next when the loop repeats.
                // For Menu that is 60 + 12 = 72.
                Synth.AddWrapped(lead, Music.Tone(rate, Synth.Note(style.Chords[0][1] + 12), beat * 1.6f, style.Lead), At(b0 + 2f), 1f);
            }

            for (var q = 0; q < 4; q++)
            {
                if (style.FourOnTheFloor || q % 2 == 0)
                {
                    Synth.AddWrapped(drums, Music.Drum(rate, DrumKind.Kick), At(b0 + q), 0.8f);
                }

                if (q % 2 == 1)
                {
                    Synth.AddWrapped(drums, Music.Drum(rate, style.Backbeat), At(b0 + q), style.Backbeat == DrumKind.Rim ? 0.35f : 0.45f);
                }

                for (var e = 0; e < 2; e++)
                {
                    var swing = style.Swing && e == 1 ? 0.16f : 0f;
                    // The eighth on the beat is louder than the one after it, 0.16 against 0.1,
                    // which marks the pulse.
                    Synth.AddWrapped(drums, Music.Drum(rate, style.Bpm >= 118f ? DrumKind.Shaker : DrumKind.Hat), At(b0 + q + (e * 0.5f) + swing), e == 0 ? 0.16f : 0.1f);
                }
            }
        }

        var mix = new float[total];
        for (var i = 0; i < total; i++)
        {
            // Lead notes were added at full level, so LeadLevel alone sets their share here;
            // DrumLevel scales kick, backbeat and hats together.
            mix[i] = (pad[i] * 0.8f) + (bass[i] * 0.9f) + (arp[i] * 0.8f) + (lead[i] * style.LeadLevel) + (drums[i] * style.DrumLevel);
        }

        Synth.Saturate(mix, 1.2f);
        // A gentle top cut keeps the loops soft for long listening. The filter starts from the loop's own end, so
        // the cut runs on across the seam.
        var warm = new float[total * 2];
        Array.Copy(mix, warm, total);
        Array.Copy(mix, 0, warm, total, total);
        Synth.LowPass(warm, 6000f, rate);
        // Takes the second copy, whose filter has already run through a whole loop. The first
        // would carry the filter's start-up into the opening samples.
        Array.Copy(warm, total, mix, 0, total);
        // Scaling all samples alike leaves the seam intact. An edge fade, as the one-shot effects
        // have, would be heard as a dip at each repeat.
        return Synth.Normalize(mix, 0.72f);
    }
}
