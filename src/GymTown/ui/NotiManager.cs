using System.Globalization;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The on-screen log panel: shows the newest lines of the process log that fit, from the first line on (lines
/// written before the panel existed included), each as its writer styled it (<see cref="Debug"/>'s stamped
/// copies) or stamped with game time and coloured by level. Hidden at start; <see cref="ToggleKey"/> shows and
/// hides it, the back key closes it.
/// </summary>
public sealed class NotiManager : Behaviour
{
    public const string ToggleKey = "F1";
    // Rough glyph metrics of the game font, to guess how many wrapped rows a line takes.
    const float RowHeight = 1.15f, GlyphWidth = 0.5f;

    public static NotiManager? instant { get; private set; }

    /// <summary>The panel's rectangle.</summary>
    public Widget _panelNoti = null!;
    /// <summary>The panel's text.</summary>
    public Label Context = null!;

    long shownVersion = -1;

    protected internal override void Awake() => instant = this;

    /// <summary>Adds a line to the panel only (it reaches no log file).</summary>
    public void Log(string text) => Platform.Log.Recent.Write(new LogLine(0, LogLevel.Info, text) { Display = text });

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
        if (IsShown && Platform.Log.Recent.Version != shownVersion) Refresh();
    }

    void Refresh()
    {
        var ring = Platform.Log.Recent;
        shownVersion = ring.Version;
        var all = ring.Lines().Select(Shown).ToArray();
        var size = Context.RectSize;
        int rows = Math.Max(1, (int)(size.Y / (Context.FontSize * RowHeight)));
        int perRow = Math.Max(1, (int)(size.X / (Context.FontSize * GlyphWidth)));
        // The newest lines that fit; the text is bottom-aligned, so older ones would spill over the top.
        int from = all.Length, used = 0;
        while (from > 0)
        {
            int need = RowsOf(all[from - 1], perRow);
            if (used + need > rows && used > 0) break;
            used += need;
            from--;
        }
        Context.Text = string.Join("\n", all[from..]);
    }

    static string Shown(LogLine line)
    {
        if (line.Display != null) return line.Display;
        string text = "[" + line.Time.ToString("0.00", CultureInfo.InvariantCulture) + "] " + line.Text;
        return line.Level switch
        {
            LogLevel.Error => "<color=red>" + text + "</color>",
            LogLevel.Warning => "<color=yellow>" + text + "</color>",
            _ => text,
        };
    }

    static int RowsOf(string text, int perRow)
    {
        int total = 0;
        foreach (var part in string.Concat(RichText.Parse(text, Color.White).Select(r => r.text)).Split('\n'))
            total += Math.Max(1, (part.Length + perRow - 1) / perRow);
        return total;
    }
}
