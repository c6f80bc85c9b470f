using System.Globalization;

namespace HighJump;

/// <summary>The 19 milestones in claim order: requirement on the meet statistics, the progress shown, the coins paid.</summary>
public static class Milestones
{
    /// <summary>
    /// Milestones 1 to 19, element i is milestone i + 1. Each pays more than the one before: from #12 on, one to three
    /// meets' prize money at the point a career reaches them (measured with the career bench, bench -- career), the
    /// DI and Nationals ones in tens of thousands, the Championship ones in the hundreds of thousands.
    /// </summary>
    public static IReadOnlyList<Milestone> All { get; } =
    [
        new(1, "Clear any height in a meet", c => c.competitionPR > 0, c => c.competitionPR > 0 ? 1 : 0, 1, 25),
        new(2, "Clear " + Height(82) + " in a meet", c => c.competitionPR > 81, c => c.competitionPR, 82, 150),
        new(3, "Start 20 crowd rallies at Middle meets", c => c.middleSchoolRallies >= 20, c => c.middleSchoolRallies, 20, 500),
        new(4, "Clear " + Height(120) + " in a meet", c => c.competitionPR >= 120, c => c.competitionPR, 120, 1000),
        new(5, "Win a High meet without a miss", c => c.highSchoolNoMiss > 0, c => c.highSchoolNoMiss, 1, 2500),
        new(6, "Win a High meet without a run-through", c => c.highSchoolNoStop > 0, c => c.highSchoolNoStop, 1, 3000),
        new(7, "Clear " + Height(168) + " in a meet", c => c.competitionPR > 167, c => c.competitionPR, 168, 5000),
        new(8, "Start 15 crowd rallies at DIII meets", c => c.diiiRallies > 14, c => c.diiiRallies, 15, 6500),
        new(9, "Win 3 DII meets with no miss and no run-through", c => c.flawlessDii > 2, c => c.flawlessDii, 3, 9000),
        new(10, "Clear " + Height(240) + " in a meet", c => c.competitionPR >= 240, c => c.competitionPR, 240, 10000),
        new(11, "Start 20 crowd rallies at DI meets", c => c.diRallies >= 20, c => c.diRallies, 20, 15000),
        new(12, "Win 5 DI meets without a miss", c => c.noMissDi > 4, c => c.noMissDi, 5, 25000),
        new(13, "Clear " + Height(284) + " in a meet", c => c.competitionPR > 283, c => c.competitionPR, 284, 40000),
        new(14, "Win 5 Nationals without a miss", c => c.perfectNationals > 4, c => c.perfectNationals, 5, 60000),
        new(15, "Win 3 Nationals in a row", c => c.nationalsFirstStreak > 2, c => c.nationalsFirstStreak, 3, 75000),
        new(16, "Win Nationals by 4 inches or more", c => c.firstByFourNationals, c => c.firstByFourNationals ? 1 : 0, 1, 100000),
        new(17, "Clear " + Height(360) + " in a meet", c => c.competitionPR >= 360, c => c.competitionPR, 360, 150000),
        new(18, "Start 30 crowd rallies at the Championship", c => c.championRallies >= 30, c => c.championRallies, 30, 200000),
        new(19, "Win 5 Championships in a row without a miss", c => c.championFlawlessStreak > 4, c => c.championFlawlessStreak, 5, 300000),
    ];

    /// <summary>The milestone with that number, or null for a number outside 1 to 19.</summary>
    public static Milestone? Get(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;

    /// <summary>The last claimed milestone: the last element of the claims (they are appended in order), 0 for none.</summary>
    public static int LastClaimed(int[]? claimed) => claimed is { Length: > 0 } ? claimed[^1] : 0;

    /// <summary>Whole inches as feet and inches, the way the game writes heights: 6' 10".</summary>
    public static string Height(int inches) =>
        (inches / 12).ToString(CultureInfo.InvariantCulture) + "' " + (inches % 12).ToString(CultureInfo.InvariantCulture) + "\"";
}
