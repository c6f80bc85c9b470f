using HighJump.Engine;

namespace HighJump;

/// <summary>On the transition animator's first state: hands the chosen destination and its direction to the animation.</summary>
public sealed class LoadTaskMenuValues : StateMachineBehaviour
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetInteger("ToWhat", PublicData.taskMenuLocationIndex);
        animator.SetBool("FromMain", PublicData.taskMenuFromMain);
    }
}
