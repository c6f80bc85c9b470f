using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Starts the banner and the record panel (and asks for the advertisement, when there is one) a moment after a preview
/// scene wakes, so a screenshot catches them.
/// </summary>
internal sealed class JumpArtPreviewDirector : Behaviour
{
    public JumpScreenHandles? Screen;
    public AdsManager? Ads;
    public bool Rewarded;
    private int frames;

    protected override void Update()
    {
        if (Screen == null || ++frames != 2) return;
        Screen.informationBanner.GetComponent<Animator>()!.SetTrigger("Play");
        Screen.recordPanel.GetComponent<Animator>()!.SetTrigger("Down");
        if (Rewarded) Ads?.playRewardedAd(); else Ads?.playAd();
    }
}
