namespace HighJump.Engine;

/// <summary>A named, tagged object in the scene tree, carrying a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool lastActiveInHierarchy;

    /// <summary>Creates an object in the current engine context.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(EngineContext.Current ?? throw new InvalidOperationException("No engine context is running."), name, parent) { }

    /// <summary>Creates an object in an engine context.</summary>
    public GameObject(EngineContext context, string name, Transform? parent = null)
    {
        Context = context;
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent);
        lastActiveInHierarchy = ComputeActiveInHierarchy();
        context.RegisterObject(this);
    }

    /// <summary>The context that owns this object.</summary>
    public EngineContext Context { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy => lastActiveInHierarchy;

    /// <summary>True once destroyed (destruction itself happens at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object is kept alive across scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the object's own active flag.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a new component of a type.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Context.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of a type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>All components of a type.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of a type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>True when the object carries a tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal bool ComputeActiveInHierarchy()
    {
        for (var t = Transform; t != null; t = t.Parent) if (!t.GameObject.activeSelf) return false;
        return true;
    }

    internal void OnHierarchyChanged() => RefreshActive();

    private void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now != lastActiveInHierarchy)
        {
            lastActiveInHierarchy = now;
            Context.OnActiveChanged(this, now);
        }
        foreach (var child in Transform.Children) child.GameObject.RefreshActive();
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} [{Tag}]";
}
