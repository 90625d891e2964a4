/*
 * Checks two ways the game ends early: a declined forced update, which must still pass through the
 * save, and a configuration path that does not exist, which must give exit code 2.
 */
namespace GymTown.Tests.Window;

public class ServicesWindowTests
{
    [WindowFact]
    public void DecliningAForcedUpdate_EndsTheGameThroughTheFinalSave()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["config.json"], """{ "GYM_TOVEK_FORCE_UPDATE": { "version": "99.0", "force": true } }""");
        File.WriteAllText(dir["decline.txt"], "1.5 tapname btn_ForceUpdate_No\n");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--ads", "instant", "--config", dir["config.json"],
            "--script", dir["decline.txt"], "--quit-after", "20");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(dir["data"], "gymtown.log"));
        Assert.Contains("Quit requested: the forced update was declined.", log);
        // The tap comes at 1.5 s, so a closing time of 1 to 3 s shows that it ended the run and
        // not the 20 s limit.
        Assert.Matches(@"Closing after \d+ frames, [1-3]\.\d\d s of game time", log);
        Assert.True(File.Exists(Path.Combine(dir["data"], "prefs.json")));
    }

    /// <summary>
    /// This runs headless, yet WindowFact still governs whether it is skipped.
    /// </summary>
    [WindowFact]
    public void TheCommandLine_RefusesAMissingConfigurationFile() =>
        Assert.Equal(2, DesktopProgram.RunHeadless("--config", "/nonexistent/config.json").ExitCode);
}
