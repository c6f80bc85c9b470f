using HighJump.Engine;

namespace HighJump;

/// <summary>A list tab: the tab of the list shown (its button not usable) stands out bright and full size; the other is dimmed and smaller.</summary>
public sealed class TabLook : Behaviour
{
    protected override void LateUpdate()
    {
        var b = GetComponent<Button>();
        if (b == null) return;
        bool current = !b.Interactable;
        float s = current ? 1f : 0.9f;
        if (Transform.LocalScale.X != s) Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        var img = GetComponent<Image>();
        if (img != null) img.Tint = current ? Color.White : new Color(0.72f, 0.72f, 0.78f, 1f);
    }
}
