using HighJump.Engine;

namespace HighJump;

/// <summary>
/// What the gamepad's buttons mean in each scene. In the jump scene and the tutorial they stand for the jump keys
/// (A run, B action, X run-through, Y quit the run, D-pad up and down the bar, Start pause); on the menus B is
/// Escape (back), while the D-pad and A move and press the focus.
/// </summary>
public static class PadBindings
{
    public static bool IsJumpScene(string scene) => scene == SceneNames.HighJump || scene == SceneNames.Tutorial;

    public static void Apply(EngineContext ctx, string scene)
    {
        var a = ctx.Input.PadAliases;
        a.Clear();
        if (IsJumpScene(scene))
        {
            a[GamepadButton.A] = Key.Space;
            a[GamepadButton.B] = Key.P;
            a[GamepadButton.X] = Key.O;
            a[GamepadButton.Y] = Key.Q;
            a[GamepadButton.DPadUp] = Key.Up;
            a[GamepadButton.DPadDown] = Key.Down;
            a[GamepadButton.Start] = Key.Escape;
            // the jump's controls are not a menu: focus navigation is for the pause menu only
            ctx.UI.NavigationEnabled = false;
        }
        else a[GamepadButton.B] = Key.Escape;
    }
}
