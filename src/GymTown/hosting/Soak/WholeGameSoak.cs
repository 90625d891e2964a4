using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;

namespace GymTown;

/// <summary>
/// What holds for the whole game rather than one feature: every meter on screen within empty..full, a reward
/// handed out at most once for each watched ad, no panel left open with no way out, no count of routines,
/// tweens, delayed calls, objects or widgets growing without bound, and managed memory flat after the first
/// minutes (see <see cref="GrowthWatch"/>).
/// </summary>
public sealed class WholeGameSoak : ISoakExtension
{
    /// <summary>Game seconds between looks at the widget tree: its walk is the costly part.</summary>
    const float LookEvery = 0.25f;

    public void Extend(SoakRules rules)
    {
        rules.Invariants.Add(Meters());
        rules.Invariants.Add(new("a reward handed out at most once for each watched ad", RewardsOnce));
        rules.Invariants.Add(PanelWayOut(rules));
        var growth = new GrowthWatch();
        rules.Invariants.Add(new("no count growing without bound", growth.Counts));
        rules.Invariants.Add(new("managed memory flat after the first minutes", growth.Memory));
        rules.Growth = growth;
    }

    static SoakInvariant Meters()
    {
        float since = float.MaxValue;
        return new("every meter within empty..full", c =>
        {
            since += c.FrameTime;
            if (since < LookEvery) return null;
            since = 0;
            foreach (var node in c.Engine.Canvas.Root.SelfAndDescendants())
            {
                if (node is not Widget { IsVisible: true } w) continue;
                if (w is Image { FillAmount: var fill } && !(fill is >= 0 and <= 1))
                    return $"{w.Name} filled {fill}";
                if (w is ScrollBar bar && (!(bar.Value is >= 0 and <= 1) || !(bar.BarSize is >= 0 and <= 1)))
                    return $"{w.Name} at {bar.Value} with a bar of {bar.BarSize}";
            }
            return null;
        });
    }

    static string? RewardsOnce(SoakContext c) =>
        Advertisements.Instance is { } ads && ads.RewardsHandedOut > ads.RewardsWatched
            ? $"{ads.RewardsHandedOut} rewards handed out for {ads.RewardsWatched} watched ads" : null;

    /// <summary>
    /// A panel of the rules' list showing for over the lock limit with nothing in it to tap and no back action that
    /// closes it: whatever the player's status, he cannot get rid of it (one that hides by itself is gone by then).
    /// </summary>
    static SoakInvariant PanelWayOut(SoakRules rules)
    {
        var stuck = new Dictionary<string, float>();
        float since = float.MaxValue, elapsed = 0;
        HeadlessHost? world = null;
        return new("no panel left open with no way out", c =>
        {
            if (c.Host != world) { world = c.Host; stuck.Clear(); }
            since += c.FrameTime;
            elapsed += c.FrameTime;
            if (since < LookEvery) return null;
            float step = elapsed;
            since = elapsed = 0;
            foreach (var name in rules.Panels)
            {
                if (c.Engine.Canvas.Find(name) is not { IsVisible: true } panel || BackActions.Instance?.Closes(panel) == true || Tappable(c, panel))
                {
                    stuck.Remove(name);
                    continue;
                }
                float now = stuck[name] = stuck.GetValueOrDefault(name) + step;
                if (now > rules.LockLimit) return $"{name} open for {now:0.0} s with nothing to tap and no back action";
            }
            return null;
        });
    }

    static bool Tappable(SoakContext c, Widget panel)
    {
        foreach (var node in panel.SelfAndDescendants())
            if (node is Button { IsVisible: true, Interactable: true } b && c.Host.WhyNotTappable(b) == null) return true;
        return false;
    }
}
