using HighJump.Engine;

namespace HighJump;

/// <summary>On an animator state that ends a leaderboard showing: clears the animator's "Check".</summary>
public class TriggerLeaderHide : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool("Check", false);
}
