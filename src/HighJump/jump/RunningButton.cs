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

    /// <summary>The jump controls are blocked.</summary>
    public bool settingsUp = false;
    public bool runningButtonPressed = false;
    public bool actionButtonPressed = false;
    public bool runQuitted = false;
    /// <summary>The replay of the last attempt is playing.</summary>
    public bool inReplay = false;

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
    public void upButtonAction() => JumpScreen.Tagged<Raising>(Context, Tags.Raising)?.moveBar(true);
    public void downButtonAction() => JumpScreen.Tagged<Raising>(Context, Tags.Raising)?.moveBar(false);

    public void settingButtonAction()
    {
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = false;
        if (settingsCanvas != null) settingsCanvas.Enabled = true;
        settingsUp = true;
    }

    public void backSettingButtonAction()
    {
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = true;
        if (settingsCanvas != null) settingsCanvas.Enabled = false;
        settingsUp = false;
        var athlete = JumpScreen.Tagged<AthleteMovement>(Context, Tags.Player);
        if (athlete == null) return;
        if (readDistance(distanceOutInput, out float o)) athlete.DistanceOut = o;
        if (readDistance(distanceInInput, out float i)) athlete.DistanceIn = i;
    }

    // only a finite number counts: "NaN" or "Infinity" would put the athlete nowhere
    private static bool readDistance(InputField? field, out float value)
    {
        value = 0;
        return field != null
            && float.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    public void startReplayButtonAction()
    {
        if (gameButtonsCanvas != null) gameButtonsCanvas.Enabled = false;
        if (replayCanvas != null) replayCanvas.Enabled = true;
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
        if (settingsCanvas != null) settingsCanvas.Enabled = false;
        if (replayCanvas != null) replayCanvas.Enabled = true;
        var stored = PublicData.getCurrentSave()?.characterInfo?.topHeightReplay;
        var tracks = new PlayerData().decrypt(stored);
        var list = recorders();
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            if (r == null || i >= tracks.Count) continue;
            r.toggleRecording(false);
            r.clearRecording();
            r.actionReplayRecords = tracks[i];
            r.setReplayMode(true);
        }
    }

    /// <summary>The six recorders in track order, looked up again by tag and name.</summary>
    public ActionReplayMovement?[] recorders()
    {
        player = JumpScreen.Tagged<ActionReplayMovement>(Context, Tags.Player);
        bar = JumpScreen.TaggedNamed(Context, Tags.Standards, "Bar")?.GetComponent<ActionReplayMovement>();
        standard1 = JumpScreen.TaggedNamed(Context, Tags.Standards, "StandardPoleLeft")?.GetComponent<ActionReplayMovement>();
        standard2 = JumpScreen.TaggedNamed(Context, Tags.Standards, "StandardHolderLeft")?.GetComponent<ActionReplayMovement>();
        standard3 = JumpScreen.TaggedNamed(Context, Tags.Standards, "StandardPoleRight")?.GetComponent<ActionReplayMovement>();
        standard4 = JumpScreen.TaggedNamed(Context, Tags.Standards, "StandardHolderRight")?.GetComponent<ActionReplayMovement>();
        return new[] { player, bar, standard1, standard2, standard3, standard4 };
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
