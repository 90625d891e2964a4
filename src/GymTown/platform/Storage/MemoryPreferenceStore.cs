using System.Runtime.InteropServices;

namespace GymTown.Platform;

/// <summary>
/// In-memory store, safe to use from any thread; also the value table behind the file-backed store.
/// Setting an existing key to a value of the same kind neither allocates nor, if the value is unchanged,
/// counts as a change.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    /// <summary>Guards the value table; derived stores take it too to keep their dirty state in step.</summary>
    protected readonly Lock gate = new();

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Str ?? defaultValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            Removing(key);
            if (values.Remove(key)) Changed();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            Removing(null);
            if (values.Count == 0) return;
            values.Clear();
            Changed();
        }
    }

    public virtual void Flush() { }

    /// <summary>A copy of every entry, taken atomically.</summary>
    public IReadOnlyDictionary<string, PrefValue> Snapshot()
    {
        lock (gate) return new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
    }

    /// <summary>Called under <see cref="gate"/> after every real change; the file store marks itself dirty here.</summary>
    protected virtual void Changed() { }

    /// <summary>Called under <see cref="gate"/> before a key (null: every key) is deleted, whether or not it is held.</summary>
    protected virtual void Removing(string? key) { }

    /// <summary>Replaces the whole table without counting it as a change (loading from disk).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        lock (gate)
        {
            values.Clear();
            foreach (var (k, v) in entries) values[k] = v;
        }
    }

    /// <summary>Whether the key is held; the caller holds <see cref="gate"/>.</summary>
    protected bool Holds(string key) => values.ContainsKey(key);

    /// <summary>Copies every entry into <paramref name="into"/>; the caller holds <see cref="gate"/>.</summary>
    protected void CopyEntries(List<KeyValuePair<string, PrefValue>> into)
    {
        into.Clear();
        foreach (var kv in values) into.Add(kv);
    }

    void Set(string key, PrefValue value)
    {
        lock (gate)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
            if (existed && slot.SameAs(value)) return;
            slot = value;
            Changed();
        }
    }
}
