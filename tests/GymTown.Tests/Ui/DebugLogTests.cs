using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class DebugLogTests
{
    static readonly object Context = new();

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
        using var w = new TestWorld();
        var lines = new List<LogLine>();
        using var _ = Log.Attach(lines.Add);
        Debug._hr = "!";
        Debug.Now = () => new DateTime(2024, 5, 6, 15, 4, 5);

        write();
        w.Host.Engine.Input.SetKey(NotiManager.ToggleKey, true);
        w.Host.Frame();

        var line = Assert.Single(lines);
        Assert.Equal((level, "hi!"), (line.Level, line.Text));
        Assert.Equal(panelText, w.Find<Label>("NotiText").Text);
    }

    [Fact]
    public void LogPanel_IsHiddenAtStart_ToggledByItsKey_AndShowsOnlyTheNewestLines()
    {
        using var w = new TestWorld();
        var input = w.Host.Engine.Input;
        var panel = w.Find<Widget>("NotiPanel");
        var text = w.Find<Label>("NotiText");
        Assert.False(panel.IsVisible);
        for (int i = 0; i < 500; i++) Debug.Log("line " + i);
        Debug.LogError("broken");

        input.SetKey(NotiManager.ToggleKey, true);
        w.Host.Frame();
        Assert.True(panel.IsVisible);
        var shown = text.Text.Split('\n');
        Assert.Equal(NotiManager.ShownLines, shown.Length);
        Assert.Equal("line 499", shown[^2][(shown[^2].IndexOf(']') + 2)..]);
        Assert.Equal((" broken", new Color(1, 0, 0)), (text.Runs()[^1].text[^7..], text.Runs()[^1].color));

        Debug.Log("later");
        w.Host.Frame();
        Assert.EndsWith("later", text.Text);

        input.SetKey(NotiManager.ToggleKey, false);
        w.Host.Frame();
        input.SetKey(NotiManager.ToggleKey, true);
        w.Host.Frame();
        Assert.False(panel.IsVisible);
    }
}
