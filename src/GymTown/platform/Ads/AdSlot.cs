namespace GymTown.Platform;

/// <summary>
/// One ad unit of the simulated network: it loads (after the load delay), fills or fails, and, when it
/// retries by itself, tries again after <see cref="RetryDelay"/> of its failure count. Runs on real time,
/// so loading goes on while a card pauses the game.
/// </summary>
public sealed class AdSlot
{
    enum Phase { Idle, Loading, WaitingToRetry, Ready }

    readonly AdNetworkSettings settings;
    Phase phase;
    float remaining;

    internal AdSlot(string unitId, AdFormat format, AdNetworkSettings settings, bool retries, bool resetFailuresOnFill)
    {
        UnitId = unitId;
        Format = format;
        this.settings = settings;
        Retries = retries;
        ResetFailuresOnFill = resetFailuresOnFill;
    }

    public string UnitId { get; }
    public AdFormat Format { get; }
    /// <summary>A failed load schedules the next one by itself.</summary>
    public bool Retries { get; }
    /// <summary>A fill sets <see cref="Failures"/> back to 0 (banner views keep counting).</summary>
    public bool ResetFailuresOnFill { get; }
    public bool IsReady => phase == Phase.Ready;
    public bool IsLoading => phase == Phase.Loading;
    /// <summary>Failed loads counted toward the back-off.</summary>
    public int Failures { get; private set; }
    /// <summary>Thrown away with its view; the network stops ticking it.</summary>
    public bool Retired { get; internal set; }
    /// <summary>Loads started so far, retries included.</summary>
    public int LoadsStarted { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    /// <summary>An impression paid: millionths of the currency, and the currency code.</summary>
    public event Action<long, string>? Paid;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failed ones: 2, 4, 8 ... 64, 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Clamp(failures, 0, 6));

    /// <summary>Starts a load unless one is running, waiting to retry, or an ad is already held.</summary>
    public void Load()
    {
        if (phase != Phase.Idle || Retired) return;
        phase = Phase.Loading;
        remaining = settings.LoadDelay;
        LoadsStarted++;
        if (remaining <= 0) Finish();
    }

    /// <summary>The held ad was shown or thrown away; the slot is empty again.</summary>
    public void Consume()
    {
        if (phase == Phase.Ready) phase = Phase.Idle;
    }

    internal void RaisePaid() => Paid?.Invoke(SimulatedAdNetwork.PaidMicros(Format), SimulatedAdNetwork.Currency);

    internal void Update(float unscaledDelta)
    {
        if (phase is not (Phase.Loading or Phase.WaitingToRetry)) return;
        remaining -= unscaledDelta;
        if (remaining > 1e-6f) return;
        if (phase == Phase.Loading) Finish();
        else { phase = Phase.Idle; Load(); }
    }

    void Finish()
    {
        if (settings.Fill)
        {
            phase = Phase.Ready;
            if (ResetFailuresOnFill) Failures = 0;
            Loaded?.Invoke();
            return;
        }
        Failures++;
        if (Retries) { phase = Phase.WaitingToRetry; remaining = RetryDelay(Failures); }
        else phase = Phase.Idle;
        LoadFailed?.Invoke("No fill");
    }
}
