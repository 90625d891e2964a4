/*
 * Sends a running game each of four termination signals from a shell command and checks that it
 * exits with code 0. The log must show an early, error-free closing, and the save on disk must
 * hold the quit time.
 */
namespace GymTown.Tests.Window;

public class WindowSignalTests
{
    [WindowTheory(NeedsXdotool = true)]
    [InlineData("HUP")]  // the terminal closed
    [InlineData("QUIT")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void Signal_EndsTheGameNormally_ThroughTheFinalSave(string signal)
    {
        using var dir = new TempDir();
        // The 60 s limit is a fallback that ends the game if the signal does not; the check for
        // under 30 s below tells the two apart.
        var run = DesktopProgram.RunWindowedAlongside($"sleep 1.5; kill -{signal} $game", "--data-dir", dir["data"], "--quit-after", "60");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Output}\nstderr:\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(dir["data"], "gymtown.log"));
        var closing = System.Text.RegularExpressions.Regex.Match(log, @"Closing after \d+ frames, ([0-9.]+) s of game time");
        Assert.True(closing.Success, $"no closing line in the log\n{log}");
        // ended by the signal, not by --quit-after
        Assert.True(double.Parse(closing.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 30, closing.Value);
        Assert.DoesNotContain("ERROR", log);
        // The scene ended before the final save: its quit time is on disk.
        Assert.Contains("time_quit_game", File.ReadAllText(Path.Combine(dir["data"], "prefs.json")));
    }
}
