using System.Collections;
using HighJump.Engine;

namespace HighJump;

/// <summary>The intro's hand-over: 1.5 s of game time after the scene starts, the save-slot screen loads.</summary>
public sealed class OnVideoEnd : Behaviour
{
    /// <summary>Seconds the intro shows before the save-slot screen.</summary>
    public float introSeconds = 1.5f;

    protected override void Start() => StartCoroutine(waitForIntro());

    /// <summary>Waits the intro's time (not the title animation's length), then loads the save-slot screen.</summary>
    public IEnumerator waitForIntro()
    {
        yield return new WaitForSeconds(introSeconds);
        Context.Scenes.LoadScene(SceneNames.PickSaveSlot);
    }
}
