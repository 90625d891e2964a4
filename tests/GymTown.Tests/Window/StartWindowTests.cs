namespace GymTown.Tests.Window;

public class StartWindowTests
{
    const uint LoadingBand = 0x182040FF, BoxCard = 0xFAF4E8FF;

    [WindowFact]
    public void FreshFolder_LoadsThenTeaches_AndTheNextStartLoadsIntoTown()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["skip.txt"], "3.5 tapname btn_skip_tutorial\n");
        string loading = dir["loading.png"], taught = dir["taught.png"], again = dir["again.png"], town = dir["town.png"];

        // The language is given: the popup a fresh folder would ask first has its own window test.
        var first = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--language", "EN", "--start", "auto", "--script", dir["skip.txt"],
            "--screenshot", $"1:{loading}", "--screenshot", $"3.2:{taught}", "--quit-after", "4");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\nstderr:\n{first.Errors}");
        Assert.Equal(LoadingBand, PngImage.Load(loading).At(30, 30));
        Assert.Equal(BoxCard, PngImage.Load(taught).At(50, 720));

        // The offer for the time away counts whole seconds of the clock: at least one must pass between the two.
        Thread.Sleep(1100);
        // The skip ended the tutorial, so this start loads (the instant ad closes at once) and enters town.
        var second = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--language", "EN", "--start", "auto", "--ads", "instant",
            "--screenshot", $"0.1:{again}", "--screenshot", $"1.5:{town}", "--quit-after", "1.7");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\nstderr:\n{second.Errors}");
        Assert.Equal(LoadingBand, PngImage.Load(again).At(30, 30));
        // In town, where the offer for the seconds away opens over the HUD.
        Assert.NotEqual(LoadingBand, PngImage.Load(town).At(30, 30));
        Assert.Equal(BoxCard, PngImage.Load(town).At(60, 720));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
