using HighJump.Engine;

namespace HighJump;

/// <summary>On a closing state of the transition animation: loads the scene of <see cref="sceneIndex"/> when the state is left.</summary>
public sealed class LoadNextScene : StateMachineBehaviour
{
    /// <summary>Which entry of <see cref="scenes"/> to load (a per-state setting).</summary>
    public int sceneIndex = 0;

    /// <summary>The destinations by number: 0 to 5 as the hub's buttons, 6 the hub itself.</summary>
    public string[] scenes =
    [
        SceneNames.UpgradeMenu, SceneNames.CompetitionMenu, SceneNames.CharacterSelection, SceneNames.HighJump,
        SceneNames.CharacterInfo, SceneNames.Tutorial, SceneNames.TaskMenu,
    ];

    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // an index outside the table is a scene setting error; say so rather than throw
        if (sceneIndex < 0 || sceneIndex >= scenes.Length)
        {
            animator.Context.Log.Write("LoadNextScene: no scene number " + sceneIndex);
            return;
        }
        animator.Context.Scenes.LoadScene(scenes[sceneIndex]);
    }
}
