/*
 * Defines a table of typed values under string keys, and a static front that forwards each game
 * call to the current engine's store. In the file-backed store, setters change only memory, and a
 * timer or Flush writes the file later.
 */
namespace GymTown.Platform;

/// <summary>Key-value preference store holding integers, reals and strings.</summary>
public interface IPreferenceStore
{
    /// <summary>
    /// In MemoryPreferenceStore the kind must match: after SetFloat(key, 3f), this returns
    /// defaultValue, not 3.
    /// </summary>
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>
    /// Ignores the kind, so a getter of another kind can still return its default when this is
    /// true.
    /// </summary>
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes to durable storage now.</summary>
    void Flush();
}

/// <summary>Static view of the current world's store, for game code.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call, not cached, so calls follow a change of Engine.Current.
    /// </summary>
    static IPreferenceStore Store => Engine.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>
    /// With FilePreferenceStore this writes on the calling thread; a failed write does not throw
    /// but appears in ISaveStatus.Problem.
    /// </summary>
    public static void Save() => Store.Flush();
}
