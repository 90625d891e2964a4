using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The on-screen log panel: keeps the latest lines mirrored by <see cref="Debug"/> (with their colour tags) and
/// shows the newest of them. Hidden at start; <see cref="ToggleKey"/> shows and hides it, the back key closes it.
/// </summary>
public sealed class NotiManager : Behaviour
{
    public const string ToggleKey = "F1";
    public const int KeptLines = 100;
    public const int ShownLines = 16;

    public static NotiManager? instant { get; private set; }

    /// <summary>The panel's rectangle.</summary>
    public Widget _panelNoti = null!;
    /// <summary>The panel's text.</summary>
    public Label Context = null!;

    // Kept bounded: the mirror receives every debug line for the life of the game. Any thread may write.
    readonly LogRing lines = new(KeptLines);
    long shownVersion = -1;

    protected internal override void Awake() => instant = this;

    /// <summary>Adds a line; the panel shows it when it next draws.</summary>
    public void Log(string text) => lines.Write(new LogLine(0, LogLevel.Info, text));

    public bool IsShown => _panelNoti.ActiveSelf;

    public void Show(bool show)
    {
        _panelNoti.SetActive(show);
        if (!show)
        {
            BackActions.Instance.Remove(_panelNoti);
            return;
        }
        _panelNoti.SetAsLastSibling();
        BackActions.Instance.Push(_panelNoti, () => Show(false));
        Refresh();
    }

    protected internal override void Update()
    {
        if (Engine.Current.Input.GetKeyDown(ToggleKey)) Show(!IsShown);
        if (IsShown && lines.Version != shownVersion) Refresh();
    }

    void Refresh()
    {
        shownVersion = lines.Version;
        var all = lines.Lines();
        int from = Math.Max(0, all.Length - ShownLines);
        Context.Text = string.Join("\n", all[from..].Select(l => l.Text));
    }
}
