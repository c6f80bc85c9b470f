/*
 * Starts a development meet at a tier and checks that the shared HighJumpData fields take their
 * values from that tier's entry in the competition list.
 */
using HighJump.Engine;

namespace HighJump.Tests.competition;

[Collection("StaticState")]
public sealed class DevelopmentMeetTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_meet_flag_plays_the_first_lists_competition_of_the_tier(int tier)
    {
        string folder = StaticState.Reset();
        using var ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
        DevelopmentMeet.start(ctx, tier);
        // Tiers count from 1 and the list from 0, so tier 5 reads entry 4.
        var preset = CompetitionLists.first(pictures: false)[tier - 1];
        Assert.False(HighJumpData.training);
        Assert.Equal(tier, HighJumpData.competitionAudience);
        Assert.Equal(preset.startingHeight, HighJumpData.startingCompHeight);
        Assert.Equal(preset.rewards, HighJumpData.rewards);
        // the meet's prizes are its own copy
        HighJumpData.rewards[0] = -1;
        // The list is fetched again, so an array shared with the meet would show the -1 here.
        Assert.NotEqual(-1, CompetitionLists.first(pictures: false)[tier - 1].rewards[0]);
    }
}
