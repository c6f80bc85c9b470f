namespace HighJump.Engine;

/// <summary>Gamepad buttons by position (A bottom, B right, X left, Y top of the right-hand cluster).</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The right-hand face buttons.</summary>
    A, B, X, Y,
    /// <summary>The directional pad.</summary>
    DPadUp, DPadDown, DPadLeft, DPadRight,
    /// <summary>The middle buttons.</summary>
    Start, Back,
    /// <summary>The shoulder buttons.</summary>
    LeftShoulder, RightShoulder,
}
