using System.Text.Json;

namespace GymTown.Tests.Window;

public class ShopWindowTests
{
    // From the start south-east to the food stall's zone, which opens the shop on the food; then the ad food.
    const string Script = """
        1.0 joy 0.93 -0.37
        12.0 joy 0 0
        13.0 tapname btn_food_5
        """;

    const uint CardColour = 0xFAF4E8FF;

    [WindowFact]
    public void WalkToTheStall_OpensTheFood_AndAnAdFoodIsEaten()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["walk.txt"], Script);
        string panel = Path.Combine(dir["shots"], "shop.png"), eating = Path.Combine(dir["shots"], "eating.png");

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--seed", "3", "--ads", "instant", "--script", dir["walk.txt"],
            "--screenshot", $"12.8:{panel}", "--screenshot", $"15.5:{eating}", "--quit-after", "16");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("] Error ", run.Errors);
        // The shop's card between its left edge and the first column of foods; gone while he eats.
        Assert.Equal(CardColour, PngImage.Load(panel).At(50, 470));
        Assert.NotEqual(CardColour, PngImage.Load(eating).At(50, 470));
        Assert.DoesNotContain("tap skipped", File.ReadAllText(Path.Combine(dir["data"], "gymtown.log")));
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir["data"], "prefs.json")));
        var meals = save.RootElement.EnumerateObject().Single(p => p.Name.EndsWith("Number_Eat_Food"));
        Assert.Equal(2, meals.Value.GetProperty("v").GetInt32());
    }
}
