namespace GymTown.Platform;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>Called on a copy right after <see cref="GameObject.Instantiate"/> cloned it; deep-copy owned lists here.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = owner;
        copy.OnCloned();
        return copy;
    }

    /// <summary>The object joined a scene (or this component was added to an object in one).</summary>
    protected internal virtual void OnSceneEnter(Scene scene) { }
    protected internal virtual void OnSceneExit(Scene scene) { }

    /// <summary>The owning object's active-in-hierarchy state flipped.</summary>
    protected internal virtual void OnActiveChanged(bool nowActive) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}
