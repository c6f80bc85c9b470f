using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Base of the UI controls that take the pointer (buttons, sliders, input fields, toggles). The control on the
/// object of the top-most graphic under the pointer, or on its nearest ancestor, gets the press; a control that is
/// not interactable swallows it. Its <see cref="TargetGraphic"/> is tinted by state.
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the control reacts to the pointer; a non-interactable control still blocks clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state (defaults to a graphic on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);
    /// <summary>Tint while the pointer is held down on the control.</summary>
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The object's rect transform (added when missing).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    internal void ApplyTint()
    {
        var g = TargetGraphic ?? GetComponent<Graphic>();
        if (g == null) return;
        g.Tint = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }

    /// <summary>The pointer went down on the control.</summary>
    internal virtual void PointerDown(Vector2 pointer) { }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDrag(Vector2 pointer) { }

    /// <summary>The pointer went up after going down on the control; inside says whether it is still over it.</summary>
    internal virtual void PointerUp(Vector2 pointer, bool inside) { }

    /// <summary>Pressed from the keyboard or a gamepad (as a click would).</summary>
    internal virtual void Submit() { }

    /// <summary>Gained selection (by a press or by the event system).</summary>
    internal virtual void Selected() { }

    /// <summary>Lost selection.</summary>
    internal virtual void Deselected() { }
}
