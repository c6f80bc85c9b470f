using HighJump.Engine;

namespace HighJump;

/// <summary>On the slot screen's camera flight: when a leg of the flight ends, the next scene loads.</summary>
public sealed class EndSaveSlotCamera : StateMachineBehaviour
{
    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var scenes = animator.Context.Scenes;
        bool main = animator.GetBool("Main");
        if (stateInfo.IsName("OnMainMenu") && !main)
        {
            scenes.LoadScene(SceneNames.TaskMenu);
        }
        else if (stateInfo.IsName("AwayMainMenu") && main)
        {
            string next = PublicData.taskMenuLocationIndex == 3 ? SceneNames.HighJump : SceneNames.Tutorial;
            // a destination that is not in the game lands in the hub rather than leaving the flight stranded
            scenes.LoadScene(scenes.Has(next) ? next : SceneNames.TaskMenu);
        }
    }
}
