using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Lets animation clips move and fade a UI element: the float properties "slideX" and "slideY" (reference pixels,
/// added to the element's resting place) and "fade" (alpha of every image and text below it, 0 to 1).
/// </summary>
public sealed class UISlide : Component, IAnimatableProperties
{
    private Vector2? rest;
    private Vector2 slide;

    /// <summary>Current offset from the resting place, reference pixels.</summary>
    public Vector2 Slide => slide;

    /// <summary>Current fade, 0 to 1.</summary>
    public float Fade { get; private set; } = 1f;

    /// <inheritdoc/>
    public bool TrySetFloat(string property, float value)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null) return false;
        rest ??= rt.AnchoredPosition;
        switch (property)
        {
            case "slideX": slide.X = value; break;
            case "slideY": slide.Y = value; break;
            case "fade":
                Fade = value;
                foreach (var g in GameObject.GetComponentsInChildren<Graphic>(true)) g.Tint = g.Tint.WithAlpha(value);
                return true;
            default: return false;
        }
        var target = rest.Value + slide;
        if (rt.AnchoredPosition != target) rt.AnchoredPosition = target;
        return true;
    }
}
