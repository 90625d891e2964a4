using System.Reflection;
using GymTown.Platform;
using GymTown.Tests.Window;

namespace GymTown.Tests.Ui;

public class IconTests
{
    // The library cannot see the desktop, so the desktop's set is read from its built assembly.
    [Fact]
    public void DesktopIconSet_DrawsExactlyTheNamesTheLibraryLists()
    {
        var desktop = Assembly.LoadFrom(DesktopProgram.DllPath);
        var icons = desktop.GetType("GymTown.Desktop.Rendering.Icons", throwOnError: true)!;
        var names = (IEnumerable<string>)icons.GetProperty("Names", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        Assert.Equal(IconNames.All.Order(), names.Order());
    }

    [Fact]
    public void AnUnknownIconName_IsLogged()
    {
        var lines = new List<string>();
        void OnLine(LogLine l) { lock (lines) lines.Add(l.Text); }
        Log.LineWritten += OnLine;
        try
        {
            _ = new Image("probe") { Icon = "no_such_icon" };
            _ = new Image("fine") { Icon = "foot" };
        }
        finally { Log.LineWritten -= OnLine; }
        Assert.Single(lines, l => l.StartsWith(IconNames.UnknownLine) && l.Contains("no_such_icon") && l.Contains("probe"));
    }
}
