/*
 * Keeps a list of callbacks per key, which Notify calls one after another in subscription order
 * before it returns.
 */
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>Publish and subscribe by text key; a listener that throws is logged and the others still hear.</summary>
public sealed class Observer : Singleton<Observer>, IChildLib
{
    public readonly Dictionary<string, List<Action<object?>>> Listeners = new(StringComparer.Ordinal);

    public void Init(Action onInitDone) => onInitDone();

    public Observer Subcribe(string key, Action<object?> callback)
    {
        if (!Listeners.TryGetValue(key, out var list)) Listeners[key] = list = new();
        list.Add(callback);
        return this;
    }

    public Observer UnSubcribe(string key, Action<object?> callback)
    {
        // Removes one entry only, so a callback subscribed twice is still called once.
        if (Listeners.TryGetValue(key, out var list)) list.Remove(callback);
        return this;
    }

    public Observer Notify(string key, object? value)
    {
        if (!Listeners.TryGetValue(key, out var list)) return this;
        // Walks a copy, since a callback may subscribe or unsubscribe meanwhile; such changes
        // count from the next Notify.
        foreach (var callback in list.ToArray())
        {
            try { callback(value); }
            catch (Exception e) { Log.Error($"[3rdLib]====>Notify action on key {key} error: {e.Message}<===="); }
        }
        return this;
    }
}
