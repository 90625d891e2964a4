namespace GymTown.Audio;

/// <summary>Seeded white noise (xorshift32), so a clip comes out the same on every build.</summary>
public struct NoiseSource
{
    uint state;

    public NoiseSource(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Next sample in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Next value in [0, 1), for picking note times and pitches.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
