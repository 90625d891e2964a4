using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// A person's clip table: the lengths the animator plays, the resolver that picks a clip from the flags and
/// triggers, and the poses the poser reads. A trigger plays its one-shot out; otherwise the first row whose
/// flag is set wins, and the fallback (the first row without flag or trigger, "Idle") when none is.
/// </summary>
public sealed class NpcClipSet
{
    readonly NpcClip[] rows;
    readonly Dictionary<string, NpcClip> byName = new(StringComparer.Ordinal);
    readonly NpcClip? fallback;

    public NpcClipSet(IEnumerable<NpcClip> clips)
    {
        rows = clips.ToArray();
        foreach (var c in rows) byName.TryAdd(c.Name, c);
        fallback = rows.FirstOrDefault(c => c.Flag == null && c.Trigger == null);
    }

    public IReadOnlyList<NpcClip> Clips => rows;

    /// <summary>
    /// This set with a feature's own clips added: they come first, so their flags outrank the common ones, and a
    /// row named like an existing clip replaces it.
    /// </summary>
    public NpcClipSet With(params NpcClip[] more)
    {
        var names = more.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        return new NpcClipSet(more.Concat(rows.Where(c => !names.Contains(c.Name))));
    }

    public NpcClip? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>The pose of a clip at a phase; an unknown clip stands at ease.</summary>
    public PlayerPose Pose(string clip, float phase) => byName.TryGetValue(clip, out var c) ? c.Pose(phase) : PlayerPose.Stand;

    /// <summary>An animator playing this set.</summary>
    public Animator NewAnimator()
    {
        var table = new ClipTable();
        foreach (var c in rows) table.Add(c.Name, c.Length, c.Loop, c.Events ?? []);
        return new Animator { Clips = table, Resolver = Resolve };
    }

    public string? Resolve(Animator a)
    {
        foreach (var c in rows)
        {
            if (c.Trigger == null || !a.ConsumeTrigger(c.Trigger)) continue;
            a.Play(c.Name); // the same trigger again restarts the clip
            return c.Name;
        }
        if (byName.TryGetValue(a.CurrentClip, out var now) && now.Trigger != null && a.IsPlaying) return null;
        foreach (var c in rows)
            if (c.Flag != null && a.GetBool(c.Flag)) return c.Name;
        return fallback?.Name;
    }
}
