using System.Runtime.CompilerServices;

namespace GymTown.Audio;

/// <summary>One-pole low- and high-pass filters (6 dB per octave) run in place; run one twice for a steeper slope.</summary>
public static class OnePole
{
    /// <summary>How often a moving cutoff is recomputed, in samples; finer steps are inaudible.</summary>
    const int SweepStep = 16;

    public static float Coefficient(float cutoffHz, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        return 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> x, float cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        float y = 0f;
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>Low-pass whose cutoff follows <paramref name="cutoffAt"/> (seconds from the start to Hz): sweeps and swirls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> x, int sampleRate, Func<float, float> cutoffAt)
    {
        float y = 0f, a = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            if (i % SweepStep == 0) a = Coefficient(cutoffAt(i / (float)sampleRate), sampleRate);
            y += a * (x[i] - y);
            x[i] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(Span<float> x, float cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        float low = 0f;
        for (int i = 0; i < x.Length; i++) { low += a * (x[i] - low); x[i] -= low; }
    }
}
