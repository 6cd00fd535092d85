/*
 * Synthesises the game's short one-shot effects as sample arrays and registers them with a
 * ManifestBuilder. Add ties a path, group and description to a generator that takes the sample
 * rate and returns the finished samples. Bells and Tick are sounds in their own right and also
 * parts that Toggle, ZoneTime, Perfect and Logo mix into longer ones. The generators share no
 * mutable state: they write into buffers of their own, and noise comes from a sample index and a
 * fixed seed. Levels are set after mixing, because overlapping notes change the peak.
 */
using Curbside.AssetGen.Audio;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Sounds;

/// <summary>Zone chimes, countdown, rank, finish and interface sounds: short bells, beeps and clicks.</summary>
internal static class GameSounds
{
    /// <summary>
    /// Generators turn seconds into indices with this, so a start of 0.5 s is sample 22050. Noise
    /// is drawn per sample index, so another rate would change the sound of the clicks and the
    /// whoosh, not just their sample count.
    /// </summary>
    private const int Rate = 44100;

    public static void Add(ManifestBuilder b)
    {
        const string zones = "Zone sounds";
        b.Sound("Sounds/Zones/zone_enter", zones, "entering the slot: soft rising two-note chime", Rate, false, r => Bells(r, [(76, 0f), (81, 0.12f)], 0.5f, 0.55f));
        // A tau of 0.05 fits about three time constants into the 0.16 s buffer; the default 0.3
        // would leave the pip still ringing where it is cut.
        b.Sound("Sounds/Zones/zone_hold", zones, "hold progress pip (one per progress step)", Rate, false, r => Bells(r, [(88, 0f)], 0.16f, 0.4f, tau: 0.05f));
        b.Sound("Sounds/Zones/zoneComplete", zones, "zone completed (ambient one-shot tag \"zoneComplete\"): bright four-note arpeggio", Rate, false, r => Bells(r, [(84, 0f), (88, 0.07f), (91, 0.14f), (96, 0.21f)], 1.1f, 0.7f));
        b.Sound("Sounds/Zones/zoneTime", zones, "sector countdown started (ambient one-shot tag \"zoneTime\"): tick, tock and a ding", Rate, false, ZoneTime);

        const string mission = "Mission sounds";
        b.Sound("Sounds/Mission/countdown_beep", mission, "countdown step beep (3, 2, 1)", Rate, false, r => Beep(r, 880f, 0.22f));
        b.Sound("Sounds/Mission/countdown_go", mission, "countdown GO: higher, longer beep", Rate, false, r => Beep(r, 1760f, 0.6f));
        b.Sound("Sounds/Mission/star_1", mission, "star ping, first star", Rate, false, r => Bells(r, [(84, 0f)], 0.8f, 0.6f, tau: 0.25f));
        b.Sound("Sounds/Mission/star_2", mission, "star ping, second star (a fourth higher)", Rate, false, r => Bells(r, [(89, 0f)], 0.8f, 0.6f, tau: 0.25f));
        b.Sound("Sounds/Mission/star_3", mission, "star ping, third star (an octave higher)", Rate, false, r => Bells(r, [(96, 0f)], 0.8f, 0.6f, tau: 0.25f));
        b.Sound("Sounds/Mission/perfect", mission, "perfect rank: fast sparkling run up and a shimmer", Rate, false, Perfect);
        b.Sound("Sounds/Mission/victory", mission, "victory jingle: short major fanfare", Rate, false, Victory);
        b.Sound("Sounds/Mission/failure", mission, "failure sting: falling minor phrase", Rate, false, Failure);
        b.Sound("Sounds/Mission/life_lost", mission, "a life lost: short low double knock", Rate, false, LifeLost);
        b.Sound("Sounds/Mission/unlock", mission, "a new car unlocked: rising fanfare with bells", Rate, false, r => Bells(r, [(72, 0f), (76, 0.1f), (79, 0.2f), (84, 0.3f), (88, 0.42f)], 1.4f, 0.75f, tau: 0.35f));

        const string ui = "Interface sounds";
        b.Sound("Sounds/Ui/click", ui, "interface click (menu buttons)", Rate, false, r => Tick(r, 1900f, 0.05f));
        b.Sound("Sounds/Ui/click_back", ui, "interface click, going back", Rate, false, r => Tick(r, 1200f, 0.06f));
        b.Sound("Sounds/Ui/toggle", ui, "switch toggled: two quick ticks", Rate, false, Toggle);
        b.Sound("Sounds/Ui/slide", ui, "menu slide: soft whoosh", Rate, false, Whoosh);
        b.Sound("Sounds/Ui/logo", ui, "studio logo: swelling shimmer chord (its loudness drives the logo pulse)", Rate, false, Logo);
    }

    /// <summary>Bell-like notes (a sine with inharmonic partials), each (MIDI note, start second).</summary>
    internal static float[] Bells(int rate, (int Note, float At)[] notes, float seconds, float peak, float tau = 0.3f)
    {
        // The buffer length is fixed by seconds, not by the notes: a note rings until the buffer
        // ends, and one starting beyond it adds nothing. Start times must not be negative, as they
        // become array indices.
        var x = Synth.Buffer(seconds, rate);
        foreach (var (note, at) in notes)
        {
            var f = Synth.Note(note);
            var start = (int)(at * rate);
            for (var i = start; i < x.Length; i++)
            {
                // Time restarts at zero for each note, so a late note gets its own attack and full
                // decay.
                var t = (float)(i - start) / rate;
                var env = Synth.Ad(t, 0.002f, tau);
                // The upper partials, at 2.76 and 5.4 times the pitch, die sooner than the
                // fundamental: with tau 0.3 their extra decays use 0.12 and 0.06. That gives a
                // bright strike and a plainer tail.
                x[i] += env * ((0.6f * Synth.Sine(f * t)) + (0.25f * Synth.Sine(2.76f * f * t) * Synth.Decay(t, tau * 0.4f)) + (0.12f * Synth.Sine(5.4f * f * t) * Synth.Decay(t, tau * 0.2f)));
            }
        }

        // Normalizing after the sum makes peak hold for one note or five. The longer 0.05 s edge
        // closes off tails that are still ringing at the end.
        return Synth.Edges(Synth.Normalize(x, peak), rate, 0.001f, 0.05f);
    }

    /// <summary>
    /// A steady tone with two weaker harmonics. The envelope's third argument is counted back from
    /// the end, 0.16 for the 0.22 s beep, so seconds has to stay above 0.06.
    /// </summary>
    private static float[] Beep(int rate, float f, float seconds)
    {
        var x = Synth.Buffer(seconds, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            var env = Synth.Ar(t, 0.005f, seconds - 0.06f, 0.05f);
            x[i] = env * ((0.7f * Synth.Sine(f * t)) + (0.2f * Synth.Sine(2f * f * t)) + (0.08f * Synth.Sine(3f * f * t)));
        }

        return Synth.Edges(Synth.Normalize(x, 0.6f), rate);
    }

    /// <summary>
    /// A very short tone mixed with noise. The fixed seed makes repeated ticks share the same
    /// noise, so they differ just by pitch and length.
    /// </summary>
    private static float[] Tick(int rate, float f, float seconds)
    {
        var x = Synth.Buffer(seconds, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            x[i] = ((0.8f * Synth.Sine(f * t)) + (0.3f * Synth.White(i, 40))) * Synth.Ad(t, 0.0008f, 0.008f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.5f), rate, 0.0005f, 0.01f);
    }

    /// <summary>
    /// The ticks cannot overlap: the first ends at 0.05 s, the second runs from 0.07 to 0.12 s in a
    /// 0.14 s buffer. Their sum therefore keeps the level Tick gave them and needs no further
    /// normalizing.
    /// </summary>
    private static float[] Toggle(int rate)
    {
        var x = Synth.Buffer(0.14f, rate);
        Synth.Add(x, Tick(rate, 1500f, 0.05f), 0);
        Synth.Add(x, Tick(rate, 2200f, 0.05f), (int)(0.07f * rate));
        return x;
    }

    /// <summary>
    /// Filtered noise whose band climbs from 600 to 3000 Hz. The 0.4 s in the buffer, the sweep and
    /// the swell must change together; a longer buffer alone would push the sine below zero and
    /// bring the noise back after its fade.
    /// </summary>
    private static float[] Whoosh(int rate)
    {
        var x = Synth.Buffer(0.4f, rate);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = Synth.White(i, 41);
        }

        Synth.BandPass(x, t => 600f + (2400f * t / 0.4f), 1.2f, rate);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // Half a sine: silent at 0 s, full at 0.2 s, silent again at 0.4 s. It comes after the
            // filter so that it shapes the filtered noise directly.
            x[i] *= MathF.Sin(MathF.PI * t / 0.4f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.45f), rate);
    }

    private static float[] ZoneTime(int rate)
    {
        var x = Synth.Buffer(0.8f, rate);
        Synth.Add(x, Tick(rate, 2400f, 0.05f), 0);
        Synth.Add(x, Tick(rate, 1600f, 0.05f), (int)(0.15f * rate));
        // Starting at 0.3 s and lasting 0.5 s, the bell ends exactly with the 0.8 s buffer. The
        // parts arrive with their own levels, and the last step scales the mix as a whole.
        Synth.Add(x, Bells(rate, [(91, 0f)], 0.5f, 0.6f, 0.18f), (int)(0.3f * rate));
        return Synth.Normalize(x, 0.65f);
    }

    private static float[] Perfect(int rate)
    {
        var notes = new List<(int, float)>();
        int[] run = [72, 76, 79, 84, 88, 91, 96, 100];
        for (var i = 0; i < run.Length; i++)
        {
            // Eight notes 0.055 s apart put the last start at 0.385 s, just before the shimmer's
            // envelope begins at 0.4 s.
            notes.Add((run[i], i * 0.055f));
        }

        var x = Bells(rate, [.. notes], 1.8f, 0.7f, tau: 0.4f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // The fast sine acts as a gate: noise passes in full near its crests and at a fifth
            // elsewhere, which makes it glitter. It is added to bells already scaled to 0.7, so
            // 0.08 is relative to that level.
            x[i] += 0.08f * Synth.White(i, 42) * Synth.Ad(t - 0.4f, 0.2f, 0.4f) * (Synth.Sine(9000f * t) > 0.7f ? 1f : 0.2f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.75f), rate, 0.001f, 0.1f);
    }

    private static float[] Victory(int rate)
    {
        var seconds = 2.6f;
        var x = Synth.Buffer(seconds, rate);
        (int Note, float At, float Len)[] lead = [(72, 0f, 0.14f), (76, 0.15f, 0.14f), (79, 0.3f, 0.14f), (84, 0.45f, 0.5f), (83, 1.0f, 0.14f), (84, 1.15f, 1.0f)];
        foreach (var (note, at, len) in lead)
        {
            Synth.Add(x, Music.Tone(rate, Synth.Note(note), len, Timbre.Brass), (int)(at * rate), 0.5f);
        }

        // The last chord starts at 1.15 s together with the final lead note and the crash; move
        // all three if the timing changes. It ends at 2.35 s, leaving room in the 2.6 s buffer for
        // the closing fade.
        foreach (var (chord, at, len) in new[] { (new[] { 60, 64, 67 }, 0f, 0.9f), (new[] { 65, 69, 72 }, 0.95f, 0.2f), (new[] { 67, 72, 76 }, 1.15f, 1.2f) })
        {
            foreach (var n in chord)
            {
                Synth.Add(x, Music.Tone(rate, Synth.Note(n), len, Timbre.Pad), (int)(at * rate), 0.22f);
            }
        }

        Synth.Add(x, Music.Drum(rate, DrumKind.Kick), 0, 0.6f);
        Synth.Add(x, Music.Drum(rate, DrumKind.Crash), (int)(1.15f * rate), 0.35f);
        return Synth.Edges(Synth.Normalize(x, 0.8f), rate, 0.001f, 0.3f);
    }

    private static float[] Failure(int rate)
    {
        var x = Synth.Buffer(2.2f, rate);
        (int Note, float At, float Len)[] phrase = [(67, 0f, 0.3f), (66, 0.35f, 0.3f), (65, 0.7f, 0.3f), (64, 1.05f, 0.9f)];
        foreach (var (note, at, len) in phrase)
        {
            // The phrase falls by semitones and sounds an octave below the written notes. The bend
            // test uses the note before that shift, so 64 picks out the last, long note.
            Synth.Add(x, Music.Tone(rate, Synth.Note(note - 12), len, Timbre.Brass, bendDown: note == 64), (int)(at * rate), 0.6f);
        }

        foreach (var n in new[] { 52, 55, 58 })
        {
            // The chord enters at 1.05 s, under the last note of the phrase, and its lowest tone
            // matches that note: both are 64 - 12 and 52 - 12, an octave apart.
            Synth.Add(x, Music.Tone(rate, Synth.Note(n - 12), 1.2f, Timbre.Pad), (int)(1.05f * rate), 0.25f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.75f), rate, 0.001f, 0.3f);
    }

    private static float[] LifeLost(int rate)
    {
        var x = Synth.Buffer(0.4f, rate);
        foreach (var at in new[] { 0f, 0.13f })
        {
            var start = (int)(at * rate);
            // Each knock runs to the end of the buffer, so the second is added over what remains
            // of the first instead of cutting it off.
            for (var i = start; i < x.Length; i++)
            {
                var t = (float)(i - start) / rate;
                x[i] += Synth.Ad(t, 0.002f, 0.05f) * ((0.7f * Synth.Triangle(150f * t)) + (0.3f * Synth.Sine(300f * t)));
            }
        }

        return Synth.Edges(Synth.Normalize(x, 0.7f), rate);
    }

    private static float[] Logo(int rate)
    {
        var seconds = 2.6f;
        var x = Synth.Buffer(seconds, rate);
        foreach (var (n, at) in new[] { (60, 0f), (67, 0.12f), (72, 0.24f), (76, 0.36f), (79, 0.48f) })
        {
            // Subtracting the start time makes the staggered tones end together at 2.4 s: the
            // first lasts 2.4 s, the one starting at 0.48 s lasts 1.92 s.
            Synth.Add(x, Music.Tone(rate, Synth.Note(n), seconds - at - 0.2f, Timbre.Pad), (int)(at * rate), 0.2f);
        }

        var bells = Bells(rate, [(84, 0.5f), (91, 0.62f), (96, 0.74f)], seconds, 0.5f, 0.5f);
        Synth.Add(x, bells, 0, 0.6f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / rate;
            // One envelope over pads and bells together makes the chord swell and fade as a single
            // sound. It runs before normalizing, so the finished peak is still 0.75.
            x[i] *= Synth.Ar(t, 0.5f, seconds - 0.9f, 0.9f);
        }

        return Synth.Edges(Synth.Normalize(x, 0.75f), rate);
    }
}
