namespace GymTown.Tests.Window;

public class ToiletWindowTests
{
    // From the start, east along the front of the gym, then north up to the toilet's doorway; then the toilet.
    const string Script = """
        1.0 joy 1 0
        4.48 joy 0 1
        10.8 joy 0 0
        11.5 tapname btn_toilet
        """;

    const uint CardColour = 0xFAF4E8FF;

    [WindowFact]
    public void WalkToTheToilet_OpensItsPanel_AndTheToiletButtonSendsHimIn()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["walk.txt"], Script);
        string panel = Path.Combine(dir["shots"], "panel.png"), walkIn = Path.Combine(dir["shots"], "walk_in.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--seed", "3", "--script", dir["walk.txt"],
            "--screenshot", $"11.2:{panel}", "--screenshot", $"12.6:{walkIn}", "--quit-after", "12.8");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("] Error ", run.Errors);
        // The panel's card, low on the screen, between its title and the row of choices; gone once the toilet is chosen.
        Assert.Equal(CardColour, PngImage.Load(panel).At(100, 700));
        Assert.NotEqual(CardColour, PngImage.Load(walkIn).At(100, 700));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
