namespace GymTown.Platform;

/// <summary>
/// Advances every animator in the scene once a frame (after the tweens), firing clip events. Animators register
/// themselves as they enter and leave the scene; one that joins during the pass starts next frame. Only animators
/// that are enabled and active in hierarchy tick. The pass allocates nothing while the set is unchanged.
/// </summary>
public sealed class AnimatorSystem
{
    readonly List<Animator> animators = new();
    Animator[] snapshot = Array.Empty<Animator>();
    bool dirty;

    public int Count => animators.Count;

    internal void Register(Animator a)
    {
        if (a.system == this) return;
        a.system?.Unregister(a);
        a.system = this;
        animators.Add(a);
        dirty = true;
    }

    internal void Unregister(Animator a)
    {
        if (a.system != this) return;
        a.system = null;
        animators.Remove(a);
        dirty = true;
    }

    public void Update(float dt)
    {
        if (dirty)
        {
            snapshot = animators.ToArray();
            dirty = false;
        }
        foreach (var a in snapshot)
        {
            if (a.system != this || !a.Enabled || !a.gameObject.ActiveInHierarchy) continue;
            try { a.Tick(dt); }
            catch (Exception e) { Log.Exception(e, $"animator of {a.gameObject.Name}"); }
        }
    }
}
