namespace GymTown.Tests.Window;

/// <summary>A window resized while it runs, or toggled to fullscreen, shows the picture a fresh start at that size shows.</summary>
public class WindowResizeTests
{
    [WindowTheory]
    [InlineData("800x900")]   // wider than the canvas: bars left and right
    [InlineData("700x1000")]  // narrower: bars above and below
    [InlineData("fullscreen")]
    public void ResizedWhileRunning_LooksLikeAFreshStartAtThatSize(string size)
    {
        using var dir = new TempDir();
        var resized = Shot(dir, "resized", "--window", "540x960", "--resize", $"0.5:{size}");
        var fresh = Shot(dir, "fresh", "--window", $"{resized.Width}x{resized.Height}");

        Assert.NotEqual((540, 960), (resized.Width, resized.Height));
        Assert.Equal((fresh.Width, fresh.Height), (resized.Width, resized.Height));
        // Same seed, same game time: only frame-time jitter in the animation differs. A 3D pass with a stale
        // viewport leaves the scene shifted or cut, which moves the mean by far more.
        double diff = MeanDifference(resized, fresh);
        Assert.True(diff < 6, $"mean channel difference {diff:0.00} between the resized window and a fresh start");
    }

    static PngImage Shot(TempDir dir, string name, params string[] args)
    {
        string shot = dir[name + ".png"];
        var run = DesktopProgram.RunWindowed([.. args, "--data-dir", dir[name], "--seed", "7", "--screenshot", $"2:{shot}", "--quit-after", "2"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Output}\nstderr:\n{run.Errors}");
        return PngImage.Load(shot);
    }

    static double MeanDifference(PngImage a, PngImage b)
    {
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                uint p = a.At(x, y), q = b.At(x, y);
                for (int shift = 8; shift < 32; shift += 8)
                    sum += Math.Abs((int)(p >> shift & 0xFF) - (int)(q >> shift & 0xFF));
            }
        return sum / (3.0 * a.Width * a.Height);
    }
}
