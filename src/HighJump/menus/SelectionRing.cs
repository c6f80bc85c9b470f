using HighJump.Engine;

namespace HighJump;

/// <summary>Rings a choice button while it is the chosen one (shown by the button being not interactable).</summary>
public sealed class SelectionRing : Behaviour
{
    public Image? ring;

    protected override void LateUpdate()
    {
        var b = GetComponent<Button>();
        if (ring != null && b != null) ring.Enabled = !b.Interactable;
    }
}
