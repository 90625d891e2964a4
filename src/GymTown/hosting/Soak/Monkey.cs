using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown;

/// <summary>
/// A seeded random player: taps visible, interactable, uncovered buttons (the less used the likelier; in bursts,
/// in pairs, mid-walk), holds and drags the joystick, walks into the town's zones along the walkable grid, presses
/// Space, Esc and F1 and waits. Features add moves through <see cref="SoakRules.Actions"/>. Every frame it runs
/// goes through the soak's frame step, so the invariants see each one. The same seed plays the same session.
/// </summary>
public sealed class Monkey
{
    readonly Action frame;
    readonly SoakRules rules;
    readonly List<MonkeyAction> actions;
    int totalWeight;
    readonly NavPath path = new();
    List<Collider>? zones;
    readonly Dictionary<string, int> zoneVisits = new();

    public Monkey(HeadlessHost host, int seed, SoakRules rules, Action frame)
    {
        this.rules = rules;
        Host = host;
        Random = new System.Random(seed);
        this.frame = frame;
        actions = [.. BuiltIn(), .. rules.Actions];
        totalWeight = actions.Sum(a => Math.Max(0, a.Weight));
    }

    public HeadlessHost Host
    {
        get => host;
        internal set { host = value; zones = null; }
    }
    HeadlessHost host = null!;
    public Engine Engine => Host.Engine;
    /// <summary>The monkey's own source, apart from the game's, so its choices never shift the game's draws.</summary>
    public System.Random Random { get; }
    public int Taps { get; private set; }
    public Dictionary<string, int> TapsByWidget { get; } = new();
    public Dictionary<string, int> StepsByAction { get; } = new();
    public HashSet<string> ZonesReached { get; } = new();
    /// <summary>The move being played, for a report that stops in the middle of one.</summary>
    public string? Playing { get; private set; }

    static CharacterScript? Player => CharacterScript.Instance;

    /// <summary>Adds a move after the rules' ones (the run's own, such as the relaunch).</summary>
    internal void AddMove(MonkeyAction move)
    {
        actions.Add(move);
        totalWeight += Math.Max(0, move.Weight);
    }

    /// <summary>Picks one move by weight and plays it; a move that does not apply now gives way to an idle wait.</summary>
    public string Step()
    {
        var action = Pick();
        Playing = action.Name;
        string? did = action.Run(this);
        if (did == null)
        {
            action = actions.First(a => a.Name == "wait");
            Playing = action.Name;
            did = action.Run(this)!;
        }
        Playing = null;
        StepsByAction[action.Name] = StepsByAction.GetValueOrDefault(action.Name) + 1;
        return did;
    }

    MonkeyAction Pick()
    {
        int total = totalWeight;
        foreach (var a in actions)
            if (a.When != null && !a.When()) total -= Math.Max(0, a.Weight);
        int roll = Random.Next(Math.Max(1, total));
        foreach (var a in actions)
        {
            if (a.When != null && !a.When()) continue;
            if (roll < a.Weight) return a;
            roll -= Math.Max(0, a.Weight);
        }
        return actions[^1];
    }

    static IEnumerable<MonkeyAction> BuiltIn() =>
    [
        new("tap", 40, m => m.TapRandomButton()),
        new("burst", 4, m => m.BurstOnRandomButton()),
        new("steer and tap", 4, m => m.SteerAndTap()),
        new("two buttons", 4, m => m.TwoButtons()),
        new("long wait", 2, m => m.LongWait()),
        new("joystick", 12, m => m.HoldRandomDirection()),
        new("walk to zone", 14, m => m.WalkToRandomZone()),
        new("drag", 5, m => m.DragRandomly()),
        new("touch", 4, m => m.TouchRandomPoint()),
        new("space", 6, m => m.Press("Space")),
        new("escape", 8, m => m.Press("Escape")),
        // The log panel's key: a panel like any other for the monkey.
        new("f1", 1, m => m.Press("F1")),
        new("wait", 8, m => m.Wait()),
    ];

    // ----- moves -----

    string? TapRandomButton()
    {
        var buttons = Tappable();
        if (buttons.Count == 0) return null;
        var b = Fresh(buttons);
        TapWidget(b);
        Run(Between(0.05f, 0.6f));
        return "tap " + b.Name;
    }

    /// <summary>The same button pressed a few times, a frame or two apart: every result must be paid once.</summary>
    string? BurstOnRandomButton()
    {
        var buttons = Tappable();
        if (buttons.Count == 0) return null;
        var b = Fresh(buttons);
        int n = Random.Next(2, 6);
        for (int i = 0; i < n && b.IsVisible; i++) TapWidget(b);
        Run(Between(0.1f, 0.6f));
        return $"burst of {n} on {b.Name}";
    }

    /// <summary>Two different buttons, one right after the other: the second lands while the first's result unfolds.</summary>
    string? TwoButtons()
    {
        var buttons = Tappable();
        if (buttons.Count < 2) return null;
        var a = Fresh(buttons);
        var b = Fresh(buttons);
        if (a == b) return null;
        TapWidget(a);
        if (Host.WhyNotTappable(b) != null) return $"tap {a.Name} (then {b.Name} was gone)";
        TapWidget(b);
        Run(Between(0.1f, 0.6f));
        return $"tap {a.Name} then {b.Name}";
    }

    /// <summary>A button tapped while the joystick is held: a panel opening mid-walk.</summary>
    string? SteerAndTap()
    {
        float angle = Between(0, MathF.Tau);
        Host.HoldJoystick(MathF.Cos(angle), MathF.Sin(angle));
        try
        {
            Run(Between(0.1f, 1f));
            var buttons = Tappable();
            if (buttons.Count == 0) return null;
            var b = Fresh(buttons);
            TapWidget(b);
            Run(Between(0.1f, 1f));
            return $"steer {angle * 180 / MathF.PI:0} deg and tap {b.Name}";
        }
        finally
        {
            Host.HoldJoystick(0, 0);
        }
    }

    /// <summary>Hands off for a while, long enough for idle timers (the idle-training ad, the wave).</summary>
    string LongWait()
    {
        float seconds = Between(20f, 70f);
        Run(seconds);
        return $"long wait {seconds:0} s";
    }

    string HoldRandomDirection()
    {
        float angle = Between(0, MathF.Tau), strength = Random.Next(3) == 0 ? 0.5f : 1f;
        var axes = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
        float seconds = Between(0.2f, 3f);
        Hold(axes, seconds);
        return $"joystick ({axes.X:0.00}, {axes.Y:0.00}) for {seconds:0.0} s";
    }

    string DragRandomly()
    {
        var from = new Vector2(Between(100, 980), Between(200, 1500));
        var to = from + new Vector2(Between(-250, 250), Between(-250, 250));
        float seconds = Between(0.3f, 2f);
        Host.TouchDown(from);
        Frame();
        for (int i = 1; i <= 5; i++)
        {
            Host.TouchMove(Vector2.Lerp(from, to, i / 5f));
            Frame();
        }
        Run(seconds);
        Host.TouchUp(to);
        Frame();
        return $"drag ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0}) for {seconds:0.0} s";
    }

    string TouchRandomPoint()
    {
        var at = new Vector2(Between(0, UiCanvas.Width), Between(0, UiCanvas.Height));
        Host.Touch(at);
        Run(Between(0.05f, 0.5f));
        return $"touch ({at.X:0}, {at.Y:0})";
    }

    string Wait()
    {
        float seconds = Between(0.5f, 6f);
        Run(seconds);
        return $"wait {seconds:0.0} s";
    }

    string? WalkToRandomZone()
    {
        if (Player is not { is_stop_move: false }) return null;
        // A player closes what is open before setting off.
        for (int i = 0; i < 3 && OverlayOpen(); i++) Press("Escape");
        var live = Zones().Where(z => z.enabled && z.gameObject.ActiveInHierarchy).ToList();
        if (live.Count == 0) return null;
        // Mostly zones whose activity exists; now and then one that should ignore the entry.
        var built = live.Where(z => !LaterFeatures.PendingZones.Contains(z.gameObject.Tag)).ToList();
        var pool = built.Count > 0 && Random.Next(5) > 0 ? built : live;
        var zone = Novel(pool, z => zoneVisits.GetValueOrDefault(z.gameObject.Tag));
        string tag = zone.gameObject.Tag;
        zoneVisits[tag] = zoneVisits.GetValueOrDefault(tag) + 1;
        var walk = WalkTo(zone.gameObject.Position, 30f);
        // An activity taken on the way belongs to whatever zone he stepped into, not to this one.
        if (walk is Walk.Reached || (walk is Walk.Activity && StandsIn(zone))) ZonesReached.Add(tag);
        return $"walk to {tag}: {walk.ToString().ToLowerInvariant()}";
    }

    /// <summary>
    /// The walkable grid with the other live zones on the way marked off: a player heading for the bench steers
    /// around the challenger standing between him and it. The town's own grid when that leaves no way there.
    /// </summary>
    NavGrid AroundOtherZones(NavGrid town, Vector3 from, Vector3 target)
    {
        const float Margin = 0.2f; // about the player's radius
        var map = town.Clone();
        bool marked = false;
        foreach (var zone in Zones())
        {
            if (!zone.enabled || !zone.gameObject.ActiveInHierarchy) continue;
            zone.GetBounds(out var min, out var max);
            static bool Inside(Vector3 q, Vector3 lo, Vector3 hi) => q.X >= lo.X && q.X <= hi.X && q.Z >= lo.Z && q.Z <= hi.Z;
            // standing in it already: nothing to steer around
            if (Inside(from, min, max)) continue;
            min -= new Vector3(Margin, 0, Margin);
            max += new Vector3(Margin, 0, Margin);
            if (Inside(target, min, max)) continue;
            map.MarkRect(min with { Y = 0 }, max with { Y = 0 });
            marked = true;
        }
        return marked && map.FindPath(from, target, path) == NavPathStatus.Complete ? map : town;
    }

    /// <summary>Whether the player stands in (or at the rim of) a zone: where an entry would have fired.</summary>
    bool StandsIn(Collider zone)
    {
        const float Rim = 0.25f;
        if (Player is not { } p) return false;
        zone.GetBounds(out var min, out var max);
        var at = p.gameObject.Position;
        return at.X >= min.X - Rim && at.X <= max.X + Rim && at.Z >= min.Z - Rim && at.Z <= max.Z + Rim;
    }

    /// <summary>What a player does before setting off for somewhere: closes what is open over the town and folds
    /// an expanded banner away.</summary>
    public void ClearTheWay()
    {
        for (int i = 0; i < 3 && OverlayOpen(); i++) Press("Escape");
        if (Engine.Canvas.Find<Button>("btn_BannerCollapse") is { } fold && Host.WhyNotTappable(fold) == null) TapWidget(fold);
    }

    bool OverlayOpen() => rules.Overlays.Any(n => Engine.Canvas.Find(n) is { IsVisible: true });

    /// <summary>The town's trigger zones (found once; each is filtered by its state when picked).</summary>
    List<Collider> Zones()
    {
        if (zones != null) return zones;
        var tags = TownLayout.Zones.Select(z => z.Tag).ToHashSet();
        zones = Engine.Scene.FindComponents<Collider>().Where(c => c.isTrigger && tags.Contains(c.gameObject.Tag)).ToList();
        return zones;
    }

    // ----- what a move is made of -----

    /// <summary>Runs frames for some game seconds (unscaled, so a paused game still passes time).</summary>
    public void Run(float seconds)
    {
        double end = Engine.Time.UnscaledTime + seconds - 1e-6;
        while (Engine.Time.UnscaledTime < end) Frame();
    }

    public void Frame() => frame();

    public string Press(string key)
    {
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
        Frame();
        Run(Between(0.05f, 0.5f));
        return "press " + key;
    }

    public void TapWidget(Widget w)
    {
        var at = w.CanvasCenter;
        Host.TouchDown(at);
        Frame();
        Host.TouchUp(at);
        Frame();
        Taps++;
        TapsByWidget[w.Name] = TapsByWidget.GetValueOrDefault(w.Name) + 1;
    }

    public void Hold(Vector2 axes, float seconds)
    {
        Host.HoldJoystick(axes.X, axes.Y);
        Run(seconds);
        Host.HoldJoystick(0, 0);
    }

    public enum Walk { Activity, Reached, Blocked, TimedOut }

    /// <summary>
    /// Steers the joystick along the walkable grid to a point until an activity takes the player, he stands on the
    /// point, he stops making headway (a panel shuts the input, something blocks him) or the time is up. When he
    /// snags on a corner he sidesteps and plans again, as a player would.
    /// </summary>
    public Walk WalkTo(Vector3 target, float timeout)
    {
        if (Player is not { } p || Engine.Navigation.Grid is not { } town) return Walk.Blocked;
        var grid = AroundOtherZones(town, p.gameObject.Position, target);
        double start = Engine.Time.UnscaledTime, end = start + timeout, replan = 0, nextHeadway = start + 1;
        var lastSpot = p.gameObject.Position;
        int corner = 0, snags = 0;
        try
        {
            while (Engine.Time.UnscaledTime < end)
            {
                if (p.is_stop_move) return Walk.Activity;
                var at = p.gameObject.Position;
                double now = Engine.Time.UnscaledTime;
                if (now >= nextHeadway)
                {
                    float moved = Flat(at - lastSpot).Length();
                    // Not a step in the first second: the input is shut (a panel is open), not a snag.
                    if (moved < 0.01f && snags == 0) return Walk.Blocked;
                    if (moved < 0.1f)
                    {
                        if (++snags > 4) return Walk.Blocked;
                        var away = Flat(at - (corner < path.corners.Length ? path.corners[corner] : target));
                        var side = away.Length() > 1e-4f ? Vector2.Normalize(new Vector2(-away.Y, away.X)) : Vector2.UnitX;
                        if (Random.Next(2) == 0) side = -side;
                        Hold(side, 0.4f);
                        if (p.is_stop_move) return Walk.Activity;
                        at = p.gameObject.Position;
                        replan = 0;
                    }
                    lastSpot = at;
                    nextHeadway = Engine.Time.UnscaledTime + 1;
                }
                if (Engine.Time.UnscaledTime >= replan)
                {
                    // Planned again now and then: a push or a slide leaves the old corners behind.
                    grid.FindPath(at, target, path);
                    corner = 1;
                    replan = Engine.Time.UnscaledTime + 1;
                }
                var corners = path.corners;
                while (corner < corners.Length - 1 && Flat(corners[corner] - at).Length() < 0.08f) corner++;
                // Past the last corner the zone itself is the goal: its centre may sit in a cell the grid blocks.
                var goal = corner < corners.Length - 1 ? corners[corner] : target;
                var d = Flat(goal - at);
                if (corner >= corners.Length - 1 && d.Length() < 0.05f)
                {
                    Frame();
                    return p.is_stop_move ? Walk.Activity : Walk.Reached;
                }
                var dir = Vector2.Normalize(d);
                Host.HoldJoystick(dir.X, dir.Y);
                Frame();
            }
            return p.is_stop_move ? Walk.Activity : Walk.TimedOut;
        }
        finally
        {
            Host.HoldJoystick(0, 0);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Buttons a finger could press now: visible, interactable and not covered, as <see cref="HeadlessHost.Tap"/> requires.</summary>
    public List<Button> Tappable()
    {
        var found = new List<Button>();
        var stack = new Stack<Widget>();
        stack.Push(Engine.Canvas.Root);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            if (!w.ActiveSelf) continue;
            if (w is Button b && !rules.LeftAlone.Contains(b.Name) && Host.WhyNotTappable(b) == null) found.Add(b);
            foreach (var c in w.Children)
                if (c is Widget cw) stack.Push(cw);
        }
        // The tree walk's order is fixed, but sorting keeps choices stable if it ever changes.
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    /// <summary>A button, the less tapped the likelier, so a rare one (an offer's watch button) gets its turn.</summary>
    public Button Fresh(List<Button> buttons) => Novel(buttons, b => TapsByWidget.GetValueOrDefault(b.Name));

    /// <summary>Picks one item with weight 1 / (1 + how often it was used).</summary>
    T Novel<T>(List<T> items, Func<T, int> used)
    {
        double total = 0;
        foreach (var item in items) total += 1.0 / (1 + used(item));
        double roll = Random.NextDouble() * total;
        foreach (var item in items)
        {
            roll -= 1.0 / (1 + used(item));
            if (roll < 0) return item;
        }
        return items[^1];
    }

    float Between(float min, float max) => min + (float)Random.NextDouble() * (max - min);
}
