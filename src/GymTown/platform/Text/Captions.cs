using System.Runtime.CompilerServices;

namespace GymTown.Platform;

/// <summary>
/// The one way a static caption is shown: a label or sign given a key (its English text) shows the key's text
/// in the current language, now and after every language change. Runtime texts (numbers, names, messages) are
/// set as plain text and never translated. Each key remembers the source file that first used it, so a test
/// can list the captions a file uses without a full row in the table.
/// </summary>
public static class Captions
{
    static readonly Dictionary<string, string> sources = new(StringComparer.Ordinal);

    public static TranslationTable Table { get; set; } = TranslationTable.Bundled;
    public static LanguageName Language { get; set; }

    public static string Translate(string key) => Table.Translate(key, Language);

    /// <summary>Marks the label's text as the caption <paramref name="key"/>.</summary>
    public static T Caption<T>(this T label, string key, [CallerFilePath] string file = "") where T : Label
    {
        Remember(key, file);
        label.Key = key;
        return label;
    }

    /// <summary>Marks the sign's text as the caption <paramref name="key"/>.</summary>
    public static WorldText Caption(this WorldText sign, string key, [CallerFilePath] string file = "")
    {
        Remember(key, file);
        sign.Key = key;
        return sign;
    }

    /// <summary>Every caption key used so far in this process and the source file that first used it.</summary>
    public static IReadOnlyDictionary<string, string> Sources
    {
        get { lock (sources) return new Dictionary<string, string>(sources); }
    }

    static void Remember(string key, string file)
    {
        lock (sources) sources.TryAdd(key, file);
    }

    /// <summary>Rewrites every captioned label of the canvas (shown or not) and every captioned sign of the scene.</summary>
    public static void Retranslate(Engine engine)
    {
        foreach (var node in engine.Canvas.Root.SelfAndDescendants())
            if (node is Label { Key: not null } label) label.Retranslate();
        foreach (var sign in WorldText.In(engine.Scene)) sign.Retranslate();
    }

    internal static void ResetToInitial()
    {
        Language = LanguageName.EN;
        Table = TranslationTable.Bundled;
    }
}
