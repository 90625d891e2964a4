namespace GymTown.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 12345;
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public string? ScriptPath { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public IReadOnlyList<ResizeRequest> Resizes { get; init; } = [];
    /// <summary>Game seconds after which the program quits by itself.</summary>
    public double? QuitAfter { get; init; }
    /// <summary>Frames to time before printing the frame statistics and quitting.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>Scenes to time (see <see cref="GymTown.BenchScenes"/>); null runs the game.</summary>
    public IReadOnlyList<string>? BenchScenes { get; init; }
    /// <summary>Folder for a PNG of each benchmark scene's last frame.</summary>
    public string? BenchShots { get; init; }

    // Carried for the services that read them once they exist.
    public string? TimeUrl { get; init; }
    /// <summary>The session's language (not stored); null asks with the popup while none is stored.</summary>
    public GymTown.Platform.LanguageName? Language { get; init; }
    /// <summary>How the game starts: the save decides unless told.</summary>
    public StartMode Start { get; init; } = StartMode.Auto;
    /// <summary>instant, simulated or none; null is simulated.</summary>
    public string? Ads { get; init; }
    /// <summary>A file of remote values (over the bundled defaults and the data folder's config.json).</summary>
    public string? ConfigFile { get; init; }
    /// <summary>An HTTP(S) source of remote values, fetched once at start-up.</summary>
    public string? ConfigUrl { get; init; }
    /// <summary>Show the simulated consent card first.</summary>
    public bool Consent { get; init; }
}

/// <summary>A PNG of the window to save once game time reaches <see cref="Seconds"/>.</summary>
public sealed record ScreenshotRequest(double Seconds, string Path);

/// <summary>A window size to switch to once game time reaches <see cref="Seconds"/>; or a fullscreen toggle.</summary>
public sealed record ResizeRequest(double Seconds, int Width, int Height, bool Fullscreen);
