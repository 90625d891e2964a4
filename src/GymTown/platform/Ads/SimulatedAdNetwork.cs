namespace GymTown.Platform;

/// <summary>
/// The in-process stand-in for an ad service: ad units that load, fill or fail and retry on real time;
/// full-screen cards that pause game time (time scale 0) while they are up; banner and rectangle views.
/// Everything is drawn on its own widget group, which the game puts in the canvas's ads layer.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string Currency = "USD";

    readonly GameTime clock;
    readonly List<AdSlot> slots = new();
    float pausedScale = 1;

    public SimulatedAdNetwork(AdNetworkSettings settings, GameTime clock, Widget layer)
    {
        Settings = settings;
        this.clock = clock;
        Layer = layer;
    }

    public AdNetworkSettings Settings { get; }
    public Widget Layer { get; }
    /// <summary>The full-screen card on screen, if any.</summary>
    public AdCard? Card { get; private set; }
    public bool IsShowingCard => Card != null;

    /// <summary>What a simulated impression pays, in millionths of a dollar.</summary>
    public static long PaidMicros(AdFormat format) => format switch
    {
        AdFormat.Rewarded => 12000,
        AdFormat.Interstitial => 6000,
        AdFormat.AppOpen => 4000,
        AdFormat.CollapsibleBanner => 1500,
        AdFormat.Mrec => 1200,
        _ => 800,
    };

    public AdSlot CreateSlot(string unitId, AdFormat format, bool retries = true, bool resetFailuresOnFill = true)
    {
        var slot = new AdSlot(unitId, format, Settings, retries, resetFailuresOnFill);
        slots.Add(slot);
        return slot;
    }

    /// <summary>A banner, collapsible banner or medium rectangle; it loads once per <see cref="AdView.Load"/>.</summary>
    public AdView CreateView(string unitId, AdFormat format, AdCardText text, bool retries = false) =>
        new(Layer, CreateSlot(unitId, format, retries, resetFailuresOnFill: false), text);

    /// <summary>
    /// Shows the slot's ad as a full-screen card; false (and nothing shown) when the slot holds no ad or a card
    /// is already up. <paramref name="onEarned"/> runs when the countdown ends, <paramref name="onClosed"/> when
    /// the card goes away, earned or not.
    /// </summary>
    public bool ShowCard(AdSlot slot, AdCardText text, Action? onEarned, Action onClosed)
    {
        if (Card != null || !slot.IsReady) return false;
        if (Settings.ShowFails)
        {
            slot.Consume();
            return false;
        }
        slot.Consume();
        pausedScale = clock.TimeScale;
        clock.TimeScale = 0;
        Card = new AdCard(Layer, slot, text, Settings.CardSeconds(slot.Format), Settings.AutoClose, onEarned, () =>
        {
            Card = null;
            clock.TimeScale = pausedScale;
            onClosed();
        });
        slot.RaisePaid();
        return true;
    }

    /// <summary>Advances loads and the card's countdown by real seconds; the owner calls it every frame.</summary>
    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < slots.Count; i++) slots[i].Update(unscaledDelta);
        slots.RemoveAll(static s => s.Retired);
        Card?.Update(unscaledDelta);
    }
}
