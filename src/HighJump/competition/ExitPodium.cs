using HighJump.Engine;

namespace HighJump;

/// <summary>On the podium camera's "SlowZoom": when the zoom ends, the athlete goes to the end screen's place and the end screen opens.</summary>
public class ExitPodium : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ctx = animator.Context;
        var athlete = ctx.FindWithTag(Tags.Player);
        if (athlete != null) JumpScreen.Place(athlete, PodiumLayout.EndScreenSpot);
        var cam = ctx.FindWithTag(Tags.EndScreenCamera)?.GetComponent<Camera>();
        if (cam != null) cam.Enabled = true;
        animator.GameObject.SetActive(false);
        JumpScreen.Tagged<CompetitionManager>(ctx, Tags.Competition)?.endScreenAnimation();
    }
}
