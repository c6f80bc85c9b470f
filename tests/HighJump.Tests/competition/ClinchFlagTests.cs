namespace HighJump.Tests.competition;

/// <summary>First place secured, and the flawless-meet flags that only count while it is not.</summary>
[Collection("StaticState")]
public sealed class ClinchFlagTests
{
    [Fact]
    public void AMissBeforeFirstPlaceIsSecuredSpoilsAFlawlessMeet()
    {
        using var m = new MeetModel();
        m.Begin();
        m.Sim.Attempt(false);
        Assert.False(HighJumpData.noMisses);
        Assert.False(HighJumpData.inFirst);
    }

    [Fact]
    public void FirstPlaceIsSecuredOnceTheRivalsAreOutAndThePlayerHasAHeight()
    {
        using var m = new MeetModel();
        m.Begin();
        m.SeedRivals(80); // every rival misses out at 80 after the player's clearance
        m.Sim.Attempt(true);
        Assert.Empty(m.Rivals);
        Assert.False(HighJumpData.inFirst); // decided at the start of the next attempt's bookkeeping
        m.Sim.Attempt(false);
        Assert.True(HighJumpData.inFirst);
        // the winner's miss while jumping on alone does not count against the meet
        Assert.True(HighJumpData.noMisses);
        m.Sim.Attempt(false);
        m.Sim.Attempt(false);
        Assert.True(m.Meet.isEnd);
        Assert.Equal("YOU", m.Meet.playerPlacement[0].info);
        Assert.True(HighJumpData.inFirst && HighJumpData.noMisses);
    }

    [Fact]
    public void RivalsAllOutWhileThePlayerHasNoHeightIsNotFirstPlace()
    {
        using var m = new MeetModel();
        m.Begin();
        m.SeedRivals(80);
        m.Sim.Attempt(false);
        m.Sim.Attempt(false);
        Assert.False(HighJumpData.inFirst);
        m.Sim.Attempt(false);
        Assert.False(HighJumpData.inFirst);
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal("NH", p.pr));
    }

    [Fact]
    public void AMeetStartResetsTheFlagsAndBothAdvertisementFlags()
    {
        using var m = new MeetModel();
        HighJumpData.noMisses = HighJumpData.noStopping = false;
        HighJumpData.inFirst = true;
        HighJumpData.finishedAd = true; // a rewarded advertisement completed elsewhere
        HighJumpData.adError = true;
        m.Begin();
        Assert.True(HighJumpData.noMisses && HighJumpData.noStopping);
        Assert.False(HighJumpData.inFirst || HighJumpData.finishedAd || HighJumpData.adError);
    }

    [Theory]
    [InlineData(4, true, 1, 0)]
    [InlineData(6, true, 0, 1)]
    [InlineData(4, false, 0, 0)]
    [InlineData(5, true, 0, 0)]
    public void ARallyCountsWithTheClearanceThatFollowsIt(int tier, bool cleared, int diii, int di)
    {
        using var m = new MeetModel(tier: tier);
        m.Begin();
        HighJumpData.forRally = true;
        m.Sim.Attempt(cleared);
        var compInfo = PublicData.getCurrentSave()!.competitionInfo!;
        Assert.Equal((diii, di), (compInfo.diiiRallies, compInfo.diRallies));
        Assert.False(HighJumpData.forRally);
        // and the next attempt, without a rally, counts nothing
        m.Sim.Attempt(true);
        Assert.Equal((diii, di), (PublicData.getCurrentSave()!.competitionInfo!.diiiRallies, PublicData.getCurrentSave()!.competitionInfo!.diRallies));
    }
}
