/*
 * Snapshots a transition's settings at construction, so later edits to the transition do not reach
 * these readonly copies until a new instance is built.
 */
namespace HighJump.Engine;

/// <summary>A transition resolved against one animator's parameters.</summary>
internal sealed class AnimatorCompiledTransition(AnimatorTransition transition, AnimatorCompiledCondition[] conditions)
{
    public readonly AnimatorTransition Transition = transition;
    public readonly AnimatorState Destination = transition.Destination;
    public readonly bool HasExitTime = transition.HasExitTime;
    public readonly float ExitTime = transition.ExitTimeNormalized;
    public readonly float Duration = transition.FadeDuration;
    /// <summary>
    /// Keeps the caller's array itself, so changing its elements afterwards changes this transition
    /// too.
    /// </summary>
    public readonly AnimatorCompiledCondition[] Conditions = conditions;
}
