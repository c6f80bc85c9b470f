using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The attempt controller, one instance on each of the athlete's six states: it holds the attempt's fields and, as
/// the animator calls it, hands each job to its part in jump/attempt/: <see cref="RunUp"/> (presses, power, drift),
/// <see cref="TakeOff"/> (form, curve, take-off, leg lift), <see cref="Flight"/> and <see cref="FlightTracker"/>
/// (the flight and what it showed), <see cref="LandingJudge"/> (the verdict), <see cref="AttemptEnds"/> (results,
/// quits, the next attempt), <see cref="AttemptRecorder"/> (records, replay tracks, the meet's report) and
/// <see cref="AttemptScreen"/> (the controls shown).
/// </summary>
public class RunningSpeed : StateMachineBehaviour
{
    /// <summary>Run-up speed: each run press moves the athlete speed × step along the run.</summary>
    public float speed = 1;
    /// <summary>Drift speed once holdTicks seconds have passed since the last run press.</summary>
    public float slowSpeed = 1;
    /// <summary>Drift speed of the flight.</summary>
    public float barSpeed = 10;
    /// <summary>Impulse per unit of jump power at take-off and during the lift window.</summary>
    public float upSpeed = 0.5f;
    /// <summary>Length of the lift window after entering "Jump", seconds.</summary>
    public float upTicks = 0.05f;
    /// <summary>Step timer of the lift window.</summary>
    public float upTicksCount = 0.2f;
    /// <summary>Animator speed of the jump; computed at every state entry.</summary>
    public float animationJumpSpeed = 1;
    /// <summary>Time after a run press before the athlete slows to a drift, seconds.</summary>
    public float holdTicks = 100;
    /// <summary>Step timer since the last run press.</summary>
    public float holdTicksCount = 0;
    /// <summary>Clip time at which the jump animation holds for the leg lift, seconds.</summary>
    public float pauseJumpTime = 0.7f;
    /// <summary>Clip time at which the jump animation holds after the leg lift, seconds.</summary>
    public float pauseJumpTimeEnd = 0.79f;
    /// <summary>Step timer from the first mat contact.</summary>
    public float endTime = 0;
    /// <summary>Time on the mat before the landing is judged, seconds.</summary>
    public float endTimeEnd = 0.2f;
    /// <summary>The leg lift has been made in this attempt.</summary>
    public bool kicked = false;
    /// <summary>The jump animation has finished, or the attempt has ended.</summary>
    public bool doneJump = false;
    /// <summary>The landing timer is running.</summary>
    public bool lookingForEnd = false;
    /// <summary>Result banner picture for a normal entry into "Happy" or "Upset".</summary>
    public Sprite? bannerImage;
    /// <summary>Result banner picture after leaving the landing area.</summary>
    public Sprite? outOfBounds;
    /// <summary>Highest root height over the bar zone in this attempt, scene units.</summary>
    public float highestHeight = 0;
    /// <summary>New personal-record height, inches.</summary>
    public float topHeight = 0;
    /// <summary>The six replay tracks of the best jump.</summary>
    public List<List<ActionReplay>> topHeightReplay = new();
    /// <summary>Picture of the action control while in this state.</summary>
    public Sprite? ActionImage;
    /// <summary>The object tagged "Events".</summary>
    public GameObject? buttonEvents;
    /// <summary>The jump clip; its length turns normalised time into seconds.</summary>
    public AnimationClip? jumpAnimation;

    /// <summary>The frame rate the per-frame drifts are given for.</summary>
    public const float ReferenceFrameRate = 60f;

    // the parts of the attempt read and write the fields above; these are the ones no one else needs
    internal bool resetBound;
    // the attempt's result has been given (landing judged, out of bounds, quit): nothing may give it again
    internal bool resultGiven;
    /// <summary>What this attempt's flight showed so far.</summary>
    internal readonly FlightTracker flight = new();
    // the context the animator last called this controller in: the calls without one (the reset button) use it
    private EngineContext? context;

    // ---- entry ----------------------------------------------------------------------------------

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ctx = context = animator.Context;
        string state = stateInfo.Name;
        var mover = AttemptObjects.athlete(ctx);
        var controls = AttemptObjects.events(ctx);

        TakeOff.applyForm(this, animator);
        AttemptScreen.crowdAndSide(ctx, animator, mover);
        if (state == "StandReady") AttemptEnds.enterStand(ctx, controls);
        AttemptScreen.showControls(ctx, state, ActionImage);
        AttemptRecorder.prepare(this, ctx);

        if (state is "Running" or "RunningCurve") resultGiven = false;
        if (state == "Running") RunUp.enterRunning(this, ctx);
        if (state == "RunningCurve") RunUp.enterCurve(this, animator);
        AttemptScreen.showRunUpControls(ctx, state);
        if (state == "Jump") TakeOff.enterJump(this, ctx, animator, mover, stateInfo.Speed);
        if (state is "Upset" or "Happy") AttemptEnds.enterResult(this, ctx, animator, state, controls);

        buttonEvents = ctx.FindWithTag(Tags.Events);
    }

    // ---- exit -----------------------------------------------------------------------------------

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.Name is not ("Upset" or "Happy")) return;
        var ctx = context = animator.Context;
        AttemptEnds.leaveResult(this, ctx, stateInfo.Name);
    }

    // ---- frame update ---------------------------------------------------------------------------

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ctx = context = animator.Context;
        string state = stateInfo.Name;
        var mover = AttemptObjects.athlete(ctx);
        var buttons = AttemptObjects.events(ctx);

        if (buttons?.settingsUp != true)
        {
            float dt = ctx.Time.FrameDeltaTime;
            advance(ref holdTicksCount, holdTicks, dt);
            advance(ref upTicksCount, upTicks, dt);
            advance(ref endTime, endTimeEnd, dt);
            buttonEvents = ctx.FindWithTag(Tags.Events);
            float step = ctx.Time.FixedDeltaTime;
            // The run-up's drift acts once per rendered frame, scaled by the frame's length against a 60 Hz frame (at
            // 60 Hz the scale is exactly 1); the flight is timed on its own clock (Flight).
            float perFrame = ctx.Time.FrameDeltaTime * ReferenceFrameRate;
            float side = (mover?.sideRight ?? true) ? 1 : -1;
            string current = animator.GetCurrentAnimatorStateInfo(0).Name;

            if (RunUp.takePress(this, buttons))
            {
                RunUp.press(this, ctx, animator, buttons, mover, current, step, side);
                if (state == "Jump") Flight.hold(this, animator, stateInfo);
            }
            else if (RunUp.drifting(this, current)) RunUp.drift(this, animator, mover, current, step, perFrame, side);
            else if (state == "Jump") Flight.step(this, ctx, animator, stateInfo, mover, step);

            bool actionKey = keyDown(buttons, DesktopSettings.key(KeyAction.Action));
            if ((actionKey || buttons?.actionButtonPressed == true) && state == "Running") TakeOff.curve(animator, buttons);

            bool quitKey = keyDown(buttons, DesktopSettings.key(KeyAction.Quit)) && JumpScreen.ImageShown(ctx, Tags.QuitRun);
            if (buttons?.runQuitted == true || quitKey)
            {
                if (buttons != null) buttons.runQuitted = false;
                AttemptEnds.quit(this, ctx, animator, state);
            }

            bool actionPress = actionKey || buttons?.actionButtonPressed == true;
            if (actionPress && doneJump && state is "Upset" or "Happy") AttemptEnds.next(ctx, animator, buttons, mover);
            if (actionPress && !doneJump) TakeOff.press(this, animator, buttons, mover, state);
        }

        // run-through works even while the controls are blocked
        if (keyDown(buttons, DesktopSettings.key(KeyAction.RunThrough)) && JumpScreen.ImageShown(ctx, Tags.RunThroughButton)) mover?.resetPosition(true);
    }

    /// <summary>Forgets run, curve and jump triggers that no transition took, so they cannot start the next attempt by themselves.</summary>
    internal static void clearAttemptTriggers(Animator animator)
    {
        animator.ResetTrigger("StartRun");
        animator.ResetTrigger("StartCurve");
        animator.ResetTrigger("StartJump");
    }

    /// <summary>A key press this controller takes (one controller a key a frame, however many states are updated).</summary>
    internal bool keyDown(RunningButton? buttons, Key key) =>
        buttons != null ? buttons.keyDownFor(key, this) : false;

    private static void advance(ref float timer, float limit, float dt)
    {
        if (timer >= 0 && timer < limit) timer += dt;
        else if (timer >= limit) timer = -0.001f;
    }

    // ---- outcome and records ----------------------------------------------------------------------

    /// <summary>The landing judgement: plays "Happy" or "Upset".</summary>
    public void checkOutputOfMat(Animator animator)
    {
        var ctx = context = animator.Context;
        resultGiven = true;
        ctx.Log.Write("Touched Mat");
        var mat = AttemptObjects.mat(ctx);
        if (mat != null) mat.touchingMat = false;
        var facts = flight.facts(this, ctx, animator);
        AttemptEnds.verdict(this, ctx, animator, LandingJudge.judge(facts), facts);
    }

    /// <summary>Commits the slot with <see cref="topHeight"/> and <see cref="topHeightReplay"/> as the record of the current mode.</summary>
    public void SaveData() => AttemptRecorder.save(this);

    /// <summary>Clears the record of the current mode.</summary>
    public void resetData() => AttemptRecorder.reset(this, context);

    /// <summary>Switches recording on or off for the six recorders.</summary>
    public void setRecording(bool start)
    {
        if (context != null) AttemptRecorder.setRecording(context, start);
    }

    /// <summary>Gives each of the six recorders a fresh empty frame list.</summary>
    public void clearRecording()
    {
        if (context != null) AttemptRecorder.clearRecording(context);
    }

    /// <summary>The bar object, or null.</summary>
    public GameObject? getBar() => context != null ? AttemptObjects.bar(context) : null;

    /// <summary>The four standard parts in track order, or null when the scene does not hold exactly four.</summary>
    public GameObject[]? getStandardsObject() => context != null ? AttemptRecorder.standardsObject(context) : null;

    /// <summary>The current frame lists of the four standard parts' recorders in track order, or null.</summary>
    public List<ActionReplay>[]? getStandards() => context != null ? AttemptRecorder.standards(context) : null;
}
