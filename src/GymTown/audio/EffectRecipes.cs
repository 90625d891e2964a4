/*
 * Synthesises the game's sound effects from numbers alone. Each public method takes a seed, opens
 * a ClipBuilder of a fixed length, layers tones, bells and noise at start times in seconds, some
 * with a filter, and returns the result of Finish at a chosen level. Impact, SlapCrack and Fanfare
 * hold recipes shared by several sounds, whose public methods only supply the numbers. When
 * retiming a layer, check that its start, gate and release still fit in the clip length.
 */
using static GymTown.Audio.ClipBuilder;

namespace GymTown.Audio;

/// <summary>How each sound effect is made. Levels: hits and stings near the top, frequent small sounds (clicks, steps) quieter.</summary>
internal static class EffectRecipes
{
    const float Loud = 0.85f;
    /// <summary>
    /// Partials are multiples of the base frequency given to Bell. Past the first, none of these is
    /// a whole number, which makes the ring sound like struck metal rather than a clear musical
    /// note.
    /// </summary>
    static readonly float[] MetalPartials = [1f, 2.76f, 5.4f, 8.93f];
    static readonly float[] BellPartials = [1f, 2.4f, 3.9f, 5.3f];
    static readonly float[] GongPartials = [1f, 1.51f, 2.26f, 2.9f, 4.1f];

    public static float[] Button(uint seed) => new ClipBuilder(0.09f, seed)
        .Add(0f, Tone.Percussive(Waveform.Sine, 1100f, 0.05f) with { EndFreq = 550f })
        .Add(0f, Tone.Percussive(Waveform.Triangle, 2200f, 0.02f, 0.2f))
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.008f, 0.3f, 0.0005f), LowPass(4000f))
        .Finish(0.6f);

    /// <summary>
    /// Two notes a fourth apart, the second starting 75 ms later, louder and twice as long, so the
    /// ear hears a quick rise that rings out.
    /// </summary>
    public static float[] EarnGold(uint seed) => new ClipBuilder(0.55f, seed)
        .Bell(0f, Synth.MidiToHz(83), 0.2f, 0.7f, [1f, 2f, 3f, 5.4f])
        .Bell(0.075f, Synth.MidiToHz(88), 0.4f, 1f, [1f, 2f, 3f, 5.4f])
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.006f, 0.15f, 0.0005f), HighPass(5000f))
        .Finish(Loud);

    public static float[] UpgradeItem(uint seed)
    {
        var b = new ClipBuilder(0.95f, seed);
        // A C major arpeggio over two octaves. Notes start 55 ms apart, the last at 0.275 s, and
        // each has a quiet sine an octave above it.
        int[] notes = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.055f, f = Synth.MidiToHz(notes[i]);
            b.Add(at, new Tone(Waveform.Triangle, f, 0.06f, new Adsr(0.003f, 0.15f, 0.3f, 0.2f), 0.5f) { DetuneCents = 8f });
            b.Add(at, Tone.Percussive(Waveform.Sine, f * 2f, 0.25f, 0.18f));
        }
        // Sparkle: short high glints scattered over the tail.
        for (int i = 0; i < 9; i++)
            b.Add(0.2f + 0.5f * b.Random(), Tone.Percussive(Waveform.Sine, 2600f + 2000f * b.Random(), 0.06f, 0.12f));
        return b.Finish(Loud);
    }

    /// <summary>
    /// The saw slides from 120 to 92 Hz and goes through the 700 Hz low-pass twice, since a single
    /// one-pole pass would leave more of its buzz.
    /// </summary>
    public static float[] Swat(uint seed) => new ClipBuilder(0.36f, seed)
        .Add(0f, Tone.Percussive(Waveform.Sine, 150f, 0.25f) with { EndFreq = 55f })
        .Add(0.01f, new Tone(Waveform.Saw, 120f, 0.12f, new Adsr(0.01f, 0.05f, 0.6f, 0.08f), 0.5f) { EndFreq = 92f, DetuneCents = 15f },
            b => { OnePole.LowPass(b, 700f, SoundBank.SampleRate); OnePole.LowPass(b, 700f, SoundBank.SampleRate); })
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.06f, 0.3f), LowPass(800f))
        .Finish(Loud);

    /// <summary>A blow landing: a noise smack for the surface and a falling sine for the body.</summary>
    static float[] Impact(uint seed, float seconds, float thudHz, float thudEndHz, float thudDecay, float smackCutoff, float smackDecay, float smackGain)
    {
        // The second burst, 12 ms later, is a weaker and shorter echo of the smack. For Boxing it
        // has a decay of 0.03 s, a gain of 0.21 and an upper limit of 1540 Hz. Keep smackCutoff
        // above about 430 Hz, or that limit drops below the band's 300 Hz lower edge.
        var b = new ClipBuilder(seconds, seed)
            .Add(0f, Tone.Percussive(Waveform.Sine, thudHz, thudDecay, 1f, 0.001f) with { EndFreq = thudEndHz })
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, smackDecay, smackGain, 0.0005f), Band(120f, smackCutoff))
            .Add(0.012f, Tone.Percussive(Waveform.Noise, 0f, smackDecay * 0.6f, smackGain * 0.3f), Band(300f, smackCutoff * 0.7f));
        return b.Finish(Loud);
    }

    /// <summary>
    /// These four differ only in numbers: a lower thud and longer decay sound heavier, a higher
    /// smack cutoff sharper. Each clip outlasts its thud decay by at least 0.12 s, so raise both
    /// together.
    /// </summary>
    public static float[] Boxing(uint seed) => Impact(seed, 0.3f, 120f, 50f, 0.18f, 2200f, 0.05f, 0.7f);
    public static float[] Boxing2(uint seed) => Impact(seed, 0.34f, 95f, 45f, 0.22f, 1500f, 0.07f, 0.85f);
    public static float[] Hit(uint seed) => Impact(seed, 0.28f, 160f, 70f, 0.15f, 3000f, 0.04f, 0.8f);
    public static float[] BigHit(uint seed) => Impact(seed, 0.5f, 110f, 38f, 0.38f, 2600f, 0.09f, 1f);

    /// <summary>
    /// The noise at 30 ms is a faint scuff after the footfall.
    /// </summary>
    public static float[] Walk(uint seed) => new ClipBuilder(0.14f, seed)
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.05f, 0.8f), LowPass(700f))
        .Add(0f, Tone.Percussive(Waveform.Sine, 90f, 0.06f, 0.5f) with { EndFreq = 60f })
        .Add(0.03f, Tone.Percussive(Waveform.Noise, 0f, 0.04f, 0.15f), Band(600f, 2000f))
        .Finish(0.5f);

    /// <summary>
    /// Two metal rings 90 ms apart, the second quieter and a little under two semitones lower,
    /// suggest plates knocking together over a low thump.
    /// </summary>
    public static float[] Lift(uint seed) => new ClipBuilder(0.75f, seed)
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.012f, 0.5f, 0.0005f), HighPass(2000f))
        .Bell(0f, 420f, 0.5f, 0.7f, MetalPartials)
        .Bell(0.09f, 377f, 0.35f, 0.4f, MetalPartials)
        .Add(0f, Tone.Percussive(Waveform.Sine, 110f, 0.12f, 0.6f) with { EndFreq = 60f })
        .Finish(Loud);

    /// <summary>
    /// The filter falls from 3500 to 400 Hz over 0.4 s, which is the noise's 0.3 s gate plus its
    /// 0.1 s release, so the whoosh darkens until it ends.
    /// </summary>
    public static float[] Exit(uint seed) => new ClipBuilder(0.42f, seed)
        .Add(0f, new Tone(Waveform.Noise, 0f, 0.3f, new Adsr(0.12f, 0.1f, 0.6f, 0.1f)), Sweep(Glide(3500f, 400f, 0.4f), 150f))
        .Add(0f, new Tone(Waveform.Sine, 800f, 0.3f, new Adsr(0.02f, 0.2f, 0.3f, 0.08f), 0.25f) { EndFreq = 250f })
        .Finish(Loud);

    /// <summary>
    /// The filter rises here, from 900 to 4500 Hz, so the swing seems to speed past; there is no
    /// thud because nothing is struck.
    /// </summary>
    public static float[] AttMiss(uint seed) => new ClipBuilder(0.3f, seed)
        .Add(0f, new Tone(Waveform.Noise, 0f, 0.18f, new Adsr(0.06f, 0.08f, 0.5f, 0.08f)), Sweep(Glide(900f, 4500f, 0.2f), 400f))
        .Finish(0.75f);

    public static float[] Toilet(uint seed)
    {
        // Used both as the clip length and as the time at which the wobble has shrunk to nothing.
        // Only the wobbling part shrinks, so the cutoff never goes below 350 Hz: it peaks near
        // 1416 Hz at 0.05 s and is 625 Hz at 0.8 s.
        const float len = 1.6f;
        // The cutoff wobbles five times a second and closes as the water drains: the swirl.
        Func<float, float> swirl = t => 350f + 1100f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 5f * t)) * (1f - t / len);
        var b = new ClipBuilder(len, seed)
            .Add(0f, new Tone(Waveform.Noise, 0f, 1.2f, new Adsr(0.15f, 0.3f, 0.7f, 0.3f)), Sweep(swirl, 120f))
            .Add(0f, new Tone(Waveform.Noise, 0f, 1.0f, new Adsr(0.1f, 0.4f, 0.6f, 0.4f), 0.6f), LowPass(200f));
        // Six short blips sliding up to 520 Hz, the rise of a bubble, placed from 0.8 s on so that
        // they come as the swirl fades.
        for (int i = 0; i < 6; i++)
            b.Add(0.8f + 0.6f * b.Random(), Tone.Percussive(Waveform.Sine, 220f + 120f * b.Random(), 0.05f, 0.18f) with { EndFreq = 520f });
        return b.Finish(0.75f);
    }

    public static float[] PersonView(uint seed)
    {
        // Each voice below ends 6% lower than it began, 196 Hz falling to about 184. Its gain is
        // only 0.18 because four of them sound together.
        var b = new ClipBuilder(1.4f, seed)
            .Bell(0f, 180f, 1.2f, 0.8f, GongPartials)
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.02f, 0.3f), LowPass(1500f));
        // A crowd's "ooh": a few detuned, wavering voices behind a dark filter, sagging in pitch.
        foreach (float f in (float[])[196f, 247f, 294f, 233f])
            b.Add(0.02f, new Tone(Waveform.Saw, f, 0.8f, new Adsr(0.15f, 0.2f, 0.8f, 0.35f), 0.18f)
                { DetuneCents = 20f, VibratoHz = 5f, VibratoDepth = 0.01f, EndFreq = f * 0.94f },
                b2 => { OnePole.LowPass(b2, 650f, SoundBank.SampleRate); OnePole.LowPass(b2, 900f, SoundBank.SampleRate); });
        return b.Finish(Loud);
    }

    /// <summary>
    /// The bell enters 20 ms after the thump so the blow is heard first. Its 1.5 s ring sets the
    /// clip length.
    /// </summary>
    public static float[] Nockout(uint seed) => new ClipBuilder(1.8f, seed)
        .Add(0f, Tone.Percussive(Waveform.Sine, 100f, 0.9f, 1f, 0.001f) with { EndFreq = 28f })
        .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.4f, 0.7f, 0.001f), LowPass(350f))
        .Bell(0.02f, 880f, 1.5f, 0.5f, BellPartials)
        .Finish(0.88f);

    public static float[] FinishHim(uint seed)
    {
        // The chord above this drum is A minor, from MIDI 45 to 60. Its cutoff starts at 3200 Hz
        // and is down to about 950 Hz when the 0.5 s gate ends.
        var b = new ClipBuilder(1.0f, seed)
            .Add(0f, Tone.Percussive(Waveform.Sine, 80f, 0.6f, 0.7f) with { EndFreq = 55f });
        // Brass: the filter opens on the attack and closes as the note holds.
        foreach (int note in (int[])[45, 52, 57, 60])
            b.Add(0f, new Tone(Waveform.Saw, Synth.MidiToHz(note), 0.5f, new Adsr(0.04f, 0.2f, 0.7f, 0.35f), 0.35f) { DetuneCents = 12f },
                Sweep(t => 600f + 2600f * MathF.Exp(-4f * t), passes: 2));
        return b.Finish(Loud);
    }

    /// <summary>A sharp crack; the big one adds a low body under it.</summary>
    static float[] SlapCrack(uint seed, bool big)
    {
        var b = new ClipBuilder(big ? 0.35f : 0.15f, seed)
            .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.035f, 1f, 0.0005f), HighPass(1800f))
            .Add(0.004f, Tone.Percussive(Waveform.Noise, 0f, 0.02f, 0.4f, 0.0005f), HighPass(3000f))
            .Add(0f, Tone.Percussive(Waveform.Triangle, 1800f, 0.02f, 0.2f) with { EndFreq = 1200f });
        // Add changes the builder itself, so its return value can be dropped here. The longer clip
        // chosen above makes room for this 0.2 s body.
        if (big)
            b.Add(0f, Tone.Percussive(Waveform.Sine, 160f, 0.2f, 0.8f) with { EndFreq = 70f })
             .Add(0f, Tone.Percussive(Waveform.Noise, 0f, 0.1f, 0.5f), LowPass(600f));
        return b.Finish(Loud);
    }

    public static float[] Slap(uint seed) => SlapCrack(seed, false);
    public static float[] BigSlap(uint seed) => SlapCrack(seed, true);

    /// <summary>
    /// No decay and full sustain make the 55 and 110 Hz tones a steady motor hum. With the 0.02 s
    /// release they last 0.29 s, just inside the clip, under a single footstep at 20 ms.
    /// </summary>
    public static float[] RunTraining(uint seed) => new ClipBuilder(0.3f, seed)
        .Add(0f, new Tone(Waveform.Triangle, 55f, 0.27f, new Adsr(0.02f, 0f, 1f, 0.02f), 0.35f) { DetuneCents = 6f })
        .Add(0f, new Tone(Waveform.Sine, 110f, 0.27f, new Adsr(0.02f, 0f, 1f, 0.02f), 0.15f))
        .Add(0.02f, Tone.Percussive(Waveform.Noise, 0f, 0.015f, 0.6f, 0.0005f), Band(500f, 2500f))
        .Add(0.02f, Tone.Percussive(Waveform.Sine, 120f, 0.05f, 0.5f) with { EndFreq = 70f })
        .Finish(0.5f);

    public static float[] LoveProtein(uint seed)
    {
        var b = new ClipBuilder(0.5f, seed)
            .Add(0f, new Tone(Waveform.Noise, 0f, 0.22f, new Adsr(0.03f, 0.1f, 0.5f, 0.05f), 0.25f), Sweep(Glide(400f, 1500f, 0.25f), 200f));
        // Three gulps 0.1 s apart, each starting 120 Hz and ending 200 Hz above the one before.
        // The last is over by 0.29 s, just ahead of the chime at 0.31 s.
        for (int i = 0; i < 3; i++)
            b.Add(i * 0.1f, new Tone(Waveform.Sine, 350f + i * 120f, 0.07f, new Adsr(0.005f, 0.05f, 0.3f, 0.02f), 0.8f) { EndFreq = 900f + i * 200f });
        return b.Add(0.31f, Tone.Percussive(Waveform.Triangle, Synth.MidiToHz(91), 0.15f, 0.3f)).Finish(0.8f);
    }

    /// <summary>
    /// Two rising chirps, the second higher and longer. The fast 25 Hz vibrato makes them flutter,
    /// and the triangle doubles the first an octave up.
    /// </summary>
    public static float[] GirlSmile(uint seed) => new ClipBuilder(0.4f, seed)
        .Add(0f, new Tone(Waveform.Sine, 1000f, 0.1f, new Adsr(0.01f, 0.05f, 0.6f, 0.03f), 0.8f) { EndFreq = 1700f, VibratoHz = 25f, VibratoDepth = 0.02f })
        .Add(0f, new Tone(Waveform.Triangle, 2000f, 0.1f, new Adsr(0.01f, 0.05f, 0.6f, 0.03f), 0.12f) { EndFreq = 3400f })
        .Add(0.14f, new Tone(Waveform.Sine, 1200f, 0.14f, new Adsr(0.01f, 0.06f, 0.6f, 0.05f), 0.8f) { EndFreq = 2100f, VibratoHz = 25f, VibratoDepth = 0.02f })
        .Finish(0.75f);

    public static float[] Lose(uint seed)
    {
        var b = new ClipBuilder(2.4f, seed);
        // Four notes falling by semitones. The first three release into the next, since 0.32 +
        // 0.15 s exceeds the 0.4 s spacing; the last is held for 0.9 s and is the only one with
        // vibrato.
        int[] notes = [55, 54, 53, 52];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            var tone = new Tone(Waveform.Saw, Synth.MidiToHz(notes[i]), last ? 0.9f : 0.32f, new Adsr(0.04f, 0.1f, 0.8f, 0.15f), 0.5f)
                { DetuneCents = 10f, VibratoHz = last ? 5.5f : 0f, VibratoDepth = last ? 0.02f : 0f };
            b.Add(i * 0.4f, tone, Sweep(t => 500f + 1500f * MathF.Exp(-3f * t), passes: 2));
        }
        return b.Finish(0.7f);
    }

    /// <summary>A short major fanfare: quick lead notes, then a held chord over a bass note and a soft cymbal.</summary>
    static float[] Fanfare(uint seed, ReadOnlySpan<(int Note, float At, float Gate)> lead, int root, float holdAt, float holdGate)
    {
        // The extra half second leaves room for the 0.4 s release of the held chord.
        var b = new ClipBuilder(holdAt + holdGate + 0.5f, seed);
        foreach (var (note, at, gate) in lead)
        {
            float f = Synth.MidiToHz(note);
            b.Add(at, new Tone(Waveform.Square, f, gate, new Adsr(0.005f, 0.08f, 0.6f, 0.12f), 0.45f) { DetuneCents = 8f, Duty = 0.35f }, LowPass(4000f));
            // Doubles the lead an octave lower, to give the thin square wave some weight.
            b.Add(at, new Tone(Waveform.Triangle, f * 0.5f, gate, new Adsr(0.005f, 0.08f, 0.6f, 0.12f), 0.25f));
        }
        // Steps 0, 4 and 7 are a major triad, so root alone sets the key of the held chord.
        foreach (int step in (int[])[0, 4, 7])
            b.Add(holdAt, new Tone(Waveform.Triangle, Synth.MidiToHz(root + step), holdGate, new Adsr(0.01f, 0.2f, 0.6f, 0.4f), 0.22f) { DetuneCents = 6f });
        return b
            .Add(holdAt, new Tone(Waveform.Triangle, Synth.MidiToHz(root - 12), holdGate, new Adsr(0.01f, 0.2f, 0.7f, 0.4f), 0.5f))
            .Add(holdAt, Tone.Percussive(Waveform.Noise, 0f, 0.6f, 0.18f), HighPass(5000f))
            .Finish(Loud);
    }

    /// <summary>
    /// In each variant holdAt and holdGate equal the start and gate of the last lead note, so that
    /// note and the chord sound as one; change them together. Any variant other than 0 or 1 plays
    /// the third fanfare.
    /// </summary>
    public static float[] Victory(int variant, uint seed) => variant switch
    {
        0 => Fanfare(seed, [(72, 0f, 0.08f), (76, 0.1f, 0.08f), (79, 0.2f, 0.08f), (84, 0.3f, 0.6f)], 60, 0.3f, 0.6f),
        1 => Fanfare(seed, [(67, 0f, 0.06f), (67, 0.08f, 0.06f), (67, 0.16f, 0.06f), (71, 0.24f, 0.14f), (74, 0.4f, 0.14f), (79, 0.56f, 0.6f)], 55, 0.56f, 0.6f),
        _ => Fanfare(seed, [(65, 0f, 0.06f), (69, 0.07f, 0.06f), (72, 0.14f, 0.06f), (77, 0.21f, 0.06f), (81, 0.28f, 0.12f), (84, 0.42f, 0.7f)], 65, 0.42f, 0.7f),
    };
}
