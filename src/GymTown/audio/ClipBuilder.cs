namespace GymTown.Audio;

/// <summary>A clip under construction: a buffer at the bank's rate, a seeded noise source and layering helpers.</summary>
internal sealed class ClipBuilder
{
    const int Rate = SoundBank.SampleRate;
    readonly float[] samples;
    NoiseSource noise;

    public ClipBuilder(float seconds, uint seed)
    {
        samples = new float[(int)MathF.Ceiling(seconds * Rate)];
        noise = new NoiseSource(seed);
    }

    /// <summary>Deterministic value in [0, 1) for varying note times and pitches.</summary>
    public float Random() => noise.NextUnit();

    public ClipBuilder Add(float at, in Tone tone)
    {
        Synth.AddTone(samples, Rate, at, tone, ref noise);
        return this;
    }

    /// <summary>Renders the note on its own, runs <paramref name="filter"/> over it, then mixes it in.</summary>
    public ClipBuilder Add(float at, in Tone tone, Action<float[]> filter)
    {
        var layer = new float[(int)MathF.Ceiling(tone.Length * Rate)];
        Synth.AddTone(layer, Rate, 0f, tone, ref noise);
        filter(layer);
        ClipOps.MixInto(samples, layer, (int)MathF.Round(at * Rate), 1f);
        return this;
    }

    /// <summary>A struck metal sound: sine partials at the given ratios, higher ones quieter and shorter.</summary>
    public ClipBuilder Bell(float at, float freq, float decay, float gain, ReadOnlySpan<float> partials)
    {
        for (int k = 0; k < partials.Length; k++)
            Add(at, Tone.Percussive(Waveform.Sine, freq * partials[k], decay / (1f + 0.6f * k), gain / (1f + k), 0.001f));
        return this;
    }

    public float[] Finish(float peak) => ClipOps.Finish(samples, peak, Rate);

    /// <summary>The buffer as built, unfinished: for sounds that become part of a larger mix.</summary>
    public float[] Raw() => samples;

    public static Action<float[]> LowPass(float hz) => b => OnePole.LowPass(b, hz, Rate);
    public static Action<float[]> HighPass(float hz) => b => OnePole.HighPass(b, hz, Rate);
    public static Action<float[]> Band(float lowHz, float highHz) => b => { OnePole.HighPass(b, lowHz, Rate); OnePole.LowPass(b, highHz, Rate); };
    /// <summary>A moving low-pass (<paramref name="passes"/> poles deep: two for mellow brass), then an optional fixed high-pass.</summary>
    public static Action<float[]> Sweep(Func<float, float> cutoffAt, float highPassHz = 0f, int passes = 1) => b =>
    {
        for (int i = 0; i < passes; i++) OnePole.LowPass(b, Rate, cutoffAt);
        if (highPassHz > 0f) OnePole.HighPass(b, highPassHz, Rate);
    };

    /// <summary>Cutoff moving exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="seconds"/>.</summary>
    public static Func<float, float> Glide(float fromHz, float toHz, float seconds) =>
        t => fromHz * MathF.Pow(toHz / fromHz, Math.Clamp(t / seconds, 0f, 1f));
}
