using System.Numerics;

namespace HighJump.Engine;

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>Keys held now.</summary>
    public HashSet<Key> Held { get; } = new();
    /// <summary>Keys that went down since the last frame (also held, unless released in between).</summary>
    public HashSet<Key> Pressed { get; } = new();
    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Pointer { get; set; }
    /// <summary>Primary button held.</summary>
    public bool PrimaryHeld { get; set; }
    /// <summary>Primary button went down since the last frame.</summary>
    public bool PrimaryPressed { get; set; }
    /// <summary>Primary button went up since the last frame.</summary>
    public bool PrimaryReleased { get; set; }
    /// <summary>Text typed since the last frame (may hold any Unicode).</summary>
    public string Typed { get; set; } = "";
    /// <summary>Wheel movement since the last frame.</summary>
    public float Scroll { get; set; }
    /// <summary>Gamepad buttons held now.</summary>
    public HashSet<GamepadButton> PadHeld { get; } = new();
    /// <summary>Gamepad buttons that went down since the last frame.</summary>
    public HashSet<GamepadButton> PadPressed { get; } = new();

    /// <summary>Clears the per-frame edges, keeping what is held.</summary>
    public void ClearEdges()
    {
        Pressed.Clear();
        PadPressed.Clear();
        PrimaryPressed = false;
        PrimaryReleased = false;
        Typed = "";
        Scroll = 0;
    }
}

/// <summary>Something that fills the input of a frame: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with this frame's input.</summary>
    void Poll(InputFrame frame);
}
