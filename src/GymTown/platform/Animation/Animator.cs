namespace GymTown.Platform;

/// <summary>
/// A character's animation state: named bool flags and triggers, a playback speed, a clip table and the clip now
/// playing with its phase (the renderer poses from these). Each frame the <see cref="Resolver"/> may switch the
/// clip, then the clip advances by frame time × <see cref="Speed"/> and fires every event it passes exactly once,
/// one per loop, so speed 2 fires them twice as often. A clip that does not loop fires its events once and holds
/// its last pose.
/// </summary>
public class Animator : Component
{
    // A frame that spans more loops than this (a tiny clip, a huge frame) fires only this many loops' events.
    const int MaxLoopsPerFrame = 1000;

    HashSet<string> triggers = new(StringComparer.Ordinal);
    AnimationClip? clip;
    double clipTime;
    bool fresh;
    int playCount;
    internal AnimatorSystem? system;

    public ClipTable Clips
    {
        get => clips;
        set { clips = value; inputs++; }
    }
    ClipTable clips = new();

    public ClipResolver? Resolver
    {
        get => resolver;
        set { resolver = value; inputs++; }
    }
    ClipResolver? resolver;

    // A resolver answers from the flags, triggers and the clip alone, so once it has kept the clip, asking again
    // before any of them changes (or the clip stops playing) would keep it again: most frames skip the ask.
    // Every change of them moves `inputs`.
    int inputs;
    int keptAt = -1;
    bool keptPlaying;

    /// <summary>Playback speed; clip events scale with it, clip lengths do not. Below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>A disabled animator holds its pose and fires nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Name of the clip playing ("" before any).</summary>
    public string CurrentClip { get; private set; } = "";
    /// <summary>Clip time in lengths: 2.25 is a quarter into the third loop; a one-shot clip stops at 1.</summary>
    public float NormalizedTime => clip == null ? 0f : clip.Length <= 0f ? 1f : (float)(clipTime / clip.Length);
    /// <summary>Position within the current loop, 0..1; the renderer poses from it.</summary>
    public float Phase
    {
        get
        {
            if (clip == null) return 0f;
            if (clip.Length <= 0f) return 1f;
            if (!clip.Loop) return (float)Math.Min(clipTime / clip.Length, 1.0);
            double loops = clipTime / clip.Length;
            return (float)(loops - Math.Floor(loops));
        }
    }
    /// <summary>A known clip is playing and, unless it loops, has not reached its end.</summary>
    public bool IsPlaying => clip != null && (clip.Loop || clipTime < clip.Length);

    /// <summary>Fires with the event's name each time the playing clip passes one of its events.</summary>
    public event Action<string>? ClipEvent;
    /// <summary>Fires with the clip's name at the end of every loop, or once when a one-shot clip ends.</summary>
    public event Action<string>? ClipEnded;

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int at = IndexOfSet(name);
        if (value && at < 0) setFlags.Add(name);
        else if (!value && at >= 0) setFlags.RemoveAt(at);
        else return;
        inputs++;
    }

    // Resolvers ask for dozens of flags a frame and few are ever set at once: scanning the set ones beats hashing.
    public bool GetBool(string name) => IndexOfSet(name) >= 0;

    List<string> setFlags = new();

    int IndexOfSet(string name)
    {
        var flags = setFlags;
        for (int i = 0; i < flags.Count; i++)
            if (string.Equals(flags[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Sets a trigger; it stays set until a resolver consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (triggers.Add(name)) inputs++;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.Remove(name)) inputs++;
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once per <see cref="SetTrigger"/>: clears the trigger if it was set. Resolvers call this.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (triggers.Count == 0 || !triggers.Remove(name)) return false;
        inputs++;
        return true;
    }

    /// <summary>Length in seconds of the named clip at speed 1; 0 when there is none.</summary>
    public float GetTimeAnimation(string name) => Clips.Length(name);
    public float ClipLength(string name) => Clips.Length(name);

    /// <summary>Starts the named clip from <paramref name="normalizedTime"/>, even if it is already playing; a resolver
    /// that picks another clip takes over next frame. An unknown name is kept as the current clip but has no
    /// length and fires nothing.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        CurrentClip = name ?? "";
        clip = Clips.Get(name);
        double start = clip == null || !float.IsFinite(normalizedTime) ? 0 : Math.Max(0f, normalizedTime) * (double)clip.Length;
        clipTime = clip is { Loop: false } ? Math.Min(start, clip.Length) : start;
        fresh = true;
        playCount++;
        inputs++;
    }

    internal void Tick(float dt)
    {
        if (resolver is { } resolve && !(keptAt == inputs && keptPlaying == IsPlaying))
        {
            int before = inputs;
            var next = resolve(this);
            if (!string.IsNullOrEmpty(next) && next != CurrentClip) Play(next);
            else if (inputs == before && triggers.Count == 0)
            {
                keptAt = inputs;
                keptPlaying = IsPlaying;
            }
        }
        float speed = float.IsFinite(Speed) ? Math.Max(0f, Speed) : 0f;
        Advance(dt * speed);
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/> of clip time and fires what it passes.</summary>
    void Advance(double seconds)
    {
        if (clip == null || !(seconds > 0)) return;
        var c = clip;
        int play = playCount;
        double len = c.Length;
        double t0 = clipTime;
        double t1 = c.Loop ? t0 + seconds : Math.Min(t0 + seconds, len);
        // A clip just started also fires the events sitting at its start time.
        bool includeStart = fresh;
        fresh = false;
        clipTime = t1;
        if (t1 <= t0 && !includeStart) return;
        if (c.EventSpan.Length == 0 && ClipEnded == null) return; // nothing to fire

        long first = len > 0 ? (long)Math.Floor(t0 / len) : 0;
        long last = len > 0 && c.Loop ? (long)Math.Floor(t1 / len) : first;
        if (last - first >= MaxLoopsPerFrame) first = last - MaxLoopsPerFrame + 1;
        for (long k = first; k <= last; k++)
        {
            double loopStart = k * len;
            foreach (var e in c.EventSpan)
            {
                double at = loopStart + e.Time * len;
                if ((at > t0 || (includeStart && at == t0)) && at <= t1)
                {
                    ClipEvent?.Invoke(e.Name);
                    if (playCount != play) return; // a handler switched clips
                }
            }
            double end = loopStart + len;
            if ((end > t0 || (includeStart && end == t0)) && end <= t1)
            {
                ClipEnded?.Invoke(c.Name);
                if (playCount != play) return;
            }
        }
    }

    protected internal override void OnSceneEnter(Scene scene)
    {
        if (Engine.HasCurrent) Engine.Current.Animators.Register(this);
    }

    protected internal override void OnSceneExit(Scene scene) => system?.Unregister(this);

    protected internal override void OnCloned()
    {
        setFlags = new List<string>(setFlags);
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
        system = null;
        keptAt = -1;
        // Listeners belong to the original's owners, not to the copy.
        ClipEvent = null;
        ClipEnded = null;
    }
}
