using GymTown.Platform;
using GymTown.Player;

namespace GymTown;

/// <summary>
/// The "locked with no way out" invariant: counts game seconds the player spends out of free walking while no
/// button that could end it is on screen (visible, interactable, uncovered or covered only by one of the
/// <see cref="SoakRules.Overlays"/>, not in <see cref="SoakRules.NotAWayOut"/>)
/// and none of the rules' timers runs; fails past <see cref="SoakRules.LockLimit"/>.
/// </summary>
sealed class LockWatch
{
    // The widget scan is the costly part; a quarter second between looks is far finer than the limit.
    const float LookEvery = 0.25f;

    readonly SoakRules rules;
    float stuck, sinceLook = float.MaxValue;
    bool wayOut;
    string seen = "";

    LockWatch(SoakRules rules) => this.rules = rules;

    public static SoakInvariant Invariant(SoakRules rules)
    {
        var watch = new LockWatch(rules);
        return new SoakInvariant("never locked with nothing to end it", watch.Check);
    }

    string? Check(SoakContext c)
    {
        var p = CharacterScript.Instance;
        if (p == null || (p.status == STATUS.WAIT && !p.is_stop_move))
        {
            stuck = 0;
            sinceLook = float.MaxValue;
            return null;
        }
        sinceLook += c.FrameTime;
        if (sinceLook >= LookEvery)
        {
            sinceLook = 0;
            wayOut = WayOut(c) || rules.Timers.Any(t => t.IsRunning(c));
        }
        stuck = wayOut ? 0 : stuck + c.FrameTime;
        if (stuck <= rules.LockLimit) return null;
        return $"status {p.status} (stop_move {p.is_stop_move}) for {stuck:0.0} s with no way out; on screen: {seen}";
    }

    bool WayOut(SoakContext c)
    {
        var stack = new Stack<Widget>();
        stack.Push(c.Engine.Canvas.Root);
        bool found = false;
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            if (!w.ActiveSelf || rules.NotAWayOut.Contains(w.Name)) continue;
            if (w is Button b && Reachable(c, b)) { found = true; break; }
            foreach (var child in w.Children)
                if (child is Widget cw) stack.Push(cw);
        }
        if (!found) seen = string.Join(", ", VisiblePanels(c));
        return found;
    }

    /// <summary>Tappable now, or covered only by an overlay the player can close first (the settings, a toast).</summary>
    bool Reachable(SoakContext c, Button b)
    {
        if (!b.IsVisible || !b.Interactable) return false;
        if (c.Host.WhyNotTappable(b) == null) return true;
        for (var w = c.Engine.Canvas.HitTest(b.CanvasCenter); w != null; w = w.Parent)
            if (rules.Overlays.Contains(w.Name)) return true;
        return false;
    }

    IEnumerable<string> VisiblePanels(SoakContext c) =>
        rules.Panels.Where(n => c.Engine.Canvas.Find(n) is { IsVisible: true }).DefaultIfEmpty("no panel");
}
