namespace GymTown.Audio;

/// <summary>
/// One synthesized note: waveform, pitch (swept exponentially to <see cref="EndFreq"/> when set), gate time,
/// envelope and level. A detune plays two oscillators spread that many cents apart, which thickens the sound.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Freq, float Gate, Adsr Env, float Gain = 1f)
{
    public float EndFreq { get; init; }
    public float DetuneCents { get; init; }
    public float VibratoHz { get; init; }
    /// <summary>Vibrato depth as a fraction of the frequency (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }
    /// <summary>High part of a square wave's cycle; 0.5 is a plain square.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seconds until the note is silent: gate plus release.</summary>
    public float Length => Gate + Env.Release;

    /// <summary>A struck note that rings down over <paramref name="decay"/> seconds.</summary>
    public static Tone Percussive(Waveform wave, float freq, float decay, float gain = 1f, float attack = 0.002f) =>
        new(wave, freq, attack + decay, Adsr.Percussive(attack, decay), gain);
}
