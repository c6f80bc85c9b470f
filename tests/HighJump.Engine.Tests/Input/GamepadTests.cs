/*
 * Checks gamepad input from the parsing of button names up to presses made by a script. The parser
 * cases need no engine; the others build a headless host, press a pad button through its input or
 * a script, run frames and then read the context's input state. A press shows only in a frame that
 * runs after it, so each query follows a RunFrames or RunFrame call.
 */
namespace HighJump.Engine.Tests.Input;

public class GamepadTests
{
    /// <summary>
    /// Rows with a real button must succeed and the None rows must fail, so the word "None" is
    /// refused just like an unknown name or a digit.
    /// </summary>
    [Theory]
    [InlineData("A", GamepadButton.A)]
    [InlineData("b", GamepadButton.B)]
    [InlineData("Up", GamepadButton.DPadUp)]
    [InlineData("DPadDown", GamepadButton.DPadDown)]
    [InlineData("start", GamepadButton.Start)]
    [InlineData("LB", GamepadButton.LeftShoulder)]
    [InlineData("Z", GamepadButton.None)]
    [InlineData("1", GamepadButton.None)]
    [InlineData("None", GamepadButton.None)]
    [InlineData("", GamepadButton.None)]
    public void Pad_button_names_parse_as_scripts_write_them(string name, GamepadButton expected)
    {
        bool ok = GamepadButtonNames.TryParse(name, out var b);
        Assert.Equal(expected != GamepadButton.None, ok);
        Assert.Equal(expected, b);
    }

    [Fact]
    public void A_scripted_pad_press_lasts_one_frame_counts_as_its_aliased_key_and_switches_the_device()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        var input = host.Context.Input;
        input.PadAliases[GamepadButton.A] = Key.Space;
        host.Input.PressPad(GamepadButton.A);
        host.RunFrames(1);
        Assert.True(input.GetButtonDown(GamepadButton.A));
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.P));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // No new press was made, so this second frame must show the button and its aliased key as
        // up again.
        host.RunFrames(1);
        Assert.False(input.GetButton(GamepadButton.A));
        Assert.False(input.GetKeyDown(Key.Space));

        host.PressKey(Key.P);
        host.RunFrames(1);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }

    [Fact]
    public void Aliases_belong_to_the_scene_and_are_cleared_by_a_load()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        var ctx = host.Context;
        ctx.Input.PadAliases[GamepadButton.B] = Key.Escape;
        // The load drops the alias set above: the same press still counts as button B but no
        // longer as Escape.
        ctx.Scenes.LoadSceneImmediate(HeadlessHost.TestSceneName);
        host.Input.PressPad(GamepadButton.B);
        host.RunFrames(1);
        Assert.True(ctx.Input.GetButtonDown(GamepadButton.B));
        Assert.False(ctx.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_script_pad_command_presses_the_button_and_a_bad_name_fails_before_the_run()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        bool seen = false;
        host.Script = ScriptRunner.FromText("pad Start\nframes 1\nquit");
        // The down state lasts one frame, so it is sampled after each frame and kept in seen. The
        // cap of 4 frames ends the loop even if the script never finishes.
        for (int i = 0; i < 4 && !host.Script.IsFinished; i++) { host.RunFrame(); seen |= host.Context.Input.GetButtonDown(GamepadButton.Start); }
        Assert.True(seen);
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("pad Turbo"));
        Assert.Contains("unknown gamepad button \"Turbo\"", e.Message);
    }
}
