namespace HighJump;

/// <summary>
/// The competition menu's rules that do not need a screen: what unlocks each position of the two lists, the progress
/// towards it, the prize with the coins perk and the highest-meet number of an entry. The menu and the career bench
/// both use them.
/// </summary>
public static class CompetitionRules
{
    /// <summary>Positions a list can have; position 8 is the coming-soon page.</summary>
    public const int ListLength = 8;

    /// <summary>The medal count the first list's position <paramref name="position"/> asks for, before the medal perk.</summary>
    public static int baseNeed(int position) => position switch
    {
        1 or 2 or 3 => 5,
        4 => 8,
        5 => 10,
        6 => 14,
        7 => 20,
        _ => 0,
    };

    /// <summary>The medals counted towards the first list's position <paramref name="position"/>.</summary>
    public static int have(CompetitionInfo? compInfo, int position)
    {
        if (compInfo == null) return 0;
        return position switch
        {
            1 => compInfo.medalsInElem,
            2 => compInfo.medalsInMiddle,
            3 => compInfo.medalsInHigh,
            4 => compInfo.MedalsInDiii,
            5 => compInfo.MedalsInDii,
            6 => compInfo.MedalsInDi,
            7 => compInfo.medalsInTrials,
            _ => 0,
        };
    }

    /// <summary>The need after the medal perk, never below 0 (a perk read from a save may be anything).</summary>
    public static int need(int position, int medalPerk) => (int)Math.Max(0L, (long)baseNeed(position) - medalPerk);

    /// <summary>Retirements the second list's position <paramref name="position"/> asks for: ⌈(position + 1) / 2⌉.</summary>
    public static int retirementsNeeded(int position) => (int)(((long)position + 2) / 2);

    /// <summary>Whether the first list's position is unlocked; positions from 8 on never are.</summary>
    public static bool firstUnlocked(CompetitionInfo? compInfo, int position, int medalPerk)
    {
        if (position == 0) return true;
        if (position < 0 || position >= ListLength) return false;
        bool medals = have(compInfo, position) >= need(position, medalPerk);
        // the medal perk lowers counts of medals, not of golds
        if (position == 6) medals = medals && (compInfo?.GoldMedalsInDi ?? 0) >= 5;
        return medals;
    }

    /// <summary>Whether the second list's position is unlocked: it needs a retirement record with enough retirements.</summary>
    public static bool secondUnlocked(RetirementInfo? re, int position)
    {
        if (re == null || position < 0 || position >= ListLength) return false;
        return re.retireAmount >= retirementsNeeded(position);
    }

    /// <summary>[have, need] for a position of the first (true) or second list.</summary>
    public static int[] progress(bool firstList, int position, CompetitionInfo? compInfo, RetirementInfo? re, int medalPerk)
    {
        if (position < 0 || position >= ListLength) return [0, 0];
        if (firstList) return position == 0 ? [0, 0] : [have(compInfo, position), need(position, medalPerk)];
        return [re?.retireAmount ?? 0, retirementsNeeded(position)];
    }

    /// <summary>A prize raised by the coins perk, worked in single precision and truncated, as the meet pays it.</summary>
    public static long withCoinsPerk(long reward, int coinsPerk)
    {
        // a perk below -100% (only a file from elsewhere holds one) takes the prize to nothing, never below: a prize never costs coins
        float f = (Math.Max(coinsPerk, -100) + 100L) / 100f * reward;
        // a prize past the 64-bit range (a huge perk from a save) stays at its top instead of wrapping
        if (f >= 9.2e18f) return long.MaxValue;
        if (f <= -9.2e18f) return long.MinValue;
        return (long)f;
    }

    /// <summary>The prize's whole-number form used to size the prize text: rewards × (perk + 100) / 100.</summary>
    public static long withCoinsPerkWhole(long reward, int coinsPerk)
    {
        var v = (System.Numerics.BigInteger)reward * (Math.Max(coinsPerk, -100) + 100L) / 100;
        return v > long.MaxValue ? long.MaxValue : v < long.MinValue ? long.MinValue : (long)v;
    }

    /// <summary>The highest-meet number of an entry: position + 1 in the first list, position + 9 in the second.</summary>
    public static int meetNumber(bool firstList, int position) => position + (firstList ? 1 : 9);
}
