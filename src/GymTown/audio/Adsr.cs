using System.Runtime.CompilerServices;

namespace GymTown.Audio;

/// <summary>
/// Attack-decay-sustain-release gain of a note held for a gate time; the release starts when the gate closes.
/// Decay and release fall along a square curve, which sounds close to exponential but reaches its level exactly.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: fast attack, falls to silence over <paramref name="decay"/>.</summary>
    public static Adsr Percussive(float attack, float decay) => new(attack, decay, 0f, 0.004f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Gain(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = t - gate;
        if (r >= Release) return 0f;
        float u = 1f - r / Release;
        return Held(gate) * u * u;
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        if (d >= Decay) return Sustain;
        float u = 1f - d / Decay;
        return Sustain + (1f - Sustain) * u * u;
    }
}
