using System.Numerics;

namespace HighJump.Engine;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the check graphic shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

#pragma warning disable IDE1006
    /// <summary>Fired when the state changes.</summary>
    public UIEvent<bool> onValueChanged { get; } = new();
#pragma warning restore IDE1006

    /// <summary>The graphic shown while on (a check mark), optional.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>A label that says the state (<see cref="OnText"/> or <see cref="OffText"/>), optional.</summary>
    public Text? StateLabel { get; set; }
    /// <summary>What <see cref="StateLabel"/> says while on, and while off.</summary>
    public string OnText { get; set; } = "On";
    public string OffText { get; set; } = "Off";

    /// <summary>On or off.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { Refresh(); return; }
            isOn = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without firing <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) { isOn = value; Refresh(); }

    private void Refresh()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
        if (StateLabel != null) StateLabel.Value = isOn ? OnText : OffText;
    }

    internal override void Submit() { if (IsInteractable) IsOn = !IsOn; }

    internal override void PointerUp(Vector2 pointer, bool inside)
    {
        if (inside && IsInteractable) IsOn = !IsOn;
    }
}
