using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The athlete: places it at the start of the run-up on its side, caps the jump power, stops a run past the bar, dresses it, starts a rally.</summary>
public class AthleteMovement : Behaviour
{
    /// <summary>Sideways offset of the start from the mat's reference point, feet.</summary>
    public float DistanceOut;
    /// <summary>Distance of the start back from the mat's reference point along the run, feet.</summary>
    public float DistanceIn;
    /// <summary>The jump power.</summary>
    public float TotalJumps = 0;
    /// <summary>Cap on the jump power; scaled by speed once when the scene starts.</summary>
    public float totalJumpCap = 17;
    /// <summary>Whether the cap applies.</summary>
    public bool capJumps = true;

    /// <summary>
    /// The jump power within its cap. The cap is applied once a frame, before the attempt controller runs, so a run
    /// press in the same frame as the take-off (or in the air) could push the power past it for that frame: the
    /// take-off and the lift use this, so speed's cap holds whatever falls in one frame.
    /// </summary>
    public float cappedPower => capJumps ? Math.Min(TotalJumps, totalJumpCap) : TotalJumps;
    /// <summary>The athlete approaches from the right side.</summary>
    public bool sideRight = true;
    /// <summary>Where along the run the athlete left the ground in this attempt, NaN before a take-off.</summary>
    public float takeOffX = float.NaN;
    /// <summary>When (game time, seconds) the athlete left the ground in this attempt, NaN before a take-off: the flight is timed from it.</summary>
    public double takeOffTime = double.NaN;
    /// <summary>The mat; its position is the reference point of the run-up.</summary>
    public GameObject? HighJumpMat;
    /// <summary>The athlete's body material, coloured with the outfit colour.</summary>
    public Material? modelMaterial;

    private Animator? animator;
    private Rigidbody? body;
    // a move asked for in a frame with no physics step yet builds on the previous target, so no move is lost
    private Vector3 pendingTarget;
    private long pendingStep = -1;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        resetPosition(false);
        totalJumpCap = (float)(totalJumpCap * (1 + 0.055 * JumpAbility.level(HighJumpData.speedLevel)));
        totalJumpCap = (float)(totalJumpCap * JumpAbility.perkFactor("Speed"));
        var slot = PublicData.getCurrentSave();
        GetComponent<ShowingOutift>()?.showOutfit(GameObject, slot);
        var rgba = slot?.mainCosmeticData?.colorRGBA;
        if (modelMaterial != null && MainCosmeticData.TryColour(rgba, out var colour)) modelMaterial.Color = colour;
    }

    // The lift window runs on the physics clock: each physics step gets the push of the part of the window it covers,
    // so the lift is the same whatever the frame rate (frames of 33 ms or of 4 ms fall differently across the window).
    private double liftFrom = double.NaN;
    private double liftDoneTo;

    /// <summary>The jump's lift: seconds the window lasts, and the push per unit of power per second of it.</summary>
    public float liftLength, liftPerSecond;
    /// <summary>Whether the lift may push now (the jump is not over and did not come down off the mat).</summary>
    public bool liftAllowed;

    private double physicsNow => Context.Time.FixedStepCount * (double)Context.Time.FixedDeltaTime;

    /// <summary>Opens the lift window at the take-off: it starts with the next physics step.</summary>
    public void startLift()
    {
        liftFrom = liftDoneTo = physicsNow;
        liftAllowed = false;
    }

    /// <summary>
    /// Gives the lift that the steps since the take-off should have had but did not (its values were set only now),
    /// with the rise it would have made meanwhile.
    /// </summary>
    public void catchUpLift()
    {
        if (double.IsNaN(liftFrom) || !liftAllowed || body == null) return;
        double now = physicsNow;
        double a = Math.Max(liftDoneTo, liftFrom), b = Math.Min(now, liftFrom + liftLength);
        liftDoneTo = Math.Max(liftDoneTo, now);
        if (b <= a) return;
        var impulse = Transform.Up * (liftPerSecond * cappedPower * (float)(b - a));
        body.AddForce(impulse, ForceMode.Impulse);
        moveBy(impulse / body.Mass * (float)(now - (a + b) / 2));
    }

    protected override void FixedUpdate()
    {
        if (double.IsNaN(liftFrom) || body == null) return;
        double s0 = physicsNow, s1 = s0 + Context.Time.FixedDeltaTime;
        if (s0 >= liftFrom + liftLength && liftLength > 0) { liftFrom = double.NaN; return; }
        if (!liftAllowed) return;
        double a = Math.Max(Math.Max(s0, liftFrom), liftDoneTo), b = Math.Min(s1, liftFrom + liftLength);
        liftDoneTo = Math.Max(liftDoneTo, s1);
        if (b > a) body.AddForce(Transform.Up * (liftPerSecond * cappedPower * (float)(b - a)), ForceMode.Impulse);
    }

    protected override void Update()
    {
        if (capJumps && TotalJumps > totalJumpCap) TotalJumps = totalJumpCap;
        if (animator == null) return;
        string? clip = animator.GetCurrentClipName(0);
        var p = Transform.Position;
        // only a run-up under way: a replay poses the running clips too, and leaving it puts the athlete back past x 22
        // while the replayed clip still plays for a frame, which must not end the attempt a second time
        bool runUp = animator.GetCurrentAnimatorStateInfo(0).Name is "Running" or "RunningCurve";
        if (runUp && (clip == "Running" || clip == "RunningRight") && (p.X > JumpGeometry.RunUpLimitX || p.Z < JumpGeometry.RunUpLimitZ)
            && !animator.GetBool("outOfBounds"))
        {
            animator.Speed = 1;
            animator.Play("Upset");
            animator.SetBool("outOfBounds", true);
        }
    }

    /// <summary>Places the athlete at the start of the run-up; with <paramref name="runThrough"/> also back to "StandReady".</summary>
    public void resetPosition(bool runThrough)
    {
        var m = HighJumpMat != null ? HighJumpMat.Transform.Position : Vector3.Zero;
        float u = PublicData.conversionInches;
        float x = m.X - DistanceIn * 12 * u;
        float z = sideRight ? m.Z - DistanceOut * 12 * u : m.Z + JumpGeometry.LeftSideExtraZ + DistanceOut * 12 * u;
        var pos = new Vector3(x, JumpGeometry.AthleteStartY, z);
        // facing the bar (+x); a placed athlete starts at rest
        JumpScreen.Place(GameObject, pos, MathUtil.Euler(0, 90, 0));
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        pendingStep = -1;
        if (runThrough)
        {
            if (animator != null) { animator.Speed = 1; RunningSpeed.clearAttemptTriggers(animator); animator.Play("StandReady"); }
            if (!HighJumpData.inFirst) HighJumpData.noStopping = false;
        }
        TotalJumps = 0;
        takeOffX = float.NaN;
        takeOffTime = double.NaN;
        liftFrom = double.NaN;
        liftAllowed = false;
    }

    /// <summary>Asks the rigid body to move by an offset in the physics loop.</summary>
    public void moveBy(Vector3 offset)
    {
        if (body == null) { Transform.Position += offset; return; }
        var from = pendingStep == Context.Time.FixedStepCount ? pendingTarget : body.Position;
        pendingTarget = from + offset;
        pendingStep = Context.Time.FixedStepCount;
        body.MovePosition(pendingTarget);
    }

    /// <summary>Swaps the approach side.</summary>
    public void switchSides()
    {
        sideRight = !sideRight;
        resetPosition(false);
    }

    /// <summary>Starts a crowd rally.</summary>
    public void startRally()
    {
        animator?.Play("Rally");
        JumpScreen.Tagged<ClapSpeed>(Context, Tags.GameClapping)?.startClap();
        JumpScreen.ShowImages(Context, Tags.RallyButton, false, true, 0);
        HighJumpData.forRally = true;
        if (PublicData.getCurrentSave() == null) return;
        CareerLedger.CountRally(HighJumpData.competitionAudience);
    }
}
