namespace GymTown.Tests.Window;

public class SaveFolderWindowTests
{
    // The save notice's card colour, and a point inside the card near its left edge at a 540 x 960 window.
    const uint NoticeColour = 0x96222CFF;
    const int NoticeX = 20, NoticeY = 315;

    [WindowFact]
    public void SaveInUseByAnotherCopy_IsShownAndNothingIsWritten()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["data"]);
        // This test process plays the first copy: it holds the folder's lock.
        using var held = new FileStream(Path.Combine(dir["data"], "gymtown.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        string shot = dir["shot.png"];

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--window", "540x960", "--screenshot", $"0.8:{shot}", "--quit-after", "1");

        string transcript = $"stdout:\n{run.Output}\nstderr:\n{run.Errors}";
        // Every session changes the save (at least the quit time and the need meters), and this copy may not write it.
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{transcript}");
        Assert.Contains("in use by another copy of the game", run.Errors);
        Assert.Contains("Save notice shown: Progress cannot be saved: the save is in use by another copy of the game.", run.Output);
        Assert.False(File.Exists(Path.Combine(dir["data"], "prefs.json")));
        var png = PngImage.Load(shot);
        Assert.Equal(NoticeColour, png.At(NoticeX, NoticeY));
    }

    [WindowFact]
    public void LastSaveFailingAtExit_EndsTheLogWithItAndExitsWithCode3()
    {
        using var dir = new TempDir();
        // A folder where the save should be; the good backup makes the store write a main file back at once.
        Directory.CreateDirectory(Path.Combine(dir["data"], "prefs.json"));
        File.WriteAllText(Path.Combine(dir["data"], "prefs.json.bak"), """{"Total_Coin": {"t": "i", "v": 12}}""");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--quit-after", "1.5");

        string transcript = $"stdout:\n{run.Output}\nstderr:\n{run.Errors}";
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{transcript}");
        Assert.Contains("Save notice shown: Progress cannot be saved: a folder named prefs.json is in the way.", run.Output);
        string last = File.ReadLines(Path.Combine(dir["data"], "gymtown.log")).Last();
        Assert.Contains("Progress of this session was not saved", last);
        Assert.Contains("Exit code 3", last);
    }
}
