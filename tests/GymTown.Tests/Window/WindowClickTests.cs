namespace GymTown.Tests.Window;

/// <summary>Real clicks from the X server, the kind a touchpad tap or a remote desktop sends.</summary>
public class WindowClickTests
{
    // In a 540 x 960 window the canvas fills the window at half scale.
    const int GearX = 500, GearY = 104;

    [WindowFact(NeedsXdotool = true)]
    public void QuickClick_PressAndReleaseInOneFrame_OpensTheSettings()
    {
        using var dir = new TempDir();
        string before = dir["before.png"], after = dir["after.png"];
        // xdotool's click sends the press and the release back to back: both reach the game in one frame.
        var run = DesktopProgram.RunWindowedAlongside(
            $"sleep 1.5; xdotool mousemove --window $wid {GearX} {GearY}; sleep 0.3; xdotool click 1",
            "--data-dir", dir["data"], "--window", "540x960", "--screenshot", $"0.5:{before}", "--screenshot", $"4:{after}", "--quit-after", "4");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Output}\nstderr:\n{run.Errors}");
        // The settings card's title band is a strong blue across the middle of the window.
        Assert.False(TitleBandIsBlue(PngImage.Load(before)), "the settings were open before the click");
        Assert.True(TitleBandIsBlue(PngImage.Load(after)), "a quick click on the gear did not open the settings");
    }

    static bool TitleBandIsBlue(PngImage png)
    {
        int blue = 0, all = 0;
        for (int y = 285; y < 320; y += 5)
            for (int x = 60; x < 480; x += 10, all++)
            {
                uint p = png.At(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16 & 0xFF), b = (int)(p >> 8 & 0xFF);
                if (b > r + 80 && b > g + 40) blue++;
            }
        return blue > all * 0.6;
    }
}
