/*
 * Checks that Debug calls reach the engine log and that the in-game panel shows the log's lines.
 * The tests write lines, press the toggle key, run a frame and then read the NotiText label. Debug
 * and Log are static, while the panel belongs to a world, so the order of logging and building the
 * world matters.
 */
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class DebugLogTests
{
    static readonly object Context = new();

    /// <summary>
    /// Panel texts are compared to the letter, spacing included: LogError without a context stamps
    /// "3:04:05", but with one it stamps "3: 04:05" and leaves a space before the closing tag.
    /// </summary>
    public static TheoryData<Action, LogLevel, string> Lines => new()
    {
        { () => Debug.Log("hi"), LogLevel.Info, "[3:04:05 PM] hi!" },
        { () => Debug.Log("hi", Context), LogLevel.Info, "[3:04:05 PM] hi!" },
        { () => Debug.LogError("hi"), LogLevel.Error, "<color=red>[3:04:05 PM] hi!</color>" },
        { () => Debug.LogError("hi", Context), LogLevel.Error, "<color=red>[3: 04:05 PM] hi! </color>" },
        { () => Debug.LogWarning("hi"), LogLevel.Warning, "<color=yellow>[3: 04:05 PM] hi! </color>" },
        { () => Debug.LogWarning("hi", Context), LogLevel.Warning, "<color=yellow>[3: 04:05 PM] hi! </color>" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Debug_WritesTheEngineLog_AndMirrorsAStampedLineToThePanel(Action write, LogLevel level, string panelText)
    {
        using var w = new TestWorld().Settled();
        var lines = new List<LogLine>();
        // Attached once the world has settled, so that the list needs to hold just the line from
        // write. It is disposed before the world, in reverse order of declaration.
        using var _ = Log.Attach(lines.Add);
        // This suffix turns "hi" into "hi!" in both the engine line and the panel.
        Debug._hr = "!";
        Debug.Now = () => new DateTime(2024, 5, 6, 15, 4, 5);

        write();
        w.Host.Engine.Input.SetKey(NotiManager.ToggleKey, true);
        w.Host.Frame();

        var line = Assert.Single(lines);
        Assert.Equal((level, "hi!"), (line.Level, line.Text));
        // The added newlines make EndsWith match the whole last line, even when the panel holds a
        // single one.
        Assert.EndsWith("\n" + panelText, "\n" + w.Find<Label>("NotiText").Text);
    }

    // The panel is built with the world; what was logged before it, and lines that never went through Debug, show too.
    [Fact]
    public void LogPanel_ShowsEveryLine_IncludingThoseWrittenBeforeItExisted()
    {
        Log.Warning("written before the world");
        using var w = new TestWorld().Settled();
        Log.Info("a plain engine line");
        w.Host.Engine.Input.SetKey(NotiManager.ToggleKey, true);
        w.Host.Frame();

        var text = w.Find<Label>("NotiText");
        Assert.Contains("] written before the world", text.PlainText);
        Assert.Contains(text.Runs(), r => r.text.EndsWith("] written before the world") && r.color == Color.Yellow);
        Assert.EndsWith("] a plain engine line", text.Text);
    }

    [Fact]
    public void LogPanel_IsHiddenAtStart_ToggledByItsKey_AndShowsTheNewestLinesThatFit()
    {
        using var w = new TestWorld().Settled();
        var input = w.Host.Engine.Input;
        void Press(string key)
        {
            input.SetKey(key, true);
            w.Host.Frame();
            // The release gets its own frame, so the next Press of the same key starts from up.
            input.SetKey(key, false);
            w.Host.Frame();
        }
        var panel = w.Find<Widget>("NotiPanel");
        var text = w.Find<Label>("NotiText");
        Assert.False(panel.IsVisible);
        for (int i = 0; i < 500; i++) Debug.Log("line " + i);
        Debug.LogError("broken");

        Press(NotiManager.ToggleKey);
        Assert.True(panel.IsVisible);
        var shortLines = text.Text.Split('\n');
        Assert.InRange(shortLines.Length, 10, 40);
        Assert.EndsWith("] line 499", shortLines[^2]);
        // One shown line is "broken", so N lines leave N - 1 numbered ones: with 20 shown, they
        // run from 481 to 499.
        Assert.EndsWith("] line " + (500 - shortLines.Length + 1), shortLines[0]);
        var last = text.Runs()[^1];
        Assert.Equal(("broken", new Color(1, 0, 0)), (last.text[^6..], last.color));

        // Lines long enough to wrap take more room, so fewer of them fit.
        for (int i = 0; i < 50; i++) Debug.Log(new string('x', 150));
        w.Host.Frame();
        Assert.InRange(text.Text.Split('\n').Length, 2, shortLines.Length / 2);

        Press(NotiManager.ToggleKey);
        Assert.False(panel.IsVisible);
    }
}
