namespace GymTown.Platform;

/// <summary>The game clock. Only <c>GameWorld.Tick</c> advances it; game code reads it through <see cref="Time"/>.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>0 pauses game time; routines, tweens and delayed calls all follow it.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>True while the fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }
}

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    static GameTime Clock => Engine.Current.Time;
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime * Clock.TimeScale : Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float time => (float)Clock.Time;
    public static float unscaledTime => (float)Clock.UnscaledTime;
    public static long frameCount => Clock.FrameCount;
}
