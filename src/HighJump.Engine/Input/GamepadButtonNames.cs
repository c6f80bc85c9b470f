namespace HighJump.Engine;

/// <summary>Gamepad button names as scripts write them.</summary>
public static class GamepadButtonNames
{
    /// <summary>Parses a script pad button name (A, B, X, Y, Up, Down, Left, Right, Start, Back, LB, RB, or the enum's own names); false when unknown.</summary>
    public static bool TryParse(string name, out GamepadButton button)
    {
        button = GamepadButton.None;
        if (string.IsNullOrEmpty(name)) return false;
        switch (name.ToLowerInvariant())
        {
            case "up": button = GamepadButton.DPadUp; return true;
            case "down": button = GamepadButton.DPadDown; return true;
            case "left": button = GamepadButton.DPadLeft; return true;
            case "right": button = GamepadButton.DPadRight; return true;
            case "lb": button = GamepadButton.LeftShoulder; return true;
            case "rb": button = GamepadButton.RightShoulder; return true;
            case "select": button = GamepadButton.Back; return true;
        }
        if (!char.IsAsciiLetter(name[0])) return false; // Enum.TryParse takes numbers too
        if (Enum.TryParse(name, true, out button) && button != GamepadButton.None && Enum.IsDefined(button)) return true;
        button = GamepadButton.None;
        return false;
    }
}
