namespace GymTown.Platform;

/// <summary>
/// The engine-facing services of one world: clock, scene, routines, tweens, physics, navigation, input, UI,
/// storage, audio, network and randomness. <c>GameWorld</c> builds one and makes it <see cref="Current"/>.
/// </summary>
public sealed class Engine
{
    static Engine? current;

    /// <summary>The running world's engine. Tests run one world at a time.</summary>
    public static Engine Current => current ?? NoWorld(); // the throw kept out of line, so this inlines

    static Engine NoWorld() => throw new InvalidOperationException("No world is running.");
    public static bool HasCurrent => current != null;

    public Engine(EngineOptions options)
    {
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Routines = new RoutineRunner(Time);
        DelayedCalls = new DelayedCallQueue(Time);
        Tweens = new TweenEngine(Time);
        Scene = new Scene();
        Physics = new PhysicsWorld();
        Animators = new AnimatorSystem();
        Navigation = new NavigationSystem();
        Environment = new SceneEnvironment();
        Input = new InputState();
        Canvas = new UiCanvas();
        Prefs = options.Prefs ?? (options.DataDirectory != null ? new FilePreferenceStore(options.DataDirectory) : new MemoryPreferenceStore());
        Audio = options.Audio ?? new SilentAudio();
        Http = options.Http ?? new HttpGetClient();
        DataDirectory = options.DataDirectory;
    }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RoutineRunner Routines { get; }
    public DelayedCallQueue DelayedCalls { get; }
    public TweenEngine Tweens { get; }
    public Scene Scene { get; }
    public PhysicsWorld Physics { get; }
    public AnimatorSystem Animators { get; }
    public NavigationSystem Navigation { get; }
    public SceneEnvironment Environment { get; }
    public InputState Input { get; }
    public UiCanvas Canvas { get; }
    public IPreferenceStore Prefs { get; }
    public IAudio Audio { get; }
    public IHttpClient Http { get; }
    /// <summary>Work handed over from other threads; the world drains it once a frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public string? DataDirectory { get; }

    /// <summary>Why the game asked to end (a declined forced update), or null; the host ends its loop through the final save.</summary>
    public string? QuitRequest { get; private set; }

    public void RequestQuit(string why)
    {
        if (QuitRequest != null) return;
        QuitRequest = why;
        Log.Info($"Quit requested: {why}.");
    }

    /// <summary>The window gained (true) or lost (false) the player's attention; hosts without a window never raise it.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused) => FocusChanged?.Invoke(focused);

    public void MakeCurrent() => current = this;

    internal static void Clear(Engine e)
    {
        if (ReferenceEquals(current, e)) current = null;
    }
}

public sealed record EngineOptions
{
    public int Seed { get; init; } = 12345;
    public IPreferenceStore? Prefs { get; init; }
    public IAudio? Audio { get; init; }
    public IHttpClient? Http { get; init; }
    public string? DataDirectory { get; init; }
}
