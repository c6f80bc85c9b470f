namespace HighJump;

/// <summary>
/// Every change to the career of the athlete in play: each operation builds new records from copies of the slot in
/// play (the records held in memory are never changed in place), commits the slot and says whether the file was
/// written. Amounts go through <see cref="Amount"/>, so nothing wraps round at the integer limits.
/// </summary>
public static class CareerLedger
{
    /// <summary>The four attributes an upgrade raises, by the names the upgrade screen uses.</summary>
    public static readonly IReadOnlyList<string> Attributes = ["strength", "power", "form", "speed"];

    /// <summary>Pays coins to the athlete in play (a prize, the wheel, a doubled purse).</summary>
    public static LedgerResult PayCoins(long amount)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("pay coins");
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null);
        charInfo.coins = Amount.Add(charInfo.coins, amount);
        return Commit(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>Sets the coins of the athlete in play (the developer panel), whatever they were.</summary>
    public static LedgerResult SetCoins(long coins)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("set coins");
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null) { coins = coins };
        return Commit(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>
    /// A reward code: remembered as used for the installation and its coins paid, in one write. Refused for a code
    /// already used.
    /// </summary>
    public static LedgerResult RedeemCode(string code, long coins)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("redeem a code");
        var used = PublicData.claimedCodes ?? [];
        if (Array.IndexOf(used, code) >= 0) return LedgerResult.Refused;
        PublicData.claimedCodes = [.. used, code];
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null);
        charInfo.coins = Amount.Add(charInfo.coins, coins);
        return Commit(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>
    /// Pays a meet's entry and records it as the highest entered when it is. Refused, with nothing spent, when the
    /// coins do not cover the entry; a balance a file holds below zero is never made lower.
    /// </summary>
    public static LedgerResult EnterMeet(long cost, int meetNumber)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("enter a meet");
        long coins = slot.characterInfo?.coins ?? 0;
        if (cost > 0 && coins < cost) return LedgerResult.Refused;
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null);
        charInfo.coins = Amount.Subtract(coins, Math.Max(0, cost));
        var compInfo = new CompetitionInfo(slot.competitionInfo);
        compInfo.highestMeet = Math.Max(compInfo.highestMeet, meetNumber);
        return Commit(compInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>The level of an attribute of the athlete in play (0 without one or for another name).</summary>
    public static int LevelOf(string attribute)
    {
        var charInfo = PublicData.getCurrentSave()?.characterInfo;
        if (charInfo == null) return 0;
        return attribute switch
        {
            "strength" => charInfo.strengthLevel,
            "power" => charInfo.powerLevel,
            "form" => charInfo.formLevel,
            "speed" => charInfo.speedLevel,
            _ => 0,
        };
    }

    /// <summary>
    /// Buys the next level of an attribute at <paramref name="priceOf"/>(current level). Refused when the level is at
    /// or past <paramref name="cap"/>, the price is beyond 64 bits (null), or the coins do not cover it: the screen's
    /// disabled button is not trusted.
    /// </summary>
    public static LedgerResult BuyLevel(string attribute, int cap, Func<int, long?> priceOf)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("buy an upgrade");
        if (!Attributes.Contains(attribute)) return LedgerResult.Refused;
        int level = LevelOf(attribute);
        long coins = slot.characterInfo?.coins ?? 0;
        long? price = priceOf(level);
        if (level >= cap || price is not long p || p < 0 || coins < p) return LedgerResult.Refused;
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null);
        charInfo.coins = Amount.Subtract(coins, p);
        int next = Amount.More(level);
        switch (attribute)
        {
            case "strength": charInfo.strengthLevel = next; break;
            case "power": charInfo.powerLevel = next; break;
            case "form": charInfo.formLevel = next; break;
            case "speed": charInfo.speedLevel = next; break;
        }
        return Commit(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>Puts the four upgrade levels to 0, in memory only (the developer panel; the next write saves it).</summary>
    public static LedgerResult ResetUpgrades()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("reset the upgrades");
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null) { strengthLevel = 0, powerLevel = 0, formLevel = 0, speedLevel = 0 };
        return Store(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>100 medals of every tier the competition menu asks for, in memory only (the developer panel).</summary>
    public static LedgerResult UnlockArenas()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("unlock the arenas");
        var compInfo = new CompetitionInfo(slot.competitionInfo)
        {
            medalsInElem = 100, medalsInMiddle = 100, medalsInHigh = 100, MedalsInDiii = 100, MedalsInDii = 100,
            MedalsInDi = 100, GoldMedalsInDi = 100, medalsInTrials = 100,
        };
        return Store(compInfo, slot.characterInfo, slot.mainCosmeticData);
    }

    /// <summary>
    /// The end of a meet: the prize (unless no height), the meet, the place and the tier's medal, and the statistics
    /// the milestones count.
    /// </summary>
    public static LedgerResult RecordMeet(MeetResult meet)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("record a meet");
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null);
        var compInfo = new CompetitionInfo(slot.competitionInfo);
        if (!meet.NoHeight) charInfo.coins = Amount.Add(charInfo.coins, meet.Prize);
        CountMeet(compInfo, meet);
        return Commit(compInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>What a meet adds to the statistics (on a copy the caller owns).</summary>
    public static void CountMeet(CompetitionInfo compInfo, MeetResult meet)
    {
        int tier = meet.Tier, place = meet.Place;
        compInfo.meetsEntered = Amount.More(compInfo.meetsEntered);
        if (place >= 1 && place <= 3)
        {
            if (place == 1) compInfo.firstPlaceWins = Amount.More(compInfo.firstPlaceWins);
            else if (place == 2) compInfo.secondPlaceWins = Amount.More(compInfo.secondPlaceWins);
            else compInfo.thridPlaceWins = Amount.More(compInfo.thridPlaceWins);
            switch (tier)
            {
                case 1: compInfo.medalsInElem = Amount.More(compInfo.medalsInElem); break;
                case 2: compInfo.medalsInMiddle = Amount.More(compInfo.medalsInMiddle); break;
                case 3: compInfo.medalsInHigh = Amount.More(compInfo.medalsInHigh); break;
                case 4: compInfo.MedalsInDiii = Amount.More(compInfo.MedalsInDiii); break;
                case 5: compInfo.MedalsInDii = Amount.More(compInfo.MedalsInDii); break;
                case 6:
                    compInfo.MedalsInDi = Amount.More(compInfo.MedalsInDi);
                    if (place == 1) compInfo.GoldMedalsInDi = Amount.More(compInfo.GoldMedalsInDi);
                    break;
                case 7: compInfo.medalsInTrials = Amount.More(compInfo.medalsInTrials); break;
                case 8: compInfo.medalsInOlympics = Amount.More(compInfo.medalsInOlympics); break;
            }
        }
        if (meet.InFirst)
        {
            if (tier == 3)
            {
                if (meet.NoMisses) compInfo.highSchoolNoMiss = Amount.More(compInfo.highSchoolNoMiss);
                if (meet.NoStopping) compInfo.highSchoolNoStop = Amount.More(compInfo.highSchoolNoStop);
            }
            if (tier == 5 && meet.NoMisses && meet.NoStopping) compInfo.flawlessDii = Amount.More(compInfo.flawlessDii);
        }
        CountLateMilestones(compInfo, meet);
    }

    // The statistics the last milestones ask for. A win is first place with a height; "without a miss" is the clinch
    // rule of highSchoolNoMiss: first place secured and no miss before it.
    private static void CountLateMilestones(CompetitionInfo compInfo, MeetResult meet)
    {
        bool win = meet.Place == 1 && !meet.NoHeight;
        bool clean = win && meet.InFirst && meet.NoMisses;
        // noMissDi: DI meets won without a miss
        if (meet.Tier == 6 && clean) compInfo.noMissDi = Amount.More(compInfo.noMissDi);
        if (meet.Tier == 7)
        {
            // perfectNationals: Nationals won without a miss
            if (clean) compInfo.perfectNationals = Amount.More(compInfo.perfectNationals);
            // nationalsFirstStreak: Nationals won in a row; a Nationals meet not won starts it again, other tiers leave it
            compInfo.nationalsFirstStreak = win ? Amount.More(compInfo.nationalsFirstStreak) : 0;
            // firstByFourNationals: set for good by a Nationals win with the runner-up 4 inches or more below
            if (win && meet.WinningMargin >= 4) compInfo.firstByFourNationals = true;
        }
        if (meet.Tier == 8)
        {
            // championRallies: rallies counted in this Championship meet, by the rule of the DIII and DI rallies
            compInfo.championRallies = Amount.Add(compInfo.championRallies, Math.Max(0, meet.Rallies));
            // championFlawlessStreak: Championships won without a miss in a row; any other Championship result starts it again
            compInfo.championFlawlessStreak = clean ? Amount.More(compInfo.championFlawlessStreak) : 0;
        }
    }

    /// <summary>
    /// One ended attempt of a meet: a clearance right after a crowd rally counts the rally at DIII (tier 4) and DI
    /// (tier 6). The slot is written after every attempt.
    /// </summary>
    public static LedgerResult RecordAttempt(bool cleared, bool afterRally, int tier)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("record an attempt");
        var compInfo = slot.competitionInfo;
        if (afterRally && cleared && (tier == 4 || tier == 6))
        {
            compInfo = new CompetitionInfo(slot.competitionInfo);
            if (tier == 4) compInfo.diiiRallies = Amount.More(compInfo.diiiRallies);
            else compInfo.diRallies = Amount.More(compInfo.diRallies);
        }
        return Commit(compInfo, slot.characterInfo, slot.mainCosmeticData);
    }

    /// <summary>A crowd rally started: at a Middle meet (tier 2) it counts at once. The slot is written either way.</summary>
    public static LedgerResult CountRally(int tier)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("count a rally");
        var compInfo = slot.competitionInfo;
        if (tier == 2)
        {
            compInfo = new CompetitionInfo(slot.competitionInfo);
            compInfo.middleSchoolRallies = Amount.More(compInfo.middleSchoolRallies);
        }
        return Commit(compInfo, slot.characterInfo, slot.mainCosmeticData);
    }

    /// <summary>
    /// A new best jump: its stored form replaces the athlete's best jump and its height, and the whole inches become
    /// the meet record (<paramref name="meet"/>) or the training record.
    /// </summary>
    public static LedgerResult RecordJump(PlayerDataEncrypted stored, float height, bool meet)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("save the record");
        var charInfo = new CharacterInfo(slot.characterInfo, stored.topHeight, stored.topHeightReplay);
        var compInfo = new CompetitionInfo(slot.competitionInfo);
        if (meet) compInfo.competitionPR = (int)height;
        else compInfo.trainingPR = (int)height;
        return Commit(compInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>Claims a milestone: marked claimed and its coins paid. Refused when it is already claimed.</summary>
    public static LedgerResult ClaimMilestone(int number)
    {
        var slot = PublicData.getCurrentSave();
        if (slot?.characterInfo == null) return NoAthlete("claim milestone " + number);
        var old = slot.characterInfo.claimedProgress ?? [];
        if (Array.IndexOf(old, number) >= 0) return LedgerResult.Refused;
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null) { claimedProgress = [.. old, number] };
        if (Milestones.Get(number) is { } m) charInfo.coins = Amount.Add(charInfo.coins, m.Coins);
        return Commit(slot.competitionInfo, charInfo, slot.mainCosmeticData);
    }

    /// <summary>Dresses the athlete in play in <paramref name="outfit"/>.</summary>
    public static LedgerResult SetOutfit(MainCosmeticData outfit)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("save the outfit");
        return Commit(slot.competitionInfo, slot.characterInfo, outfit);
    }

    /// <summary>
    /// The retirement's perk shop: the perks (key and increment) raised on a copy of the screen's working record,
    /// which replaces it, and the price taken from the cash. Refused when the cash does not cover the price. Nothing is
    /// written: what the screen buys reaches the slot only with the retirement.
    /// </summary>
    public static LedgerResult BuyPerks(IEnumerable<(string Key, int Increment)> perks, long price)
    {
        if (RetirementData.totalCash < price) return LedgerResult.Refused;
        var next = RetirementData.currrentRe?.copy() ?? new RetirementInfo();
        foreach (var (key, increment) in perks)
            if (RetirementInfo.TryGetPerk(next, key, out int value)) RetirementInfo.SetPerk(next, key, Amount.Add(value, increment));
        RetirementData.currrentRe = next;
        RetirementData.totalCash = (int)Math.Clamp(Amount.Subtract(RetirementData.totalCash, Math.Max(0, price)), int.MinValue, int.MaxValue);
        return LedgerResult.Stored;
    }

    /// <summary>
    /// Retires the athlete in play: the slot starts again with the successor of the old name, fresh records and the
    /// perks bought (a copy of <paramref name="perks"/>), carrying the cash left, 3 more of the "All" perk and one more
    /// retirement.
    /// </summary>
    public static LedgerResult Retire(RetirementInfo? perks, int cash)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("retire");
        var re = perks?.copy() ?? new RetirementInfo();
        re.totalCash = cash;
        re.allPercent = Amount.Add(re.allPercent, 3);
        re.retireAmount = Amount.Add(re.retireAmount, 1);
        var charInfo = new CharacterInfo(null, 0, null) { name = UpgradeButtonScript.nextName(slot.characterInfo?.name ?? "None", re.retireAmount) };
        if (SlotCommit.commitSlot(new CompetitionInfo(null), charInfo, new MainCosmeticData(null), re) == null) return LedgerResult.NoAthlete;
        return SaveSystem.saveFailed ? LedgerResult.WriteFailed : LedgerResult.Written;
    }

    /// <summary>
    /// Gives the slot in play another difficulty (a stored one outside 1 to 3 is mended on the hub): a new slot with the
    /// same records and that difficulty, written.
    /// </summary>
    public static LedgerResult MendDifficulty(int difficulty)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("mend the difficulty");
        var mended = new SaveSlot(slot.competitionInfo, slot.characterInfo, slot.mainCosmeticData, difficulty) { retirementInfo = slot.retirementInfo };
        switch (PublicData.currentSaveSlot)
        {
            case 1: PublicData.slot1 = mended; break;
            case 2: PublicData.slot2 = mended; break;
            case 3: PublicData.slot3 = mended; break;
        }
        SaveSystem.SavePlayer();
        return SaveSystem.saveFailed ? LedgerResult.WriteFailed : LedgerResult.Written;
    }

    /// <summary>Writes the slot in play as it is (a slot read from a file, so the file holds what the screens show).</summary>
    public static LedgerResult Rewrite()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return NoAthlete("write the slot");
        return Commit(slot.competitionInfo, slot.characterInfo, slot.mainCosmeticData);
    }

    private static LedgerResult Commit(CompetitionInfo? compInfo, CharacterInfo? charInfo, MainCosmeticData? mcd)
    {
        if (SlotCommit.commitSlot(compInfo, charInfo, mcd) == null) return LedgerResult.NoAthlete;
        return SaveSystem.saveFailed ? LedgerResult.WriteFailed : LedgerResult.Written;
    }

    private static LedgerResult Store(CompetitionInfo? compInfo, CharacterInfo? charInfo, MainCosmeticData? mcd) =>
        SlotCommit.storeSlot(compInfo, charInfo, mcd) == null ? LedgerResult.NoAthlete : LedgerResult.Stored;

    private static LedgerResult NoAthlete(string what)
    {
        SaveSystem.WriteLog("ERROR : no athlete in play to " + what + " (slot " + PublicData.currentSaveSlot + ")");
        return LedgerResult.NoAthlete;
    }
}
