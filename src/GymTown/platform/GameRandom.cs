namespace GymTown.Platform;

/// <summary>The one seedable random source, so a test or a recorded script replays the same way.</summary>
public sealed class GameRandom
{
    System.Random rng;

    public GameRandom(int seed) { Seed = seed; rng = new System.Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; rng = new System.Random(seed); }

    /// <summary>Integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>Real in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public float Value => (float)rng.NextDouble();
}

/// <summary>Static view of the current world's random source.</summary>
public static class Random
{
    public static int Range(int minInclusive, int maxExclusive) => Engine.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.Value;
}
