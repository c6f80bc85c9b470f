namespace HighJump.Engine;

/// <summary>One state machine of a controller; later layers override the targets they animate.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    /// <summary>The controller that owns the layer.</summary>
    public AnimatorController Controller { get; }
    /// <summary>The layer's name.</summary>
    public string Name { get; }
    /// <summary>Position in the controller's layer list.</summary>
    public int Index { get; }
    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>Transitions that may fire from whatever state is current, checked before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            if (value != null && value.Layer != this) throw new ArgumentException("The default state must belong to this layer.", nameof(value));
            defaultState = value;
            Controller.Changed();
        }
    }

    /// <summary>The state with a name (plain, or prefixed with the layer's name and a dot), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        if (name.Length > Name.Length + 1 && name[Name.Length] == '.' && name.StartsWith(Name, StringComparison.Ordinal))
        {
            string plain = name.Substring(Name.Length + 1);
            foreach (var s in states) if (s.Name == plain) return s;
        }
        return null;
    }

    internal AnimatorState AddState(string name, AnimationClip? clip, float speed)
    {
        if (states.Exists(x => x.Name == name)) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(Controller, this, states.Count, name, clip, speed);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    internal AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(Controller, null, to);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
