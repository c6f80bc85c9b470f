using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Input fed by code: tests and scripts press keys, click, drag and type through it. Each call takes effect on the
/// next frame's poll. Pointer actions queue one step per frame, so a drag is a press, some moves and a release on
/// successive frames. An inner source (the window) may be merged: its keys and pointer pass through until the
/// script moves the pointer itself.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> taps = new();
    private readonly HashSet<Key> newlyHeld = new();
    private readonly HashSet<Key> releaseNext = new();
    private readonly HashSet<Key> contributed = new();
    private readonly Queue<PointerStep> pointerSteps = new();
    private readonly HashSet<GamepadButton> padTaps = new();
    private readonly HashSet<GamepadButton> padReleaseNext = new();
    private string typed = "";
    private Vector2? pointer;
    private bool primaryHeld;

    /// <summary>Creates scripted input, optionally merged over another source.</summary>
    public ScriptedInput(IInputSource? inner = null) { Inner = inner; }

    /// <summary>The source merged underneath (the window's input), or null.</summary>
    public IInputSource? Inner { get; set; }

    /// <summary>Where the pointer starts before any scripted move (the host sets the screen centre).</summary>
    public Vector2 DefaultPointer { get; set; }

    /// <summary>The pointer position the script set, or null while it has not moved it.</summary>
    public Vector2? Pointer => pointer;

    /// <summary>Where the pointer is (scripted, else the default).</summary>
    public Vector2 PointerPosition => pointer ?? DefaultPointer;

    /// <summary>Pointer steps still queued (one is used per frame).</summary>
    public int PendingPointerSteps => pointerSteps.Count;

    /// <summary>True while the scripted primary button is held.</summary>
    public bool PrimaryHeld => primaryHeld;

    /// <summary>The key goes down on the next frame and up on the one after.</summary>
    public void PressKey(Key key) { if (key != Key.None) taps.Add(key); }

    /// <summary>The gamepad button goes down on the next frame and up on the one after.</summary>
    public void PressPad(GamepadButton button) { if (button != GamepadButton.None) padTaps.Add(button); }

    /// <summary>The key goes down on the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (key == Key.None) return;
        if (held.Add(key)) newlyHeld.Add(key);
        releaseNext.Remove(key);
    }

    /// <summary>A held key goes up on the next frame.</summary>
    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) newlyHeld.Remove(key);
    }

    /// <summary>True while a scripted key is held.</summary>
    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>The text arrives as typed text on the next frame (any Unicode).</summary>
    public void TypeText(string text) => typed += text ?? "";

    /// <summary>Queues a pointer move.</summary>
    public void MovePointer(Vector2 position) => pointerSteps.Enqueue(new PointerStep(position, false, false));

    /// <summary>Queues a press of the primary button (at a position, or where the pointer is), held until <see cref="PointerUp"/>.</summary>
    public void PointerDown(Vector2? position = null) => pointerSteps.Enqueue(new PointerStep(position, true, false));

    /// <summary>Queues a release of the primary button.</summary>
    public void PointerUp(Vector2? position = null) => pointerSteps.Enqueue(new PointerStep(position, false, true));

    /// <summary>Queues a click: press and release on one frame at a position (or where the pointer is).</summary>
    public void Click(Vector2? position = null) => pointerSteps.Enqueue(new PointerStep(position, true, true));

    /// <summary>Queues a drag: press at a point, move by an offset over some frames, release.</summary>
    public void Drag(Vector2 from, Vector2 offset, int moveFrames = 10)
    {
        moveFrames = Math.Max(1, moveFrames);
        PointerDown(from);
        for (int i = 1; i <= moveFrames; i++) MovePointer(from + offset * (i / (float)moveFrames));
        PointerUp(from + offset);
    }

    /// <summary>Drops everything queued and releases what is held (at the next poll).</summary>
    public void Reset()
    {
        taps.Clear(); newlyHeld.Clear(); held.Clear(); pointerSteps.Clear(); typed = ""; padTaps.Clear();
        if (primaryHeld) pointerSteps.Enqueue(new PointerStep(null, false, true));
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        Inner?.Poll(frame);

        // keys: what this source added last frame and no longer holds goes up
        foreach (var k in contributed)
            if (!held.Contains(k)) frame.Held.Remove(k);
        contributed.Clear();
        foreach (var k in releaseNext) frame.Held.Remove(k);
        releaseNext.Clear();
        foreach (var k in newlyHeld) frame.Pressed.Add(k);
        newlyHeld.Clear();
        foreach (var k in held) { frame.Held.Add(k); contributed.Add(k); }
        foreach (var k in taps)
        {
            frame.Pressed.Add(k);
            frame.Held.Add(k);
            if (!held.Contains(k)) releaseNext.Add(k);
        }
        taps.Clear();
        foreach (var b in padReleaseNext) frame.PadHeld.Remove(b);
        padReleaseNext.Clear();
        foreach (var b in padTaps) { frame.PadPressed.Add(b); frame.PadHeld.Add(b); padReleaseNext.Add(b); }
        padTaps.Clear();

        if (typed.Length > 0) { frame.Typed += typed; typed = ""; }

        // pointer: one queued step per frame
        if (pointerSteps.Count > 0)
        {
            var s = pointerSteps.Dequeue();
            if (s.Position.HasValue) pointer = s.Position.Value;
            else pointer ??= DefaultPointer;
            if (s.Down && !primaryHeld) { frame.PrimaryPressed = true; primaryHeld = true; }
            if (s.Up && primaryHeld) { frame.PrimaryReleased = true; primaryHeld = false; }
        }
        if (pointer.HasValue)
        {
            frame.Pointer = pointer.Value;
            frame.PrimaryHeld = primaryHeld;
        }
        else if (Inner == null)
        {
            frame.Pointer = DefaultPointer;
            frame.PrimaryHeld = false;
        }
    }

    private readonly record struct PointerStep(Vector2? Position, bool Down, bool Up);
}
