/*
 * Runs the desktop game in a window from start to exit and judges it by exit code, error output,
 * log and screenshot pixels. One test sends a script of mixed input, one asks for a screenshot
 * later than the quit time, and one asks for a window larger than the screen. Each works in its
 * own temporary folder.
 */
namespace GymTown.Tests.Window;

public class WindowSmokeTests
{
    // 600 x 960 fits the canvas at half scale, 540 px wide, leaving 30 px bars left and right.
    const int WindowW = 600, WindowH = 960, BoxX = 30, BoxW = 540, BoxH = 960;
    const uint BarColour = 0x0E1018FF;

    /// <summary>
    /// The last command is at 1.3 s, ahead of the screenshot at 1.5 s and the quit at 2 s, so keep
    /// added commands before those.
    /// </summary>
    const string Script = """
        # every command once, the way a player session would send them
        0.2 tap 540 960
        0.3 key Escape down     # the game's key: it must not close the window
        0.35 key Escape up
        0.4 press Space
        0.5 down 540 500
        0.6 move 640 600
        0.8 up 640 600
        0.9 joy 0 1
        1.2 joy 0 0
        1.3 tapname Title
        """;

    [WindowFact]
    public void ScriptedRun_SavesANonBlankScreenshotAndQuitsByItself()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["input.txt"], Script);
        // The shots folder is not created here, so the game has to create it for the screenshot to
        // exist.
        string shot = Path.Combine(dir["shots"], "shot.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--script", dir["input.txt"],
            "--window", $"{WindowW}x{WindowH}", "--screenshot", $"1.5:{shot}", "--quit-after", "2");

        string transcript = $"stdout:\n{run.Output}\nstderr:\n{run.Errors}";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{transcript}");
        Assert.DoesNotContain("] Error ", run.Errors);
        Assert.True(File.Exists(shot), $"no screenshot\n{transcript}");

        var png = PngImage.Load(shot);
        Assert.Equal((WindowW, WindowH), (png.Width, png.Height));
        // Samples eight rows, y = 0 to 840. Columns 3 and 596 lie inside the bars, which cover x =
        // 0 to 29 and 570 to 599.
        for (int y = 0; y < WindowH; y += 120)
        {
            Assert.Equal(BarColour, png.At(3, y));
            Assert.Equal(BarColour, png.At(WindowW - 4, y));
        }

        var all = Colours(png, 0, 0, png.Width, png.Height);
        // The bars alone give one colour, so a blank canvas between them would stay far below
        // eight.
        Assert.True(all.Count >= 8, $"only {all.Count} distinct colours: the frame is close to blank");
        // the HUD bar sits in the top tenth of the canvas
        var hud = Colours(png, BoxX, 0, BoxW, BoxH / 10);
        Assert.True(hud.Count > 1, "the HUD band of the canvas is one flat colour");

        string log = Path.Combine(dir["data"], "gymtown.log");
        Assert.True(File.Exists(log), $"no log file at {log}\n{transcript}");
        Assert.Contains("Closing after", File.ReadAllText(log));
    }

    [WindowFact]
    public void ScreenshotNeverReached_IsReportedAsAFailure()
    {
        using var dir = new TempDir();
        // The run quits at 0.2 s, well before the screenshot due at 5 s, which must turn into exit
        // code 1 and leave no file.
        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--screenshot", $"5:{dir["late.png"]}", "--quit-after", "0.2");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("never taken", run.Errors);
        Assert.False(File.Exists(dir["late.png"]));
    }

    [WindowFact]
    public void WindowLargerThanTheScreen_IsClampedToItWithAWarning()
    {
        using var dir = new TempDir();
        string shot = dir["big.png"];
        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--window", "5000x6000", "--screenshot", $"0.3:{shot}", "--quit-after", "0.3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("--window: 5000x6000 is larger than the screen", run.Errors);
        var png = PngImage.Load(shot);
        // The upper bounds are one less than the requested 5000 and 6000, so an unclamped window
        // fails; the exact size depends on the screen.
        Assert.InRange(png.Width, 135, 4999);
        Assert.InRange(png.Height, 240, 5999);
    }

    /// <summary>
    /// Counts exact RGBA values, so pixels differing by one step in one channel are separate
    /// colours. The rectangle must lie inside the image.
    /// </summary>
    static HashSet<uint> Colours(PngImage png, int x0, int y0, int w, int h)
    {
        var set = new HashSet<uint>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                set.Add(png.At(x, y));
        return set;
    }
}
