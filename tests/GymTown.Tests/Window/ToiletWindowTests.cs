namespace GymTown.Tests.Window;

public class ToiletWindowTests
{
    // From the start east along the front of the gym, north past the slap challenger's spot, back west beside the ring
    // and north up to the toilet's doorway; then the toilet.
    const string Script = """
        1.0 joy 1 0
        5.14 joy 0 1
        7.14 joy -1 0
        7.8 joy 0 1
        12.12 joy 0 0
        12.82 tapname btn_toilet
        """;

    const uint CardColour = 0xFAF4E8FF;

    [WindowFact]
    public void WalkToTheToilet_OpensItsPanel_AndTheToiletButtonSendsHimIn()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["walk.txt"], Script);
        string panel = Path.Combine(dir["shots"], "panel.png"), walkIn = Path.Combine(dir["shots"], "walk_in.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--seed", "3", "--script", dir["walk.txt"],
            "--screenshot", $"12.52:{panel}", "--screenshot", $"13.92:{walkIn}", "--quit-after", "14.12");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("] Error ", run.Errors);
        // The panel's card, low on the screen, between its title and the row of choices; gone once the toilet is chosen.
        Assert.Equal(CardColour, PngImage.Load(panel).At(100, 700));
        Assert.NotEqual(CardColour, PngImage.Load(walkIn).At(100, 700));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
    }
}
