using HighJump.Engine;

namespace HighJump;

/// <summary>On the pan camera's state after "PanAnim": the pan is over, jumping begins.</summary>
public class TriggerCompStart : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        JumpScreen.Tagged<CompetitionManager>(animator.Context, Tags.Competition)?.startGame();
        animator.SetBool("Check", false);
    }
}
