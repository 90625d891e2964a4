namespace GymTown.Platform;

/// <summary>A character's clips by name. Game timing reads lengths from here, so unknown names answer 0.</summary>
public sealed class ClipTable
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public int Count => clips.Count;
    public IEnumerable<AnimationClip> Clips => clips.Values;

    /// <summary>Adds or replaces a clip; returns the table for chaining.</summary>
    public ClipTable Add(string name, float length, bool loop, params ClipEvent[] events) =>
        Add(new AnimationClip(name, length, loop, events));

    public ClipTable Add(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public AnimationClip? Get(string? name) => name != null && clips.TryGetValue(name, out var c) ? c : null;

    public bool Contains(string? name) => Get(name) != null;

    /// <summary>Length in seconds at speed 1; 0 for an unknown name.</summary>
    public float Length(string? name) => Get(name)?.Length ?? 0f;
}
