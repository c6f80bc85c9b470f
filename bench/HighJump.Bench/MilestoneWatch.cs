namespace HighJump.Bench;

/// <summary>
/// Where a bench career reaches each milestone, and what the career earns then: the meet it is first met after, the
/// competition of that meet, and the coins of the meets around it. The statistics are counted by the game's own rule
/// for a meet's end; the crowd rallies, which the bench player does not start, are counted as a player who rallies
/// before every attempt would count them (one a clearance at DIII, DI and the Championship, one an attempt at Middle),
/// so the rally milestones show the earliest a career reaches them.
/// </summary>
public sealed class MilestoneWatch
{
    /// <summary>Meets whose prizes make the income shown beside a milestone.</summary>
    public const int IncomeMeets = 10;

    private readonly CompetitionInfo stats = new(null);
    private readonly Queue<long> prizes = new();
    private readonly (int Meet, int Tier, long Income)?[] reached = new (int, int, long)?[Milestones.All.Count];

    /// <summary>Counts one meet of the career: its result, the player's attempts and clearances in it, the best meet height so far.</summary>
    public void Meet(int meetNumber, MeetResult result, int attempts, int clearances, int competitionPR)
    {
        CareerLedger.CountMeet(stats, result with { Rallies = result.Tier == 8 ? clearances : 0 });
        if (result.Tier == 2) stats.middleSchoolRallies += attempts;
        if (result.Tier == 4) stats.diiiRallies += clearances;
        if (result.Tier == 6) stats.diRallies += clearances;
        stats.competitionPR = Math.Max(stats.competitionPR, competitionPR);
        prizes.Enqueue(result.NoHeight ? 0 : result.Prize);
        if (prizes.Count > IncomeMeets) prizes.Dequeue();
        long income = prizes.Sum() / prizes.Count;
        foreach (var m in Milestones.All)
            if (reached[m.Number - 1] == null && m.Met(stats)) reached[m.Number - 1] = (meetNumber, result.Tier, income);
    }

    /// <summary>The table: each milestone, its reward now, where the career met it and the income per meet then.</summary>
    public void Print(string career)
    {
        Console.WriteLine($"milestones ({career}): reward now, first met after meet (tier), mean prize of the {IncomeMeets} meets up to it, reward / that prize");
        foreach (var m in Milestones.All)
        {
            var r = reached[m.Number - 1];
            string where = r is { } x ? $"{x.Meet,-6}({x.Tier})   {Money(x.Income),-12}{(x.Income > 0 ? (double)m.Coins / x.Income : 0),6:0.00}" : "never";
            Console.WriteLine($"  #{m.Number,-3}{Money(m.Coins),-10}{where}   {m.Text}");
        }
    }

    private static string Money(long v) => PublicData.toSimpleNum(v)[0];
}
