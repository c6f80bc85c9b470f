namespace HighJump.Engine;

/// <summary>Which kind of device the player used last.</summary>
public enum InputDevice
{
    /// <summary>Keyboard or pointer.</summary>
    KeyboardMouse,
    /// <summary>A gamepad.</summary>
    Gamepad,
}
