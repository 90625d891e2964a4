namespace GymTown.Platform;

/// <summary>A clip's timing data: length in seconds at speed 1, whether it loops, and its events in time order.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params ClipEvent[] events)
    {
        Name = name;
        if (!float.IsFinite(length) || length < 0f)
        {
            Log.Warning($"Clip '{name}' has length {length}; using 0.");
            length = 0f;
        }
        if (loop && length == 0f)
        {
            Log.Warning($"Clip '{name}' has no length and cannot loop; it plays once.");
            loop = false;
        }
        Length = length;
        Loop = loop;
        var sorted = new ClipEvent[events.Length];
        for (int i = 0; i < events.Length; i++)
            sorted[i] = events[i] with { Time = float.IsFinite(events[i].Time) ? Math.Clamp(events[i].Time, 0f, 1f) : 0f };
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        this.events = sorted;
    }

    readonly ClipEvent[] events;

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>The events as an array, so the per-frame walk does not allocate an enumerator.</summary>
    internal ReadOnlySpan<ClipEvent> EventSpan => events;
}
