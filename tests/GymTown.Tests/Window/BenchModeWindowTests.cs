/*
 * Runs the desktop program once over all its benchmark scenes at ten frames each, then checks the
 * exit code, the log, the printed figures and one saved picture per scene.
 */
namespace GymTown.Tests.Window;

public class BenchModeWindowTests
{
    // The figures themselves are the benchmark's business; here only that every scene runs, reports and draws.
    [WindowFact]
    public void BenchScenes_PrintEachSceneAgainstTheEmptyFrame_AndSaveItsPicture()
    {
        using var dir = new TempDir();
        string shots = dir["shots"];

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--bench-scene", "all", "--bench-frames", "10", "--bench-shots", shots);

        string transcript = $"stdout:\n{run.Output}\nstderr:\n{run.Errors}";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{transcript}");
        Assert.DoesNotContain("] Error ", run.Output + run.Errors);
        // The empty frame is the baseline, so its line is matched without the vs_empty ratios that
        // the scene lines must carry.
        Assert.Matches(@"bench empty +frame_ms median=[\d.]+ p99=[\d.]+", run.Output);
        foreach (var scene in BenchScenes.Names)
        {
            Assert.Matches($@"bench {scene} +frame_ms median=[\d.]+ p99=[\d.]+ .* vs_empty median=[\d.]+x p99=[\d.]+x", run.Output);
            var png = PngImage.Load(Path.Combine(shots, scene + ".png"));
            var colours = new HashSet<uint>();
            // Sampling every 16th pixel both ways is enough to tell a drawn scene from a blank
            // one: a 540x960 picture gives 34 x 60 = 2040 samples, and 21 different colours among
            // them pass.
            for (int y = 0; y < png.Height; y += 16)
                for (int x = 0; x < png.Width; x += 16) colours.Add(png.At(x, y));
            Assert.True(colours.Count > 20, $"{scene}: only {colours.Count} colours, the picture is close to blank");
        }
    }
}
