/*
 * Runs the desktop program with options that should stop it early and checks the exit code
 * together with the text it prints. Help ends with 0, a bad option, script or screenshot path with
 * 2, and an unreachable display with 4. Most tests go through RunHeadless; the display test uses
 * RunOnDisplay to control DISPLAY itself. Problems are expected on the error stream, while help
 * goes to standard output.
 */
namespace GymTown.Tests.Window;

/// <summary>Options that end the program before a window opens, so no display is needed.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_ListsTheOptionsAndExitsZero()
    {
        var run = DesktopProgram.RunHeadless("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--resize", "--script", "--screenshot", "--quit-after", "--bench-frames", "--bench-scene", "--bench-shots" })
            Assert.Contains(option, run.Output);
    }

    /// <summary>
    /// Each row gives a piece of the expected message, then the arguments. The size rows sit just
    /// under the 135x240 minimum, 134 in width and 239 in height, so a limit off by one shows up. A
    /// folder name of spaces counts as empty, the language is taken by code and not by number, and
    /// one unknown name in a scene list rejects the list. In the last row the escape character must
    /// come back as '?', so the echoed value cannot send a control sequence to the terminal.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option '--fly'", "--fly", "x")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed: 'seven'", "--seed", "seven")]
    [InlineData("--window: '540'", "--window", "540")]
    [InlineData("--window: '0x960'", "--window", "0x960")]
    [InlineData("--window: '134x960' is below the smallest window, 135x240", "--window", "134x960")]
    [InlineData("--window: '540x239' is below the smallest window", "--window", "540x239")]
    [InlineData("--resize: '540x960'", "--resize", "540x960")]
    [InlineData("--resize: '100x100' is below the smallest window", "--resize", "1:100x100")]
    [InlineData("--resize: 'big'", "--resize", "1:big")]
    [InlineData("--data-dir: the folder name is empty", "--data-dir", "")]
    [InlineData("--data-dir: the folder name is empty", "--data-dir", "  ")]
    [InlineData("--screenshot: 'shot' must end in .png", "--screenshot", "1:shot")]
    [InlineData("--screenshot: 'shot.jpg' must end in .png", "--screenshot", "1:shot.jpg")]
    [InlineData("--screenshot: 'shot.png'", "--screenshot", "shot.png")]
    [InlineData("--screenshot: '1.5:'", "--screenshot", "1.5:")]
    [InlineData("--quit-after: '-1'", "--quit-after", "-1")]
    [InlineData("--bench-frames: '0'", "--bench-frames", "0")]
    [InlineData("--bench-scene: 'party' is not one of idle, walk, station, crowd, toilet, shop, date, hammer, slap, race, boxing, outing or all", "--bench-scene", "idle,party")]
    [InlineData("--language: 'FR' is not EN, PO, HI, SP or ask", "--language", "FR")]
    [InlineData("--language: '2' is not EN, PO, HI, SP or ask", "--language", "2")]
    [InlineData("--bench-scene: no scene named", "--bench-scene", ",")]
    [InlineData("--bench-shots: the folder name is empty", "--bench-shots", " ")]
    [InlineData("--bench-shots: only with --bench-scene", "--bench-shots", "shots")]
    [InlineData("--ads: 'sometimes'", "--ads", "sometimes")]
    [InlineData("--time-url: 'ftp://x'", "--time-url", "ftp://x")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seed: '?[2J'", "--seed", "\u001b[2J")]
    public void BadOption_PrintsTheProblemAndUsageAndExitsTwo(string message, params string[] args)
    {
        var run = DesktopProgram.RunHeadless(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Fact]
    public void BrokenScript_NamesTheLineAndExitsTwo()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["input.txt"], "# warm up\n0.5 tap 540 960\n1.0 tap 540\n");

        var run = DesktopProgram.RunHeadless("--script", dir["input.txt"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 3", run.Errors);
    }

    /// <summary>
    /// An empty first value selects the folder case, which the body sets up itself; otherwise the
    /// value is a path inside the temporary folder.
    /// </summary>
    [Theory]
    [InlineData("blocker/shot.png", "cannot write")]  // a file stands where the folder would go
    [InlineData("", "is a folder")]
    public void UnwritableScreenshotPath_IsRefusedWithItsReasonBeforeTheWindowOpens(string under, string why)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["blocker"], "");
        // The folder is itself named ".png", so the path passes the check on the ending and
        // reaches the one that refuses folders.
        string path = under == "" ? dir.Path + "/.png" : dir[under];
        if (under == "") Directory.CreateDirectory(path);

        var run = DesktopProgram.RunHeadless("--data-dir", dir["data"], "--screenshot", $"1:{path}");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--screenshot: ", run.Errors);
        Assert.Contains(why, run.Errors);
        // The option is well formed and only its target is unusable, so the reason comes without
        // the usage text that a bad option brings.
        Assert.DoesNotContain("Usage:", run.Errors);
        // The data folder is not created by the test, so its absence shows that the refusal came
        // before the game set anything up.
        Assert.False(Directory.Exists(dir["data"]), "the game started before refusing");
    }

    /// <summary>
    /// Null runs the program with DISPLAY removed, while :4711 names a display that is expected to
    /// have no server; the two must give different reasons but the same exit code.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display")]
    [InlineData(":4711", "the display :4711 cannot be reached")]
    public void NoDisplay_SaysSoAndExitsFour_InsteadOfCrashing(string? display, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        var run = DesktopProgram.RunOnDisplay(display, "--data-dir", dir["data"], "--quit-after", "1");

        Assert.True(run.ExitCode == 4, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains($"The window cannot open: {why}", run.Errors);
        // The message must also mention xvfb-run, so that a user without a screen learns of a way
        // to run the program.
        Assert.Contains("xvfb-run", run.Errors);
    }

    [Fact]
    public void MissingScript_ExitsTwo()
    {
        using var dir = new TempDir();
        // The name lies in a fresh temporary folder and is never written, so the read is certain
        // to fail.
        var run = DesktopProgram.RunHeadless("--script", dir["nothing.txt"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot read the script", run.Errors);
    }
}
