namespace GymTown.Tests.Window;

public class ToiletWindowTests
{
    // From the start, east along the front of the gym past the slap challenger, north beside the treadmill, west to
    // the toilet's doorway and north into it; then the toilet.
    const string Script = """
        1.0 joy 1 0
        5.06 joy 0 1
        10.76 joy -1 0
        11.34 joy 0 1
        12.4 joy 0 0
        13.1 tapname btn_toilet
        """;

    const uint CardColour = 0xFAF4E8FF;

    [WindowFact]
    public void WalkToTheToilet_OpensItsPanel_AndTheToiletButtonSendsHimIn()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["walk.txt"], Script);
        string panel = Path.Combine(dir["shots"], "panel.png"), walkIn = Path.Combine(dir["shots"], "walk_in.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--seed", "3", "--script", dir["walk.txt"],
            "--screenshot", $"12.8:{panel}", "--screenshot", $"14.2:{walkIn}", "--quit-after", "14.4");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("] Error ", run.Errors);
        // The panel's card, low on the screen, left of its toilet button; gone once the button is pressed.
        Assert.Equal(CardColour, PngImage.Load(panel).At(100, 850));
        Assert.NotEqual(CardColour, PngImage.Load(walkIn).At(100, 850));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
