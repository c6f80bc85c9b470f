using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The run-up: each run press starts the run or moves the athlete a stride and builds jump power (scaled by
/// strength); without presses the athlete slows to a drift. The power's cap (scaled by speed) is the athlete's
/// <see cref="AthleteMovement.totalJumpCap"/>, applied by the athlete every frame.
/// </summary>
internal static class RunUp
{
    /// <summary>Entering "Running": the run-up timer starts afresh and the replay records.</summary>
    public static void enterRunning(RunningSpeed rs, EngineContext ctx)
    {
        // the run-up timer starts afresh: one left stopped by an abandoned run would drift the athlete at once
        rs.holdTicksCount = 0;
        AttemptRecorder.setRecording(ctx, true);
        JumpScreen.ShowImages(ctx, Tags.RallyButton, false, true, 0);
    }

    /// <summary>Entering "RunningCurve": the curve's strides play fast and its timer starts afresh.</summary>
    public static void enterCurve(RunningSpeed rs, Animator animator)
    {
        animator.Speed = 5;
        rs.holdTicksCount = 0;
    }

    /// <summary>Takes this frame's run press, from the Space key or the run control.</summary>
    public static bool takePress(RunningSpeed rs, RunningButton? buttons)
    {
        bool runPress = rs.keyDown(buttons, DesktopSettings.key(KeyAction.Run));
        if (buttons != null && buttons.runningButtonPressed) { buttons.runningButtonPressed = false; runPress = true; }
        return runPress;
    }

    /// <summary>One run press: jump power, the stride's sound, then the start of the run or a stride along it.</summary>
    public static void press(RunningSpeed rs, EngineContext ctx, Animator animator, RunningButton? buttons, AthleteMovement? mover,
        string current, float step, float side)
    {
        if (mover != null) mover.TotalJumps += (float)((1 + 0.15 * JumpAbility.level(HighJumpData.strengthLevel)) * JumpAbility.perkFactor("Strength"));
        JumpScreen.Tagged<SoundEffectManager>(ctx, Tags.SoundEffectManager)?.PlaySound(ctx.Random.Range(12, 17));
        // a second press while the start of the run fades in would leave the trigger set for the next attempt
        if (current == "StandReady" && !animator.IsInTransition(0))
        {
            animator.SetTrigger("StartRun");
            // the attempt starts with its first run press: the bar is fixed and the replay records from here
            if (buttons != null) buttons.attemptUnderWay = true;
            AttemptRecorder.setRecording(ctx, true);
        }
        else if (current == "Running")
        {
            animator.Speed = 1.2f;
            rs.holdTicksCount = 0;
            mover?.moveBy(new Vector3(rs.speed * step, 0, 0));
        }
        else if (current == "RunningCurve")
        {
            animator.Speed = 1.2f;
            rs.holdTicksCount = 0;
            mover?.moveBy(new Vector3(rs.speed * step, 0, side * rs.speed * step));
        }
    }

    /// <summary>The run or the curve has gone a while without a press: the athlete drifts on slowly.</summary>
    public static bool drifting(RunningSpeed rs, string current) =>
        current is "Running" or "RunningCurve" && rs.holdTicksCount < 0;

    /// <summary>One frame of the drift; along the run, or along the curve towards the athlete's side.</summary>
    public static void drift(RunningSpeed rs, Animator animator, AthleteMovement? mover, string current, float step, float perFrame, float side)
    {
        animator.Speed = 0.1f;
        float z = current == "RunningCurve" ? side * rs.slowSpeed * step : 0;
        mover?.moveBy(new Vector3(rs.slowSpeed * step, 0, z) * perFrame);
    }
}
