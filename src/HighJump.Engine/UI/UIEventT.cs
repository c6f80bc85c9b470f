namespace HighJump.Engine;

/// <summary>A UI callback list with a value (a slider's new value, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) { listeners.Add(listener); changed = true; }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) changed = true; }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var l in snapshot) l(value);
    }
}
