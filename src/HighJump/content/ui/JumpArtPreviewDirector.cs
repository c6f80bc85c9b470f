using HighJump.Engine;

namespace HighJump;

/// <summary>Starts the banner and the record panel a moment after a preview scene wakes, so a screenshot catches them.</summary>
internal sealed class JumpArtPreviewDirector : Behaviour
{
    public JumpScreenHandles? Screen;
    private int frames;

    protected override void Update()
    {
        if (Screen == null || ++frames != 2) return;
        Screen.informationBanner.GetComponent<Animator>()!.SetTrigger("Play");
        Screen.recordPanel.GetComponent<Animator>()!.SetTrigger("Down");
    }
}
