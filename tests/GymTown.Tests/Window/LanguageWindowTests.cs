using System.Text.Json;

namespace GymTown.Tests.Window;

public class LanguageWindowTests
{
    // At 540 x 960 the canvas is drawn at half scale: the popup's English and Hindi buttons, and its card.
    const int ButtonX = 140, EnglishY = 337, HindiY = 515, CardX = 270, CardY = 470;
    const uint CardColour = 0xFAF4E8FF;

    static bool IsBlue(uint p)
    {
        int r = (int)(p >> 24), g = (int)(p >> 16 & 0xFF), b = (int)(p >> 8 & 0xFF);
        return b > r + 80 && b > g + 40;
    }

    [WindowFact]
    public void FreshFolder_AsksForALanguage_AndTheNextLaunchStartsInThePickedOne()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["pick.txt"], "1.0 tapname btn_Language_HI\n1.3 tapname btn_CloseLanguage\n");
        string asked = dir["asked.png"], picked = dir["picked.png"], closed = dir["closed.png"];

        var first = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--language", "ask", "--script", dir["pick.txt"],
            "--screenshot", $"0.8:{asked}", "--screenshot", $"1.15:{picked}", "--screenshot", $"1.6:{closed}", "--quit-after", "1.8");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\nstderr:\n{first.Errors}");
        Assert.True(IsBlue(PngImage.Load(asked).At(ButtonX, EnglishY)), "no popup with English chosen on a fresh folder");
        Assert.True(IsBlue(PngImage.Load(picked).At(ButtonX, HindiY)), "the Hindi button did not take the choice");
        Assert.NotEqual(CardColour, PngImage.Load(closed).At(CardX, CardY));

        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir["data"], "prefs.json"))))
            Assert.Equal(2, prefs.RootElement.GetProperty("LAN").GetProperty("v").GetInt32());

        var second = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--language", "ask", "--quit-after", "1");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\nstderr:\n{second.Errors}");
        string log = File.ReadAllText(Path.Combine(dir["data"], "gymtown.log"));
        Assert.Contains("Language EN (none stored: asking).", log);
        Assert.EndsWith("Language HI (stored).", log.Split('\n').Last(l => l.Contains("INFO  Language ")).TrimEnd());
        // Every glyph the shaper gave for the Hindi captions and signs was in the atlas.
        Assert.DoesNotContain("not in the atlas", log);
        Assert.DoesNotContain("Devanagari glyphs could not be loaded", log);
        // The outline cells of those glyphs all fit in the atlas, so no outline is drawn as copies.
        Assert.Contains("with outline cells", log);
        Assert.DoesNotContain("cells did not fit", log);
    }
}
