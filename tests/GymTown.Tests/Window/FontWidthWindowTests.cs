using GymTown.Tests.Ui;

namespace GymTown.Tests.Window;

public class FontWidthWindowTests
{
    // The label-fit tests measure text with FontMetrics; this holds those metrics to what the desktop draws.
    [WindowFact]
    public void DrawnTitle_IsAsWideAsTheMetricsSay()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["input.txt"], "0.5 tapname btn_Setting\n");
        string shot = dir["settings.png"];

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--script", dir["input.txt"], "--window", "540x960",
            "--screenshot", $"1.0:{shot}", "--quit-after", "1.1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        // "SETTINGS" is white on the blue title band, centred at canvas y 1422 (pixel row 249 at half scale); the
        // columns scanned stop short of the close button.
        var png = PngImage.Load(shot);
        int left = int.MaxValue, right = -1;
        for (int y = 232; y <= 267; y++)
            for (int x = 120; x < 420; x++)
            {
                uint c = png.At(x, y);
                if ((c >> 24) > 235 && ((c >> 16) & 0xFF) > 235 && ((c >> 8) & 0xFF) > 235)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        float drawn = right - left + 1, measured = FontMetrics.Bundled.Width("SETTINGS", 64) / 2;
        Assert.True(right > left, "no white title text found");
        // Ink stops short of the advance by the side bearings; the fit tests add the outline on top.
        Assert.InRange(drawn, measured - 8, measured + 1);
    }
}
