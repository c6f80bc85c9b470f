using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The keys the player chose, one per <see cref="KeyAction"/>, and the rules for choosing: no key serves two actions
/// (a key in use swaps with the other action), and the keys the game keeps for itself are never given out. Escape
/// always pauses; the pause key the player picks works beside it ("Escape" there means no second key).
/// </summary>
public static class KeyBindings
{
    /// <summary>Every action, in the Controls page's order.</summary>
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    /// <summary>The keys a fresh installation plays with: Space run, P action, O run-through, Q quit, C rally (cheer), arrows for the bar, R replay.</summary>
    public static Key[] Defaults() => [Key.Space, Key.P, Key.O, Key.Q, Key.C, Key.Up, Key.Down, Key.R, Key.Escape];

    /// <summary>Row names of the Controls page (a contract for scripts).</summary>
    public static string RowName(KeyAction a) => a switch
    {
        KeyAction.Run => "Run Key",
        KeyAction.Action => "Action Key",
        KeyAction.RunThrough => "Run-through Key",
        KeyAction.Quit => "Quit Key",
        KeyAction.Rally => "Rally Key",
        KeyAction.BarUp => "Bar Up Key",
        KeyAction.BarDown => "Bar Down Key",
        KeyAction.Replay => "Replay Key",
        KeyAction.Pause => "Pause Key",
        _ => a.ToString(),
    };

    /// <summary>What the action does, as its row says it.</summary>
    public static string ActionText(KeyAction a) => a switch
    {
        KeyAction.Run => "Run",
        KeyAction.Action => "Action",
        KeyAction.RunThrough => "Run-through",
        KeyAction.Quit => "Quit the run",
        KeyAction.Rally => "Rally",
        KeyAction.BarUp => "Bar up",
        KeyAction.BarDown => "Bar down",
        KeyAction.Replay => "Replay",
        KeyAction.Pause => "Pause",
        _ => a.ToString(),
    };

    /// <summary>Why a key is kept by the game, or null when any action may have it.</summary>
    public static string? reservedBecause(Key k) => k switch
    {
        Key.None => "that is no key",
        Key.F11 => "F11 switches fullscreen",
        Key.F12 => "F12 takes a screenshot",
        Key.D => "D opens the developer panel",
        Key.Enter => "Enter confirms on the menus",
        Key.Left or Key.Right or Key.LeftShift => "the arrows and Left Shift play the replay",
        _ => null,
    };

    /// <summary>True when every action has a key it may have and no key serves two actions.</summary>
    public static bool valid(Key[]? keys)
    {
        if (keys == null || keys.Length != Actions.Length) return false;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (!Enum.IsDefined(k) || reservedBecause(k) != null) return false;
            if (k == Key.Escape && i != (int)KeyAction.Pause) return false;
            for (int j = 0; j < i; j++) if (keys[j] == k) return false;
        }
        return true;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> in a copy of <paramref name="keys"/>: a key another
    /// action has swaps with it. Returns the new keys and what happened in a line for the player, or null keys (and why)
    /// when the key cannot be had.
    /// </summary>
    public static (Key[]? Keys, string Message) rebind(Key[] keys, KeyAction action, Key key)
    {
        if (reservedBecause(key) is { } why) return (null, $"{name(key)} cannot be chosen: {why}");
        int a = (int)action;
        if (key == Key.Escape && action != KeyAction.Pause) return (null, "Escape always pauses and cannot be chosen");
        var next = (Key[])keys.Clone();
        if (next[a] == key) return (next, $"{RowName(action)} is {name(key)}");
        int other = Array.IndexOf(next, key);
        if (other >= 0)
        {
            var given = next[a];
            // the pause's own Escape is not a key any other action may take
            if (given == Key.Escape) return (null, $"{name(key)} is the {RowName((KeyAction)other)}: choose its new key first");
            next[other] = given;
            next[a] = key;
            return (next, $"{name(key)} was the {RowName((KeyAction)other)}: swapped, {RowName((KeyAction)other)} is now {name(given)}");
        }
        next[a] = key;
        return (next, $"{RowName(action)} is now {name(key)}");
    }

    /// <summary>A key's name as the Controls page shows it: "Space", "P", "Up", "Left Ctrl", "F5", "1".</summary>
    public static string name(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        _ => k.ToString(),
    };

    /// <summary>A key's short name for a key badge: "SPACE", "P", "UP", "R SHIFT", "BKSP".</summary>
    public static string badge(Key k) => k switch
    {
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.Backspace => "BKSP",
        Key.Delete => "DEL",
        Key.Escape => "ESC",
        _ => name(k).ToUpperInvariant(),
    };
}
