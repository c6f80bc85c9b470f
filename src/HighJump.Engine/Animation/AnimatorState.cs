namespace HighJump.Engine;

/// <summary>A state of a layer: a clip played at a speed, its attached behaviours and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<StateMachineBehaviour> behaviours = new();
    private readonly List<AnimatorTransition> transitions = new();
    private float speed;
    private string? mirrorParameter;

    internal AnimatorState(AnimatorController controller, AnimatorLayer layer, int index, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Layer = layer;
        Index = index;
        Name = name;
        Clip = clip;
        this.speed = speed;
    }

    /// <summary>The controller that owns the state.</summary>
    public AnimatorController Controller { get; }
    /// <summary>The layer the state belongs to.</summary>
    public AnimatorLayer Layer { get; }
    /// <summary>Position in its layer's state list.</summary>
    public int Index { get; }
    /// <summary>The state's name (unique in its layer).</summary>
    public string Name { get; }
    /// <summary>The clip it plays, or null for a state that poses nothing (it then counts as one second long).</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Speed multiplier of the state's playback.</summary>
    public float Speed { get => speed; set { speed = value; Controller.Changed(); } }
    /// <summary>Name of a bool parameter that, while true, plays the clip mirrored (left and right swapped); null for none.</summary>
    public string? MirrorParameter { get => mirrorParameter; set { mirrorParameter = value; Controller.Changed(); } }
    /// <summary>The attached behaviours, called in this order.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;
    /// <summary>The outgoing transitions, checked in this order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Attaches a behaviour (the instance belongs to this controller) and returns it.</summary>
    public T AddBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        Controller.Changed();
        return behaviour;
    }

    /// <summary>Adds a transition from this state to another of the same layer.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != Layer) throw new ArgumentException("A transition must stay in its layer.", nameof(to));
        var t = new AnimatorTransition(Controller, this, to);
        transitions.Add(t);
        Controller.Changed();
        return t;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
