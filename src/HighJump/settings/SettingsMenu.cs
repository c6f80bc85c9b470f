using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The settings panel (from the hub and from the pause menu): volumes applied at once while dragging and written when
/// the slider is let go, fullscreen, the window size presets, the frame cap and the key hints. Runs while the game is
/// paused.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public GameObject? root;
    public Slider? musicVolume;
    public Slider? effectsVolume;
    public Text? musicValue;
    public Text? effectsValue;
    public Toggle? fullscreen;
    public Button? windowSize;
    public Text? windowSizeText;
    public Button? frameCap;
    public Text? frameCapText;
    public Toggle? keyHints;
    public Button? close;
    /// <summary>Opens the Controls page.</summary>
    public Button? controlsButton;
    /// <summary>The Controls page (shown in place of the settings frame).</summary>
    public ControlsPage? controls;
    /// <summary>The settings' own frame, hidden while the Controls page shows.</summary>
    public GameObject? frame;
    /// <summary>Called once the panel has closed (the pause menu takes the focus back).</summary>
    public Action? closed;

    private bool volumeUnsaved;

    public bool isOpen => root != null && root.ActiveSelf;

    protected override void Awake()
    {
        RunWhilePaused = true;
        musicVolume?.onValueChanged.AddListener(v => setVolume(v, music: true));
        effectsVolume?.onValueChanged.AddListener(v => setVolume(v, music: false));
        fullscreen?.onValueChanged.AddListener(on => DesktopSettings.change(Context, s => s.fullscreen = on));
        windowSize?.onClick.AddListener(() =>
        {
            var (w, h) = DesktopSettings.nextWindowPreset();
            DesktopSettings.choosePreset(Context, w, h);
        });
        frameCap?.onClick.AddListener(() => DesktopSettings.change(Context, s => s.frameCap = DesktopSettings.nextFrameCap()));
        keyHints?.onValueChanged.AddListener(on => DesktopSettings.change(Context, s => s.keyHints = on));
        close?.onClick.AddListener(hide);
        controlsButton?.onClick.AddListener(showControls);
        if (controls != null) controls.closed = () => { frame?.SetActive(true); if (isOpen && Context.Input.LastDevice == InputDevice.Gamepad && controlsButton != null) Context.UI.SetSelectedGameObject(controlsButton.GameObject); };
    }

    /// <summary>Shows the Controls page in place of the settings.</summary>
    public void showControls()
    {
        if (controls == null || !isOpen) return;
        frame?.SetActive(false);
        controls.show();
    }

    /// <summary>Escape this frame belongs to the Controls page (open, or closed by that very Escape).</summary>
    public bool controlsTookEscape => controls != null && controls.tookEscapeThisFrame;

    public void show()
    {
        if (root == null) return;
        root.SetActive(true);
        frame?.SetActive(true);
        refresh();
        if (Context.Input.LastDevice == InputDevice.Gamepad && musicVolume != null) Context.UI.SetSelectedGameObject(musicVolume.GameObject);
    }

    public void hide()
    {
        if (root == null || !root.ActiveSelf) return;
        saveVolumes();
        controls?.hide();
        root.SetActive(false);
        Context.UI.SetSelectedGameObject(null);
        closed?.Invoke();
    }

    private void setVolume(float v, bool music)
    {
        int value = (int)MathF.Round(v);
        // applied at once; the file is written when the slider is let go
        DesktopSettings.change(Context, s => { if (music) s.musicVolume = value; else s.effectsVolume = value; }, save: false);
        volumeUnsaved = true;
        refresh();
    }

    private void saveVolumes()
    {
        if (!volumeUnsaved) return;
        volumeUnsaved = false;
        DesktopSettings.save(Context);
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (volumeUnsaved && musicVolume?.IsPressed != true && effectsVolume?.IsPressed != true) saveVolumes();
        refresh();
    }

    private static void onOff(Toggle? t)
    {
        var label = t?.GetComponentInChildren<Text>();
        if (label != null) label.Value = t!.IsOn ? "On" : "Off";
    }

    // the window can change under the panel (F11, a resize), so it shows what is, every frame
    private void refresh()
    {
        var s = DesktopSettings.current;
        musicVolume?.SetValueWithoutNotify(s.musicVolume);
        effectsVolume?.SetValueWithoutNotify(s.effectsVolume);
        if (musicValue != null) musicValue.Value = s.musicVolume.ToString(CultureInfo.InvariantCulture);
        if (effectsValue != null) effectsValue.Value = s.effectsVolume.ToString(CultureInfo.InvariantCulture);
        fullscreen?.SetIsOnWithoutNotify(s.fullscreen);
        keyHints?.SetIsOnWithoutNotify(s.keyHints);
        onOff(fullscreen);
        onOff(keyHints);
        if (windowSize != null) windowSize.Interactable = !s.fullscreen && !Context.Window.SizeFromCommandLine;
        if (fullscreen != null) fullscreen.Interactable = !Context.Window.SizeFromCommandLine;
        if (windowSizeText != null) windowSizeText.Value = s.windowWidth.ToString(CultureInfo.InvariantCulture) + " x " + s.windowHeight.ToString(CultureInfo.InvariantCulture);
        if (frameCapText != null) frameCapText.Value = DesktopSettings.frameCapText(s.frameCap);
    }
}
