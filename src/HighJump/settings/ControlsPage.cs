using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The settings' "Controls" page: a row per action showing its key; clicking a row and then pressing a key gives the
/// action that key (a key another action has swaps with it, and the line under the title says so); "Reset Keys" puts
/// the default keys back. Every change is kept in the settings file at once. Escape (or clicking the row again)
/// leaves a row waiting for its key; Escape with no row waiting goes back to the settings. Runs while paused.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string Title = "Controls";
    public const string DefaultMessage = "Click a row, then press its new key";

    public GameObject? root;
    /// <summary>One button per action in <see cref="KeyBindings.Actions"/> order, each with the key's name as its label.</summary>
    public readonly List<(Button Row, Text KeyText)> rows = new();
    public Text? message;
    public Button? reset;
    public Button? back;
    /// <summary>Called once the page has closed.</summary>
    public Action? closed;

    /// <summary>The action waiting for its key, or null.</summary>
    public KeyAction? waiting { get; private set; }
    private Selectable? cancelBefore;
    private long closedAtFrame = -1;

    public bool isOpen => root != null && root.ActiveSelf;

    /// <summary>Open, or closed in this very frame: Escape this frame was the page's.</summary>
    public bool tookEscapeThisFrame => isOpen || closedAtFrame == Context.Time.FrameCount;

    protected override void Awake()
    {
        RunWhilePaused = true;
        for (int i = 0; i < rows.Count; i++)
        {
            var action = (KeyAction)i;
            rows[i].Row.onClick.AddListener(() => press(action));
        }
        reset?.onClick.AddListener(resetKeys);
        back?.onClick.AddListener(hide);
    }

    public void show()
    {
        if (root == null) return;
        root.SetActive(true);
        waiting = null;
        say(DefaultMessage);
        cancelBefore = Context.UI.CancelControl;
        Context.UI.CancelControl = back;
        refresh();
        if (Context.Input.LastDevice == InputDevice.Gamepad && rows.Count > 0) Context.UI.SetSelectedGameObject(rows[0].Row.GameObject);
    }

    public void hide()
    {
        if (root == null || !root.ActiveSelf) return;
        waiting = null;
        root.SetActive(false);
        Context.UI.CancelControl = cancelBefore;
        cancelBefore = null;
        closedAtFrame = Context.Time.FrameCount;
        Context.UI.SetSelectedGameObject(null);
        closed?.Invoke();
    }

    /// <summary>A row was clicked: it waits for its key, or stops waiting when it already was.</summary>
    public void press(KeyAction action)
    {
        if (waiting == action) { stopWaiting(DefaultMessage); return; }
        waiting = action;
        // Escape now leaves the row waiting instead of the page
        Context.UI.CancelControl = rows[(int)action].Row;
        say($"Press the new key for {KeyBindings.ActionText(action)} (Escape keeps {KeyBindings.name(DesktopSettings.key(action))})");
        refresh();
    }

    private void stopWaiting(string line)
    {
        waiting = null;
        Context.UI.CancelControl = back;
        say(line);
        refresh();
    }

    public void resetKeys()
    {
        DesktopSettings.change(Context, s => s.keys = KeyBindings.Defaults());
        stopWaiting("Every key is back to its default");
    }

    protected override void Update()
    {
        if (!isOpen || waiting is not { } action) return;
        var pressed = Context.Input.KeysDownRaw;
        if (pressed.Count == 0) return;
        // Escape was the row's (the cancel control) this frame; several keys at once: the first in key order
        if (pressed.Contains(Key.Escape)) return;
        var key = pressed.Min();
        choose(action, key);
    }

    /// <summary>Gives the action the key, as pressing it while the row waits does.</summary>
    public void choose(KeyAction action, Key key)
    {
        var (keys, line) = KeyBindings.rebind(DesktopSettings.current.keys, action, key);
        if (keys != null) DesktopSettings.change(Context, s => s.keys = keys);
        Context.Log.Write("controls: " + line);
        stopWaiting(line);
    }

    /// <summary>The plate of the row waiting for its key.</summary>
    public static readonly Color WaitingColour = Color.FromHex(0xF7C948);
    private Color? plateColour;

    private void say(string line) { if (message != null) message.Value = line; }

    private void refresh()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, text) = rows[i];
            var k = DesktopSettings.key((KeyAction)i);
            bool asking = waiting == (KeyAction)i;
            text.Value = asking ? "Press a key" : (KeyAction)i == KeyAction.Pause && k == Key.Escape ? "Escape" : KeyBindings.name(k);
            // the row waiting for its key stands out in gold
            if (row.TargetGraphic is { } plate)
            {
                plateColour ??= plate.Color;
                plate.Color = asking ? WaitingColour : plateColour.Value;
            }
            text.Color = asking ? MenuKit.Ink : Color.White;
        }
    }
}
