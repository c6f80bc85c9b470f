using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The pause of the jump scene and the tutorial: Escape (or the pause key chosen beside it; Start on a gamepad) stops the game and shows Resume, Settings
/// and, where leaving is allowed, Quit To Hub; Escape (or B) again resumes, or first closes the settings. A meet has
/// no way out but its end, so it gets no Quit To Hub. An advertisement on screen keeps Escape for itself.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? root;
    /// <summary>The menu's own panel, hidden while the settings are over it.</summary>
    public GameObject? frame;
    public Button? resumeButton;
    public Button? settingsButton;
    public Button? quitButton;
    public SettingsMenu? settings;
    /// <summary>Whether Quit To Hub is offered.</summary>
    public bool canQuit = true;
    /// <summary>
    /// Closes what the scene has open over its controls (a question, the replay panel, a settings panel), true when
    /// it closed something: Escape and the pad's B do that first, and only Escape with nothing open pauses.
    /// </summary>
    public Func<bool>? closeOpenPanel;

    public bool isPaused => Context.Paused && root != null && root.ActiveSelf;

    protected override void Awake()
    {
        RunWhilePaused = true;
        resumeButton?.onClick.AddListener(resume);
        settingsButton?.onClick.AddListener(openSettings);
        quitButton?.onClick.AddListener(quitToHub);
        if (settings != null) settings.closed = () => { frame?.SetActive(true); focus(settingsButton); };
        root?.SetActive(false);
    }

    protected override void Start()
    {
        quitButton?.GameObject.SetActive(canQuit);
    }

    protected override void Update()
    {
        var input = Context.Input;
        // the Controls page has Escape (and any key) to itself while it shows
        if (settings != null && settings.controlsTookEscape) return;
        var pauseKey = DesktopSettings.key(KeyAction.Pause);
        bool escape = input.GetKeyDown(Key.Escape) || (pauseKey != Key.Escape && input.GetKeyDown(pauseKey));
        if (isPaused)
        {
            bool back = escape || input.GetButtonDown(GamepadButton.B);
            if (!back) return;
            if (settings != null && settings.isOpen) settings.hide();
            else resume();
            return;
        }
        bool padBack = input.GetButtonDown(GamepadButton.B);
        if ((escape || padBack) && !Context.Paused && !adShowing() && closeOpenPanel?.Invoke() == true) return;
        if (escape && mayPause()) pause();
    }

    private bool mayPause() => root != null && !Context.Paused && !adShowing();

    private bool adShowing() => Context.FindIncludingInactive(HouseAdPlayer.ObjectName)?.GetComponent<HouseAdPlayer>()?.IsShowing == true;

    public void pause()
    {
        if (root == null) return;
        Context.SetPaused(true);
        Context.Log.Write("game paused");
        root.SetActive(true);
        Context.UI.NavigationEnabled = true;
        Context.UI.SetSelectedGameObject(null);
        focus(resumeButton);
    }

    public void resume()
    {
        if (settings != null && settings.isOpen) settings.hide();
        root?.SetActive(false);
        Context.UI.SetSelectedGameObject(null);
        Context.UI.NavigationEnabled = false;
        if (Context.Paused) Context.Log.Write("game resumed");
        Context.SetPaused(false);
    }

    public void openSettings()
    {
        if (settings == null) return;
        frame?.SetActive(false);
        settings.show();
    }

    public void quitToHub()
    {
        if (!canQuit) return;
        resume();
        Context.Scenes.LoadScene(SceneNames.TaskMenu);
    }

    private void focus(Button? b)
    {
        if (b != null && Context.Input.LastDevice == InputDevice.Gamepad) Context.UI.SetSelectedGameObject(b.GameObject);
    }
}
