/*
 * Lays out the settings panel and its Controls page, and wires their widgets into a SettingsMenu
 * and a ControlsPage component. Both pages are frames under one dimmed root, so SettingsMenu can
 * swap one for the other and hide both by hiding the root. The values built in here are only
 * placeholders: SettingsMenu fills in the real ones from the current settings when it is shown.
 * Apart from the click sound, what a control does is attached by the components and not here.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Builds the settings panel on its own canvas over the screen (hidden until shown).</summary>
public static class SettingsPanelUI
{
    public const int SortOrder = 60;
    static readonly Color Row = Color.FromHex(0x2A3A5E);
    static readonly Color Accent = Color.FromHex(0x3F78D8);

    public static SettingsMenu Build(EngineContext ctx, int sortOrder = SortOrder)
    {
        var canvas = UIBuilder.Canvas(ctx, "Game Settings Canvas", sortOrder).GameObject;
        var root = UIBuilder.Panel(canvas, "Game Settings Panel", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.72f)).GameObject; // blocks what is under it
        var panel = MenuKit.Panel(root, "Game Settings Frame", UILayout.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 900), new Vector2(0.5f, 0.5f)));
        var p = panel.GameObject;
        var title = MenuUI.Label(p, "Game Settings Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(800, 90), new Vector2(0.5f, 0)), "Settings", 64, Color.White);
        title.BestFit = false;

        // The component goes on its own object, not under root, so it stays active while the panel
        // is hidden; its Update returns early until root is shown.
        var m = ctx.CreateObject("Settings Menu").AddComponent<SettingsMenu>();
        m.root = root;
        m.frame = p;
        (m.musicVolume, m.musicValue) = VolumeRow(p, "Music Volume", 130);
        (m.effectsVolume, m.effectsValue) = VolumeRow(p, "Effects Volume", 225);
        m.fullscreen = ToggleRow(p, "Fullscreen", 320);
        (m.windowSize, m.windowSizeText) = ChoiceRow(p, "Window Size", 410);
        (m.frameCap, m.frameCapText) = ChoiceRow(p, "Frame Cap", 500);
        m.keyHints = ToggleRow(p, "Key Hints", 590);
        (m.controlsButton, _) = ChoiceRow(p, "Controls", 680);
        m.controlsButton.GetComponentInChildren<Text>()!.Value = "Choose keys";
        m.close = MenuKit.PlateButton(p, "Close Settings", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(360, 96), new Vector2(0.5f, 1)), "Close", MenuScreen.Go, 42);
        WithClickSound(m.close);
        m.controls = BuildControls(ctx, root);
        root.SetActive(false);
        return m;
    }

    // The Controls page over the settings (the settings frame hides while it shows): a row per action, the line that
    // says what happened, "Reset Keys" and "Back".
    private static ControlsPage BuildControls(EngineContext ctx, GameObject root)
    {
        var frame = MenuKit.Panel(root, "Controls Frame", UILayout.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 1040), new Vector2(0.5f, 0.5f))).GameObject;
        var title = MenuUI.Label(frame, "Controls Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(800, 84), new Vector2(0.5f, 0)), ControlsPage.Title, 60, Color.White);
        title.BestFit = false;
        var page = ctx.CreateObject("Controls Page").AddComponent<ControlsPage>();
        page.root = frame;
        page.message = MenuUI.Label(frame, "Controls Message", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(1000, 50), new Vector2(0.5f, 0)), ControlsPage.DefaultMessage, 30, MenuKit.Gold);
        page.message.Wrap = false;
        foreach (var a in KeyBindings.Actions)
        {
            // nine rows fit above "Reset to defaults" at 80 apart
            float y = 166 + (int)a * 80;
            var label = MenuUI.Label(frame, KeyBindings.RowName(a) + " Label", UILayout.TopLeft(70, y, 480, 72), KeyBindings.ActionText(a), 40, MenuKit.Light, TextAnchor.MiddleLeft);
            label.Wrap = false;
            var row = MenuKit.PlateButton(frame, KeyBindings.RowName(a), UILayout.TopLeft(560, y + 2, 470, 68), "", Accent, 36);
            WithClickSound(row);
            // Rows are added in the order of KeyBindings.Actions, so a row's index in the list
            // follows that order. The plate's text starts empty.
            page.rows.Add((row, row.GetComponentInChildren<Text>()!));
        }
        page.reset = MenuKit.PlateButton(frame, "Reset Keys", UILayout.At(new Vector2(0.5f, 1), new Vector2(-230, -36), new Vector2(420, 96), new Vector2(0.5f, 1)), "Reset to defaults", Color.FromHex(0x8A3A3A), 38);
        WithClickSound(page.reset);
        page.back = MenuKit.PlateButton(frame, "Controls Back", UILayout.At(new Vector2(0.5f, 1), new Vector2(230, -36), new Vector2(420, 96), new Vector2(0.5f, 1)), "Back", MenuScreen.Go, 42);
        WithClickSound(page.back);
        frame.SetActive(false);
        return page;
    }

    /// <summary>The scene's click sound on a button of these panels.</summary>
    public static Button WithClickSound(Button b)
    {
        // The manager is looked up at each click, not when the button is built, so a button works
        // with whichever one the scene has then; with none, the click is silent.
        b.onClick.AddListener(() => b.Context.FindWithTag(Tags.SoundEffectManager)?.GetComponent<SoundEffectManager>()?.clickSound());
        return b;
    }

    private static Text RowLabel(GameObject p, string name, float y, string text) =>
        MenuUI.Label(p, name + " Label", UILayout.TopLeft(60, y, 360, 80), text, 40, MenuKit.Light, TextAnchor.MiddleLeft);

    /// <summary>
    /// The slider ends at 830 and the number fills 850 to 950, level with the right edge of the
    /// other rows' controls (430 + 520). The range 0 to 100 in whole steps matches what
    /// SettingsFile accepts for a volume.
    /// </summary>
    private static (Slider, Text) VolumeRow(GameObject p, string name, float y)
    {
        RowLabel(p, name, y, name);
        var s = UIBuilder.Slider(p, name, UILayout.TopLeft(430, y + 14, 400, 52), 0, 100, 100, wholeNumbers: true);
        var value = MenuUI.Label(p, name + " Value", UILayout.TopLeft(850, y, 100, 80), "100", 40, MenuKit.Gold, TextAnchor.MiddleRight);
        return (s, value);
    }

    private static Toggle ToggleRow(GameObject p, string name, float y)
    {
        RowLabel(p, name, y, name);
        var t = UIBuilder.Toggle(p, name, UILayout.TopLeft(430, y + 8, 520, 64), "Off", false, 36);
        // the label says the state: a lone "On" beside an empty box read as the opposite
        t.StateLabel = t.Transform.FindDeep("Label")!.GameObject.GetComponent<Text>();
        // Sets the same state again now that StateLabel is assigned, so the label is in step with
        // the box; the value does not change and no listener is called.
        t.SetIsOnWithoutNotify(t.IsOn);
        return t;
    }

    /// <summary>
    /// Returns the plate with its text, which starts empty, so the caller can show the current
    /// choice on the button itself.
    /// </summary>
    private static (Button, Text) ChoiceRow(GameObject p, string name, float y)
    {
        RowLabel(p, name, y, name);
        var b = MenuKit.PlateButton(p, name, UILayout.TopLeft(430, y + 4, 520, 76), "", Accent, 36);
        WithClickSound(b);
        return (b, b.GetComponentInChildren<Text>()!);
    }
}
