using HighJump.Engine;

namespace HighJump;

/// <summary>A state behaviour that quickens a "Running" animation with each run key press.</summary>
public class Running_Behavoir : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.Run)) && animator.GetCurrentAnimatorStateInfo(0).IsName("Running"))
            animator.Speed += 0.5f;
    }
}
