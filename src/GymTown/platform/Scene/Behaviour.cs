namespace GymTown.Platform;

/// <summary>
/// A component with lifecycle hooks. Order per object: Awake when added, OnEnable when it becomes active,
/// Start before its first update, then FixedUpdate / Update / LateUpdate each frame, OnDisable, OnDestroy.
/// Frame hooks run in <see cref="ExecutionOrder"/> order (see TickOrder), then creation order.
/// </summary>
public abstract class Behaviour : Component
{
    bool isEnabled = true;
    internal bool started;
    internal bool enabledFired;
    internal long creationIndex;
    /// <summary>The frame hooks this class overrides: the passes skip the others.</summary>
    internal Scene.Hooks hooks;
    /// <summary>The scene whose frame passes run this behaviour (the passes ask it of every behaviour, every frame).</summary>
    internal Scene? registeredIn;

    /// <summary>Lower runs first. Game controllers take their value from TickOrder.</summary>
    public virtual int ExecutionOrder => 0;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            gameObject.Scene?.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabled && gameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics callbacks, raised on the main thread during the fixed step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public Routine StartCoroutine(IEnumerator<object?> routine) => Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(Action action, float delay) => DelayedCalls.Schedule(this, action, delay);
    public void CancelInvoke() => DelayedCalls.CancelAll(this);
    public void CancelInvoke(Action action) => DelayedCalls.Cancel(this, action);
    public bool IsInvoking(Action action) => DelayedCalls.IsPending(this, action);

    static RoutineRunner Routines => Engine.Current.Routines;
    static DelayedCallQueue DelayedCalls => Engine.Current.DelayedCalls;
}
