namespace GymTown.Platform;

/// <summary>
/// How the simulated ad network behaves: whether loads fill, how long a load takes and how long each
/// full-screen card counts down, all in seconds of real (unscaled) time.
/// </summary>
public sealed record AdNetworkSettings
{
    public string Mode { get; init; } = "instant";
    /// <summary>Whether a load finds an ad; false makes every load fail (and retry).</summary>
    public bool Fill { get; init; } = true;
    public float LoadDelay { get; init; }
    public float RewardedSeconds { get; init; }
    public float InterstitialSeconds { get; init; }
    public float AppOpenSeconds { get; init; }
    /// <summary>The card closes itself when its countdown ends instead of waiting for the close button.</summary>
    public bool AutoClose { get; init; }
    /// <summary>A ready ad still fails to display (a network fault the manager must survive).</summary>
    public bool ShowFails { get; init; }

    /// <summary>Every load fills at once and every card is over in the frame after it opens (tests).</summary>
    public static AdNetworkSettings Instant { get; } = new() { Mode = "instant", AutoClose = true };

    /// <summary>Loads take a moment and the cards count down like short real ads (the desktop default).</summary>
    public static AdNetworkSettings Simulated { get; } = new()
    {
        Mode = "simulated", LoadDelay = 1.5f, RewardedSeconds = 5, InterstitialSeconds = 3, AppOpenSeconds = 3,
    };

    /// <summary>Nothing ever fills, as on a device without a connection.</summary>
    public static AdNetworkSettings None { get; } = Simulated with { Mode = "none", Fill = false, LoadDelay = 1 };

    /// <summary>The settings named by a command-line mode; null means the desktop default.</summary>
    public static AdNetworkSettings FromMode(string? mode)
    {
        switch (mode)
        {
            case null or "simulated": return Simulated;
            case "instant": return Instant;
            case "none": return None;
            default:
                Log.Warning($"Unknown ads mode '{mode}'; using simulated ads.");
                return Simulated;
        }
    }

    public float CardSeconds(AdFormat format) => format switch
    {
        AdFormat.Rewarded => RewardedSeconds,
        AdFormat.Interstitial => InterstitialSeconds,
        AdFormat.AppOpen => AppOpenSeconds,
        _ => 0,
    };
}
