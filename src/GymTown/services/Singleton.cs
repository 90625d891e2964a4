using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// Base of the service layer's managers: one instance per concrete type, reached through <see cref="Instant"/>.
/// The first object to wake keeps the role; a later copy on another object destroys itself.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? instance;

    /// <summary>The registered instance; when none is, the scene is searched once and the find is kept.</summary>
    public static T? Instant
    {
        get
        {
            if (instance is { gameObject.IsDestroyed: false }) return instance;
            instance = Engine.HasCurrent ? Engine.Current.Scene.FindComponents<T>().FirstOrDefault() : null;
            if (instance == null) Log.Warning($"No {typeof(T).Name} in the scene.");
            return instance;
        }
    }

    /// <summary>The registered instance, without searching or logging; null when none is.</summary>
    public static T? Existing => instance is { gameObject.IsDestroyed: false } ? instance : null;

    /// <summary>False on a copy that is destroying itself; such a copy must do nothing else.</summary>
    protected bool IsTheInstance => ReferenceEquals(instance, this);

    protected internal override void Awake()
    {
        if (instance is { gameObject.IsDestroyed: false } other && other.gameObject != gameObject)
        {
            Log.Warning($"A second {typeof(T).Name} on '{gameObject.Name}' destroys itself; '{other.gameObject.Name}' keeps the role.");
            GameObject.Destroy(gameObject);
            return;
        }
        instance = (T)this;
    }

    /// <summary>Forgets the instance, as a fresh process starts without one.</summary>
    internal static void Forget() => instance = null;
}
