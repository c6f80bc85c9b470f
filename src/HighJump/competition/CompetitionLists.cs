namespace HighJump;

/// <summary>
/// Our competitions: the first list from the school field day to the championship, and the second list, the same
/// tiers again for athletes who have retired (the " V" series: higher bars, dearer entries, bigger prizes). The
/// numbers are set from the career bench (bench -- career) so that a career climbs steadily and never stalls.
/// </summary>
public static class CompetitionLists
{
    private static readonly string[] FirstNames =
    [
        "Elementary Field Day", "Middle School Meet", "High School Invitational", "DIII Conference Meet",
        "DII Regionals", "DI Championships", "National Trials", "World Championship",
    ];

    // opening height (inches), entry cost, prizes for 1st, 2nd, 3rd, 4th or lower
    // an entry below the fourth prize: a meet with a height in it never costs money
    private static readonly (int Height, long Cost, long[] Rewards)[] FirstNumbers =
    [
        (48, 0, [100, 50, 25, 10]),
        (108, 30, [400, 200, 100, 60]),
        (120, 80, [1_000, 500, 250, 150]),
        (156, 200, [2_500, 1_250, 600, 400]),
        (186, 600, [8_000, 4_000, 2_000, 1_200]),
        (210, 1_600, [20_000, 10_000, 5_000, 3_000]),
        (240, 4_000, [50_000, 25_000, 12_000, 7_500]),
        (270, 12_000, [150_000, 75_000, 36_000, 22_500]),
    ];

    /// <summary>Second-list opening heights are the first list's plus this, inches.</summary>
    public const int SecondListExtraHeight = 12;
    /// <summary>Second-list costs and prizes are the first list's times this.</summary>
    public const long SecondListFactor = 3;

    /// <summary>
    /// The first list, position k is tier k + 1; with the pictures painted so far when asked (the screen, whose
    /// <see cref="VenuePictures"/> fills in the rest as they are done), without for the bench.
    /// </summary>
    public static List<CompetitionPreset> first(bool pictures = true)
    {
        var list = new List<CompetitionPreset>();
        for (int i = 0; i < FirstNumbers.Length; i++)
        {
            var (h, cost, rewards) = FirstNumbers[i];
            list.Add(new CompetitionPreset
            {
                image = pictures ? MenuArt.VenueIfReady(i + 1) : null,
                name = FirstNames[i],
                startingHeight = h,
                cost = cost,
                rewards = (long[])rewards.Clone(),
                req = FirstRequirement(i),
            });
        }
        return list;
    }

    /// <summary>The second list: the same tiers, harder, unlocked by retirements.</summary>
    public static List<CompetitionPreset> second(bool pictures = true)
    {
        var list = new List<CompetitionPreset>();
        for (int i = 0; i < FirstNumbers.Length; i++)
        {
            var (h, cost, rewards) = FirstNumbers[i];
            int retirements = CompetitionRules.retirementsNeeded(i);
            list.Add(new CompetitionPreset
            {
                image = pictures ? MenuArt.VenueIfReady(i + 1) : null,
                name = FirstNames[i] + " V",
                startingHeight = h + SecondListExtraHeight,
                cost = Math.Max(cost, 50) * SecondListFactor,
                rewards = rewards.Select(r => r * SecondListFactor).ToArray(),
                req = retirements == 1 ? "Retire an athlete once to unlock" : $"Retire {retirements} times to unlock",
            });
        }
        return list;
    }

    private static string FirstRequirement(int position)
    {
        string Tier(int t) => HighJumpData.comps[t];
        int need = CompetitionRules.baseNeed(position);
        return position switch
        {
            0 => "Open to every athlete",
            6 => $"Win {need} medals at {Tier(position)} meets, 5 of them gold",
            _ => $"Win {need} medals at {Tier(position)} meets",
        };
    }
}
