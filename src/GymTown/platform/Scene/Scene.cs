namespace GymTown.Platform;

/// <summary>
/// Holds the object tree and runs the lifecycle hooks of its behaviours.
/// Behaviours added during a frame join the update lists at the next pass; destroyed objects
/// get OnDisable / OnDestroy at <see cref="CommitDestroyed"/>, the frame's commit point.
/// </summary>
public sealed class Scene
{
    readonly List<Behaviour> behaviours = new();
    readonly List<Behaviour> pending = new();
    readonly List<GameObject> destroyQueue = new();
    readonly HashSet<Behaviour> registered = new();
    readonly HashSet<Behaviour> awakened = new();
    Behaviour[] snapshot = Array.Empty<Behaviour>();
    bool snapshotDirty = true;
    long nextCreationIndex;

    public Scene()
    {
        Root = new GameObject("SceneRoot") { ownerScene = this };
    }

    /// <summary>Invisible parent of every top-level object.</summary>
    public GameObject Root { get; }

    public GameObject Add(GameObject obj)
    {
        obj.SetParent(Root);
        return obj;
    }

    public GameObject Create(string name, Node? parent = null)
    {
        var go = new GameObject(name);
        go.SetParent(parent ?? Root);
        return go;
    }

    public GameObject? Find(string name) => Root.Find(name);

    public IEnumerable<GameObject> FindWithTag(string tag) =>
        Root.SelfAndDescendants().OfType<GameObject>().Where(g => g.Tag == tag && g.ActiveInHierarchy);

    public IEnumerable<T> FindComponents<T>() where T : class =>
        Root.SelfAndDescendants().OfType<GameObject>().SelectMany(g => g.GetComponents<T>());

    // ----- registration -----

    internal void OnAttached(GameObject go)
    {
        foreach (var n in go.SelfAndDescendants())
            if (n is GameObject g)
                foreach (var c in g.Components) OnComponentAdded(c);
    }

    internal void OnDetached(GameObject go)
    {
        foreach (var n in go.SelfAndDescendants())
            if (n is GameObject g)
                foreach (var c in g.Components) Unregister(c, destroyed: n.IsDestroyed);
    }

    internal void OnComponentAdded(Component c)
    {
        c.OnSceneEnter(this);
        if (c is not Behaviour b || !registered.Add(b)) return;
        b.registeredIn = this;
        b.creationIndex = nextCreationIndex++;
        pending.Add(b);
        snapshotDirty = true;
        if (b.gameObject.ActiveInHierarchy) Wake(b);
    }

    void Unregister(Component c, bool destroyed)
    {
        c.OnSceneExit(this);
        if (c is not Behaviour b || !registered.Remove(b)) return;
        b.registeredIn = null;
        if (b.enabledFired) { b.enabledFired = false; Safe(b, b.OnDisable); }
        Engine.Current.Routines.StopAll(b);
        if (destroyed)
        {
            Engine.Current.DelayedCalls.CancelAll(b);
            if (awakened.Remove(b)) Safe(b, b.OnDestroy);
        }
        behaviours.Remove(b);
        pending.Remove(b);
        snapshotDirty = true;
    }

    void Wake(Behaviour b)
    {
        if (awakened.Add(b)) Safe(b, b.Awake);
        RefreshEnabled(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!registered.Contains(b)) return;
        bool on = b.isActiveAndEnabled;
        if (on && !awakened.Contains(b)) { Wake(b); return; }
        if (on == b.enabledFired) return;
        b.enabledFired = on;
        if (on) Safe(b, b.OnEnable);
        else Safe(b, b.OnDisable);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        foreach (var c in go.ComponentList) // the list's own enumerator: switching objects allocates nothing
        {
            c.OnActiveChanged(nowActive);
            if (c is Behaviour b)
            {
                RefreshEnabled(b);
                if (!nowActive) Engine.Current.Routines.StopAll(b);
            }
        }
    }

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);

    /// <summary>The frame's commit point for destroyed objects.</summary>
    public void CommitDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        var list = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var go in list)
            foreach (var n in go.SelfAndDescendants())
                if (n is GameObject g)
                    foreach (var c in g.Components)
                        if (c is Behaviour b && awakened.Remove(b)) Safe(b, b.OnDestroy);
    }

    /// <summary>
    /// Ends the scene the way quitting does: every object is destroyed and every behaviour gets OnDisable and
    /// OnDestroy now, so end hooks (the quit stamp) run before the host's final save. Once is enough.
    /// </summary>
    public void End()
    {
        if (Ended) return;
        Ended = true;
        foreach (var child in Root.Children.ToList())
            if (child is GameObject go) GameObject.Destroy(go);
        CommitDestroyed();
    }

    /// <summary>The scene was ended (<see cref="End"/>).</summary>
    public bool Ended { get; private set; }

    // ----- frame passes -----

    Behaviour[] Current()
    {
        if (pending.Count > 0)
        {
            behaviours.AddRange(pending);
            pending.Clear();
            snapshotDirty = true;
        }
        if (snapshotDirty)
        {
            behaviours.Sort((a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.creationIndex.CompareTo(b.creationIndex));
            snapshot = behaviours.ToArray();
            snapshotDirty = false;
        }
        return snapshot;
    }

    public void RunFixedUpdate()
    {
        foreach (var b in Current())
            if (b.started && b.isActiveAndEnabled && b.registeredIn == this) Safe(b, FixedUpdateHook);
    }

    public void RunUpdate()
    {
        foreach (var b in Current())
        {
            if (!b.isActiveAndEnabled || b.registeredIn != this) continue;
            if (!b.started) { b.started = true; Safe(b, StartHook); }
            if (b.isActiveAndEnabled && b.registeredIn == this) Safe(b, UpdateHook);
        }
    }

    public void RunLateUpdate()
    {
        foreach (var b in Current())
            if (b.started && b.isActiveAndEnabled && b.registeredIn == this) Safe(b, LateUpdateHook);
    }

    // cached so the per-frame passes allocate nothing
    static readonly Action<Behaviour> FixedUpdateHook = static b => b.FixedUpdate();
    static readonly Action<Behaviour> UpdateHook = static b => b.Update();
    static readonly Action<Behaviour> LateUpdateHook = static b => b.LateUpdate();
    static readonly Action<Behaviour> StartHook = static b => b.Start();

    static void Safe(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b.GetType().Name); }
    }

    /// <summary>Runs a hook; an exception is logged so one faulty controller does not stop the frame.</summary>
    internal static void Safe(object owner, Action hook)
    {
        try { hook(); }
        catch (Exception e) { Log.Exception(e, owner.GetType().Name); }
    }
}
