using System.Text.Json;
using GymTown.Platform;
using GymTown.Services;
using Xunit.Abstractions;

namespace GymTown.Tests.Text;

/// <summary>
/// The language table with junk for every text (empty, huge, control characters, broken markup, stray
/// Devanagari marks), or broken as a whole: every panel still opens and closes and every invariant of the
/// soak holds, in each language.
/// </summary>
public class LanguageTableFuzzTests(ITestOutputHelper output)
{
    static readonly Dictionary<string, Func<string, string>> Junk = new()
    {
        ["empty"] = _ => "",
        ["huge"] = key => string.Concat(Enumerable.Repeat(key + " ", 2000)),
        ["control characters"] = key => "\u0000\u0007\u001b[2J" + key + "\ud800\u202e\r\t",
        ["broken markup"] = key => "<#zz>" + key + "</color></color><#FFFFFFFFFF><color=#>",
        ["stray marks"] = key => "\u094d\u093f\u0902\u200d\u200c" + key + "\u094d",
        ["line breaks"] = key => "\n\n" + key.Replace(" ", "\n") + "\n",
        ["emoji"] = key => "\U0001F4AA " + key + " \U0001F1F9\U0001F1ED",
    };

    // Each kind of junk in one language, the languages taken in turn, so every language meets junk.
    public static TheoryData<string, LanguageName> Cases()
    {
        var data = new TheoryData<string, LanguageName>();
        var languages = Enum.GetValues<LanguageName>();
        int n = 0;
        foreach (var junk in Junk.Keys.Concat(["not JSON", "no rows", "rows of numbers"]))
            data.Add(junk, languages[n++ % languages.Length]);
        return data;
    }

    static string Document(string junk)
    {
        var keys = TranslationTable.Bundled.Keys.ToList();
        return junk switch
        {
            "not JSON" => "{ \"SHOP\": { \"EN\": \"SHOP\", ",
            "no rows" => "{}",
            "rows of numbers" => JsonSerializer.Serialize(keys.ToDictionary(k => k, _ => new { EN = 1, PO = 2, HI = 3, SP = 4 })),
            _ => JsonSerializer.Serialize(keys.ToDictionary(k => k, k => Enum.GetNames<LanguageName>().ToDictionary(l => l, _ => Junk[junk](k)))),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void JunkTable_StillPlays(string junk, LanguageName language)
    {
        var lines = new List<LogLine>();
        TranslationTable? table;
        using (Log.Attach(l => { lock (lines) lines.Add(l); })) table = TranslationTable.Parse(Document(junk));
        if (junk is "not JSON" or "rows of numbers") Assert.Contains(lines, l => l.Level == LogLevel.Warning);

        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 21 + (int)language,
            Seconds = 30,
            // Put back after every relaunch, since a new world starts from the bundled table.
            Extend = rules => rules.Actions.Add(new("junk language table", 100000, m =>
            {
                if (Captions.Table == table && Captions.Language == language) return null;
                Captions.Table = table;
                LanguageManager.Instant!.ChangeLanguage(language, store: false);
                return $"junk table ({junk}) in {language}";
            })),
        });
        output.WriteLine(report.Summary());
        Assert.True(report.Held, report.Summary());
        Assert.True(report.StepsByAction.ContainsKey("junk language table"), report.Summary());
    }
}
