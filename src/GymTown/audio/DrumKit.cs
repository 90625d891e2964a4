/*
 * Builds the four drum sounds of a song in the constructor, layering percussive tones and filtered
 * noise. Composer then mixes the same arrays into its drum layer at each hit, so they must be
 * treated as read-only.
 */
namespace GymTown.Audio;

/// <summary>Drum hits rendered once per track and mixed in wherever the pattern calls for them.</summary>
internal sealed class DrumKit
{
    public DrumKit(uint seed)
    {
        // Each drum gets its own seed offset so their noise differs. Offsets start at 1 because
        // the melody generator uses the plain seed.
        Kick = new ClipBuilder(0.3f, seed + 1)
            .Add(0f, Tone.Percussive(Waveform.Sine, 150f, 0.24f, 1f, 0.001f) with { EndFreq = 45f })
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.005f, 0.3f, 0.0005f), ClipBuilder.LowPass(3000f))
            .Raw();
        Snare = new ClipBuilder(0.2f, seed + 2)
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.15f, 0.7f, 0.001f), ClipBuilder.Band(1000f, 8000f))
            .Add(0f, Tone.Percussive(Waveform.Triangle, 190f, 0.08f, 0.5f, 0.001f) with { EndFreq = 160f })
            .Raw();
        Hat = new ClipBuilder(0.06f, seed + 3)
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.04f, 0.35f, 0.0005f), ClipBuilder.HighPass(6000f))
            .Raw();
        Crash = new ClipBuilder(1.2f, seed + 4)
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 1.1f, 0.4f, 0.001f), ClipBuilder.HighPass(4000f))
            .Raw();
    }

    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] Hat { get; }
    public float[] Crash { get; }
}
