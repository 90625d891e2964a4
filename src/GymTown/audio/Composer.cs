/*
 * Turns a SongPlan into one array of samples. Render first has Melody write the tune as a list of
 * notes, then runs Bass, Pads, Lead and Drums in parallel, each filling its own array of the same
 * length, and mixes the results into the bass array. The layers line up because they all count
 * time in the plan's StepSeconds. Ordinary bars follow the plan's patterns, while every layer
 * writes the last bar separately as an ending on the tonic. The random choices in the tune come
 * from the plan's seed.
 */
namespace GymTown.Audio;

/// <summary>
/// Renders a <see cref="SongPlan"/>: bass, chords, a generated melody and drums, each on its own layer (built in
/// parallel) so one filter pass shapes a whole instrument. The last bar is a held tonic that dies away before the end,
/// so the track can restart cleanly.
/// </summary>
internal static class Composer
{
    const int Rate = SoundBank.SampleRate;
    const int StepsPerBar = 16;
    /// <summary>Music sits below the effects.</summary>
    public const float Peak = 0.5f;

    /// <summary>
    /// Step counts from the start of the phrase while Phrase builds it, and from the start of the
    /// song once Melody has shifted it.
    /// </summary>
    readonly record struct Note(int Step, int Midi, int Steps);

    public static float[] Render(SongPlan song)
    {
        int n = (int)MathF.Ceiling(song.Seconds * Rate);
        var melody = Melody(song);
        float[] bass = [], pad = [], lead = [], drums = [];
        // Invoke returns only when all four layers are done, so the mixing below sees finished
        // arrays. Each layer makes its own buffer and NoteCache, which matters because the cache's
        // dictionary must not be written from several threads.
        Parallel.Invoke(
            () => bass = Bass(song, n),
            () => pad = Pads(song, n),
            () => lead = Lead(song, n, melody),
            () => drums = Drums(song, n));

        // The bass array doubles as the mix, so it has to be scaled before the others are added;
        // scaling it later would turn them down too.
        ClipOps.Scale(bass, 0.55f);
        ClipOps.MixInto(bass, pad, 0, 0.3f);
        ClipOps.MixInto(bass, lead, 0, 0.4f);
        ClipOps.MixInto(bass, drums, 0, 0.5f);
        return ClipOps.Finish(bass, Peak, Rate, 0.005f, 0.05f);
    }

    static float BarAt(SongPlan song, int bar) => bar * StepsPerBar * song.StepSeconds;
    /// <summary>
    /// The progression wraps: with four chords, bar 5 plays chord 1. An empty progression would
    /// divide by zero.
    /// </summary>
    static Chord ChordOf(SongPlan song, int bar) => song.Progression[bar % song.Progression.Length];
    static Chord Tonic(SongPlan song) => new(0, song.MinorKey);
    /// <summary>The closing bar holds its chord for two beats.</summary>
    static float EndingHold(SongPlan song) => 8 * song.StepSeconds;

    static float[] Bass(SongPlan song, int n)
    {
        var layer = new float[n];
        var notes = new NoteCache(Rate);
        float step = song.StepSeconds;
        // Stops one bar short, as the closing bar is written below. A note sounds for 85% of its
        // written length, which separates it from the next: three steps of 0.125 s give a gate of
        // about 0.32 s. Symbols other than 'o' and 'f' play the root.
        for (int bar = 0; bar < song.Bars - 1; bar++)
            foreach (var (at, len, c) in Onsets(song.Bass))
                AddBass(notes, layer, BarAt(song, bar) + at * step, BassNote(song, ChordOf(song, bar)) + (c == 'o' ? 12 : c == 'f' ? 7 : 0), len * step * 0.85f);
        AddBass(notes, layer, BarAt(song, song.Bars - 1), BassNote(song, Tonic(song)), EndingHold(song));
        OnePole.LowPass(layer, 900f, Rate);
        return layer;
    }

    static float[] Pads(SongPlan song, int n)
    {
        var layer = new float[n];
        var notes = new NoteCache(Rate);
        float step = song.StepSeconds;
        for (int bar = 0; bar < song.Bars - 1; bar++)
            foreach (var (at, len, _) in Onsets(song.Chords))
                AddChord(notes, song, layer, BarAt(song, bar) + at * step, ChordOf(song, bar), len * step * 0.9f);
        AddChord(notes, song, layer, BarAt(song, song.Bars - 1), Tonic(song), EndingHold(song));
        OnePole.LowPass(layer, song.PadCutoff, Rate);
        return layer;
    }

    static float[] Lead(SongPlan song, int n, List<Note> melody)
    {
        var layer = new float[n];
        var notes = new NoteCache(Rate);
        float step = song.StepSeconds;
        foreach (var note in melody)
        {
            // The 0.8 gate also fits the ending: Melody's closing note is 10 steps long, and 10 *
            // 0.8 gives the 8 steps that EndingHold gives the bass and chords.
            var tone = new Tone(song.LeadWave, Synth.MidiToHz(note.Midi), note.Steps * step * 0.8f, new Adsr(0.005f, 0.1f, 0.55f, 0.08f))
                { DetuneCents = 5f, VibratoHz = 5f, VibratoDepth = 0.004f };
            notes.Add(layer, note.Step * step, tone);
        }
        OnePole.LowPass(layer, song.LeadCutoff, Rate);
        return layer;
    }

    static float[] Drums(SongPlan song, int n)
    {
        var layer = new float[n];
        var kit = new DrumKit(song.Seed);
        for (int bar = 0; bar < song.Bars - 1; bar++)
            for (int i = 0; i < StepsPerBar; i++)
            {
                // Each hit is rounded from its absolute time, so rounding errors don't pile up
                // over the song. The drum patterns are indexed directly and need at least 16
                // characters, unlike the patterns read by Onsets.
                int at = (int)MathF.Round((BarAt(song, bar) + i * song.StepSeconds) * Rate);
                Hit(layer, kit.Kick, at, song.Kick[i]);
                Hit(layer, kit.Snare, at, song.Snare[i]);
                Hit(layer, kit.Hat, at, song.Hat[i]);
            }
        int end = (int)MathF.Round(BarAt(song, song.Bars - 1) * Rate);
        Hit(layer, kit.Kick, end, 'x');
        Hit(layer, kit.Crash, end, 'x');
        return layer;
    }

    /// <summary>
    /// The whole melody in song steps: each letter of the form gets one four-bar phrase, repeated wherever the letter
    /// comes back, and the closing bar lands on the tonic nearest the last note.
    /// </summary>
    static List<Note> Melody(SongPlan song)
    {
        var rng = new NoiseSource(song.Seed);
        var phrases = new Dictionary<char, List<Note>>();
        var melody = new List<Note>();
        int lastBar = song.Bars - 1, last = song.Key + 12;
        for (int section = 0; section < song.Form.Length; section++)
        {
            char letter = song.Form[section];
            // A silent section still advances the section index, so later phrases keep their place
            // in the song.
            if (letter == '_') continue;
            // The generator is a struct and is passed by ref so that each new phrase carries on
            // the random sequence; a copy would make every letter draw the same numbers.
            if (!phrases.TryGetValue(letter, out var phrase))
                phrases[letter] = phrase = Phrase(song, ref rng);
            foreach (var note in phrase)
            {
                int step = section * 4 * StepsPerBar + note.Step;
                // Notes are in step order, so the first one to reach the closing bar ends the
                // phrase. With four sections that bar starts at step 240, which cuts the fourth
                // bar of the last phrase.
                if (step >= lastBar * StepsPerBar) break;
                melody.Add(note with { Step = step });
                last = note.Midi;
            }
        }
        // Rounds to whole octaves above the key. With key 60, a last note of 76 gives 16 / 12,
        // which rounds to 1, so the tune ends on 72.
        int home = song.Key + 12 * (int)MathF.Round((last - song.Key) / 12f);
        melody.Add(new Note(lastBar * StepsPerBar, home, 10));
        return melody;
    }

    /// <summary>Four bars of melody: chord tones on the beats, steps through the scale between, each note near the last, so it sings rather than jumps.</summary>
    static List<Note> Phrase(SongPlan song, ref NoiseSource rng)
    {
        // The lead ranges from a fifth to two octaves above the tonic. Offsets are never negative
        // here, so the % 12 below gives a valid scale degree.
        int lo = song.Key + 7, hi = song.Key + 24;
        var scale = new List<int>();
        for (int m = lo; m <= hi; m++)
            if (Array.IndexOf(song.Scale, (m - song.Key) % 12) >= 0) scale.Add(m);

        var notes = new List<Note>();
        var chordTones = new List<int>();
        int prev = song.Key + 12;
        for (int bar = 0; bar < 4; bar++)
        {
            // The bar number is local to the phrase, which matches the song's chords only because
            // the progression's length divides four.
            Chord chord = ChordOf(song, bar);
            chordTones.Clear();
            foreach (int m in scale) if (chord.Contains(m - song.Key)) chordTones.Add(m);
            string rhythm = song.LeadRhythms[Pick(ref rng, song.LeadRhythms.Length)];
            foreach (var (at, len, _) in Onsets(rhythm))
            {
                bool strong = at % 4 == 0 && chordTones.Count > 0;
                var pool = strong ? chordTones : scale;
                // On a beat the tune stays or moves one chord tone; elsewhere it moves one or two
                // scale notes either way. From 72 over C major in key 60, the chord tones are 67,
                // 72, 76, 79 and 84, so a beat lands on 67, 72 or 76. The clamp can repeat a note
                // at either end of the range.
                int move = strong ? Pick(ref rng, 3) - 1 : (Pick(ref rng, 2) == 0 ? -1 : 1) * (1 + Pick(ref rng, 2));
                prev = pool[Math.Clamp(Nearest(pool, prev) + move, 0, pool.Count - 1)];
                notes.Add(new Note(bar * StepsPerBar + at, prev, len));
            }
        }
        return notes;
    }

    /// <summary>Note starts of a step pattern as (step, length in steps, symbol).</summary>
    static IEnumerable<(int At, int Steps, char Symbol)> Onsets(string pattern)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c == '.' || c == '-') continue;
            int len = 1;
            while (i + len < pattern.Length && pattern[i + len] == '-') len++;
            yield return (i, len, c);
        }
    }

    /// <summary>
    /// Folding gives 55 to 66, so bass roots lie between 43 and 54. In key 60 a chord on 7 goes
    /// from 67 to 55, then 43.
    /// </summary>
    static int BassNote(SongPlan song, Chord chord) => Fold(song.Key + chord.Root) - 12;

    /// <summary>Moves a note into the octave from G3, where chords sit comfortably under the melody.</summary>
    static int Fold(int midi)
    {
        while (midi < 55) midi += 12;
        while (midi >= 67) midi -= 12;
        return midi;
    }

    static void AddBass(NoteCache notes, float[] layer, float at, int midi, float gate)
    {
        float f = Synth.MidiToHz(midi);
        var env = new Adsr(0.005f, 0.15f, 0.6f, 0.05f);
        notes.Add(layer, at, new Tone(Waveform.Triangle, f, gate, env, 0.8f));
        notes.Add(layer, at, new Tone(Waveform.Square, f, gate, env, 0.2f));
    }

    static void AddChord(NoteCache notes, SongPlan song, float[] layer, float at, Chord chord, float gate)
    {
        // Only the root is folded; the third and fifth are stacked on it, so the chord stays
        // within seven semitones.
        int root = Fold(song.Key + chord.Root);
        var env = new Adsr(0.01f, 0.2f, 0.5f, 0.12f);
        foreach (int m in (ReadOnlySpan<int>)[root, root + (chord.Third - chord.Root), root + 7])
            notes.Add(layer, at, new Tone(song.PadWave, Synth.MidiToHz(m), gate, env, 0.33f) { DetuneCents = 12f });
    }

    static void Hit(float[] layer, float[] sound, int at, char symbol)
    {
        if (symbol == 'x') ClipOps.MixInto(layer, sound, at, 1f);
        else if (symbol == 'o') ClipOps.MixInto(layer, sound, at, 0.45f);
    }

    /// <summary>
    /// Needs a count of at least 1; zero would give -1.
    /// </summary>
    static int Pick(ref NoiseSource rng, int count) => Math.Min(count - 1, (int)(rng.NextUnit() * count));

    /// <summary>
    /// Ties keep the earlier entry, which is the lower note as the pools ascend: 74 between 72 and
    /// 76 gives 72.
    /// </summary>
    static int Nearest(List<int> pool, int midi)
    {
        int best = 0;
        for (int i = 1; i < pool.Count; i++)
            if (Math.Abs(pool[i] - midi) < Math.Abs(pool[best] - midi)) best = i;
        return best;
    }
}
