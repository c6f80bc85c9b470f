/*
 * Checks the input that a script feeds to the game, one InputFrame at a time. Keys and pointer
 * moves are queued on a ScriptedInput, and each Poll plays one frame's worth into the same
 * InputFrame, which keeps held keys from one frame to the next. Given a window's input, it mixes
 * that in.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.Hosts;

public class ScriptedInputTests
{
    // what the engine's input does at the start of every frame
    private static void Poll(ScriptedInput source, InputFrame frame)
    {
        // Edges last one frame and must go before the source adds new ones, or a key would seem
        // pressed again on each later frame.
        frame.ClearEdges();
        source.Poll(frame);
    }

    [Fact]
    public void A_pressed_key_goes_down_on_one_frame_and_up_on_the_next_while_a_held_key_stays_down()
    {
        var s = new ScriptedInput();
        var f = new InputFrame();
        s.PressKey(Key.P);
        s.HoldKey(Key.Space);
        var states = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Released before the third poll, so Space is held for the first two frames only.
            if (i == 2) s.ReleaseKey(Key.Space);
            Poll(s, f);
            states.Add($"P:{f.Pressed.Contains(Key.P)}/{f.Held.Contains(Key.P)} Space:{f.Pressed.Contains(Key.Space)}/{f.Held.Contains(Key.Space)}");
        }
        Assert.Equal(new[]
        {
            "P:True/True Space:True/True",
            "P:False/False Space:False/True",
            "P:False/False Space:False/False",
            "P:False/False Space:False/False",
        }, states);
    }

    [Fact]
    public void Pointer_steps_are_used_one_per_frame()
    {
        var s = new ScriptedInput { DefaultPointer = new Vector2(640, 360) };
        var f = new InputFrame();
        s.Click();
        s.Drag(new Vector2(100, 100), new Vector2(30, 0), moveFrames: 3);
        var seen = new List<string>();
        while (s.PendingPointerSteps > 0)
        {
            Poll(s, f);
            seen.Add($"{f.Pointer.X},{f.Pointer.Y} {(f.PrimaryPressed ? "D" : "")}{(f.PrimaryHeld ? "H" : "")}{(f.PrimaryReleased ? "U" : "")}");
        }
        // D, H and U stand for pressed, held and released. A click fits in one frame, down and up
        // together and never held. The drag takes five: down, three moves of 30 / 3 = 10 pixels,
        // then up where it stopped.
        Assert.Equal(new[] { "640,360 DU", "100,100 DH", "110,100 H", "120,100 H", "130,100 H", "130,100 U" }, seen);
    }

    [Fact]
    public void The_window_s_input_passes_through_until_the_script_moves_the_pointer()
    {
        var window = new FakeWindowInput { Pointer = new Vector2(5, 6) };
        window.Held.Add(Key.LeftShift);
        var s = new ScriptedInput(window);
        var f = new InputFrame();
        s.PressKey(Key.Right);
        Poll(s, f);
        Assert.Contains(Key.LeftShift, f.Held);
        Assert.Contains(Key.Right, f.Pressed);
        Assert.Equal(new Vector2(5, 6), f.Pointer);

        s.MovePointer(new Vector2(300, 200));
        Poll(s, f);
        Assert.Equal(new Vector2(300, 200), f.Pointer);
        Assert.Contains(Key.LeftShift, f.Held);
        Assert.DoesNotContain(Key.Right, f.Held);
        window.Pointer = new Vector2(7, 8);
        Poll(s, f);
        // Once the script has moved the pointer, the window's own no longer counts, though its
        // keys still do.
        Assert.Equal(new Vector2(300, 200), f.Pointer);
    }
}
