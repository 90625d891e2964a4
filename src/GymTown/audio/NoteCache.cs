namespace GymTown.Audio;

/// <summary>
/// Renders each distinct tonal note once and mixes copies of it: a song repeats the same notes bar after bar, and a
/// tonal note always starts from phase zero, so a copy is exactly what rendering it again would give.
/// </summary>
internal sealed class NoteCache
{
    readonly Dictionary<Tone, float[]> rendered = new();
    readonly int sampleRate;
    NoiseSource unused = new(1);

    public NoteCache(int sampleRate) { this.sampleRate = sampleRate; }

    public void Add(float[] dst, float at, in Tone tone)
    {
        if (tone.Wave == Waveform.Noise)
        {
            // Noise never repeats; it has no business in the cache.
            Synth.AddTone(dst, sampleRate, at, tone, ref unused);
            return;
        }
        if (!rendered.TryGetValue(tone, out var note))
        {
            note = new float[(int)MathF.Ceiling(tone.Length * sampleRate)];
            Synth.AddTone(note, sampleRate, 0f, tone, ref unused);
            rendered[tone] = note;
        }
        ClipOps.MixInto(dst, note, (int)MathF.Round(at * sampleRate), 1f);
    }
}
