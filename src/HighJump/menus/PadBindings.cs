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
        ApplyAliases(ctx, scene);
        // the jump's controls are not a menu: focus navigation is for the pause menu only
        if (IsJumpScene(scene)) ctx.UI.NavigationEnabled = false;
    }

    /// <summary>The buttons' keys for a scene; in the jump scenes they follow the keys the player chose, so a button means the same whatever key it stands for.</summary>
    public static void ApplyAliases(EngineContext ctx, string scene)
    {
        var a = ctx.Input.PadAliases;
        a.Clear();
        if (IsJumpScene(scene))
        {
            a[GamepadButton.A] = DesktopSettings.key(KeyAction.Run);
            a[GamepadButton.B] = DesktopSettings.key(KeyAction.Action);
            a[GamepadButton.X] = DesktopSettings.key(KeyAction.RunThrough);
            a[GamepadButton.Y] = DesktopSettings.key(KeyAction.Quit);
            a[GamepadButton.DPadUp] = DesktopSettings.key(KeyAction.BarUp);
            a[GamepadButton.DPadDown] = DesktopSettings.key(KeyAction.BarDown);
            a[GamepadButton.Start] = Key.Escape;
        }
        else a[GamepadButton.B] = Key.Escape;
    }
}
