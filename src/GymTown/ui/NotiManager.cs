using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The on-screen log panel: keeps the latest lines mirrored by <see cref="Debug"/> (with their colour tags) and
/// shows the newest that fit. Hidden at start; <see cref="ToggleKey"/> shows and hides it, the back key closes it.
/// </summary>
public sealed class NotiManager : Behaviour
{
    public const string ToggleKey = "F1";
    public const int KeptLines = 100;
    // Rough glyph metrics of the game font, to guess how many wrapped rows a line takes.
    const float RowHeight = 1.15f, GlyphWidth = 0.5f;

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
        // The game stays playable under the log.
        BackActions.Instance.Push(_panelNoti, () => Show(false), stopsPlay: false);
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
        var size = Context.RectSize;
        int rows = Math.Max(1, (int)(size.Y / (Context.FontSize * RowHeight)));
        int perRow = Math.Max(1, (int)(size.X / (Context.FontSize * GlyphWidth)));
        // The newest lines that fit; the text is bottom-aligned, so older ones would spill over the top.
        int from = all.Length, used = 0;
        while (from > 0)
        {
            int need = RowsOf(all[from - 1].Text, perRow);
            if (used + need > rows && used > 0) break;
            used += need;
            from--;
        }
        Context.Text = string.Join("\n", all[from..].Select(l => l.Text));
    }

    static int RowsOf(string text, int perRow)
    {
        int total = 0;
        foreach (var part in string.Concat(RichText.Parse(text, Color.White).Select(r => r.text)).Split('\n'))
            total += Math.Max(1, (part.Length + perRow - 1) / perRow);
        return total;
    }
}
