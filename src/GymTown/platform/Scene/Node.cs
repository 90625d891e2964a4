namespace GymTown.Platform;

/// <summary>Named node of a tree with an active flag; shared by scene objects and UI widgets.</summary>
public abstract class Node
{
    readonly List<Node> children = new();
    bool activeSelf = true;

    protected Node(string name) => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set { isDestroyed = value; activityEpoch++; HierarchyChanged(); }
    }
    bool isDestroyed;

    public bool ActiveSelf => activeSelf;

    // Every frame pass and physics query asks this of many objects, so the answer is kept until any node
    // anywhere is switched, re-parented or destroyed (one counter for all), which is rare next to the asking.
    static long activityEpoch;
    /// <summary>Changes whenever any node is switched, re-parented or destroyed.</summary>
    internal static long ActivityEpoch => activityEpoch;
    long activityCheckedAt = -1;
    bool activityCache;

    /// <summary>Active here and in every ancestor, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (activityCheckedAt == activityEpoch) return activityCache;
            bool on = true;
            for (Node? n = this; n != null; n = n.Parent)
                if (!n.activeSelf || n.isDestroyed) { on = false; break; }
            activityCache = on;
            activityCheckedAt = activityEpoch;
            return on;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        activityEpoch++;
        HierarchyChanged();
        if (wasActive != ActiveInHierarchy) NotifyActiveChanged(!wasActive);
    }

    void NotifyActiveChanged(bool nowActive)
    {
        OnActiveInHierarchyChanged(nowActive);
        foreach (var c in children)
            if (c.activeSelf) c.NotifyActiveChanged(nowActive);
    }

    /// <summary>Called after this node is switched, destroyed, re-parented, or gains or loses a child.</summary>
    protected virtual void HierarchyChanged() { }

    /// <summary>Called when the effective active state flips (self or an ancestor toggled).</summary>
    protected virtual void OnActiveInHierarchyChanged(bool nowActive) { }

    public Node GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents this node; null detaches it.</summary>
    public virtual void SetParent(Node? parent)
    {
        if (Parent == parent) return;
        bool wasActive = ActiveInHierarchy;
        var old = Parent;
        old?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        activityEpoch++;
        old?.HierarchyChanged();
        HierarchyChanged();
        if (wasActive != ActiveInHierarchy) NotifyActiveChanged(!wasActive);
    }

    /// <summary>First descendant (depth first, in child order) with this name; "a/b" walks a path of direct children.</summary>
    public Node? Find(string name)
    {
        if (name.Contains('/'))
        {
            Node? cur = this;
            foreach (var part in name.Split('/'))
            {
                cur = cur?.children.FirstOrDefault(c => c.Name == part);
                if (cur == null) return null;
            }
            return cur;
        }
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var deep = c.Find(name);
            if (deep != null) return deep;
        }
        return null;
    }

    public T? Find<T>(string name) where T : Node => Find(name) as T;

    /// <summary>This node and all descendants, depth first.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void DetachChildrenForDestroy() => children.Clear();

    public override string ToString() => $"{GetType().Name}({Name})";
}
