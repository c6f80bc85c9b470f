using System.Collections;
using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>The retirement's cash-out: eight lines of the career, each counted up into the cash one after another.</summary>
public class GettingCash : Behaviour
{
    public Text? rewardAmount;
    public Text? cashInfo;
    public bool nextSection;
    /// <summary>Coins that make one unit of cash, by the highest competition entered (0 to 15).</summary>
    public long[] arenaPrices =
    [
        40, 200, 1000, 6000, 40000, 200000, 1000000, 6000000, 30000000, 240000000, 2000000000, 25000000000,
        200000000000, 3000000000000, 24000000000000, 200000000000000,
    ];
    public int totalCoins;
    public float coinCount;
    public float cashFontSize = 25;

    /// <summary>True once the last line has been counted and the cash handed to the perk shop.</summary>
    public bool finished { get; private set; }

    // before the cards and the buy control read the record being edited
    protected override void Awake()
    {
        var slot = PublicData.getCurrentSave();
        // a copy: what the screen buys reaches the slot only with the retirement; any save made before that (or a way
        // back to the competitions) keeps the record as it was
        RetirementData.currrentRe = slot?.retirementInfo?.copy() ?? new RetirementInfo();
        RetirementData.selectedBlocks = new string?[3];
        RetirementData.currentBlock = 1;
        // each opening counts its own cash from 0; the last retirement's total (another slot's, even) is not this one's
        RetirementData.totalCash = 0;
    }

    protected override void Start() => StartCoroutine(rewardFlow());

    /// <summary>
    /// The coins per unit of cash for a highest meet. The table ends at 15 but a second-list meet at position 7 records
    /// 16, so 16 and above use the last price (and a negative one from a save the first).
    /// </summary>
    public long arenaPrice(int highestMeet)
    {
        if (arenaPrices.Length == 0) return 1;
        long p = arenaPrices[Math.Clamp(highestMeet, 0, arenaPrices.Length - 1)];
        return p <= 0 ? 1 : p;
    }

    /// <summary>The eight lines: text and amount of cash, in the order they are counted.</summary>
    public List<(string Text, long Amount)> lines(CharacterInfo charInfo, CompetitionInfo comp, RetirementInfo re)
    {
        int h = comp.highestMeet;
        int tier = h > 8 ? h - 8 : h;
        string tierName = tier >= 0 && tier < HighJumpData.comps.Length ? HighJumpData.comps[tier] : HighJumpData.comps[^1];
        if (h >= 9) tierName += " V";
        string I(long v) => v.ToString(CultureInfo.InvariantCulture);
        // a count below zero (never made by play) counts, and reads, as zero
        long gold = ShownValues.Shown(comp.firstPlaceWins), silver = ShownValues.Shown(comp.secondPlaceWins), bronze = ShownValues.Shown(comp.thridPlaceWins);
        long meets = ShownValues.Shown(comp.meetsEntered), coins = ShownValues.Shown(charInfo.coins), pr = ShownValues.Shown(comp.competitionPR), left = ShownValues.Shown(re.totalCash);
        return
        [
            ("Gold Medals X " + I(gold), gold * 2L),
            ("Silver Medals X " + I(silver), silver),
            ("Bronze Medals X " + I(bronze), bronze / 2),
            ("Total Meets X " + I(meets), meets / 3),
            ("Total Coins X " + PublicData.toSimpleNum(coins)[0], (long)Math.Floor((double)coins / arenaPrice(h))),
            ("Highest Arena X " + tierName, (long)Math.Floor(ShownValues.Shown(h) * 1.5)),
            (string.Format(CultureInfo.InvariantCulture, "Competition PR X {0}' {1}''", pr / 12, pr % 12), (long)Math.Floor(pr / 7.2)),
            ("Leftover Cash X " + PublicData.toSimpleNum(left)[0], left),
        ];
    }

    /// <summary>Counts the eight lines into the cash label, then hands the cash to the perk shop.</summary>
    public IEnumerator rewardFlow()
    {
        var slot = PublicData.getCurrentSave();
        var charInfo = slot?.characterInfo ?? new CharacterInfo(null, 0, null);
        var comp = slot?.competitionInfo ?? new CompetitionInfo(null);
        var re = RetirementData.currrentRe ?? new RetirementInfo();
        var all = lines(charInfo, comp, re);
        for (int i = 0; i < all.Count; i++)
        {
            nextSection = false;
            if (cashInfo != null) cashInfo.Value = all[i].Text;
            totalCoins = ShownCash();
            StartCoroutine(countCoins(all[i].Amount));
            yield return new WaitUntil(() => nextSection);
            yield return new WaitForSeconds(i < all.Count - 1 ? 1f : 2f);
        }
        if (cashInfo != null) cashInfo.Value = "";
        RetirementData.totalCash = ShownCash();
        finished = true;
    }

    /// <summary>
    /// Ends the cash-out at once with its whole amount (a retirement confirmed while it still counts): the eight lines
    /// summed onto the 0 the label starts at, shown and handed to the perk shop.
    /// </summary>
    public void finishNow()
    {
        if (finished) return;
        StopAllCoroutines();
        var slot = PublicData.getCurrentSave();
        var all = lines(slot?.characterInfo ?? new CharacterInfo(null, 0, null), slot?.competitionInfo ?? new CompetitionInfo(null),
            RetirementData.currrentRe ?? new RetirementInfo());
        long total = 0;
        foreach (var line in all) total += line.Amount;
        int cash = (int)Math.Clamp(total, 0, int.MaxValue);
        Show(cash, cash);
        if (cashInfo != null) cashInfo.Value = "";
        nextSection = true;
        RetirementData.totalCash = cash;
        finished = true;
    }

    /// <summary>One step of the count-up of a line worth <paramref name="totalC"/>; runs again every 0.1 s until it is counted.</summary>
    public IEnumerator countCoins(long totalC)
    {
        while (true)
        {
            coinCount += MathF.Ceiling(totalC / 30f);
            if (coinCount < totalC)
            {
                Show((long)totalCoins + (long)coinCount, (long)coinCount);
                yield return new WaitForSeconds(0.1f);
                continue;
            }
            coinCount = totalC;
            Show((long)totalCoins + totalC, totalC);
            nextSection = true;
            yield break;
        }
    }

    private void Show(long amount, long sizeBy)
    {
        if (rewardAmount == null) return;
        rewardAmount.Value = new Amount(amount).Text;
        rewardAmount.FontSize = cashFontSize * new Amount(Math.Max(0, sizeBy)).Factor;
    }

    // the cash the label shows, read back; cash is a 32-bit count, so a career past it is held at its top
    private int ShownCash()
    {
        if (rewardAmount == null) return 0;
        var digits = rewardAmount.Value.Replace(",", "");
        if (!long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return 0;
        return (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }
}
