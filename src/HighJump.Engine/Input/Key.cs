namespace HighJump.Engine;

/// <summary>Keyboard keys the game and scripts know.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Space bar.</summary>
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End,
    /// <summary>Arrow keys.</summary>
    Up, Down, Left, Right,
    /// <summary>Modifiers.</summary>
    LeftShift, RightShift, LeftControl, RightControl,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Letters.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digits on the main row.</summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

/// <summary>Key names as scripts write them.</summary>
public static class KeyNames
{
    /// <summary>Parses a script key name (Space, P, Up, LeftShift, F11, A–Z, 0–9, …); false when unknown.</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { key = Key.Alpha0 + (name[0] - '0'); return true; }
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) { key = Key.A + (char.ToUpperInvariant(name[0]) - 'A'); return true; }
        switch (name.ToLowerInvariant())
        {
            case "return": key = Key.Enter; return true;
            case "esc": key = Key.Escape; return true;
            case "shift": key = Key.LeftShift; return true;
            case "uparrow": key = Key.Up; return true;
            case "downarrow": key = Key.Down; return true;
            case "leftarrow": key = Key.Left; return true;
            case "rightarrow": key = Key.Right; return true;
        }
        return Enum.TryParse(name, true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
