namespace GymTown.Audio;

/// <summary>
/// What a music track is made of. Step patterns are 16 sixteenth notes to the bar: 'x' a hit ('o' a soft one for drums),
/// '-' holds the note before, '.' is a rest; bass patterns play 'r' the root, 'o' its octave and 'f' its fifth.
/// <see cref="Form"/> has one letter per four bars: the same letter repeats a melody phrase, '_' leaves the melody out.
/// </summary>
internal sealed record SongPlan
{
    public required int Bpm { get; init; }
    /// <summary>MIDI note of the tonic, around middle C.</summary>
    public required int Key { get; init; }
    public required int[] Scale { get; init; }
    /// <summary>One chord per bar, repeating; its length divides four so phrases line up with it.</summary>
    public required Chord[] Progression { get; init; }
    public required string Form { get; init; }
    public required string Kick { get; init; }
    public required string Snare { get; init; }
    public required string Hat { get; init; }
    public required string Bass { get; init; }
    public required string Chords { get; init; }
    public required string[] LeadRhythms { get; init; }
    public required Waveform LeadWave { get; init; }
    public required float LeadCutoff { get; init; }
    public required Waveform PadWave { get; init; }
    public required float PadCutoff { get; init; }
    public required uint Seed { get; init; }

    /// <summary>A minor third above the tonic makes the key, and the closing chord, minor.</summary>
    public bool MinorKey => Scale.Length > 2 && Scale[2] == 3;
    public int Bars => Form.Length * 4;
    public float StepSeconds => 15f / Bpm;
    public float Seconds => Bars * 16 * StepSeconds;
}
