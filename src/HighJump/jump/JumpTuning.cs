namespace HighJump;

/// <summary>
/// The jump scene's feel: the athlete's body, the run-up and the per-state values of the attempt controller.
/// Tuned with the bench's tuning table (level-0 athlete about 5 feet, all four upgrades at 16 well over 15 feet).
/// The values are settable so that the bench can try candidates without a rebuild (its --set option); the game
/// never changes them.
/// </summary>
public static class JumpTuning
{
    /// <summary>The athlete's mass: with the impulse per unit of power it decides how high a take-off carries.</summary>
    public static float AthleteMass = 1f;
    /// <summary>Radius of the sphere the athlete stands and lands on (its bottom is at the soles).</summary>
    public static float RootSphereRadius = 0.2f;
    /// <summary>Height of the back above the root in the landing pose: the contact sphere's bottom, so the lying body rests on the foam rather than sinking into it.</summary>
    public static float BackAboveRoot = 0.1f;
    /// <summary>Start of the run-up back from the mat's reference point, feet.</summary>
    public static float DistanceIn = 28f;
    /// <summary>Start of the run-up sideways from the mat's reference point, feet.</summary>
    public static float DistanceOut = 1f;

    /// <summary>Run-up step per press (times the physics step), scene units per second.</summary>
    public static float RunSpeed = 23f;
    /// <summary>Drift once the presses stop, scene units per second.</summary>
    public static float DriftSpeed = 2f;
    /// <summary>Seconds after a press before the athlete slows to a drift.</summary>
    public static float HoldTicks = 0.35f;
    /// <summary>Drift of the flight (times the physics step, x three times z), per frame.</summary>
    public static float BarSpeed = 0.65f;
    /// <summary>Impulse per unit of jump power at take-off.</summary>
    public static float TakeOffUpSpeed = 0.34f;
    /// <summary>Fade from the stand into the run, seconds (presses during the fade add power but no stride): about a
    /// frame, so every press of a steady run-up is a stride and the power and the place of the take-off go together,
    /// while a second press on the very next frame still counts (with no fade at all the stand's controller is gone and
    /// the run's has not started on that frame, and the press was lost).</summary>
    public static float RunStartFade = 0.02f;
    /// <summary>Impulse per unit of jump power per frame of the lift window (times the physics step); the lift carries the
    /// take-off's power bonus, so a strong lift is what makes power count.</summary>
    public static float LiftUpSpeed = 0.41f;
    /// <summary>Length of the lift window after the take-off, seconds.</summary>
    public static float LiftWindow = 0.4f;

    /// <summary>
    /// Playback speed of the jump clip's state. A new athlete crosses the bar still laying out, knees hanging; each form
    /// level brings the arch and then the kick nearer the moment the body passes over the bar (form 14 or so has the
    /// legs thrown up just as they pass it), so form pays at every level.
    /// </summary>
    public static float JumpClipSpeed = 0.87f;

    /// <summary>
    /// Clip time at which a level-0 jump is done (the drift over the bar stops and the athlete drops): past the clip's
    /// end (its last pose holds), so the jump rolls on over the bar with the legs up before it falls. A faster clip
    /// (form) is done that much later in the clip, so the roll lasts as long at every level.
    /// </summary>
    public static float JumpDoneTime = 1.1f;

    /// <summary>
    /// Clip seconds the jump clip keeps the legs-up pose of the kick before it drops onto the back (the drop comes that
    /// much later): a fast clip (form) passes its poses sooner, and with a short hold a high-form athlete on a long,
    /// high flight dropped onto the bar while still over it, so each form level past about 12 cost an inch or more.
    /// </summary>
    public static float KickHold = 0.25f;

    /// <summary>Seconds on the mat before the landing is judged: long enough for a bar brushed on the way down to fall.</summary>
    public static float JudgeAfter = 0.5f;

    /// <summary>Applies the scene's values for one state to its attempt controller.</summary>
    public static void configure(RunningSpeed rs, string state)
    {
        rs.speed = RunSpeed;
        rs.slowSpeed = DriftSpeed;
        rs.holdTicks = HoldTicks;
        rs.barSpeed = BarSpeed;
        rs.upSpeed = state == "Jump" ? LiftUpSpeed : TakeOffUpSpeed;
        rs.upTicks = LiftWindow;
        rs.endTimeEnd = JudgeAfter;
    }
}
