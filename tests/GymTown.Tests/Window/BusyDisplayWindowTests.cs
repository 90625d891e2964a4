/*
 * Starts the game on a BusyDisplay that drops a chosen range of connections, then checks the exit
 * code and the line left in gymtown.log.
 */
namespace GymTown.Tests.Window;

/// <summary>
/// Range 1 to 1 makes the game's own check try twice, 2 to 2 does the same to GLFW, and 2 to 1000
/// outlasts the retries, so the start ends with code 4.
/// </summary>
public class BusyDisplayWindowTests
{
    // The game's own check is the first connection, GLFW's start the second.
    [WindowTheory]
    [InlineData(1, 1, 0, "the display answered at try 2.")]
    [InlineData(2, 2, 0, "GLFW answered at try 2.")]
    [InlineData(2, 1000, 4, "The window cannot open: GLFW cannot start on the display")]
    public void ADisplayThatTurnsConnectionsAway_IsAskedAgain_AndNeverCrashesTheStart(int first, int last, int exitCode, string line)
    {
        // The relay depends on Xvfb and Unix X sockets, so elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var x = BusyDisplay.Start(first, last);
        using var dir = new TempDir();

        var run = DesktopProgram.RunOnDisplay(x.Display, "--data-dir", dir["data"], "--quit-after", "0.5", "--language", "EN", "--start", "skip");

        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(line, File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
