using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>The landing judgement and the records it keeps, on the real scene's objects.</summary>
[Collection("StaticState")]
public sealed class OutcomeTests
{
    // puts the scene in the middle of a jump: in "Jump", with the bar collider at a height and the athlete at x
    private static RunningSpeed PrepareLanding(JumpScene s, float colliderY, float highest, float athleteX, bool knocked)
    {
        for (int i = 0; i < 3; i++) s.Press(Key.Space, 8);
        s.Animator.Play("Jump");
        s.Host.RunFrames(2);
        Assert.Equal("Jump", s.State);
        var jump = s.Controller("Jump");
        var c = s.BarCollider.Transform.Position;
        s.BarCollider.Transform.Position = new Vector3(c.X, colliderY, c.Z);
        s.BarCollider.GetComponent<barCollision>()!.barColliding = knocked;
        jump.highestHeight = highest;
        var p = s.Athlete.Transform.Position;
        JumpScreenPlace(s.Athlete, new Vector3(athleteX, p.Y, JumpGeometry.BarZ));
        return jump;
    }

    private static void JumpScreenPlace(GameObject go, Vector3 p)
    {
        go.Transform.Position = p;
        go.GetComponent<Rigidbody>()!.Position = p;
    }

    [Theory]
    [InlineData("Running")]
    [InlineData("RunningCurve")]
    public void ABarThatFallsOffItsHoldersBeforeTheTakeOffGoesBackAndTheJumpIsJudgedOverIt(string state)
    {
        // a bar that slid off its holders during the run-up used to lie on the ground while the flight went over the
        // empty holders: the knock it made was forgotten when the jump began, and the attempt was judged a clearance
        using var s = new JumpScene();
        s.SetBarInches(JumpTimings.KnockAt60.BarInches);
        bool dropped = false;
        s.PlayAttempt(JumpTimings.KnockAt60.TakeOffAtX, JumpTimings.KnockAt60.LiftAtX, JumpTimings.KnockAt60.CurveAtX, everyFrame: _ =>
        {
            if (dropped || s.State != state) return;
            dropped = true;
            JumpScreen.Place(s.Bar, new Vector3(JumpGeometry.BarX - 0.3f, 0.05f, JumpGeometry.BarZ));
        });
        Assert.True(dropped);
        // the jump knocks the bar that went back: a miss
        Assert.Contains("collided", s.Log.Lines);
        Assert.DoesNotContain("cleared", s.Log.Lines);
    }

    [Fact]
    public void ABarKnockedOffDuringTheRunUpIsBackInItsPlaceBeforeTheTakeOff()
    {
        using var s = new JumpScene();
        var rest = s.BarRest;
        for (int i = 0; i < 3; i++) s.Press(Key.Space, 7);
        Assert.Equal("Running", s.State);
        JumpScreen.Place(s.Bar, new Vector3(JumpGeometry.BarX - 0.3f, 0.05f, JumpGeometry.BarZ));
        s.Host.RunFrames(3);
        Assert.True(Vector3.Distance(rest, s.Bar.Transform.Position) < 0.01f, $"bar at {s.Bar.Transform.Position}, rest {rest}");
    }

    [Theory]
    [InlineData(4.5f, 2.0f, 22f, false, "cleared", null)]
    [InlineData(4.5f, 1.99f, 22f, false, "Height no", "1.99 : 4.5")]
    [InlineData(4.5f, 9f, 22f, true, "collided", null)]
    [InlineData(4.5f, 9f, 21.4f, false, null, null)]
    // beyond the bar but on the grass past the mat: no real landing
    [InlineData(4.5f, 9f, 27f, false, "missed the mat", null)]
    public void TheJudgementNeedsNoKnockEnoughHeightAndALandingBeyondTheBarOnTheMat(float colliderY, float highest, float x, bool knocked, string? line, string? detail)
    {
        using var s = new JumpScene();
        var jump = PrepareLanding(s, colliderY, highest, x, knocked);
        int before = s.Log.Count;
        jump.checkOutputOfMat(s.Animator);
        s.Host.RunFrames(2);

        var lines = s.Log.LinesSince(before).ToList();
        Assert.Equal("Touched Mat", lines[0]);
        Assert.Equal(line == "cleared" ? "Happy" : "Upset", s.State);
        if (line == null) Assert.Single(lines);
        else Assert.Equal(line, lines[1]);
        if (detail != null) Assert.Equal(detail, lines[2]);
        Assert.Equal(line == "cleared", s.Animator.GetBool("Cleared"));
        Assert.True(s.Animator.GetBool("doneJump"));
    }

    [Theory]
    // A fresh athlete (whose best is about 5 feet) and a bar far above it, with a take-off from just before the bar's
    // line from which the flight rises under the bar and reaches its height within the bar zone: it never went over
    // the bar. From where a real jump takes off the bar is simply too high (none of the two reasons). A take-off from
    // past the bar's line no longer gets a flight that reaches the bar's height without touching it (the late arch
    // runs the athlete into the bar or off the mat), so that reason is shown by the judge's own table
    // (LandingJudgeTests) only.
    [InlineData(JumpTimings.WentUnder.BarInches, JumpTimings.WentUnder.TakeOffAtX, JumpTimings.WentUnder.LiftAtX, "went under the bar")]
    [InlineData(JumpTimings.TooHigh.BarInches, JumpTimings.TooHigh.TakeOffAtX, JumpTimings.TooHigh.LiftAtX, null)]
    public void AJumpThatNeverWentOverTheBarClearsNothing(int barInches, float takeOffAtX, float liftAtX, string? why)
    {
        using var s = new JumpScene();
        s.SetBarInches(barInches);
        int before = s.Log.Count;
        s.PlayAttempt(takeOffAtX, liftAtX);

        var lines = s.Log.LinesSince(before).ToList();
        Assert.Equal("Upset", s.State);
        Assert.DoesNotContain("cleared", lines);
        foreach (var reason in new[] { "took off past the bar", "went under the bar" })
            Assert.Equal(reason == why, lines.Contains(reason));
    }

    [Theory]
    // audience, training, record before, cleared height: which record changes
    [InlineData(0, true, 72, 72.5f, true)]
    [InlineData(0, true, 72, 72f, false)]
    [InlineData(3, false, 72, 80f, true)]
    [InlineData(1, true, 72, 80f, true)]
    public void ANewRecordIsKeptForTheModeThatIsPlayedAndStoredInWholeInches(int audience, bool training, int before, float height, bool isRecord)
    {
        using var s = new JumpScene(() =>
        {
            var compInfo = new CompetitionInfo(null) { trainingPR = 72, competitionPR = 72 };
            PublicData.slot1 = new SaveSlot(compInfo, new CharacterInfo(null, 0, null) { topHeight = 10 }, new MainCosmeticData(null), 2);
            PublicData.currentSaveSlot = 1;
            HighJumpData.competitionAudience = audience;
            HighJumpData.training = training;
        });
        bool meet = audience != 0 && !training;
        s.Raising.moveBarTo(height);
        var jump = PrepareLanding(s, JumpGeometry.BarYForInches(height) + JumpGeometry.BarColliderAbove, 9f, 22f, false);
        jump.checkOutputOfMat(s.Animator);
        s.Host.RunFrames(2);

        var saved = s.SavedSlot1()!;
        int expected = isRecord ? (int)height : before;
        Assert.Equal(meet ? expected : 72, saved.competitionInfo!.competitionPR);
        Assert.Equal(meet ? 72 : expected, saved.competitionInfo.trainingPR);
        Assert.Equal(isRecord ? height : 10f, saved.characterInfo!.topHeight);
        if (isRecord) Assert.Equal(6, saved.characterInfo.topHeightReplay!.Count);
    }

    [Fact]
    public void TheSameHeightClearedTwiceWithAFractionIsANewRecordEachTime()
    {
        using var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null) { trainingPR = 72 }, new CharacterInfo(null, 0, null), new MainCosmeticData(null), 2);
            HighJumpData.competitionAudience = 0;
        });
        s.Raising.moveBarTo(72.5f);
        for (int i = 0; i < 2; i++)
        {
            int logBefore = s.Log.CountOf("new record");
            var jump = PrepareLanding(s, JumpGeometry.BarYForInches(72.5f) + JumpGeometry.BarColliderAbove, 9f, 22f, false);
            jump.checkOutputOfMat(s.Animator);
            s.Host.RunFrames(2);
            Assert.Equal(logBefore + 1, s.Log.CountOf("new record"));
            Assert.Equal(72, s.SavedSlot1()!.competitionInfo!.trainingPR);
            s.Press(Key.P, 3);
        }
    }

    [Fact]
    public void WithNoSaveFileTheFirstStateEntryWritesTheSlotAsItIsWithoutTouchingTheRecord()
    {
        using var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null) { trainingPR = 70 }, new CharacterInfo(null, 0, null) { topHeight = 70 }, new MainCosmeticData(null), 2);
            HighJumpData.competitionAudience = 0;
        });
        // the scene's first state entry ("StandReady") found no save file
        Assert.True(File.Exists(SaveSystem.savePath));
        var saved = s.SavedSlot1()!;
        Assert.Equal(70, saved.competitionInfo!.trainingPR);
        Assert.Equal(70f, saved.characterInfo!.topHeight);
    }
}
