using HighJump.Engine;

namespace HighJump;

/// <summary>
/// In the jump scene and the tutorial the gamepad plays the jump, so its D-pad and A move the menu focus only while a
/// menu is what the player looks at: the pause menu, or a panel that blocks the jump's controls (the jump's own
/// settings, the replay panel, a meet's end screen, the tutorial's leave question). Buttons without a key get a
/// gamepad button of their own here (the rally: the right shoulder).
/// </summary>
public sealed class PadFocusRule : Behaviour
{
    /// <summary>True while a menu over the jump is showing.</summary>
    public Func<bool> menuShowing = () => false;
    /// <summary>Gamepad buttons that press an on-screen control.</summary>
    public readonly List<(GamepadButton Pad, Func<Button?> Control)> shortcuts = new();

    protected override void Awake() => RunWhilePaused = true;

    protected override void Update()
    {
        var ctx = Context;
        bool menu = ctx.Paused || menuShowing();
        ctx.UI.NavigationEnabled = menu;
        if (menu) return;
        foreach (var (pad, control) in shortcuts)
            if (ctx.Input.GetButtonDown(pad) && control() is { } b && b.IsActiveAndEnabled) ctx.UI.Press(b);
    }
}
