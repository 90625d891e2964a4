namespace GymTown.Tests.Window;

public class HammerWindowTests
{
    // West of the boxing challenger's zone, north past the ring, east to the machine, up onto its zone; then the strike.
    const string Script = """
        1.0 joy -1 0
        1.5 joy 0 1
        6.1 joy 1 0
        8.6 joy 0 1
        9.7 joy 0 0
        10.5 tapname btn_strike
        """;

    const uint CardColour = 0xFAF4E8FF;

    [WindowFact]
    public void WalkToTheMachine_StrikeAndThePuckLands_OnThePrizeCard()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["walk.txt"], Script);
        string aiming = Path.Combine(dir["shots"], "aiming.png"), prize = Path.Combine(dir["shots"], "prize.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--seed", "3", "--ads", "instant", "--script", dir["walk.txt"],
            "--screenshot", $"10.2:{aiming}", "--screenshot", $"15:{prize}", "--quit-after", "15.2");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("] Error ", run.Errors);
        // The prize card low on the screen, under its title band; not there while aiming.
        Assert.NotEqual(CardColour, PngImage.Load(aiming).At(100, 700));
        Assert.Equal(CardColour, PngImage.Load(prize).At(100, 700));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
