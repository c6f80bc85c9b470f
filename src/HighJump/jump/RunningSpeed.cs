using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The attempt controller, one instance on each of the athlete's six states: turns run and action presses into the
/// run-up, curve, take-off and leg lift, follows the flight, judges the landing and keeps the personal record.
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

    private bool resetBound;
    // the attempt's result has been given (landing judged, out of bounds, quit): nothing may give it again
    private bool resultGiven;
    // the jump came down off the mat (on the track or the grass): it gets its verdict, a miss, like a mat landing
    private bool cameDownOffMat;
    // how long the athlete has lain still since the jump was over, with no landing seen
    private float restingTime;
    private Vector3 lastFlightPosition;
    // the root's height where the flight passed the bar's line (NaN until it does), and the flight's last measured point
    private float barLineHeight = float.NaN;
    private Vector3 lastFlightStep;

    /// <summary>A jump that is over and has lain still this long gets its verdict even if no landing rule saw it.</summary>
    public const float RestingVerdictSeconds = 1f;

    // ---- lookups --------------------------------------------------------------------------------

    private static AthleteMovement? athlete(EngineContext ctx) => JumpScreen.Tagged<AthleteMovement>(ctx, Tags.Player);
    private static RunningButton? events(EngineContext ctx) => JumpScreen.Tagged<RunningButton>(ctx, Tags.Events);
    private static CompetitionManager? competition(EngineContext ctx) => JumpScreen.Tagged<CompetitionManager>(ctx, Tags.Competition);
    private static barCollision? barCollider(EngineContext ctx) =>
        JumpScreen.TaggedNamed(ctx, Tags.Standards, "Collider")?.GetComponent<barCollision>();
    private static bool inMeet(EngineContext ctx) => competition(ctx)?.isComp == true;

    /// <summary>Records of a meet rather than of training: a meet tier is set and the scene is not in training.</summary>
    internal static bool meetRecords => HighJumpData.competitionAudience != 0 && !HighJumpData.training;

    // ---- entry ----------------------------------------------------------------------------------

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ctx = animator.Context;
        string state = stateInfo.Name;

        float f = (float)(0.8 + 0.05 * JumpScreen.level(HighJumpData.formLevel));
        animator.Speed = f;
        animationJumpSpeed = (float)(f * JumpScreen.perkFactor("Form"));

        JumpScreen.Tagged<ClapSpeed>(ctx, Tags.GameClapping)?.increaseClap(-0.7f);

        var mover = athlete(ctx);
        animator.SetBool("mirror", !(mover?.sideRight ?? true));

        var controls = events(ctx);
        if (state == "StandReady")
        {
            competition(ctx)?.startedStand();
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, false, false, 0);
            // back at the stand no attempt is under way: a run-up abandoned by a run-through stops recording and is
            // dropped, so idling records nothing and the next replay holds only its own attempt
            if (controls != null) { controls.attemptUnderWay = false; controls.inFlight = false; }
            setRecording(false);
            clearRecording(ctx);
            // the last result's banner leaves as the next attempt is set up
            ctx.FindWithTag(Tags.InformationBanner)?.GetComponent<Animator>()?.Play("Hidden");
        }

        var action = ctx.FindWithTag(Tags.ActionButton);
        var actionPicture = JumpScreen.ChildImage(action, 0);
        if (actionPicture != null) actionPicture.Sprite = ActionImage;
        bool actionUsable = state != "StandReady";
        var actionButton = action?.GetComponent<Button>();
        if (actionButton != null) actionButton.Interactable = actionUsable;
        var actionGlow = JumpScreen.ChildImage(action, 1);
        if (actionGlow != null) actionGlow.Enabled = actionUsable;

        var move = ctx.FindWithTag(Tags.MoveButton);
        bool runUsable = state is not ("Jump" or "Happy" or "Upset");
        var moveButton = move?.GetComponent<Button>();
        if (moveButton != null) moveButton.Interactable = runUsable;
        var moveGlow = JumpScreen.ChildImage(move, 1);
        if (moveGlow != null) moveGlow.Enabled = runUsable;

        if (topHeightReplay.Count == 0)
            for (int i = 0; i < 6; i++) topHeightReplay.Add(new List<ActionReplay>());

        if (!File.Exists(SaveSystem.savePath)) writeCurrentSlot();

        if (!resetBound)
        {
            var reset = JumpScreen.Tagged<Button>(ctx, Tags.ResetData);
            if (reset != null) { reset.onClick.AddListener(resetData); resetBound = true; }
        }

        if (state is "Running" or "RunningCurve") resultGiven = false;

        if (state == "Running")
        {
            // the run-up timer starts afresh: one left stopped by an abandoned run would drift the athlete at once
            holdTicksCount = 0;
            setRecording(true);
            JumpScreen.ShowImages(ctx, Tags.RallyButton, false, true, 0);
        }

        if (state == "RunningCurve")
        {
            animator.Speed = 5;
            holdTicksCount = 0;
        }

        bool runUp = state is "Running" or "RunningCurve";
        JumpScreen.ShowImages(ctx, Tags.RunThroughButton, runUp, true, 1, 0);
        JumpScreen.ShowImages(ctx, Tags.QuitRun, runUp, true, 0);

        if (state == "Jump")
        {
            JumpScreen.ShowImages(ctx, Tags.QuitRun, true, true, 0);
            JumpScreen.Tagged<AudioManager>(ctx, Tags.AudioManager)?.playSound("upSound");
            animator.SetBool("doneJump", false);
            var mat = JumpScreen.Tagged<matCollision>(ctx, Tags.HighJumpMat);
            if (mat != null) mat.touchingMat = false;
            kicked = false;
            doneJump = false;
            lookingForEnd = false;
            resultGiven = false;
            cameDownOffMat = false;
            restingTime = 0;
            barLineHeight = float.NaN;
            lastFlightStep = mover?.Transform.Position ?? Vector3.Zero;
            highestHeight = 0;
            animator.SetBool("Cleared", false);
            var bc = barCollider(ctx);
            if (bc != null) bc.barColliding = false;
            animator.Speed = animationJumpSpeed;
            upTicksCount = 0;
        }

        if (state is "Upset" or "Happy")
        {
            // the result is given: the bar and the settings are free again
            if (controls != null) { controls.attemptUnderWay = false; controls.inFlight = false; }
            JumpScreen.ShowImages(ctx, Tags.QuitRun, false, true, 0);
            doneJump = true;
            var banner = ctx.FindWithTag(Tags.InformationBanner);
            var bannerPicture = JumpScreen.ImageOf(banner);
            var bannerAnimator = banner?.GetComponent<Animator>();
            if (animator.GetBool("outOfBounds"))
            {
                if (bannerPicture != null) bannerPicture.Sprite = outOfBounds;
                bannerAnimator?.SetTrigger("Play");
                animator.SetBool("outOfBounds", false);
                ctx.Log.Write("out of bounds");
                if (inMeet(ctx)) competition(ctx)!.fillAttempts(false);
                JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
                setRecording(false);
            }
            else
            {
                if (bannerPicture != null) bannerPicture.Sprite = bannerImage;
                bannerAnimator?.SetTrigger("Play");
            }
            var player = ctx.FindWithTag(Tags.Player);
            if (player != null) JumpScreen.Place(player, player.Transform.Position + new Vector3(0, 1.5f, 0));
            var crowd = JumpScreen.Tagged<ClapSpeed>(ctx, Tags.GameClapping);
            if (state == "Upset") crowd?.playSad(); else crowd?.playHappy();
        }

        buttonEvents = ctx.FindWithTag(Tags.Events);
    }

    // ---- exit -----------------------------------------------------------------------------------

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.Name is not ("Upset" or "Happy")) return;
        var ctx = animator.Context;
        kicked = false;
        doneJump = false;
        var mover = athlete(ctx);
        if (mover != null) mover.TotalJumps = 0;
        ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.Play("StayUp");
        var comp = competition(ctx);
        var buttons = events(ctx);
        if (comp == null || !comp.isComp || comp.isEnd || buttons?.inReplay == true) return;
        var board = ctx.FindWithTag(Tags.Leaderboard)?.GetComponent<Animator>();
        if (board != null)
        {
            board.Speed = 0.15f;
            board.SetBool("Check", true);
            board.Play("Nothing", 0);
        }
        comp.showStatus(true);
        if (buttons != null) buttons.settingsUp = true;
        if (stateInfo.Name == "Happy")
        {
            var raising = JumpScreen.Tagged<Raising>(ctx, Tags.Raising);
            if (raising != null)
            {
                raising.standardIncrement = comp.moveIncrement;
                raising.moveBar(true);
            }
        }
    }

    // ---- frame update ---------------------------------------------------------------------------

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ctx = animator.Context;
        string state = stateInfo.Name;
        var mover = athlete(ctx);
        bool sideRight = mover?.sideRight ?? true;
        var buttons = events(ctx);
        bool blocked = buttons?.settingsUp == true;

        if (!blocked)
        {
            float dt = ctx.Time.FrameDeltaTime;
            advance(ref holdTicksCount, holdTicks, dt);
            advance(ref upTicksCount, upTicks, dt);
            advance(ref endTime, endTimeEnd, dt);
            buttonEvents = ctx.FindWithTag(Tags.Events);
            float step = ctx.Time.FixedDeltaTime;
            // The drifts and the lift act once per rendered frame; they are scaled by the frame's length against a
            // 60 Hz frame so the jump is the same on a 30, 60 or 144 Hz display (at 60 Hz the scale is exactly 1).
            float perFrame = ctx.Time.FrameDeltaTime * ReferenceFrameRate;
            float c = sideRight ? 1 : -1;
            string current = animator.GetCurrentAnimatorStateInfo(0).Name;

            bool runPress = keyDown(buttons, JumpKeys.Run);
            if (buttons != null && buttons.runningButtonPressed) { buttons.runningButtonPressed = false; runPress = true; }
            if (runPress)
            {
                if (mover != null) mover.TotalJumps += (float)((1 + 0.15 * JumpScreen.level(HighJumpData.strengthLevel)) * JumpScreen.perkFactor("Strength"));
                JumpScreen.Tagged<SoundEffectManager>(ctx, Tags.SoundEffectManager)?.PlaySound(ctx.Random.Range(12, 17));
                // a second press while the start of the run fades in would leave the trigger set for the next attempt
                if (current == "StandReady" && !animator.IsInTransition(0))
                {
                    animator.SetTrigger("StartRun");
                    // the attempt starts with its first run press: the bar is fixed and the replay records from here
                    if (buttons != null) buttons.attemptUnderWay = true;
                    setRecording(true);
                }
                else if (current == "Running")
                {
                    animator.Speed = 1.2f;
                    holdTicksCount = 0;
                    mover?.moveBy(new Vector3(speed * step, 0, 0));
                }
                else if (current == "RunningCurve")
                {
                    animator.Speed = 1.2f;
                    holdTicksCount = 0;
                    mover?.moveBy(new Vector3(speed * step, 0, c * speed * step));
                }
            }
            else if (current == "Running" && holdTicksCount < 0)
            {
                animator.Speed = 0.1f;
                mover?.moveBy(new Vector3(slowSpeed * step, 0, 0) * perFrame);
            }
            else if (current == "RunningCurve" && holdTicksCount < 0)
            {
                animator.Speed = 0.1f;
                mover?.moveBy(new Vector3(slowSpeed * step, 0, c * slowSpeed * step) * perFrame);
            }
            else if (state == "Jump")
            {
                flightStep(animator, stateInfo, mover, step, perFrame);
            }

            bool actionKey = keyDown(buttons, JumpKeys.Action);

            // curve
            if ((actionKey || buttons?.actionButtonPressed == true) && state == "Running")
            {
                if (buttons != null) buttons.actionButtonPressed = false;
                animator.SetTrigger("StartCurve");
            }

            // quit the run
            bool quitKey = keyDown(buttons, JumpKeys.QuitRun) && JumpScreen.ImageShown(ctx, Tags.QuitRun);
            if (buttons?.runQuitted == true || quitKey)
            {
                if (buttons != null) buttons.runQuitted = false;
                // only an attempt under way can be quit, and only once: its result must not be given twice
                if (state is "Running" or "RunningCurve" or "Jump" && !resultGiven)
                {
                    resultGiven = true;
                    animator.SetBool("Cleared", false);
                    ctx.Log.Write("Exited");
                    if (inMeet(ctx)) competition(ctx)!.fillAttempts(false);
                    animator.Speed = 1;
                    JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
                    setRecording(false);
                    animator.Play("Upset");
                    animator.SetBool("doneJump", true);
                }
            }

            bool actionPress = actionKey || buttons?.actionButtonPressed == true;

            // next attempt
            if (actionPress && doneJump && state is "Upset" or "Happy")
            {
                var comp = competition(ctx);
                var you = comp?.getYou();
                if (comp == null || !comp.isComp || (you != null && you.pr != "XXX" && you.pr.Length <= 3))
                {
                    JumpScreen.ShowImages(ctx, Tags.ReplayButton, false, true);
                    clearRecording(ctx);
                    ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.SetTrigger("Up");
                    if (buttons != null) buttons.actionButtonPressed = false;
                    animator.Speed = 1;
                    mover?.resetPosition(false);
                    var raising = JumpScreen.Tagged<Raising>(ctx, Tags.Raising);
                    if (raising != null) raising.resetBar();
                    else
                    {
                        var barObj = getBar(ctx);
                        if (barObj != null) JumpScreen.Place(barObj, new Vector3(JumpGeometry.BarX, barObj.Transform.Position.Y, JumpGeometry.BarZ), MathUtil.Euler(JumpGeometry.BarRestEuler));
                    }
                    clearAttemptTriggers(animator);
                    animator.Play("StandReady");
                }
                else
                {
                    if (buttons != null) buttons.actionButtonPressed = false;
                    comp.startedStand();
                }
            }

            // take-off and leg lift
            if (actionPress && !doneJump)
            {
                if (buttons != null) buttons.actionButtonPressed = false;
                if (state == "RunningCurve")
                {
                    if (mover != null)
                    {
                        mover.takeOffX = mover.Transform.Position.X;
                        mover.GetComponent<Rigidbody>()?.AddForce(mover.Transform.Up * (upSpeed * mover.TotalJumps), ForceMode.Impulse);
                        animator.SetTrigger("StartJump");
                        if (buttons != null) buttons.inFlight = true;
                        animator.Speed = animationJumpSpeed;
                        mover.TotalJumps += (float)(0.25 * JumpScreen.level(HighJumpData.powerLevel) * JumpScreen.perkFactor("Power"));
                    }
                }
                else if (state == "Jump" && animator.Speed == 0)
                {
                    animator.Speed = animationJumpSpeed;
                    kicked = true;
                }
            }
        }

        // run-through works even while the controls are blocked
        if (keyDown(buttons, JumpKeys.RunThrough) && JumpScreen.ImageShown(ctx, Tags.RunThroughButton)) mover?.resetPosition(true);
    }

    /// <summary>Forgets run, curve and jump triggers that no transition took, so they cannot start the next attempt by themselves.</summary>
    internal static void clearAttemptTriggers(Animator animator)
    {
        animator.ResetTrigger("StartRun");
        animator.ResetTrigger("StartCurve");
        animator.ResetTrigger("StartJump");
    }

    private bool keyDown(RunningButton? buttons, Key key) =>
        buttons != null ? buttons.keyDownFor(key, this) : false;

    private static void advance(ref float timer, float limit, float dt)
    {
        if (timer >= 0 && timer < limit) timer += dt;
        else if (timer >= limit) timer = -0.001f;
    }

    private void flightStep(Animator animator, AnimatorStateInfo stateInfo, AthleteMovement? mover, float step, float perFrame)
    {
        var ctx = animator.Context;
        if (mover == null) return;
        var p = mover.Transform.Position;

        var mat = JumpScreen.Tagged<matCollision>(ctx, Tags.HighJumpMat);
        // the landing area ends with the mat: a flight that carries on past its far edge has left it too
        bool pastMat = mat != null && p.X > mat.farEdgeX;
        if (!resultGiven && (pastMat || p.X > JumpGeometry.FlightOutOfBoundsX && (p.Z > JumpGeometry.LandingMaxZ || p.Z < JumpGeometry.LandingMinZ)))
        {
            // the attempt ends here; the landing may not be judged as well
            resultGiven = true;
            lookingForEnd = false;
            animator.Speed = 1;
            animator.Play("Upset");
            animator.SetBool("outOfBounds", true);
        }

        if (p.Y > highestHeight && p.X >= JumpGeometry.BarZoneMinX && p.X <= JumpGeometry.BarZoneMaxX) highestHeight = p.Y;
        if (float.IsNaN(barLineHeight) && lastFlightStep.X < JumpGeometry.BarX && p.X >= JumpGeometry.BarX)
        {
            float f = (JumpGeometry.BarX - lastFlightStep.X) / (p.X - lastFlightStep.X);
            barLineHeight = lastFlightStep.Y + f * (p.Y - lastFlightStep.Y);
        }
        lastFlightStep = p;

        // A root this low off the mat lies on the ground: the jump came down short of the mat or beside it. It is judged
        // (a miss) like a landing, lifted or not, so every attempt gets its verdict.
        if (!resultGiven && p.Y < JumpGeometry.GroundedRootY && (mat == null || !mat.holds(p))) cameDownOffMat = true;

        float t = (jumpAnimation?.Length ?? 0f) * stateInfo.NormalizedTime;
        if (t >= pauseJumpTime && animator.Speed > 0 && !kicked && !doneJump) animator.Speed = 0;
        if (t >= pauseJumpTimeEnd && animator.Speed > 0 && kicked && !doneJump)
        {
            animator.Speed = 0;
            doneJump = true;
            upTicksCount = 0;
        }

        // a jump that came down off the mat lies where it fell: no drift slides it along the ground
        if (!doneJump && !cameDownOffMat)
        {
            if (upTicksCount > 0 && upTicksCount < upTicks)
                mover.GetComponent<Rigidbody>()?.AddForce(mover.Transform.Up * (upSpeed * mover.TotalJumps * step * perFrame), ForceMode.Impulse);
            mover.moveBy(new Vector3(3 * barSpeed * step, 0, barSpeed * step) * perFrame);
        }

        // a landing whose bones reached the mat while the root was still high counts once the athlete rests on it
        if (doneJump && kicked && mat != null && !mat.touchingMat && mat.athleteResting) mat.touchingMat = true;
        bool matLanding = doneJump && mat != null && mat.touchingMat && kicked;
        if ((matLanding || cameDownOffMat) && !resultGiven)
        {
            if (!lookingForEnd)
            {
                lookingForEnd = true;
                endTime = 0;
                var particles = cameDownOffMat ? null : ctx.FindWithTag(Tags.LandingParticles);
                if (particles != null)
                {
                    particles.Transform.Position = p + new Vector3(0, 2, 0);
                    particles.GetComponent<ParticleBurst>()?.Play();
                }
            }
            else if (endTime >= endTimeEnd)
            {
                lookingForEnd = false;
                checkOutputOfMat(animator);
            }
        }

        // the last guard so that every attempt gets its result: a finished jump that came to rest where no rule above
        // sees a landing (on a standard's foot, say) is judged where it lies
        if (doneJump && !resultGiven && !lookingForEnd)
        {
            restingTime = Vector3.DistanceSquared(p, lastFlightPosition) < 1e-4f ? restingTime + ctx.Time.FrameDeltaTime : 0;
            if (restingTime >= RestingVerdictSeconds) checkOutputOfMat(animator);
        }
        lastFlightPosition = p;
    }

    // ---- outcome and records ----------------------------------------------------------------------

    /// <summary>The landing judgement: plays "Happy" or "Upset".</summary>
    public void checkOutputOfMat(Animator animator)
    {
        var ctx = animator.Context;
        resultGiven = true;
        ctx.Log.Write("Touched Mat");
        var mat = JumpScreen.Tagged<matCollision>(ctx, Tags.HighJumpMat);
        if (mat != null) mat.touchingMat = false;
        var raising = JumpScreen.Tagged<Raising>(ctx, Tags.Raising);
        var comp = competition(ctx);
        var colliderObj = JumpScreen.TaggedNamed(ctx, Tags.Standards, "Collider");
        var bc = colliderObj?.GetComponent<barCollision>();
        bool colliding = bc?.barColliding == true;
        double colliderY = colliderObj?.Transform.Position.Y ?? 0;
        var at = animator.Transform.Position;
        bool highEnough = colliderY - JumpGeometry.JudgementBelowCollider <= highestHeight;
        bool beyond = at.X >= JumpGeometry.LandedBeyondBarX;
        // a clearance needs a real landing: the athlete lies over the mat when judged, and the jump never came down off it
        bool onMat = !cameDownOffMat && (mat == null || mat.holds(at));
        // The height counts over the whole bar zone, so a flight can reach it beside the bar and never go over it: one
        // that took off past the bar's line, or one that passed under the bar and rose (or had risen) within the zone.
        // Neither cleared anything. An athlete put into the jump without a take-off (no real flight) is not asked.
        float takeOffX = athlete(ctx)?.takeOffX ?? float.NaN;
        bool realFlight = !float.IsNaN(takeOffX);
        bool fromRunUp = !realFlight || takeOffX < JumpGeometry.BarX;
        bool overTheBar = !realFlight || barLineHeight >= colliderY - JumpGeometry.JudgementBelowCollider - JumpGeometry.BarLineAllowance;

        if (!colliding && highEnough && beyond && onMat && fromRunUp && overTheBar)
        {
            animator.SetBool("Cleared", true);
            setRecording(false);
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
            ctx.Log.Write("cleared");
            float h = raising != null ? raising.feet * 12 + raising.inches : 0;
            var ci = PublicData.getCurrentSave()?.competitionInfo;
            bool record = meetRecords ? h > (ci?.competitionPR ?? 0) : h > (ci?.trainingPR ?? 0);
            if (record)
            {
                topHeight = h;
                raising?.updatePR();
                ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.SetTrigger("Down");
                raising?.updatePRSettings(raising.feet, raising.inches);
                var tracks = currentTracks(ctx);
                while (topHeightReplay.Count < 6) topHeightReplay.Add(new List<ActionReplay>());
                for (int i = 0; i < 6; i++) if (tracks[i] != null) topHeightReplay[i] = tracks[i]!;
                ctx.Log.Write("new record " + h.ToString(CultureInfo.InvariantCulture));
                SaveData();
            }
            if (comp != null && comp.isComp) comp.fillAttempts(true);
            animator.SetBool("doneJump", true);
            animator.Play("Happy");
            animator.Speed = 1;
        }
        else
        {
            if (colliding) ctx.Log.Write("collided");
            else if (!highEnough)
            {
                ctx.Log.Write("Height no");
                ctx.Log.Write(highestHeight.ToString(CultureInfo.InvariantCulture) + " : " + colliderY.ToString(CultureInfo.InvariantCulture));
            }
            else if (beyond && !onMat) ctx.Log.Write("missed the mat");
            else if (!fromRunUp) ctx.Log.Write("took off past the bar");
            else if (!overTheBar) ctx.Log.Write("went under the bar");
            animator.SetBool("Cleared", false);
            if (comp != null && comp.isComp) comp.fillAttempts(false);
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
            setRecording(false);
            animator.SetBool("doneJump", true);
            animator.Play("Upset");
            animator.Speed = 1;
        }
    }

    /// <summary>Commits the slot with <see cref="topHeight"/> and <see cref="topHeightReplay"/> as the record of the current mode.</summary>
    public void SaveData()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) { SaveSystem.WriteLog("ERROR : no slot in play to save the record to"); return; }
        var stored = new PlayerData(topHeight, topHeightReplay).encrypt();
        var cin = new CharacterInfo(slot.characterInfo, stored.topHeight, stored.topHeightReplay);
        var ci = new CompetitionInfo(slot.competitionInfo);
        if (meetRecords) ci.competitionPR = (int)topHeight;
        else ci.trainingPR = (int)topHeight;
        SlotCommit.commitSlot(ci, cin, slot.mainCosmeticData);
    }

    // with no save file yet, write the slot as it is: this controller's record fields may be blank and must not overwrite the saved record
    private static void writeCurrentSlot()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return;
        SlotCommit.commitSlot(slot.competitionInfo, slot.characterInfo, slot.mainCosmeticData);
    }

    /// <summary>Clears the record of the current mode.</summary>
    public void resetData()
    {
        topHeight = 0;
        topHeightReplay = new List<List<ActionReplay>>();
        var ctx = EngineContext.Current;
        if (ctx != null) JumpScreen.Tagged<Raising>(ctx, Tags.Raising)?.updatePRSettings(0, 0);
        SaveData();
    }

    /// <summary>Switches recording on or off for the six recorders.</summary>
    public void setRecording(bool start)
    {
        var ctx = EngineContext.Current;
        if (ctx == null) return;
        foreach (var r in ReplayTracks.recorders(ctx)) r?.toggleRecording(start);
    }

    /// <summary>Gives each of the six recorders a fresh empty frame list.</summary>
    public void clearRecording()
    {
        var ctx = EngineContext.Current;
        if (ctx != null) clearRecording(ctx);
    }

    private void clearRecording(EngineContext ctx)
    {
        foreach (var r in ReplayTracks.recorders(ctx)) r?.clearRecording();
    }

    /// <summary>The bar object, or null.</summary>
    public GameObject? getBar() => EngineContext.Current is { } ctx ? getBar(ctx) : null;

    private static GameObject? getBar(EngineContext ctx) => JumpScreen.TaggedNamed(ctx, Tags.Standards, "Bar");

    /// <summary>The four standard parts in track order, or null when the scene does not hold exactly four.</summary>
    public GameObject[]? getStandardsObject() => EngineContext.Current is { } ctx ? getStandardsObject(ctx) : null;

    private static GameObject[]? getStandardsObject(EngineContext ctx)
    {
        var parts = ReplayTracks.standardParts(ctx);
        if (parts == null) ctx.Log.Write("getStandardsObject function does not work");
        return parts;
    }

    /// <summary>The current frame lists of the four standard parts' recorders in track order, or null.</summary>
    public List<ActionReplay>[]? getStandards() => EngineContext.Current is { } ctx ? getStandards(ctx) : null;

    private static List<ActionReplay>[]? getStandards(EngineContext ctx)
    {
        var parts = ReplayTracks.standardParts(ctx);
        var lists = parts?.Select(p => p.GetComponent<ActionReplayMovement>()?.actionReplayRecords).ToArray();
        if (lists == null || lists.Any(l => l == null))
        {
            ctx.Log.Write("getStandards function does not work");
            return null;
        }
        return lists!;
    }

    // the recorders' current lists in track order; a missing recorder leaves its track as it was
    private static List<ActionReplay>?[] currentTracks(EngineContext ctx)
    {
        var recs = ReplayTracks.recorders(ctx);
        var tracks = new List<ActionReplay>?[ReplayTracks.Count];
        for (int i = 0; i < tracks.Length; i++) tracks[i] = recs[i]?.actionReplayRecords;
        return tracks;
    }
}
