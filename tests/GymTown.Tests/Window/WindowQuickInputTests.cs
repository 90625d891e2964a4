namespace GymTown.Tests.Window;

/// <summary>Real clicks and keys from the X server, pressed and released back to back as a touchpad tap, a
/// remote desktop or a scripted key sends them.</summary>
public class WindowQuickInputTests
{
    // In a 540 x 960 window the canvas fills the window at half scale.
    const int GearX = 500, GearY = 104;

    [WindowFact(NeedsXdotool = true)]
    public void QuickClickOpensTheSettings_AndAQuickEscapeClosesThem()
    {
        using var dir = new TempDir();
        string before = dir["before.png"], open = dir["open.png"], closed = dir["closed.png"];
        // xdotool's click and key send the press and the release back to back: both reach the game in one frame.
        var run = DesktopProgram.RunWindowedAlongside(
            // each screenshot's file marks its game time: click after the first, Escape after the second
            $"""
            until [ -e '{before}' ] || ! kill -0 $game; do sleep 0.05; done
            xdotool mousemove --window $wid {GearX} {GearY}; sleep 0.3; xdotool click 1
            until [ -e '{open}' ] || ! kill -0 $game; do sleep 0.05; done
            xdotool key --window $wid Escape
            """,
            "--data-dir", dir["data"], "--window", "540x960",
            "--screenshot", $"0.5:{before}", "--screenshot", $"3:{open}", "--screenshot", $"6:{closed}", "--quit-after", "6");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Output}\nstderr:\n{run.Errors}");
        // The settings card's title band is a strong blue across the middle of the window.
        Assert.False(TitleBandIsBlue(PngImage.Load(before)), "the settings were open before the click");
        Assert.True(TitleBandIsBlue(PngImage.Load(open)), "a quick click on the gear did not open the settings");
        Assert.False(TitleBandIsBlue(PngImage.Load(closed)), "a quick Escape did not close the settings");
    }

    [WindowTheory(NeedsXdotool = true)]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void QuickKey_TogglesFullscreen(string keys)
    {
        using var dir = new TempDir();
        string shot = dir["shot.png"];
        var run = DesktopProgram.RunWindowedAlongside($"sleep 1.5; xdotool key --window $wid {keys}",
            "--data-dir", dir["data"], "--window", "540x960", "--screenshot", $"4:{shot}", "--quit-after", "4");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Output}\nstderr:\n{run.Errors}");
        var png = PngImage.Load(shot);
        // the virtual screen is 1280 x 1024, the window was 540 x 960
        Assert.True(png.Width > 540, $"still {png.Width}x{png.Height} after {keys}: the key was lost");
    }

    static bool TitleBandIsBlue(PngImage png)
    {
        int blue = 0, all = 0;
        for (int y = 232; y < 267; y += 5)
            for (int x = 60; x < 480; x += 10, all++)
            {
                uint p = png.At(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16 & 0xFF), b = (int)(p >> 8 & 0xFF);
                if (b > r + 80 && b > g + 40) blue++;
            }
        return blue > all * 0.6;
    }
}
