using System.Numerics;

namespace HighJump.Engine;

/// <summary>The keyboard, pointer and gamepad as the game reads them this frame.</summary>
public sealed class Input
{
    private readonly InputFrame frame = new();
    private Vector2 lastPointer;
    private bool havePointer;

    /// <summary>Where input comes from; null means none.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>
    /// True while a text field has keyboard focus: game shortcuts (<see cref="GetKeyDown"/>, <see cref="GetKey"/>)
    /// then read nothing, so typing "d" into a name toggles nothing.
    /// </summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>Pointer movement in pixels since the last frame, scaled like the "Mouse X" axis.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition => frame.Pointer;

    /// <summary>Text typed this frame.</summary>
    public string TypedText => frame.Typed;

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta => frame.Scroll;

    /// <summary>
    /// Gamepad buttons that also count as a key (A as Space, say): <see cref="GetKeyDown"/> and <see cref="GetKey"/>
    /// see the key while the button is pressed or held. The scene sets them; every scene load clears them.
    /// </summary>
    public Dictionary<GamepadButton, Key> PadAliases { get; } = new();

    /// <summary>The device the player used last: a gamepad press switches to the pad, a key, click or pointer move back.</summary>
    public InputDevice LastDevice { get; private set; }

    internal void BeginFrame()
    {
        frame.ClearEdges();
        Source?.Poll(frame);
        PointerDelta = havePointer ? frame.Pointer - lastPointer : Vector2.Zero;
        lastPointer = frame.Pointer;
        havePointer = true;
        if (frame.PadPressed.Count > 0) LastDevice = InputDevice.Gamepad;
        else if (frame.Pressed.Count > 0 || frame.PrimaryPressed || frame.Typed.Length > 0 || PointerDelta.LengthSquared() > 4f)
            LastDevice = InputDevice.KeyboardMouse;
    }

    /// <summary>The key went down this frame, or a button aliased to it (false while a text field has focus).</summary>
    public bool GetKeyDown(Key key) => !KeyboardCaptured && (frame.Pressed.Contains(key) || AliasOf(frame.PadPressed, key));

    /// <summary>The key is held, or a button aliased to it (false while a text field has focus).</summary>
    public bool GetKey(Key key) => !KeyboardCaptured && (frame.Held.Contains(key) || AliasOf(frame.PadHeld, key));

    /// <summary>The gamepad button went down this frame.</summary>
    public bool GetButtonDown(GamepadButton button) => frame.PadPressed.Contains(button);

    /// <summary>The gamepad button is held.</summary>
    public bool GetButton(GamepadButton button) => frame.PadHeld.Contains(button);

    private bool AliasOf(HashSet<GamepadButton> buttons, Key key)
    {
        if (buttons.Count == 0 || PadAliases.Count == 0) return false;
        foreach (var b in buttons) if (PadAliases.TryGetValue(b, out var k) && k == key) return true;
        return false;
    }

    /// <summary>Every key that went down this frame, whatever has focus (for choosing a key).</summary>
    public IReadOnlyCollection<Key> KeysDownRaw => frame.Pressed;

    /// <summary>The key went down this frame, whatever has focus (for text fields and host shortcuts).</summary>
    public bool GetKeyDownRaw(Key key) => frame.Pressed.Contains(key);

    /// <summary>A pointer button went down this frame (0 is the primary).</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && frame.PrimaryPressed;

    /// <summary>A pointer button is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && frame.PrimaryHeld;

    /// <summary>A pointer button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && frame.PrimaryReleased;

    /// <summary>An axis: "Mouse X" and "Mouse Y" are pointer movement this frame (pixels / 10, y up).</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X / 10f,
        "Mouse Y" => -PointerDelta.Y / 10f,
        _ => 0f,
    };
}
