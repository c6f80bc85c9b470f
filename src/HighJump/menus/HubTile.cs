using HighJump.Engine;

namespace HighJump;

/// <summary>A hub tile's look follows its button: while the button cannot be pressed the tile dims and says the screen is on its way.</summary>
public sealed class HubTile : Behaviour
{
    public Button? button;
    public Text? caption;
    /// <summary>The caption while the button works.</summary>
    public string readyCaption = "";
    /// <summary>The caption while its screen is not in the game yet.</summary>
    public string waitingCaption = "Coming soon";
    public Image? shadow;

    private bool? shownReady;

    protected override void LateUpdate()
    {
        if (button == null) return;
        bool ready = button.Interactable;
        if (shownReady == ready) return;
        shownReady = ready;
        if (caption != null) caption.Value = ready ? readyCaption : waitingCaption;
        foreach (var g in GameObject.GetComponentsInChildren<Graphic>(true))
            if (g != button.TargetGraphic) g.Tint = g.Tint.WithAlpha(ready ? 1f : 0.55f);
        if (shadow != null) shadow.Enabled = ready;
    }
}
