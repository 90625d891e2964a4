using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The back key (Esc on the desktop): closes the topmost open panel. A panel registers its close action when it
/// opens and removes it when it closes; the latest registered one is on top. A panel that was hidden some other
/// way drops out, and one hidden only because a parent is hidden is skipped but kept.
/// </summary>
public sealed class BackActions : Behaviour
{
    public const string BackKey = "Escape";

    public static BackActions Instance { get; private set; } = null!;

    readonly List<(Widget panel, Action close)> open = new();

    protected internal override void Awake() => Instance = this;

    protected internal override void Update()
    {
        if (Engine.Current.Input.GetKeyDown(BackKey)) Back();
    }

    /// <summary>Puts the panel on top, replacing an earlier entry of the same panel.</summary>
    public void Push(Widget panel, Action close)
    {
        Remove(panel);
        open.Add((panel, close));
    }

    public void Remove(Widget panel) => open.RemoveAll(e => e.panel == panel);

    /// <summary>Closes the topmost visible panel; false when none is open.</summary>
    public bool Back()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var (panel, close) = open[i];
            if (!panel.ActiveSelf) { open.RemoveAt(i); continue; }
            if (!panel.IsVisible) continue;
            open.RemoveAt(i);
            close();
            return true;
        }
        return false;
    }
}
