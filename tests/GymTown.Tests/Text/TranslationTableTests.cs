/*
 * Checks how captions are looked up by key and language, and what is shown and logged when the
 * table cannot answer. The lookup tests parse small JSON tables inside Capture, which gathers the
 * log lines written meanwhile, so the returned text and the warnings can be judged together. The
 * remaining tests read the bundled table: one holds its keys to its English texts, the other
 * measures its lines against the font.
 */
using GymTown.Platform;

namespace GymTown.Tests.Text;

public class TranslationTableTests
{
    /// <summary>
    /// Disposing the attachment ends the capture even when an assertion inside act throws. The lock
    /// guards the list if a log line arrives on another thread.
    /// </summary>
    static List<LogLine> Capture(Action act)
    {
        var lines = new List<LogLine>();
        using (Log.Attach(l => { lock (lines) lines.Add(l); })) act();
        return lines;
    }

    [Fact]
    public void MissingLanguageOrKey_GivesTheEnglishText_WithOneLogLineEach()
    {
        var table = TranslationTable.Parse("""{ "SHOP": { "EN": "SHOP", "PO": "LOJA" }, "ODD": { "PO": "ímpar" } }""");
        var lines = Capture(() =>
        {
            Assert.Equal("LOJA", table.Translate("SHOP", LanguageName.PO));
            // Three rounds of three failing lookups make nine fallbacks, yet only three log lines
            // are expected below, so a repeated miss must stay silent.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal("SHOP", table.Translate("SHOP", LanguageName.HI));
                Assert.Equal("GONE", table.Translate("GONE", LanguageName.SP));
                Assert.Equal("ODD", table.Translate("ODD", LanguageName.SP));   // no English either: the key
            }
        });
        Assert.Equal(3, lines.Count(l => l.Text.Contains("language table")));
        Assert.Contains(lines, l => l.Text.Contains("No HI text for \"SHOP\""));
        Assert.Contains(lines, l => l.Text.Contains("No translation of \"GONE\""));
    }

    [Theory]
    [InlineData("not json at all", "Could not read")]
    [InlineData("", "Could not read")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("""{ "SHOP": "LOJA" }""", "is not an object of languages")]
    [InlineData("""{ "SHOP": { "EN": "SHOP", "PO": 5 } }""", "is not a string")]
    public void BrokenTable_IsLoggedAndShowsEnglish(string json, string logged)
    {
        TranslationTable? table = null;
        var lines = Capture(() => table = TranslationTable.Parse(json));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains(logged));
        Assert.Equal("SHOP", table!.Translate("SHOP", LanguageName.PO));
    }

    [Fact]
    public void BundledTable_IsKeyedByTheEnglishText()
    {
        // So a caption whose row is missing still reads right in English.
        var table = TranslationTable.Bundled;
        // Assert.All passes on an empty collection, so this line keeps an empty table from
        // passing.
        Assert.NotEmpty(table.Keys);
        Assert.All(table.Keys, k => Assert.Equal(k, table.Translate(k, LanguageName.EN)));
    }
}

public class CaptionWidthTests
{
    // Signs and counters are sized with the estimate, so it must not come out narrower than the drawn text.
    [Fact]
    public void WidthEstimate_IsNoNarrowerThanTheFont_InEveryLanguage()
    {
        var font = GymTown.Tests.Ui.FontMetrics.Bundled;
        var table = TranslationTable.Bundled;
        var faults = new List<string>();
        foreach (var key in table.Keys)
            foreach (var language in Enum.GetValues<LanguageName>())
                foreach (var line in table.Translate(key, language).Split('\n'))
                {
                    float drawn = font.Width(line, 100), estimate = TextWidthEstimate.Width(line, 100);
                    // Two percent of slack: text drawn 200 wide passes with an estimate of 196 and
                    // is reported at 195.
                    if (estimate < drawn * 0.98f) faults.Add($"{language} \"{line}\": estimate {estimate:0}, drawn {drawn:0}");
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
