/*
 * Plays attempts in the jump scene by pressing keys through JumpScene, then reads the outcome from
 * the animator's state, the log, the bar and the saved slot. Log lines such as "cleared",
 * "collided" and "Height no" name the verdict, while the Happy or Upset state shows whether the
 * attempt succeeded. JumpTimings gives the take-off and lift as x positions, so a case is picked
 * by where the athlete is when the key goes down. Slots and levels are static, so an athlete other
 * than the default is set up through the constructor's callback.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>Whole attempts in the jump scene, played through the keys with a fresh default athlete.</summary>
[Collection("StaticState")]
public sealed class AttemptTests
{
    [Fact]
    public void AGoodJumpClearsTheStartingHeightSavesATrainingRecordWithSixTracksAndLeavesTheBarOnItsPegs()
    {
        using var s = new JumpScene();
        Assert.Equal(48f, s.Raising.heightInches);
        s.PlayGoodAttempt();

        Assert.Equal("Happy", s.State);
        Assert.True(s.Log.Contains("cleared"));
        Assert.False(s.BarCollider.GetComponent<barCollision>()!.barColliding);
        Assert.True(Vector3.Distance(s.Bar.Transform.Position, s.BarRest) < 0.05f, "the bar stays on its pegs: " + s.Bar.Transform.Position + " " + s.BarRest);

        var saved = s.SavedSlot1()!;
        // Heights are saved in inches, and 48 is the 4' 0'' shown in the text below. A clearance
        // in training raises the training record and leaves the competition one at 0.
        Assert.Equal(48, saved.competitionInfo!.trainingPR);
        Assert.Equal(0, saved.competitionInfo.competitionPR);
        Assert.Equal(48f, saved.characterInfo!.topHeight);
        var tracks = saved.characterInfo.topHeightReplay!;
        Assert.Equal(6, tracks.Count);
        Assert.All(tracks, t => Assert.True(t.Count > 30, "every recorder recorded the attempt"));
        // the athlete's track follows the run-up towards the bar
        Assert.True(tracks[0][^1].position![0] > tracks[0][0].position![0] + 4f);
        Assert.Equal("Your best is 4' 0''", s.Raising.topPrHeightText!.Value);
    }

    // the athlete in play has the levels (the jump scene hands the slot's levels to the jump)
    private static void AthleteWith(int form, int power)
    {
        // The same levels go to both places: the slot holds the athlete's own, and HighJumpData
        // holds those the jump is given. Setting only one would leave the two in disagreement.
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { formLevel = form, powerLevel = power }, new MainCosmeticData(null), 2);
        PublicData.currentSaveSlot = 1;
        HighJumpData.formLevel = form;
        HighJumpData.powerLevel = power;
    }

    // timings that clear, knock the bar (a new athlete at 5' 0", and form 16 with a late lift), and fail as Height no
    [Theory]
    [InlineData(0, 0, 48, JumpTimings.Clear.TakeOffAtX, JumpTimings.Clear.LiftAtX, false, "cleared")]
    [InlineData(0, 0, JumpTimings.KnockAt60.BarInches, JumpTimings.KnockAt60.TakeOffAtX, JumpTimings.KnockAt60.LiftAtX, false, "collided")]
    [InlineData(16, 0, JumpTimings.LateLift.BarInches, JumpTimings.LateLift.TakeOffAtX, JumpTimings.LateLift.LiftAtX, false, "collided")]
    [InlineData(0, 0, 60, JumpTimings.HeightNo.TakeOffAtX, JumpTimings.HeightNo.LiftAtX, false, "Height no")]
    // Space tapped on in the air: a lift pressed in the frame of an air press still finds the jump held
    [InlineData(0, 16, 60, JumpTimings.PumpedPower16.TakeOffAtX, JumpTimings.PumpedPower16.LiftAtX, true, "cleared")]
    public void TheSameScriptGivesTheSameJumpAtAnyFrameRate(int form, int power, int barInches, float takeOffAtX, float liftAtX, bool pumped, string verdict)
    {
        // the keys of one attempt played at 60 Hz, each then put on the next 1/30 s so every frame rate can press it on time
        var keys = new List<(double Time, Key Key)>();
        // This first scene only records the keys. Its block closes it before the replays open
        // scenes of their own on the same static state.
        using (var s = new JumpScene(() => AthleteWith(form, power)))
        {
            s.SetBarInches(barInches);
            // PlayAttempt fills keys with each press and its time. A press on frame 7, at 7/60 s,
            // is then moved to 4/30 s, while one on frame 8 already lies on 4/30 s and stays
            // there.
            s.PlayAttempt(takeOffAtX, liftAtX, keys: keys, pumped: pumped);
        }
        // (on whole frames first: a frame's time, a count times the frame time, can land a hair past a 1/30 s mark and
        // would then be put a whole 1/30 s late)
        var script = keys.Select(k => (Math.Ceiling(Math.Round(k.Time * 60) / 2) / 30, k.Key)).ToList();

        var highest = new List<float>();
        foreach (double frameTime in new[] { 1.0 / 30, 1.0 / 60, 1.0 / 144, 1.0 / 240 })
        {
            using var s = new JumpScene(() => AthleteWith(form, power), frameTime: frameTime);
            s.SetBarInches(barInches);
            // The keys now go by the clock and no longer by the athlete's x. Any difference in
            // movement between frame rates therefore shows in the verdict or the highest point,
            // where presses tied to x could hide it.
            s.PlayTimed(script);
            Assert.True(s.Log.Contains(verdict), $"at {1 / frameTime:0} Hz: " + string.Join(" | ", s.Log.Lines.TakeLast(6)));
            // Dividing by conversionInches turns world units into inches, so the spread allowed
            // below is one inch over the four frame rates.
            highest.Add(s.Controller("Jump").highestHeight / PublicData.conversionInches);
        }
        Assert.True(highest.Max() - highest.Min() <= 1f, "highest points, inches: " + string.Join(", ", highest.Select(h => h.ToString("0.00"))));
    }

    // form 16 holds the arch before the bar, so the leg lift's timing decides: the same take-off clears with a timely
    // lift and knocks with a late one (a new athlete's arch comes only past the bar, where the lift decides nothing)
    [Theory]
    [InlineData(JumpTimings.Form16Clear.LiftAtX, "cleared")]
    [InlineData(JumpTimings.LateLift.LiftAtX, "collided")]
    public void ALateLiftKnocksTheBarWhichFallsAndTheAttemptFailsAsCollided(float liftAtX, string verdict)
    {
        using var s = new JumpScene(() => AthleteWith(16, 0));
        s.SetBarInches(JumpTimings.LateLift.BarInches);
        s.PlayAttempt(JumpTimings.LateLift.TakeOffAtX, liftAtX);

        Assert.True(s.Log.Contains(verdict), string.Join(" | ", s.Log.Lines.TakeLast(6)));
        // The clearing case is done here; the checks that follow describe a fallen bar and a
        // failed attempt.
        if (verdict == "cleared") return;
        Assert.Equal("Upset", s.State);
        Assert.False(s.Log.Contains("cleared"));
        Assert.True(s.Bar.Transform.Position.Y < s.BarRest.Y - 0.3f, "the knocked bar fell");
        // A failed attempt must leave the training record at 0.
        Assert.Equal(0, s.SavedSlot1()!.competitionInfo!.trainingPR);
    }

    [Fact]
    public void AJumpThatNeverGetsHighEnoughFailsAsHeightNoWithTheHeights()
    {
        using var s = new JumpScene();
        s.SetBarInches(60);
        s.PlayAttempt(JumpTimings.HeightNo.TakeOffAtX, JumpTimings.HeightNo.LiftAtX);

        Assert.Equal("Upset", s.State);
        var lines = s.Log.Lines.ToList();
        int i = lines.FindIndex(l => l == "Height no");
        Assert.True(i >= 0, string.Join("\n", lines));
        // The two heights must come on the line right after the verdict, in a form such as "57.2 :
        // 60". The pattern takes only digits and points, so a decimal comma would fail it.
        Assert.Matches(@"^[0-9.]+ : [0-9.]+$", lines[i + 1]);
    }

    [Fact]
    public void ATakeOffTooFarBackComesDownShortOfTheBarAndFailsWithNoReasonLine()
    {
        using var s = new JumpScene();
        s.PlayAttempt(JumpTimings.Short.TakeOffAtX, JumpTimings.Short.LiftAtX);

        Assert.Equal("Upset", s.State);
        // The mat was touched, yet none of the three verdict lines below may appear. The position
        // check then shows what kind of failure it was: the athlete came down short of the landing
        // limit beyond the bar.
        Assert.True(s.Log.Contains("Touched Mat"));
        Assert.False(s.Log.Contains("cleared"));
        Assert.False(s.Log.Contains("collided"));
        Assert.False(s.Log.Contains("Height no"));
        Assert.True(s.Athlete.Transform.Position.X < JumpGeometry.LandedBeyondBarX);
        Assert.Same(JumpArt.BannerMissed, s.Ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AFinishedJumpThatNoLandingRuleSawIsJudgedOnceTheAthleteLiesStill()
    {
        using var s = new JumpScene();
        // the mat sees no contact at all: only the resting guard can give this attempt its verdict
        s.Ctx.FindWithTag(Tags.HighJumpMat)!.GetComponent<matCollision>()!.athleteAnimator = null;
        s.PlayGoodAttempt();
        Assert.Equal("Happy", s.State);
        Assert.True(s.Log.Contains("cleared"));
        // The mat's own contact is switched off, so this line has to come from the resting guard.
        // A count of 2 would mean that the attempt was judged twice.
        Assert.Equal(1, s.Log.CountOf("Touched Mat"));
    }

    [Fact]
    public void WithoutTheLegLiftTheAthleteDriftsOutOfTheLandingAreaAndTheAttemptEndsOutOfBounds()
    {
        using var s = new JumpScene();
        s.PlayAttempt(JumpTimings.NoLift.TakeOffAtX, JumpTimings.NoLift.LiftAtX);
        // Runs on until the attempt has a result; a scene that never ends it fails here and not at
        // the state check below.
        Assert.True(s.RunToResult());

        Assert.Equal("Upset", s.State);
        Assert.True(s.Log.Contains("out of bounds"));
        Assert.False(s.Log.Contains("Touched Mat"));
        Assert.Same(JumpArt.BannerOutOfBounds, s.Ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Image>()!.Sprite);
        // The flag must be down again once the result is shown, or it would still be set when the
        // next attempt begins.
        Assert.False(s.Animator.GetBool("outOfBounds"));
        Assert.True(s.Ctx.FindWithTag(Tags.ReplayButton)!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void RunningPastTheBarWithoutTheCurveEndsTheAttemptOutOfBounds()
    {
        using var s = new JumpScene();
        s.Press(Key.Space);
        // The condition also does the running: whenever no result is in yet, it taps Space and
        // lets 5 frames pass. P is never pressed, so the athlete never enters the curve and runs
        // straight on. The limit at the end makes a run without a result fail the assertion.
        Assert.True(s.Host.RunUntil(() =>
        {
            if (s.State is "Happy" or "Upset") return true;
            s.Host.PressKey(Key.Space);
            s.Host.RunFrames(5);
            return false;
        }, 20));
        Assert.Equal("Upset", s.State);
        Assert.True(s.Athlete.Transform.Position.X > JumpGeometry.RunUpLimitX);
        Assert.True(s.Log.Contains("out of bounds"));
        Assert.Same(JumpArt.BannerOutOfBounds, s.Ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("control")]
    public void QuittingTheRunEndsTheAttemptOnceAndTheNextActionPressResetsTheAthlete(string how)
    {
        using var s = new JumpScene();
        var start = s.Athlete.Transform.Position;
        // Six taps bring the athlete into the run, because quitting has no effect at the stand.
        for (int i = 0; i < 6; i++) s.Press(Key.Space, 6);
        Assert.Equal("Running", s.State);
        if (how == "key") s.Press(Key.Q, 2);
        else { s.Host.Click("QuitRun"); s.Host.RunFrames(2); }

        Assert.Equal("Upset", s.State);
        Assert.Equal(1, s.Log.CountOf("Exited"));
        // a second quit once the attempt is over does nothing
        s.Buttons.quitRun();
        s.Host.RunFrames(3);
        // The call above goes straight to the button's action, so it doesn't depend on the control
        // still being clickable. A second "Exited" would show that an attempt already over had
        // been ended again.
        Assert.Equal(1, s.Log.CountOf("Exited"));

        // P, which leads into the curve during a run, resets the athlete once a result is in.
        // Position, state and run counter must all be back at their starting values.
        s.Press(Key.P, 3);
        Assert.Equal("StandReady", s.State);
        Assert.Equal(start.X, s.Athlete.Transform.Position.X, 3);
        Assert.Equal(0f, s.Mover.TotalJumps);
    }

    [Fact]
    public void FromTheLeftSideTheAthleteStartsFurtherAlongTheBarMirroredAndCurvesTheOtherWay()
    {
        using var s = new JumpScene();
        var right = s.Athlete.Transform.Position;
        s.Host.Click(s.Ctx.FindObjectOfType<RunningButton>()!.settingButton!.GameObject.Name);
        s.Host.RunFrames(1);
        s.Host.Click("Switch Sides Button");
        s.Host.RunFrames(1);
        s.Buttons.backSettingButtonAction();
        var left = s.Athlete.Transform.Position;
        // One foot in world units. DistanceOut is counted in feet, so the left start lies twice
        // that distance along z from the right one, plus a fixed extra: a distance of 10 makes 20
        // feet and the extra.
        float u = PublicData.conversionInches * 12;
        Assert.False(s.Mover.sideRight);
        Assert.Equal(right.X, left.X, 3);
        Assert.Equal(right.Z + 2 * s.Mover.DistanceOut * u + JumpGeometry.LeftSideExtraZ, left.Z, 3);

        for (int i = 0; i < 4; i++) s.Press(Key.Space, 7);
        Assert.True(s.Animator.GetBool("mirror"));
        // P starts the curve here and takes off when it is pressed again below; the state checks
        // after each press hold that order.
        s.Press(Key.P, 2);
        Assert.Equal("RunningCurve", s.State);
        float z0 = s.Athlete.Transform.Position.Z;
        s.Press(Key.Space, 3);
        Assert.True(s.Athlete.Transform.Position.Z < z0 - 0.2f, "the curve runs towards -z");
        s.Press(Key.P, 3);
        Assert.Equal("Jump", s.State);
        // Taken afresh at take-off, because the curve has just carried the athlete the other way
        // and would hide the flight's own drift.
        z0 = s.Athlete.Transform.Position.Z;
        s.Host.RunFrames(10);
        Assert.True(s.Athlete.Transform.Position.Z > z0, "the flight still drifts towards +z");
    }

    [Fact]
    public void TheQuitKeyDoesNothingBeforeTheRunStarts()
    {
        using var s = new JumpScene();
        s.Press(Key.Q, 3);
        // A quit that counts would show as Upset and log "Exited"; at the stand neither may
        // happen.
        Assert.Equal("StandReady", s.State);
        Assert.False(s.Log.Contains("Exited"));
    }

    [Fact]
    public void TheRunThroughKeyPutsTheAthleteBackAtTheStartDuringTheRunOnly()
    {
        using var s = new JumpScene();
        var start = s.Athlete.Transform.Position;
        // Pressed at the stand first, where it must change nothing, and again below in the middle
        // of a run.
        s.Press(Key.O, 2);
        Assert.Equal("StandReady", s.State);
        for (int i = 0; i < 6; i++) s.Press(Key.Space, 6);
        // Proves that the athlete has really left the start; without this, the checks after the
        // second press would hold even if the key did nothing.
        Assert.True(s.Athlete.Transform.Position.X > start.X + 1f);
        Assert.True(s.Mover.TotalJumps > 4);

        s.Press(Key.O, 3);
        Assert.Equal("StandReady", s.State);
        Assert.Equal(start.X, s.Athlete.Transform.Position.X, 3);
        Assert.Equal(start.Z, s.Athlete.Transform.Position.Z, 3);
        Assert.Equal(0f, s.Mover.TotalJumps);
        // Running through is not quitting: the athlete returns to the start without the attempt
        // being logged as ended.
        Assert.False(s.Log.Contains("Exited"));
    }
}
