using System.Collections.Concurrent;
using System.Reflection;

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
        b.hooks = HooksOf(b.GetType());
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

    // Each pass walks only the behaviours whose class overrides its hook (the update pass also those not started
    // yet, which start there), in the one order of all behaviours: most behaviours override one hook or none.
    // The lists are refilled in place when the behaviours change, unless a pass is running (a hook that ticks the
    // scene itself): then it keeps walking its old list and the new one is a fresh list.
    List<Behaviour> fixedPass = new(), updatePass = new(), latePass = new();
    // a behaviour that overrides no Update left the update pass's needs when it started
    bool updatePassStale;
    int passesRunning;

    void Refresh()
    {
        if (pending.Count > 0)
        {
            behaviours.AddRange(pending);
            pending.Clear();
            snapshotDirty = true;
        }
        if (snapshotDirty)
        {
            behaviours.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.creationIndex.CompareTo(b.creationIndex));
            Fill(ref fixedPass, Hooks.FixedUpdate);
            Fill(ref latePass, Hooks.LateUpdate);
            snapshotDirty = false;
            updatePassStale = true;
        }
        if (updatePassStale)
        {
            Fill(ref updatePass, Hooks.Update);
            updatePassStale = false;
        }
    }

    void Fill(ref List<Behaviour> pass, Hooks hook)
    {
        if (passesRunning > 0) pass = new List<Behaviour>();
        else pass.Clear();
        foreach (var b in behaviours) if (InPass(b, hook)) pass.Add(b);
    }

    static bool InPass(Behaviour b, Hooks hook) => (b.hooks & hook) != 0 || (hook == Hooks.Update && !b.started);

    // One try per pass: a hook that throws is logged under its class and the pass goes on with the next behaviour.

    public void RunFixedUpdate()
    {
        Refresh();
        RunStarted<FixedHook>(fixedPass);
    }

    public void RunUpdate()
    {
        Refresh();
        var pass = updatePass;
        int i = 0;
        passesRunning++;
        while (i < pass.Count)
        {
            try
            {
                for (; i < pass.Count; i++)
                {
                    var b = pass[i];
                    if (!b.isActiveAndEnabled || b.registeredIn != this) continue;
                    if (!b.started)
                    {
                        b.started = true;
                        Safe(b, StartHook);
                        if ((b.hooks & Hooks.Update) == 0) { updatePassStale = true; continue; }
                        // Start may have switched it off or taken it away
                        if (!b.isActiveAndEnabled || b.registeredIn != this) continue;
                    }
                    b.Update();
                }
            }
            catch (Exception e) { Log.Exception(e, pass[i].GetType().Name); i++; }
        }
        passesRunning--;
    }

    public void RunLateUpdate()
    {
        Refresh();
        RunStarted<LateHook>(latePass);
    }

    // The hook as a type: the pass below is compiled once per hook with a direct call, no delegate.
    interface IHook { static abstract void Call(Behaviour b); }
    struct FixedHook : IHook { public static void Call(Behaviour b) => b.FixedUpdate(); }
    struct LateHook : IHook { public static void Call(Behaviour b) => b.LateUpdate(); }

    /// <summary>A pass over started behaviours (the update pass also starts them, so it has its own).</summary>
    void RunStarted<THook>(List<Behaviour> pass) where THook : struct, IHook
    {
        int i = 0;
        passesRunning++;
        while (i < pass.Count)
        {
            try
            {
                for (; i < pass.Count; i++)
                {
                    var b = pass[i];
                    if (b.started && b.isActiveAndEnabled && b.registeredIn == this) THook.Call(b);
                }
            }
            catch (Exception e) { Log.Exception(e, pass[i].GetType().Name); i++; }
        }
        passesRunning--;
    }

    static readonly Action<Behaviour> StartHook = static b => b.Start();

    static void Safe(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b.GetType().Name); }
    }

    [Flags]
    internal enum Hooks : byte { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    static readonly ConcurrentDictionary<Type, Hooks> hooksByType = new();

    /// <summary>The frame hooks a behaviour's class overrides, found once per class.</summary>
    internal static Hooks HooksOf(Type type) => hooksByType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? Hooks.FixedUpdate : Hooks.None)
        | (Overrides(t, nameof(Behaviour.Update)) ? Hooks.Update : Hooks.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? Hooks.LateUpdate : Hooks.None));

    static bool Overrides(Type type, string hook)
    {
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m == null || m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Runs a hook; an exception is logged so one faulty controller does not stop the frame.</summary>
    internal static void Safe(object owner, Action hook)
    {
        try { hook(); }
        catch (Exception e) { Log.Exception(e, owner.GetType().Name); }
    }
}
