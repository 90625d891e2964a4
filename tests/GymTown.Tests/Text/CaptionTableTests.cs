using GymTown.Platform;
using Xunit.Abstractions;

namespace GymTown.Tests.Text;

/// <summary>Every caption the game shows has a row in the language table with all four languages.</summary>
public class CaptionTableTests(ITestOutputHelper output)
{
    /// <summary>
    /// The files whose captions were all translated when the table was written: a caption of theirs without a
    /// full row fails. A caption of any other file (a feature still landing) is listed in the test output only.
    /// </summary>
    static readonly HashSet<string> TranslatedFiles = new(StringComparer.Ordinal)
    {
        "ui/HudBuilder.cs", "ui/WidgetsBuilder.cs", "ui/CanvasManager.cs", "ui/SaveNotice.cs", "services/NoAdPopup.cs", "services/LanguagePopup.cs",
        "training/FreeUpgradeOffer.cs", "training/StationUpgradeView.cs", "training/StationPanelView.cs",
        "training/StationBoostsView.cs", "training/StationBoosts.cs", "training/StationPanel.cs", "needs/ToiletPanelView.cs", "needs/OfflineIncome.cs",
        "town/GymScenery.cs", "town/StreetScenery.cs", "town/BackyardScenery.cs",
        "shop/ShopPanelView.cs", "shop/NewHatNotice.cs", "needs/FoodPanelView.cs", "needs/Control_Eating.cs",
        "services/ServicePanels.cs", "services/ServiceRoot.cs",
        "minigames/swimming/SwimPanelView.cs", "minigames/swimming/GameButtons.cs", "minigames/baseball/BaseballPanelView.cs",
        "missions/MissionBoardView.cs", "dates/DatePanelView.cs", "dates/Control_Talking.cs", "dates/outings/OutingSets.cs",
        "ui/LoadingOverlay.cs", "tutorial/TutorialView.cs", "tutorial/MidTutorial.cs", "tutorial/Tutorial.cs",
    };

    static string Relative(string file)
    {
        string path = file.Replace('\\', '/');
        int at = path.LastIndexOf("/src/GymTown/", StringComparison.Ordinal);
        return at >= 0 ? path[(at + "/src/GymTown/".Length)..] : path;
    }

    [Fact]
    public void EveryCaption_HasARowInEveryLanguage()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var table = TranslationTable.Bundled;
        var faults = new List<string>();
        var later = new List<string>();
        foreach (var (key, file) in Captions.Sources.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var missing = Enum.GetValues<LanguageName>().Where(l => !table.Has(key, l)).ToList();
            if (missing.Count == 0) continue;
            string line = $"{Relative(file)}: \"{key}\" has no {string.Join(", ", missing)} text";
            (TranslatedFiles.Contains(Relative(file)) ? faults : later).Add(line);
        }
        foreach (var line in later) output.WriteLine("Untranslated caption (add a row to Resources/Languages/EN.json): " + line);
        Assert.True(faults.Count == 0, "Captions without a full row in Resources/Languages/EN.json:\n" + string.Join("\n", faults));
    }
}
