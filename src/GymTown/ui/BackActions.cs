using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The back key (Esc on the desktop): closes the panel on top. A panel registers its close action when it
/// opens (<see cref="Push"/>), or once, at build time, to be registered whenever it opens by any path
/// (<see cref="Watch"/>). On top means the highest layer, then the latest opened. A close that leaves its panel
/// open (a refused back) still takes the key. A panel hidden some other way drops out; one hidden only because
/// a parent is hidden is skipped but kept. A full-screen ad card, in the top layer, closes first.
/// </summary>
public sealed class BackActions : Behaviour
{
    public const string BackKey = "Escape";

    public static BackActions Instance { get; private set; } = null!;

    /// <summary>
    /// A panel that stops walking is open: keys and the joystick move nothing behind it and no zone is
    /// entered from under it. False when no world is running.
    /// </summary>
    public static bool PanelOpen => Instance is { } back && back.AnyBlocking();

    sealed record Entry(Widget Panel, Action Close, bool StopsPlay);

    readonly List<Entry> open = new();
    readonly List<Entry> watched = new();

    protected internal override void Awake() => Instance = this;

    protected internal override void Update()
    {
        Sync();
        if (Engine.Current.Input.GetKeyDown(BackKey)) Back();
    }

    /// <summary>Puts the panel on top, replacing an earlier entry of the same panel.</summary>
    /// <param name="stopsPlay">False for a panel the game stays playable under (the log panel, a station's own panel).</param>
    public void Push(Widget panel, Action close, bool stopsPlay = true)
    {
        Remove(panel);
        open.Add(new Entry(panel, close, stopsPlay));
    }

    /// <summary>Registers a panel that opens by several paths: it goes on top on the frame it shows.</summary>
    public void Watch(Widget panel, Action close, bool stopsPlay = true) => watched.Add(new Entry(panel, close, stopsPlay));

    public void Remove(Widget panel) => open.RemoveAll(e => e.Panel == panel);

    /// <summary>Whether the back key can close this panel (it, a part of it or what holds it is registered).</summary>
    public bool Closes(Widget panel)
    {
        foreach (var list in (ReadOnlySpan<List<Entry>>)[open, watched])
            foreach (var e in list)
                if (Related(e.Panel, panel)) return true;
        return false;
    }

    static bool Related(Node a, Node b)
    {
        for (Node? n = a; n != null; n = n.Parent) if (n == b) return true;
        for (Node? n = b; n != null; n = n.Parent) if (n == a) return true;
        return false;
    }

    /// <summary>Closes the panel on top; false when none is open.</summary>
    public bool Back()
    {
        Sync();
        int top = -1;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var panel = open[i].Panel;
            if (!panel.ActiveSelf) { open.RemoveAt(i); if (top > i) top--; continue; }
            if (!panel.IsVisible) continue;
            if (top < 0 || Rank(panel) > Rank(open[top].Panel)) top = i;
        }
        if (top < 0) return false;
        var entry = open[top];
        entry.Close();
        if (!entry.Panel.ActiveSelf) open.Remove(entry);
        return true;
    }

    static int Rank(Widget panel) => (int)(UiCanvas.LayerOf(panel) ?? UiLayer.Hud);

    // Watched panels that opened since the last look go on top; closed ones leave.
    void Sync()
    {
        foreach (var e in watched)
        {
            bool listed = IsOpen(e.Panel);
            if (e.Panel.ActiveSelf && !listed) open.Add(e);
            else if (!e.Panel.ActiveSelf && listed) Remove(e.Panel);
        }
    }

    // a loop, not a lambda: this runs for every watched panel every frame
    bool IsOpen(Widget panel)
    {
        foreach (var o in open)
            if (o.Panel == panel) return true;
        return false;
    }

    bool AnyBlocking()
    {
        foreach (var e in open)
            if (e.StopsPlay && e.Panel.IsVisible) return true;
        foreach (var e in watched)
            if (e.StopsPlay && e.Panel.IsVisible) return true;
        return false;
    }
}
