namespace HighJump.Engine;

/// <summary>
/// A move from a state (or from any state) to another when all conditions hold and, with an exit
/// time, once the source state's normalised time has reached it. Configured fluently.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        this.controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }
    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    /// <summary>Whether the transition waits for <see cref="ExitTimeNormalized"/>.</summary>
    public bool HasExitTime { get; private set; }
    /// <summary>The source state's normalised time from which the transition may fire (with <see cref="HasExitTime"/>).</summary>
    public float ExitTimeNormalized { get; private set; }
    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float FadeDuration { get; private set; } = 0.1f;

    /// <summary>Requires a trigger to be set or a bool to be true.</summary>
    public AnimatorTransition If(string parameter) => Add(AnimatorConditionMode.If, parameter, 0f);

    /// <summary>Requires a bool to be false.</summary>
    public AnimatorTransition IfNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0f);

    /// <summary>Requires an integer parameter to equal a value.</summary>
    public AnimatorTransition Equals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>Requires an integer parameter to differ from a value.</summary>
    public AnimatorTransition NotEqual(string parameter, int value) => Add(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Requires a number parameter to be above a value.</summary>
    public AnimatorTransition Greater(string parameter, float value) => Add(AnimatorConditionMode.Greater, parameter, value);

    /// <summary>Requires a number parameter to be below a value.</summary>
    public AnimatorTransition Less(string parameter, float value) => Add(AnimatorConditionMode.Less, parameter, value);

    /// <summary>Waits until the source state's normalised time reaches a value.</summary>
    public AnimatorTransition ExitTime(float normalized)
    {
        HasExitTime = true;
        ExitTimeNormalized = normalized;
        controller.Changed();
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds (0 switches at once).</summary>
    public AnimatorTransition Duration(float seconds)
    {
        FadeDuration = Math.Max(0f, seconds);
        controller.Changed();
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        controller.Changed();
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
