using GymTown.Platform;

namespace GymTown.Tests.Text;

public class TranslationTableTests
{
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
        Assert.NotEmpty(table.Keys);
        Assert.All(table.Keys, k => Assert.Equal(k, table.Translate(k, LanguageName.EN)));
    }
}
