using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The keys of the jump scene and the tutorial, one action each, kept in one place so every control, key cap and
/// message reads its key from here (and a settings page can rebind them).
/// </summary>
public static class JumpKeys
{
    /// <summary>Run (and speed up).</summary>
    public static Key Run { get; set; } = Key.Space;
    /// <summary>The action: curve, take off, lift the legs, go on after the result.</summary>
    public static Key Action { get; set; } = Key.P;
    /// <summary>Run through: back to the start of the run-up.</summary>
    public static Key RunThrough { get; set; } = Key.O;
    /// <summary>Quit the run.</summary>
    public static Key QuitRun { get; set; } = Key.Q;
    /// <summary>Start a rally (C for cheer: the crowd claps along).</summary>
    public static Key Rally { get; set; } = Key.C;
    /// <summary>Open the replay panel.</summary>
    public static Key Replay { get; set; } = Key.R;
    /// <summary>Raise and lower the training bar.</summary>
    public static Key BarUp { get; set; } = Key.Up;
    public static Key BarDown { get; set; } = Key.Down;

    /// <summary>Puts every key back to its default.</summary>
    public static void resetToDefaults()
    {
        Run = Key.Space; Action = Key.P; RunThrough = Key.O; QuitRun = Key.Q;
        Rally = Key.C; Replay = Key.R; BarUp = Key.Up; BarDown = Key.Down;
    }
}
