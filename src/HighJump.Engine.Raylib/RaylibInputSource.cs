/*
 * Each Poll copies raylib's current input state into the engine's InputFrame, translating keys and
 * pad buttons through two fixed tables. raylib refreshes that state when a frame is presented, so
 * Poll is meant to run once per frame. Held sets are updated both ways, while pressed sets are
 * only added to and never cleared here. Text, pointer, mouse button and wheel values are
 * overwritten.
 */
using System.Text;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The window's keyboard, typed text, pointer, wheel and first gamepad, as raylib polled them at the end of the last frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, RL.KeyboardKey Raylib)[] Map = BuildMap();
    private readonly StringBuilder typed = new();

    private static (Key, RL.KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, RL.KeyboardKey)>
        {
            (Key.Space, RL.KeyboardKey.Space), (Key.Enter, RL.KeyboardKey.Enter), (Key.Escape, RL.KeyboardKey.Escape),
            (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Tab, RL.KeyboardKey.Tab), (Key.Delete, RL.KeyboardKey.Delete),
            (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
            (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down), (Key.Left, RL.KeyboardKey.Left), (Key.Right, RL.KeyboardKey.Right),
            (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
        };
        // These loops rely on both enums numbering each run without gaps: F1 + 11 must be F12, A +
        // 25 must be Z and Alpha0 + 9 must pair with Nine.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RL.KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RL.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, RL.KeyboardKey.Zero + i));
        return list.ToArray();
    }

    /// <summary>
    /// raylib names pad buttons by position, so A is the lower button of the right-hand group. Its
    /// LeftTrigger1 and RightTrigger1 are the upper shoulder buttons.
    /// </summary>
    private static readonly (GamepadButton Button, RL.GamepadButton Raylib)[] PadMap =
    {
        (GamepadButton.A, RL.GamepadButton.RightFaceDown), (GamepadButton.B, RL.GamepadButton.RightFaceRight),
        (GamepadButton.X, RL.GamepadButton.RightFaceLeft), (GamepadButton.Y, RL.GamepadButton.RightFaceUp),
        (GamepadButton.DPadUp, RL.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, RL.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RL.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, RL.GamepadButton.LeftFaceRight),
        (GamepadButton.Start, RL.GamepadButton.MiddleRight), (GamepadButton.Back, RL.GamepadButton.MiddleLeft),
        (GamepadButton.LeftShoulder, RL.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, RL.GamepadButton.RightTrigger1),
    };

    /// <summary>Typed text is kept to this many characters a frame (a stuck key or a paste cannot flood a field).</summary>
    public const int MaxTypedPerFrame = 64;

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        foreach (var (key, rk) in Map)
        {
            // The set carries over between polls, so a released key has to be removed explicitly.
            if (RL.Raylib.IsKeyDown(rk)) frame.Held.Add(key); else frame.Held.Remove(key);
            // held-key repeats count as presses for editing keys, as text fields expect
            if (RL.Raylib.IsKeyPressed(rk) || (IsEditingKey(key) && RL.Raylib.IsKeyPressedRepeat(rk))) frame.Pressed.Add(key);
        }
        typed.Clear();
        // raylib queues typed characters and returns 0 once the queue is empty, which ends the
        // loop.
        for (int cp = RL.Raylib.GetCharPressed(); cp > 0; cp = RL.Raylib.GetCharPressed())
        {
            // Leaving the loop here instead would let the surplus characters show up as typing in
            // the next frame. The length counts UTF-16 units, so a character outside the basic
            // plane added at 63 ends at 65.
            if (typed.Length >= MaxTypedPerFrame) continue; // drain the queue anyway
            // Control characters are not text, and ConvertFromUtf32 throws on surrogates and on
            // values above 0x10FFFF.
            if (cp < 32 || cp == 127 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            typed.Append(char.ConvertFromUtf32(cp));
        }
        frame.Typed = typed.ToString();
        frame.Pointer = RL.Raylib.GetMousePosition();
        frame.PrimaryHeld = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        frame.PrimaryPressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
        frame.PrimaryReleased = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left);
        frame.Scroll = RL.Raylib.GetMouseWheelMove();
        PollPad(frame);
    }

    // the first connected gamepad; a pad pulled out mid-press lets go of its buttons
    private static void PollPad(InputFrame frame)
    {
        // The search runs anew on each poll, so if pad 0 disappears while pad 1 is connected, pad
        // 1 takes over. With none in slots 0 to 3 it stays -1.
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++) if (RL.Raylib.IsGamepadAvailable(i)) pad = i;
        foreach (var (button, rb) in PadMap)
        {
            // With no pad the first test fails for each button, which empties the held ones
            // instead of leaving them stuck.
            if (pad >= 0 && RL.Raylib.IsGamepadButtonDown(pad, rb)) frame.PadHeld.Add(button); else frame.PadHeld.Remove(button);
            if (pad >= 0 && RL.Raylib.IsGamepadButtonPressed(pad, rb)) frame.PadPressed.Add(button);
        }
    }

    /// <summary>
    /// Keys outside this list, such as Enter or Home, give one press per physical push however long
    /// they are held.
    /// </summary>
    private static bool IsEditingKey(Key k) => k is Key.Backspace or Key.Delete or Key.Left or Key.Right;
}
