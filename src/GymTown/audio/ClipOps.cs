using System.Numerics;
using System.Runtime.CompilerServices;

namespace GymTown.Audio;

/// <summary>
/// Whole-buffer steps: mixing, peak level, soft limiting and click-free fades. The loops are compiled optimised from the
/// first call, because every clip is built during start-up, before the runtime's tiered compilation would catch up.
/// </summary>
public static class ClipOps
{
    /// <summary>Adds <paramref name="src"/> scaled by <paramref name="gain"/> into <paramref name="dst"/> from sample <paramref name="offset"/>; the overhang is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(Span<float> dst, ReadOnlySpan<float> src, int offset, float gain)
    {
        int from = Math.Max(0, -offset);
        int to = Math.Min(src.Length, dst.Length - offset);
        if (to <= from) return;
        var d = dst.Slice(offset + from, to - from);
        var s = src.Slice(from, to - from);
        int i = 0;
        // Music is mostly copies of notes mixed into long layers, so this loop is the hot one.
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= d.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(d[i..]) + new Vector<float>(s[i..]) * g).CopyTo(d[i..]);
        }
        for (; i < d.Length; i++) d[i] += s[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void NormalizePeak(Span<float> x, float peak)
    {
        float p = Peak(x);
        if (p > 0f) Scale(x, peak / p);
    }

    /// <summary>Leaves samples below <paramref name="threshold"/> alone and bends louder ones smoothly toward 1, never past it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> x, float threshold)
    {
        float room = 1f - threshold;
        for (int i = 0; i < x.Length; i++)
        {
            float a = MathF.Abs(x[i]);
            if (a <= threshold) continue;
            x[i] = MathF.CopySign(threshold + room * MathF.Tanh((a - threshold) / room), x[i]);
        }
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="samples"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(Span<float> x, int samples)
    {
        int n = Math.Min(samples, x.Length);
        for (int i = 0; i < n; i++) x[i] *= FadeGain(i, n);
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="samples"/> samples; the last sample is 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(Span<float> x, int samples)
    {
        int n = Math.Min(samples, x.Length);
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= FadeGain(i, n);
    }

    /// <summary>
    /// Final pass of every clip: strip DC (pitch sweeps leave some), limit the loudest transients so the body
    /// can be louder, set the peak, and fade both ends so the clip neither starts nor stops with a click.
    /// </summary>
    public static float[] Finish(float[] x, float peak, int sampleRate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        OnePole.HighPass(x, 20f, sampleRate);
        NormalizePeak(x, 1f);
        SoftLimit(x, 0.6f);
        NormalizePeak(x, peak);
        FadeIn(x, (int)(fadeInSeconds * sampleRate));
        FadeOut(x, (int)(fadeOutSeconds * sampleRate));
        return x;
    }

    static float FadeGain(int i, int n) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
}
