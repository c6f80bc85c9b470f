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
    /// <summary>The athlete approaches from the right side.</summary>
    public bool sideRight = true;
    /// <summary>Where along the run the athlete left the ground in this attempt, NaN before a take-off.</summary>
    public float takeOffX = float.NaN;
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
