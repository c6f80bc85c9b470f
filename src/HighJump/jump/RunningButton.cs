using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>The jump screen's control panel: press flags for the attempt, the bar buttons, the settings panel and the replay panel.</summary>
public class RunningButton : Behaviour
{
    public Button? runningButton;
    public Button? actionButton;
    public Button? upButton;
    public Button? downButton;
    public Button? settingButton;
    public Button? backSettingButton;
    public Button? startReplayButton;
    public Button? playReplayButton;
    public Text? speedChangeButtonText;
    public InputField? distanceOutInput;
    public InputField? distanceInInput;
    public Canvas? gameButtonsCanvas;
    public Canvas? settingsCanvas;
    public Canvas? replayCanvas;
    /// <summary>The settings panel's best-jump replay button, greyed while it is not offered.</summary>
    public Button? bestJumpReplayButton;
    /// <summary>The rally control (shown by the meet when three or fewer are left); the rally key presses it.</summary>
    public Button? rallyButton;
    /// <summary>The reset's confirmation ("Confirm Reset" / "Cancel Reset") over the settings panel.</summary>
    public Canvas? resetConfirmation;

    /// <summary>The jump controls are blocked.</summary>
    public bool settingsUp = false;
    public bool runningButtonPressed = false;
    public bool actionButtonPressed = false;
    public bool runQuitted = false;
    /// <summary>The replay of the last attempt is playing.</summary>
    public bool inReplay = false;

    /// <summary>An attempt is under way: from its first run press to its result (a run-through abandons it).</summary>
    public bool attemptUnderWay = false;
    /// <summary>The athlete has taken off and the attempt has no result yet.</summary>
    public bool inFlight = false;
    /// <summary>The replay panel is showing (the jump controls are blocked under it).</summary>
    public bool replayPanelUp => replayCanvas != null && replayCanvas.Enabled;

    /// <summary>Run-up distance back from the mat the settings panel accepts, feet: from a few steps before the bar to
    /// a long run-up that still starts inside the infield.</summary>
    public const float MinDistanceIn = 10f, MaxDistanceIn = 60f;
    /// <summary>Side offset the settings panel accepts, feet: from in line with the mat's near edge to as far out as a
    /// curve begun at the start of the default run-up still brings the athlete onto the mat.</summary>
    public const float MinDistanceOut = 0f, MaxDistanceOut = 12f;

    public ActionReplayMovement? player;
    public ActionReplayMovement? bar;
    public ActionReplayMovement? standard1;
    public ActionReplayMovement? standard2;
    public ActionReplayMovement? standard3;
    public ActionReplayMovement? standard4;

    // which controller took each key's press in which frame, so that two state controllers updated in
    // one frame (during a cross-fade) act on one key press once
    private readonly Dictionary<Key, (long frame, object taker)> keyTakers = new();

    protected override void Start()
    {
        var athlete = JumpScreen.Tagged<AthleteMovement>(Context, Tags.Player);
        if (athlete != null)
        {
            if (distanceOutInput != null) distanceOutInput.Value = athlete.DistanceOut.ToString(CultureInfo.InvariantCulture);
            if (distanceInInput != null) distanceInInput.Value = athlete.DistanceIn.ToString(CultureInfo.InvariantCulture);
        }
        runningButton?.onClick.AddListener(runningButtonAction);
        actionButton?.onClick.AddListener(actionButtonAction);
        upButton?.onClick.AddListener(upButtonAction);
        downButton?.onClick.AddListener(downButtonAction);
        settingButton?.onClick.AddListener(settingButtonAction);
        backSettingButton?.onClick.AddListener(backSettingButtonAction);
        startReplayButton?.onClick.AddListener(startReplayButtonAction);
    }

    public void runningButtonAction() => runningButtonPressed = true;
    public void actionButtonAction() => actionButtonPressed = true;
    public void quitRun() => runQuitted = true;
    public void upButtonAction() => JumpScreen.Tagged<Raising>(Context, Tags.Raising)?.playerMoveBar(true);
    public void downButtonAction() => JumpScreen.Tagged<Raising>(Context, Tags.Raising)?.playerMoveBar(false);

    /// <summary>The settings panel can be opened at any time but between the take-off and the result: it blocks the
    /// controls, and a jump frozen mid-air would fall under the bar.</summary>
    public bool settingsOffered => !inFlight;

    /// <summary>The best-jump replay takes over the recorders, so it is offered only between attempts.</summary>
    public bool bestReplayOffered => !attemptUnderWay;

    public void settingButtonAction()
    {
        if (!settingsOffered) return;
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = false;
        if (settingsCanvas != null) settingsCanvas.Enabled = true;
        settingsUp = true;
    }

    /// <summary>The reset button asks first: one click beside "Best jump replay" must not wipe the record.</summary>
    public void askResetConfirmation() { if (resetConfirmation != null) resetConfirmation.Enabled = true; }

    /// <summary>Closes the reset's confirmation (after either answer).</summary>
    public void closeResetConfirmation() { if (resetConfirmation != null) resetConfirmation.Enabled = false; }

    public void backSettingButtonAction()
    {
        closeResetConfirmation();
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = true;
        if (settingsCanvas != null) settingsCanvas.Enabled = false;
        settingsUp = false;
        var athlete = JumpScreen.Tagged<AthleteMovement>(Context, Tags.Player);
        if (athlete == null) return;
        if (readDistance(distanceOutInput, out float o)) athlete.DistanceOut = Math.Clamp(o, MinDistanceOut, MaxDistanceOut);
        if (readDistance(distanceInInput, out float i)) athlete.DistanceIn = Math.Clamp(i, MinDistanceIn, MaxDistanceIn);
        // the fields show the distances in use: a clamped value, or the old one where the text was no number
        if (distanceOutInput != null) distanceOutInput.Value = athlete.DistanceOut.ToString(CultureInfo.InvariantCulture);
        if (distanceInInput != null) distanceInInput.Value = athlete.DistanceIn.ToString(CultureInfo.InvariantCulture);
    }

    // only a finite number counts: "NaN" or "Infinity" would put the athlete nowhere
    private static bool readDistance(InputField? field, out float value)
    {
        value = 0;
        return field != null
            && float.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    /// <summary>The replay button is offered: shown on the jump controls with no panel over them.</summary>
    public bool replayOffered =>
        !settingsUp && (gameButtonsCanvas == null || gameButtonsCanvas.Enabled)
        && JumpScreen.ChildImage(Context.FindWithTag(Tags.ReplayButton), 0)?.Enabled == true;

    public void startReplayButtonAction()
    {
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = false;
        if (replayCanvas != null) replayCanvas.Enabled = true;
        // the jump controls stay blocked under the replay panel until it is left
        settingsUp = true;
    }

    protected override void Update()
    {
        // the replay key does what the replay button does, and only while the button is offered
        if (Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.Replay)) && replayOffered) startReplayButtonAction();
        if (settingButton != null) settingButton.Interactable = settingsOffered;
        var raising = JumpScreen.Tagged<Raising>(Context, Tags.Raising);
        bool bar = raising?.playerMayMoveBar ?? false;
        if (upButton != null) upButton.Interactable = bar && raising!.playerStepAllowed(true);
        if (downButton != null) downButton.Interactable = bar && raising!.playerStepAllowed(false);
        // in a meet the meet owns the bar: its arrows would do nothing, so they are not shown there
        upButton?.GameObject.SetActive(HighJumpData.training);
        downButton?.GameObject.SetActive(HighJumpData.training);
        // the rally key does what the rally control does, and only while the control is offered
        if (Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.Rally)) && rallyButton != null && (gameButtonsCanvas == null || gameButtonsCanvas.Enabled)
            && JumpScreen.ImageShown(Context, Tags.RallyButton))
            rallyButton.onClick.Invoke();
        if (bestJumpReplayButton != null) bestJumpReplayButton.Interactable = bestReplayOffered;
    }

    /// <summary>
    /// Back (Escape, the pad's B) on the jump screen: closes the reset question, else the replay panel, else the
    /// settings panel, as their own buttons do; false when none of them is open.
    /// </summary>
    public bool closeOpenPanel()
    {
        if (resetConfirmation != null && resetConfirmation.Enabled) closeResetConfirmation();
        else if (replayPanelUp) toNormalMode();
        else if (settingsCanvas != null && settingsCanvas.Enabled) backSettingButtonAction();
        else return false;
        // the pad's B also stands for the action key: the press that closed the panel must not start the next attempt
        long f = Context.Time.FrameCount;
        foreach (var (pad, key) in Context.Input.PadAliases)
            if (Context.Input.GetButtonDown(pad)) keyTakers[key] = (f, this);
        return true;
    }

    public void startTutorial() => Context.Scenes.LoadScene(SceneNames.Tutorial);
    public void toMainMenu() => Context.Scenes.LoadScene(SceneNames.TaskMenu);
    public void deselectButton() => Context.UI.SetSelectedGameObject(null);

    public void changeReplayMode(bool value)
    {
        foreach (var r in recorders()) r?.setReplayMode(value);
        inReplay = value;
    }

    public void toNormalMode()
    {
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = true;
        if (replayCanvas != null) replayCanvas.Enabled = false;
        var events = JumpScreen.Tagged<RunningButton>(Context, Tags.Events) ?? this;
        events.settingsUp = false;
        changeReplayMode(false);
        restoreLastAttempt();
    }

    // the recorders' own lists (the last attempt) while the best jump is shown in their place
    private (List<ActionReplay> frames, bool recording)?[]? heldLastAttempt;

    // after the best jump, each recorder gets its own last attempt back, so each replay shows its own jump
    private void restoreLastAttempt()
    {
        if (heldLastAttempt == null) return;
        var list = recorders();
        for (int i = 0; i < list.Length && i < heldLastAttempt.Length; i++)
        {
            if (list[i] is not { } r || heldLastAttempt[i] is not { } held) continue;
            r.actionReplayRecords = held.frames;
            r.toggleRecording(held.recording);
        }
        heldLastAttempt = null;
    }

    public void changeReplayDirection(int speed)
    {
        foreach (var r in recorders()) r?.changeReplayDirection(speed);
    }

    public void changeReplaySpeed()
    {
        foreach (var r in recorders())
        {
            if (r == null) continue;
            float m = r.changeReplaySpeed();
            if (speedChangeButtonText == null) continue;
            speedChangeButtonText.Value = "X" + m.ToString(CultureInfo.InvariantCulture);
            speedChangeButtonText.FontSize = m == 1f ? 30 : m == 0.5f ? 25 : 20;
        }
    }

    public void showTopReplay()
    {
        if (!bestReplayOffered) return;
        if (settingsCanvas != null) settingsCanvas.Enabled = false;
        if (replayCanvas != null) replayCanvas.Enabled = true;
        var stored = PublicData.getCurrentSave()?.characterInfo?.topHeightReplay;
        var tracks = new PlayerData().decrypt(stored);
        var list = recorders();
        heldLastAttempt ??= new (List<ActionReplay>, bool)?[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            if (r == null || i >= tracks.Count) continue;
            heldLastAttempt[i] ??= (r.actionReplayRecords, r.recording);
            r.toggleRecording(false);
            r.clearRecording();
            r.actionReplayRecords = tracks[i];
            r.setReplayMode(true);
        }
    }

    /// <summary>The six recorders in track order, looked up again by tag and name.</summary>
    public ActionReplayMovement?[] recorders()
    {
        var list = ReplayTracks.recorders(Context);
        (player, bar, standard1, standard2, standard3, standard4) = (list[0], list[1], list[2], list[3], list[4], list[5]);
        return list;
    }

    /// <summary>
    /// True when the key went down this frame and no other controller has taken this press; the first controller
    /// to ask takes it and may ask again in the same frame.
    /// </summary>
    internal bool keyDownFor(Key key, object taker)
    {
        if (!Context.Input.GetKeyDown(key)) return false;
        long f = Context.Time.FrameCount;
        if (keyTakers.TryGetValue(key, out var t) && t.frame == f) return ReferenceEquals(t.taker, taker);
        keyTakers[key] = (f, taker);
        return true;
    }
}
