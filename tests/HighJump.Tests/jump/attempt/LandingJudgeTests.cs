namespace HighJump.Tests.jump.attempt;

/// <summary>The landing verdict from what the flight showed, with no scene: each reason, its edges, and which reason wins.</summary>
public sealed class LandingJudgeTests
{
    // a bar collider at 4.5: the flight must reach 2.0 over the bar zone and pass the bar's line at 1.75 or more
    private const double Collider = 4.5;
    private const float Beyond = 22f, Short = 21.49f, FromRunUp = 20.1f, PastBar = 21.6f, NoTakeOff = float.NaN;

    [Theory]
    // knocked, highest, landed x, on the mat, take-off x, height at the bar's line
    [InlineData(false, 2.0f, Beyond, true, FromRunUp, 1.8f, LandingVerdict.Cleared)]
    [InlineData(false, 2.0f, JumpGeometry.LandedBeyondBarX, true, FromRunUp, 1.75f, LandingVerdict.Cleared)]
    // an athlete put into the jump without a take-off is not asked where it took off or passed the line
    [InlineData(false, 2.0f, Beyond, true, NoTakeOff, float.NaN, LandingVerdict.Cleared)]
    [InlineData(true, 9f, Beyond, true, FromRunUp, 5f, LandingVerdict.Knocked)]
    [InlineData(true, 1f, Short, false, PastBar, 0f, LandingVerdict.Knocked)]
    [InlineData(false, 1.99f, Beyond, true, FromRunUp, 1.8f, LandingVerdict.TooLow)]
    [InlineData(false, 1.99f, Short, false, PastBar, 0f, LandingVerdict.TooLow)]
    [InlineData(false, 9f, Beyond, false, FromRunUp, 5f, LandingVerdict.MissedMat)]
    [InlineData(false, 9f, Beyond, false, PastBar, 5f, LandingVerdict.MissedMat)]
    [InlineData(false, 9f, Beyond, true, PastBar, 5f, LandingVerdict.TookOffPastBar)]
    [InlineData(false, 9f, Short, true, PastBar, 5f, LandingVerdict.TookOffPastBar)]
    [InlineData(false, 9f, Beyond, true, FromRunUp, 1.74f, LandingVerdict.UnderBar)]
    // a real flight that never reached the bar's line did not go over it
    [InlineData(false, 9f, Beyond, true, FromRunUp, float.NaN, LandingVerdict.UnderBar)]
    [InlineData(false, 9f, Short, true, FromRunUp, 5f, LandingVerdict.Short)]
    // short of the bar and off the mat is simply short: the mat only counts beyond the bar
    [InlineData(false, 9f, Short, false, FromRunUp, 5f, LandingVerdict.Short)]
    public void TheVerdictIsTheFirstReasonThatHolds(bool knocked, float highest, float x, bool onMat, float takeOffX, float barLine, LandingVerdict expected)
    {
        var facts = new LandingFacts(knocked, Collider, highest, x, onMat, takeOffX, barLine);
        Assert.Equal(expected, LandingJudge.judge(facts));
    }

    [Theory]
    [InlineData(LandingVerdict.Knocked, "collided")]
    [InlineData(LandingVerdict.TooLow, "Height no")]
    [InlineData(LandingVerdict.MissedMat, "missed the mat")]
    [InlineData(LandingVerdict.TookOffPastBar, "took off past the bar")]
    [InlineData(LandingVerdict.UnderBar, "went under the bar")]
    [InlineData(LandingVerdict.Short, null)]
    public void EachFailureIsLoggedWithItsOwnLine(LandingVerdict verdict, string? line) =>
        Assert.Equal(line, LandingJudge.logLine(verdict));
}
