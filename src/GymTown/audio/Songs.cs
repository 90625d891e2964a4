/*
 * Holds the three song plans as constant data for Composer to render. All step patterns are 16
 * characters, one bar, and the pitches in scales and progressions are semitones above Key.
 */
namespace GymTown.Audio;

/// <summary>The three music tracks: two bright training tracks and a faster minor-key fight track.</summary>
internal static class Songs
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so the scales must stay above the songs;
    /// below them, Scale would be null. The third entry also decides MinorKey.
    /// </summary>
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    // Harmonic minor: the raised seventh gives the fight track its edge and a major chord on the fifth.
    static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>
    /// In C, with chords C, G, A minor and F. Sixteen bars at two seconds each last 32 s.
    /// </summary>
    public static readonly SongPlan Training = new()
    {
        Bpm = 120, Key = 60, Scale = Major,
        Progression = [new(0, false), new(7, false), new(9, true), new(5, false)],
        Form = "ABAC",
        Kick = "x.....x.x.......", Snare = "....x.......x...", Hat = "o.x.o.x.o.x.o.x.",
        Bass = "r--.r-o-r--.f-o-", Chords = "..x-..x-..x-..x-",
        LeadRhythms = ["x---x---x-x-x---", "x-x-x---x---x---", "x---x-x-x-------", "x-----x-x---x-x-"],
        LeadWave = Waveform.Square, LeadCutoff = 3200f, PadWave = Waveform.Saw, PadCutoff = 1600f, Seed = 11,
    };

    /// <summary>
    /// In F. The closing A phrase repeats the opening one, less its fourth bar, which the ending
    /// replaces.
    /// </summary>
    public static readonly SongPlan Training2 = new()
    {
        Bpm = 126, Key = 65, Scale = Major,
        Progression = [new(0, false), new(9, true), new(5, false), new(7, false)],
        Form = "ABCA",
        Kick = "x...x...x...x...", Snare = "....x.......x...", Hat = "o.x.o.x.o.x.o.xx",
        Bass = "r.r.o.r.r.r.o.f.", Chords = "x--.x--.x--.x-x-",
        LeadRhythms = ["x-x-x-x-x---x---", "x---x---x-x-x-x-", "x-xx--x-x-------", "x---x-xxx---x---"],
        LeadWave = Waveform.Triangle, LeadCutoff = 5000f, PadWave = Waveform.Triangle, PadCutoff = 2500f, Seed = 23,
    };

    /// <summary>
    /// In A minor. Five sections make 20 bars of 1.6 s, and the leading '_' leaves the first 6.4 s
    /// without a melody.
    /// </summary>
    public static readonly SongPlan Fighting = new()
    {
        Bpm = 150, Key = 57, Scale = HarmonicMinor,
        Progression = [new(0, true), new(8, false), new(5, true), new(7, false)],
        Form = "_ABAB",
        Kick = "x..x..x.x..x..x.", Snare = "....x.......x..x", Hat = "xoxoxoxoxoxoxoxo",
        Bass = "r-r-r-r-r-r-o-f-", Chords = "x-------x-------",
        LeadRhythms = ["x-x-x-xxx---x---", "x--x--x-x-x-x---", "xxx-x---x-x-x---", "x---x--xx---xxx-"],
        LeadWave = Waveform.Saw, LeadCutoff = 2600f, PadWave = Waveform.Saw, PadCutoff = 1100f, Seed = 37,
    };
}
