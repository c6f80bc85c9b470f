namespace HighJump;

/// <summary>What a key the player can choose does; the order is the Controls page's.</summary>
public enum KeyAction
{
    Run, Action, RunThrough, Quit, Rally, BarUp, BarDown, Replay, Pause,
}
