using HighJump.Engine;

namespace HighJump;

/// <summary>
/// From the run-up into the air: the form sets the jump's animation speed, an action press on the run starts the
/// curve, one on the curve takes off (the impulse, plus power), and one in the air makes the leg lift.
/// </summary>
internal static class TakeOff
{
    /// <summary>The jump's animation speed with no form: form adds to it.</summary>
    public const double FormBaseSpeed = 0.8;

    /// <summary>On every state entry: the animator's speed and the jump's animation speed from the form level.</summary>
    public static void applyForm(RunningSpeed rs, Animator animator)
    {
        float f = (float)(FormBaseSpeed + 0.05 * JumpAbility.level(HighJumpData.formLevel));
        animator.Speed = f;
        rs.animationJumpSpeed = (float)(f * JumpAbility.perkFactor("Form"));
    }

    /// <summary>Entering "Jump": the attempt's flight starts with nothing seen yet.</summary>
    public static void enterJump(RunningSpeed rs, EngineContext ctx, Animator animator, AthleteMovement? mover, float stateSpeed = 1f)
    {
        JumpScreen.ShowImages(ctx, Tags.QuitRun, true, true, 0);
        JumpScreen.Tagged<AudioManager>(ctx, Tags.AudioManager)?.playSound("upSound");
        animator.SetBool("doneJump", false);
        var mat = AttemptObjects.mat(ctx);
        if (mat != null) mat.touchingMat = false;
        rs.kicked = false;
        rs.doneJump = false;
        rs.lookingForEnd = false;
        rs.resultGiven = false;
        rs.flight.begin(rs, mover);
        alignClip(rs, ctx, animator, stateSpeed);
        animator.SetBool("Cleared", false);
        var bc = AttemptObjects.barCollider(ctx);
        if (bc != null) bc.barColliding = false;
        animator.Speed = rs.animationJumpSpeed;
        rs.upTicksCount = 0;
    }

    /// <summary>
    /// The jump clip starts when the animator takes the take-off trigger, a frame after the press, while the flight's
    /// clock runs from the press: at 30 Hz the clip would lag the flight twice as long as at 60 Hz (where the jump is
    /// tuned), at 240 Hz a quarter as long, and the arch and the jump's end would come at another point of the flight.
    /// The clip is put where a 60 Hz jump's clip is after as many frames (a little ahead at a low rate, held on its first
    /// pose a little at a high one), so the same presses give the same jump at any frame rate; at 60 Hz nothing moves.
    /// </summary>
    private static void alignClip(RunningSpeed rs, EngineContext ctx, Animator animator, float stateSpeed)
    {
        double elapsed = rs.flight.since(ctx.Time.TimeSinceStart);
        float dt = ctx.Time.FrameDeltaTime;
        if (!(elapsed > 0) || !(dt > 0)) return;
        double frames = Math.Round(elapsed / dt);
        double lead = elapsed - frames / RunningSpeed.ReferenceFrameRate;
        if (Math.Abs(lead) < 1e-6) return;
        animator.SetStateTime("Jump", (float)(lead * rs.animationJumpSpeed * stateSpeed));
    }

    /// <summary>An action press on the run: the curve starts.</summary>
    public static void curve(Animator animator, RunningButton? buttons)
    {
        if (buttons != null) buttons.actionButtonPressed = false;
        animator.SetTrigger("StartCurve");
    }

    /// <summary>An action press before the jump is done: the take-off from the curve, or the leg lift in the air.</summary>
    public static void press(RunningSpeed rs, Animator animator, RunningButton? buttons, AthleteMovement? mover, string state)
    {
        if (buttons != null) buttons.actionButtonPressed = false;
        if (state == "RunningCurve")
        {
            if (mover != null)
            {
                mover.takeOffX = mover.Transform.Position.X;
                mover.takeOffTime = mover.Context.Time.TimeSinceStart;
                mover.startLift();
                mover.GetComponent<Rigidbody>()?.AddForce(mover.Transform.Up * (rs.upSpeed * mover.cappedPower), ForceMode.Impulse);
                animator.SetTrigger("StartJump");
                if (buttons != null) buttons.inFlight = true;
                animator.Speed = rs.animationJumpSpeed;
                mover.TotalJumps += (float)(0.25 * JumpAbility.level(HighJumpData.powerLevel) * JumpAbility.perkFactor("Power"));
            }
        }
        else if (state == "Jump" && animator.Speed == 0)
        {
            animator.Speed = rs.animationJumpSpeed;
            rs.kicked = true;
        }
    }
}
