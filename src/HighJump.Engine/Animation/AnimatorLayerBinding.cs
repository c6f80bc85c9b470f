/*
 * Allocates one slot per state in four parallel arrays, leaving the slots for other code to fill.
 */
namespace HighJump.Engine;

/// <summary>Per-state lookups of one layer, resolved once per controller version.</summary>
internal sealed class AnimatorLayerBinding(int stateCount)
{
    /// <summary>
    /// Rows start null, so each needs assigning before it is read.
    /// </summary>
    public readonly StateMachineBehaviour[][] Behaviours = new StateMachineBehaviour[stateCount][];
    public readonly AnimatorClipBinding?[] Clips = new AnimatorClipBinding?[stateCount];
    public readonly int[] MirrorParameter = new int[stateCount];
    public readonly AnimatorCompiledTransition[][] Transitions = new AnimatorCompiledTransition[stateCount][];
    /// <summary>
    /// Starts empty, not null, so looping over it is valid before assignment.
    /// </summary>
    public AnimatorCompiledTransition[] AnyState = Array.Empty<AnimatorCompiledTransition>();
}
