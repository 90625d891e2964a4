using System.Globalization;
using GymTown.Platform;

namespace GymTown.State;

/// <summary>
/// The preference store as the save sees it: reads that survive a value of the wrong kind (logged, then
/// converted where that loses nothing, else the default) and the writer that stores a real as an integer.
/// </summary>
public static class SaveStore
{
    const string NoString = "\u0000none";

    static IPreferenceStore Prefs => Engine.Current.Prefs;

    /// <summary>The integer under the key; a real is truncated, digits in a text are parsed, anything else gives the default.</summary>
    public static int ReadInt(string key, int defaultValue)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return defaultValue;
        int a = prefs.GetInt(key, int.MinValue);
        if (a != int.MinValue || prefs.GetInt(key, int.MaxValue) == int.MinValue) return a;

        float f = prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(f))
        {
            int t = ToStoredInt(f);
            Log.Warning($"Save key '{key}' holds the real {f.ToString(CultureInfo.InvariantCulture)}; read as {t}.");
            return t;
        }
        string s = prefs.GetString(key, NoString);
        if (s != NoString && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            Log.Warning($"Save key '{key}' holds the text \"{Short(s)}\"; read as {parsed}.");
            return parsed;
        }
        Log.Warning($"Save key '{key}' holds {Describe(s)}, not an integer; using the default {defaultValue}.");
        KeepOriginal(prefs, key);
        return defaultValue;
    }

    /// <summary>The integer under the key (read as above), brought into <paramref name="min"/>..<paramref name="max"/>
    /// with a log line when it lies outside: a hand edit or a broken file, never a value the game writes.</summary>
    public static int ReadInt(string key, int defaultValue, int min, int max = int.MaxValue)
    {
        int v = ReadInt(key, defaultValue);
        return Within(key, v, min, max);
    }

    /// <summary>The value brought into min..max, logged and the loaded save kept aside when it was outside.</summary>
    public static int Within(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int to = Math.Clamp(value, min, max);
        Log.Warning($"Save key '{key}' holds {value}, outside {min}..{max}; using {to}.");
        KeepOriginal(Prefs, key);
        return to;
    }

    /// <summary>The text under the key; a value of another kind gives the default.</summary>
    public static string ReadString(string key, string defaultValue)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return defaultValue;
        string s = prefs.GetString(key, NoString);
        if (s != NoString) return s;
        Log.Warning($"Save key '{key}' holds a number, not a text; using the default \"{Short(defaultValue)}\".");
        KeepOriginal(prefs, key);
        return defaultValue;
    }

    /// <summary>Stores a real the way the save keeps reals: as an integer truncated toward zero.</summary>
    public static void WriteReal(string key, float value) => Prefs.SetInt(key, ToStoredInt(value));

    /// <summary>Truncates toward zero, clamped to the integer range (NaN gives 0).</summary>
    public static int ToStoredInt(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate((double)value), int.MinValue, int.MaxValue);

    // The default will be written over the stored value: let the store keep the file as it was.
    static void KeepOriginal(IPreferenceStore prefs, string key) =>
        (prefs as ISaveStatus)?.KeepOriginal($"the save key '{key}' holds a value the game cannot use");

    static string Describe(string s) => s == NoString ? "a value of unknown kind" : $"the text \"{Short(s)}\"";

    internal static string Short(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
