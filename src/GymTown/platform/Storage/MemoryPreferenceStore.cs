namespace GymTown.Platform;

/// <summary>In-memory store; also the value table behind the file-backed store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> values = new();

    public virtual int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public virtual float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public virtual string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Str ?? defaultValue : defaultValue;

    public virtual void SetInt(string key, int value) { values[key] = PrefValue.Of(value); Changed(); }
    public virtual void SetFloat(string key, float value) { values[key] = PrefValue.Of(value); Changed(); }
    public virtual void SetString(string key, string value) { values[key] = PrefValue.Of(value ?? ""); Changed(); }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) Changed(); }
    public void DeleteAll() { values.Clear(); Changed(); }
    public virtual void Flush() { }

    /// <summary>Called after every change; the file store marks itself dirty here.</summary>
    protected virtual void Changed() { }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(values);
}

public enum PrefKind : byte { Int, Float, String }

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Str)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
}
