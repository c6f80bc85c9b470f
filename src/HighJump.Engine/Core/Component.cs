namespace HighJump.Engine;

/// <summary>Something attached to a game object.</summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine context the object lives in.</summary>
    public EngineContext Context => GameObject.Context;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of a type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called by the engine when the component is attached (or when its scene finishes building).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component is removed.</summary>
    internal virtual void OnDetached() { }
}
