/*
 * Plays attempts in the jump scene set up as a meet, then checks the player's marks in the running
 * meet and the records in the save file. Both tests start from OpenMeet, which fills static game
 * data before the scene loads. That data is shared, so the class sits in an xUnit collection,
 * whose tests do not run in parallel.
 */
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>In a meet every ended attempt is reported to the meet exactly once, however it ended.</summary>
[Collection("StaticState")]
public sealed class MeetReportTests
{
    private static JumpScene OpenMeet()
    {
        var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null), new MainCosmeticData(null), 2);
            // A meet needs both training off and an audience other than 0.
            HighJumpData.training = false;
            HighJumpData.competitionAudience = 3;
            HighJumpData.startingCompHeight = 48;
        });
        Assert.True(Meet(s).isComp);
        // a tap skips the opening pan
        s.Host.Tap();
        s.Host.RunFrames(30);
        return s;
    }

    [Theory]
    [InlineData("judged")]
    [InlineData("out of bounds")]
    [InlineData("quit")]
    [InlineData("quit after the landing")]
    public void AnEndedAttemptIsReportedOnce(string how)
    {
        using var s = OpenMeet();
        switch (how)
        {
            case "judged": s.PlayGoodAttempt(); break;
            // PlayAttempt stops after 8 s even without a result, so this allows 8 s more.
            case "out of bounds": s.PlayAttempt(JumpTimings.NoLift.TakeOffAtX, JumpTimings.NoLift.LiftAtX); s.RunToResult(); break;
            case "quit":
                for (int i = 0; i < 6; i++) s.Press(Key.Space, 6);
                s.Press(Key.Q, 2);
                break;
            case "quit after the landing":
                s.PlayGoodAttempt();
                // The landing has already been judged here, so this quit must not add a second
                // mark.
                s.Buttons.quitRun();
                s.Host.RunFrames(3);
                break;
        }
        s.Host.RunFrames(5);
        Assert.True(s.State is "Happy" or "Upset");
        // one mark for the player: one report
        Assert.Equal(1, Meet(s).getYou()!.pr.Length);
    }

    private static CompetitionManager Meet(JumpScene s) => s.Ctx.FindWithTag(Tags.Competition)!.GetComponent<CompetitionManager>()!;

    [Fact]
    public void AMeetRecordGoesToTheMeetRecordOnly()
    {
        using var s = OpenMeet();
        s.PlayGoodAttempt();
        var saved = s.SavedSlot1()!;
        // 48 is the meet's starting height, set in OpenMeet.
        Assert.Equal(48, saved.competitionInfo!.competitionPR);
        Assert.Equal(0, saved.competitionInfo.trainingPR);
    }
}
