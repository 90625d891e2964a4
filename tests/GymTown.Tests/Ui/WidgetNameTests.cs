using GymTown.Platform;

namespace GymTown.Tests.Ui;

/// <summary>Scripts and tests find a widget by name across the whole canvas and take the first one found, so a
/// button whose name another widget shares would be tapped in the wrong place, or not at all.</summary>
public class WidgetNameTests
{
    static IEnumerable<Widget> All(Widget w) => w.ChildWidgets.SelectMany(c => All(c).Prepend(c));

    [Fact]
    public void EveryButtonOfTheBuiltCanvas_HasANameNoOtherWidgetShares()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var widgets = All(w.Host.Engine.Canvas.Root).ToList();
        var buttons = widgets.OfType<Button>().Select(b => b.Name).ToHashSet();
        var clashes = widgets.GroupBy(x => x.Name)
            .Where(g => g.Count() > 1 && buttons.Contains(g.Key))
            .Select(g => $"{g.Key} ×{g.Count()} ({string.Join(", ", g.Select(x => x.Parent?.Name))})")
            .ToList();
        Assert.True(clashes.Count == 0, "shared names: " + string.Join("; ", clashes));
    }
}
