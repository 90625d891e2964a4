using System.Runtime.CompilerServices;

namespace GymTown.Audio;

/// <summary>Oscillators and note rendering. Square and saw use a polynomial band-limit step, so high notes do not alias harshly.</summary>
public static class Synth
{
    const int TableSize = 2048;
    static readonly float[] sineTable = BuildSineTable();
    static readonly float[] midiTable = BuildMidiTable();

    /// <summary>Frequency in Hz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float MidiToHz(int note) => midiTable[Math.Clamp(note, 0, 127)];

    /// <summary>Sine of a phase measured in cycles, from the table with linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        if (phase < 0.0 || phase >= 1.0) phase -= Math.Floor(phase);
        double p = phase * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    /// <summary>Adds a note to <paramref name="dst"/> starting at <paramref name="at"/> seconds; parts outside the buffer are dropped.</summary>
    // Optimised from the first call, like the buffer loops in ClipOps.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(Span<float> dst, int sampleRate, float at, in Tone tone, ref NoiseSource noise)
    {
        int start = (int)MathF.Round(at * sampleRate);
        int count = (int)MathF.Ceiling(tone.Length * sampleRate);
        if (count <= 0 || start >= dst.Length) return;
        int end = Math.Min(count, dst.Length - start);
        int first = Math.Max(0, -start);

        double inv = 1.0 / sampleRate;
        double freq = tone.Freq;
        double ratio = tone.EndFreq > 0 && tone.Freq > 0 ? Math.Pow(tone.EndFreq / tone.Freq, 1.0 / count) : 1.0;
        bool pair = tone.DetuneCents != 0;
        double spread = pair ? Math.Pow(2, tone.DetuneCents / 2400.0) : 1.0;
        bool vibrato = tone.VibratoHz > 0 && tone.VibratoDepth > 0;
        double vibStep = tone.VibratoHz * inv;
        Adsr env = tone.Env;
        float gate = tone.Gate;
        // The second oscillator starts a little way into its cycle so the pair does not begin in phase.
        double p1 = 0, p2 = 0.37, vib = 0;

        for (int i = 0; i < end; i++)
        {
            double f = freq;
            if (vibrato)
            {
                f *= 1.0 + tone.VibratoDepth * Sine(vib);
                vib += vibStep;
                if (vib >= 1.0) vib -= 1.0;
            }
            double s = Oscillate(tone.Wave, ref p1, f * spread * inv, tone.Duty, ref noise);
            if (pair) s = 0.5 * (s + Oscillate(tone.Wave, ref p2, f / spread * inv, tone.Duty, ref noise));
            freq *= ratio;
            if (i >= first) dst[start + i] += (float)s * env.Gain((float)(i * inv), gate) * tone.Gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double Oscillate(Waveform wave, ref double phase, double dt, float duty, ref NoiseSource noise)
    {
        double p = phase;
        phase += dt;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        switch (wave)
        {
            case Waveform.Sine:
                return Sine(p);
            case Waveform.Square:
            {
                double v = p < duty ? 1.0 : -1.0;
                double q = p - duty;
                if (q < 0) q += 1.0;
                return v + Blep(p, dt) - Blep(q, dt);
            }
            case Waveform.Saw:
                return 2.0 * p - 1.0 - Blep(p, dt);
            case Waveform.Triangle:
            {
                // Shifted a quarter cycle so it starts at zero, like the sine.
                double q = p + 0.25;
                if (q >= 1.0) q -= 1.0;
                return 1.0 - 4.0 * Math.Abs(q - 0.5);
            }
            default:
                return noise.Next();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }

    static float[] BuildSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    static float[] BuildMidiTable()
    {
        var t = new float[128];
        for (int i = 0; i < 128; i++) t[i] = 440f * MathF.Pow(2f, (i - 69) / 12f);
        return t;
    }
}
