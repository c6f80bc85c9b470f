namespace HighJump.Engine;

/// <summary>A UI callback list (a button's click, a field's end of edit).</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) { listeners.Add(listener); changed = true; }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) changed = true; }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }

    /// <summary>Calls the listeners in the order they were added (a listener may change the list).</summary>
    public void Invoke()
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var l in snapshot) l();
    }
}
