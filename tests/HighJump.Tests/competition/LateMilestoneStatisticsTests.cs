/*
 * Plays whole simulated meets and checks which statistics a clean win, a win after a miss or a
 * loss leaves in the save slot. Play does the shared work: it builds a MeetModel at a tier, lets
 * the test preset counters, runs the attempts and calls endScreenAnimation before returning the
 * statistics. The slot and the rally flag are static, so the class sits in the StaticState
 * collection, whose tests do not run in parallel with each other.
 */
namespace HighJump.Tests.competition;

/// <summary>The six statistics of the last milestones, counted at the end of a simulated meet with the rest of it.</summary>
[Collection("StaticState")]
public sealed class LateMilestoneStatisticsTests
{
    /// <summary>
    /// Both wins still end in misses at 86, once the rivals are out; CleanWin means no miss up to
    /// the winning 80.
    /// </summary>
    public enum Result { CleanWin, WinAfterAMiss, Loss }

    /// <summary>Plays a meet from 80 inches to its end screen and returns the slot's statistics.</summary>
    private static CompetitionInfo Play(int tier, Result result, Action<CompetitionInfo>? before = null, bool rallyOnClearance = false,
        Action<MeetModel>? beforeEnd = null, bool fromFile = false, bool rallyOnMiss = false)
    {
        using var m = new MeetModel(tier: tier);
        before?.Invoke(PublicData.slot1!.competitionInfo!);
        m.Begin();
        if (result == Result.Loss)
        {
            m.SeedRivals(200);
            while (m.Sim.Attempt(false)) { }
        }
        else
        {
            // rivals seeded at the opening height never clear it
            m.SeedRivals(80);
            if (result == Result.WinAfterAMiss)
            {
                // The flag is set before the miss and again before the clearance, so a rally on
                // the miss cannot carry over to the clearance.
                HighJumpData.forRally = rallyOnMiss;
                m.Sim.Attempt(false);
            }
            HighJumpData.forRally = rallyOnClearance;
            m.Sim.Attempt(true);
            while (m.Sim.Attempt(false)) { }
        }
        Assert.True(m.Meet.isEnd);
        // Runs after the last attempt but before endScreenAnimation, so a test can edit the
        // placements the statistics are taken from.
        beforeEnd?.Invoke(m);
        m.Meet.endScreenAnimation();
        if (fromFile)
        {
            // With the slot emptied, the values returned must come from the file; this has to
            // happen before the model is disposed, which deletes its folder.
            PublicData.slot1 = null;
            Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        }
        return PublicData.slot1!.competitionInfo!;
    }

    [Theory]
    [InlineData(Result.CleanWin, 1)]
    [InlineData(Result.WinAfterAMiss, 0)]
    [InlineData(Result.Loss, 0)]
    public void DiMeetsWonWithoutAMissCount(Result result, int count)
    {
        Assert.Equal(count, Play(6, result).noMissDi);
        Assert.Equal(0, Play(7, Result.CleanWin).noMissDi);
    }

    [Theory]
    [InlineData(Result.CleanWin, 1, 3)]
    [InlineData(Result.WinAfterAMiss, 0, 3)]
    [InlineData(Result.Loss, 0, 0)]
    public void NationalsWinsWithoutAMissAndInARowCount(Result result, int perfect, int streak)
    {
        // Starting at 2, one win makes the 3 that meets milestone 15. A miss costs the perfect
        // count but not the streak; a loss sets the streak to 0.
        var compInfo = Play(7, result, c => c.nationalsFirstStreak = 2);
        Assert.Equal((perfect, streak), (compInfo.perfectNationals, compInfo.nationalsFirstStreak));
        Assert.Equal(streak == 3, Milestones.Get(15)!.Met(compInfo));
    }

    [Fact]
    public void MeetsAtOtherTiersLeaveTheStreaksAlone()
    {
        // A loss clears these streaks at their own tiers, so nonzero values that survive it show
        // tier 5 leaves them alone.
        var compInfo = Play(5, Result.Loss, c => { c.nationalsFirstStreak = 2; c.championFlawlessStreak = 4; });
        Assert.Equal((2, 4), (compInfo.nationalsFirstStreak, compInfo.championFlawlessStreak));
    }

    [Theory]
    [InlineData("NH", true)]  // every rival out below the opening height
    [InlineData("76", true)]  // four inches below the winner's 80
    [InlineData("77", false)]
    public void ANationalsWinByFourInchesOrMoreIsMarkedForGood(string runnerUp, bool marked)
    {
        var compInfo = Play(7, Result.CleanWin, beforeEnd: m =>
        {
            Assert.Equal("80", m.Meet.getPlacementYou()!.pr);
            // Every rival goes to NH first, so the one given runnerUp is the best of them: 80 - 76
            // = 4 is marked, 80 - 77 = 3 is not.
            foreach (var p in m.Meet.playerPlacement.Where(p => p.info != CompetitionManager.You)) p.pr = "NH";
            m.Meet.playerPlacement.First(p => p.info != CompetitionManager.You).pr = runnerUp;
        });
        Assert.Equal(marked, compInfo.firstByFourNationals);
        // a later loss does not take it away
        Assert.Equal(marked, Play(7, Result.Loss, c => c.firstByFourNationals = marked).firstByFourNationals);
    }

    [Theory]
    [InlineData(Result.CleanWin, 5)]
    [InlineData(Result.WinAfterAMiss, 0)]
    [InlineData(Result.Loss, 0)]
    public void ChampionshipsWonWithoutAMissInARowCount(Result result, int streak)
    {
        // Unlike the Nationals streak, this one also falls to 0 on a win after a miss; only a
        // clean win takes 4 to 5.
        var compInfo = Play(8, result, c => c.championFlawlessStreak = 4);
        Assert.Equal(streak, compInfo.championFlawlessStreak);
        Assert.Equal(streak == 5, Milestones.Get(19)!.Met(compInfo));
    }

    [Theory]
    [InlineData(8, true, 30)]
    [InlineData(8, false, 29)]
    [InlineData(6, true, 29)]
    public void ARallyFollowedByAClearanceCountsAtTheChampionship(int tier, bool rally, int rallies)
    {
        var compInfo = Play(tier, Result.CleanWin, c => c.championRallies = 29, rallyOnClearance: rally);
        Assert.Equal(rallies, compInfo.championRallies);
    }

    [Theory]
    // a rally followed by a miss counts nowhere, at the Championship (milestone 18) nor at DIII and DI
    [InlineData(8)]
    [InlineData(4)]
    [InlineData(6)]
    public void ARallyFollowedByAMissIsNotCounted(int tier)
    {
        var compInfo = Play(tier, Result.WinAfterAMiss, rallyOnMiss: true, fromFile: true);
        Assert.Equal((0, 0, 0), (compInfo.championRallies, compInfo.diiiRallies, compInfo.diRallies));
    }

    [Fact]
    public void CountsAtTheirLimitStayThere()
    {
        // The win and the rally would each add one, and int.MaxValue + 1 would wrap to a negative
        // count.
        var compInfo = Play(8, Result.CleanWin, c => { c.championFlawlessStreak = int.MaxValue; c.championRallies = int.MaxValue; }, rallyOnClearance: true);
        Assert.Equal((int.MaxValue, int.MaxValue), (compInfo.championFlawlessStreak, compInfo.championRallies));
    }

    [Fact]
    public void TheStatisticsReachTheSaveFile()
    {
        Assert.Equal(1, Play(6, Result.CleanWin, fromFile: true).noMissDi);
        var compInfo = Play(8, Result.CleanWin, c => c.championFlawlessStreak = 1, rallyOnClearance: true, fromFile: true);
        Assert.Equal((2, 1), (compInfo.championFlawlessStreak, compInfo.championRallies));
    }
}
