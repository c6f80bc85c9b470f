using System.Numerics;

namespace HighJump.Engine;

/// <summary>A clickable control: <see cref="onClick"/> fires when the pointer goes down and up on it.</summary>
public sealed class Button : Selectable
{
#pragma warning disable IDE1006 // the usual engine spelling, which game code uses
    /// <summary>Fired on a click (press and release over the button).</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Fired when the pointer goes down on the button (for controls that act on press).</summary>
    public UIEvent onPointerDown { get; } = new();

    /// <summary>Fired when the pointer goes up after a press on the button.</summary>
    public UIEvent onPointerUp { get; } = new();
#pragma warning restore IDE1006

    internal override void Submit() { if (IsInteractable) onClick.Invoke(); }

    internal override void PointerDown(Vector2 pointer) => onPointerDown.Invoke();

    internal override void PointerUp(Vector2 pointer, bool inside)
    {
        onPointerUp.Invoke();
        if (inside && IsInteractable) onClick.Invoke();
    }
}
