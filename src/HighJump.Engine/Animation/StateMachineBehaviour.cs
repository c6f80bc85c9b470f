namespace HighJump.Engine;

/// <summary>Game code attached to an animator state, called on entry, once per animator evaluation while in it, and on exit.</summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the animator enters the state (at the start of a cross-fade into it).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called each frame while the state is current or being faded into (not in the frame it was entered).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called when the animator leaves the state (at the end of a cross-fade out of it, or at once for a play).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
