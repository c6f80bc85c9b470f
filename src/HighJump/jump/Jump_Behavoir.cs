using HighJump.Engine;

namespace HighJump;

/// <summary>A state behaviour that starts a jump ("DoJump") on a run key press.</summary>
public class Jump_Behavoir : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.Run))) return;
        animator.Speed = 1;
        animator.SetTrigger("DoJump");
    }
}
