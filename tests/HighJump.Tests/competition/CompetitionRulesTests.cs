namespace HighJump.Tests.competition;

/// <summary>What opens each position of the first list: the one medal counter it reads and the count it needs.</summary>
public sealed class CompetitionRulesTests
{
    // every medal counter the first list could read, by name
    private static readonly string[] Counters = ["medalsInElem", "medalsInMiddle", "medalsInHigh", "MedalsInDiii", "MedalsInDii", "MedalsInDi", "medalsInTrials", "medalsInOlympics"];

    private static CompetitionInfo With(string counter, int count, int golds = 5)
    {
        var compInfo = new CompetitionInfo(null) { GoldMedalsInDi = golds };
        typeof(CompetitionInfo).GetField(counter)!.SetValue(compInfo, count);
        return compInfo;
    }

    [Theory]
    // position, the counter it reads, the count that opens it
    [InlineData(1, "medalsInElem", 5)]
    [InlineData(2, "medalsInMiddle", 5)]
    [InlineData(3, "medalsInHigh", 5)]
    [InlineData(4, "MedalsInDiii", 8)]
    [InlineData(5, "MedalsInDii", 10)]
    [InlineData(6, "MedalsInDi", 14)]
    [InlineData(7, "medalsInTrials", 20)]
    public void Each_position_opens_on_its_own_counter_at_its_count(int position, string counter, int count)
    {
        Assert.True(CompetitionRules.firstUnlocked(With(counter, count), position, 0));
        Assert.False(CompetitionRules.firstUnlocked(With(counter, count - 1), position, 0));
        Assert.Equal([count, count], CompetitionRules.progress(true, position, With(counter, count), null, 0));
        // any other counter, however high, opens nothing here
        foreach (var other in Counters.Where(c => c != counter))
        {
            Assert.False(CompetitionRules.firstUnlocked(With(other, 1000), position, 0), other + " opened position " + position);
            Assert.Equal(0, CompetitionRules.progress(true, position, With(other, 1000), null, 0)[0]);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(8, false)]
    [InlineData(-1, false)]
    public void The_first_position_is_always_open_and_none_past_the_list(int position, bool open) =>
        Assert.Equal(open, CompetitionRules.firstUnlocked(new CompetitionInfo(null), position, 0));
}
