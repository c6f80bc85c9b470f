using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// How an attempt ends and the next begins: the judge's verdict played out, a quit, the result's banner and crowd,
/// the meet's standings after it, and the reset of the athlete and the bar for the next attempt.
/// </summary>
internal static class AttemptEnds
{
    /// <summary>Entering "StandReady": no attempt is under way.</summary>
    public static void enterStand(EngineContext ctx, RunningButton? controls)
    {
        AttemptObjects.competition(ctx)?.startedStand();
        JumpScreen.ShowImages(ctx, Tags.ReplayButton, false, false, 0);
        // back at the stand no attempt is under way: a run-up abandoned by a run-through stops recording and is
        // dropped, so idling records nothing and the next replay holds only its own attempt
        if (controls != null) { controls.attemptUnderWay = false; controls.inFlight = false; }
        AttemptRecorder.setRecording(ctx, false);
        AttemptRecorder.clearRecording(ctx);
        // the last result's banner leaves as the next attempt is set up
        ctx.FindWithTag(Tags.InformationBanner)?.GetComponent<Animator>()?.Play("Hidden");
    }

    /// <summary>The judge's verdict played out: "Happy" with a possible record, or "Upset" with the reason logged.</summary>
    public static void verdict(RunningSpeed rs, EngineContext ctx, Animator animator, LandingVerdict verdict, in LandingFacts facts)
    {
        var raising = AttemptObjects.raising(ctx);
        if (verdict == LandingVerdict.Cleared)
        {
            animator.SetBool("Cleared", true);
            AttemptRecorder.setRecording(ctx, false);
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
            ctx.Log.Write("cleared");
            AttemptRecorder.keepRecord(rs, ctx, raising);
            AttemptRecorder.reportToMeet(ctx, true);
            animator.SetBool("doneJump", true);
            animator.Play("Happy");
            animator.Speed = 1;
        }
        else
        {
            if (LandingJudge.logLine(verdict) is { } line) ctx.Log.Write(line);
            if (verdict == LandingVerdict.TooLow)
                ctx.Log.Write(facts.HighestHeight.ToString(CultureInfo.InvariantCulture) + " : " + facts.ColliderY.ToString(CultureInfo.InvariantCulture));
            animator.SetBool("Cleared", false);
            AttemptRecorder.reportToMeet(ctx, false);
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
            AttemptRecorder.setRecording(ctx, false);
            animator.SetBool("doneJump", true);
            animator.Play("Upset");
            animator.Speed = 1;
        }
    }

    /// <summary>A quit of the run-up or the flight: a failed attempt, given once.</summary>
    public static void quit(RunningSpeed rs, EngineContext ctx, Animator animator, string state)
    {
        // only an attempt under way can be quit, and only once: its result must not be given twice
        if (state is not ("Running" or "RunningCurve" or "Jump") || rs.resultGiven) return;
        rs.resultGiven = true;
        animator.SetBool("Cleared", false);
        ctx.Log.Write("Exited");
        if (AttemptObjects.inMeet(ctx)) AttemptObjects.competition(ctx)!.fillAttempts(false);
        animator.Speed = 1;
        JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
        AttemptRecorder.setRecording(ctx, false);
        animator.Play("Upset");
        animator.SetBool("doneJump", true);
    }

    /// <summary>Entering "Happy" or "Upset": the result's banner (out of bounds has its own), the athlete raised, the crowd.</summary>
    public static void enterResult(RunningSpeed rs, EngineContext ctx, Animator animator, string state, RunningButton? controls)
    {
        // the result is given: the bar and the settings are free again
        if (controls != null) { controls.attemptUnderWay = false; controls.inFlight = false; }
        JumpScreen.ShowImages(ctx, Tags.QuitRun, false, true, 0);
        rs.doneJump = true;
        var banner = ctx.FindWithTag(Tags.InformationBanner);
        var bannerPicture = JumpScreen.ImageOf(banner);
        var bannerAnimator = banner?.GetComponent<Animator>();
        if (animator.GetBool("outOfBounds"))
        {
            if (bannerPicture != null) bannerPicture.Sprite = rs.outOfBounds;
            bannerAnimator?.SetTrigger("Play");
            animator.SetBool("outOfBounds", false);
            ctx.Log.Write("out of bounds");
            if (AttemptObjects.inMeet(ctx)) AttemptObjects.competition(ctx)!.fillAttempts(false);
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, true, true, 0);
            AttemptRecorder.setRecording(ctx, false);
        }
        else
        {
            if (bannerPicture != null) bannerPicture.Sprite = rs.bannerImage;
            bannerAnimator?.SetTrigger("Play");
        }
        var player = ctx.FindWithTag(Tags.Player);
        if (player != null) JumpScreen.Place(player, player.Transform.Position + new Vector3(0, 1.5f, 0));
        var crowd = JumpScreen.Tagged<ClapSpeed>(ctx, Tags.GameClapping);
        if (state == "Upset") crowd?.playSad(); else crowd?.playHappy();
    }

    /// <summary>Leaving "Happy" or "Upset": the attempt is over; in a meet the standings show and a clearance raises the bar.</summary>
    public static void leaveResult(RunningSpeed rs, EngineContext ctx, string state)
    {
        rs.kicked = false;
        rs.doneJump = false;
        var mover = AttemptObjects.athlete(ctx);
        if (mover != null) mover.TotalJumps = 0;
        ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.Play("StayUp");
        var comp = AttemptObjects.competition(ctx);
        var buttons = AttemptObjects.events(ctx);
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
        if (state == "Happy")
        {
            var raising = AttemptObjects.raising(ctx);
            if (raising != null)
            {
                raising.standardIncrement = comp.moveIncrement;
                raising.moveBar(true);
            }
        }
    }

    /// <summary>
    /// An action press after the result: in training, or while the athlete's marks at this height are short of three
    /// misses ("XXX") and at most three long, the athlete and the bar go back for the next attempt; otherwise the meet
    /// is told the athlete is at the stand.
    /// </summary>
    public static void next(EngineContext ctx, Animator animator, RunningButton? buttons, AthleteMovement? mover)
    {
        var comp = AttemptObjects.competition(ctx);
        var you = comp?.getYou();
        if (comp == null || !comp.isComp || (you != null && you.pr != "XXX" && you.pr.Length <= 3))
        {
            JumpScreen.ShowImages(ctx, Tags.ReplayButton, false, true);
            AttemptRecorder.clearRecording(ctx);
            ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.SetTrigger("Up");
            if (buttons != null) buttons.actionButtonPressed = false;
            animator.Speed = 1;
            mover?.resetPosition(false);
            var raising = AttemptObjects.raising(ctx);
            if (raising != null) raising.resetBar();
            else
            {
                var barObj = AttemptObjects.bar(ctx);
                if (barObj != null) JumpScreen.Place(barObj, new Vector3(JumpGeometry.BarX, barObj.Transform.Position.Y, JumpGeometry.BarZ), MathUtil.Euler(JumpGeometry.BarRestEuler));
            }
            RunningSpeed.clearAttemptTriggers(animator);
            animator.Play("StandReady");
        }
        else
        {
            if (buttons != null) buttons.actionButtonPressed = false;
            comp.startedStand();
        }
    }
}
