using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Whole careers through the game's rules, headless, one per difficulty: the competition lists, their unlocks and
/// prizes, the upgrade prices, the meet with its rivals (the game's own meet, without the jump scene), and what the
/// jump scene says the athlete's levels can clear.
/// The player: each attempt at a bar it can clear (some timing of the tuning search clears it) misses with
/// <see cref="MissRate"/>, and every attempt at a bar it cannot clear misses;
/// it enters the highest competition it is allowed and can afford where it clears the bar one step above the opening; after each meet it buys upgrades while it keeps that
/// competition's entry, each time the cheapest one, and among the cheapest one that raises what it can clear (the
/// jump rewards levels together, so when no single level raises it the player still builds on the cheapest); it
/// retires when every upgrade is at its cap and the next competition stays out of reach for
/// <see cref="PlateauMeets"/> meets (or every one is open).
/// </summary>
public static class CareerBench
{
    public const double MissRate = 0.3;
    public const int PlateauMeets = 60;
    public const int MaxMeets = 3000;
    /// <summary>The meet's bar step, inches.</summary>
    public const int MeetStep = 6;

    private sealed record Unlock(int Meet, long Coins, string Levels, int BestHeight, int Ability);

    public static int Run(string[] args)
    {
        var ability = new CareerAbility();
        // --warm=FILE: measure the level combinations of an earlier cache file first, several at once
        foreach (var w in args.Skip(1).Where(a => a.StartsWith("--warm=", StringComparison.Ordinal)))
            ability.Warm(CareerAbility.CombosIn(w["--warm=".Length..]));
        // every attempt of a meet commits the slot; keep that file in memory where we can
        string folder = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "highjump-career-bench-" + Environment.ProcessId);
        SaveSystem.dataFolder = folder;
        var presets = CompetitionLists.first(pictures: false);
        Console.WriteLine($"career bench: miss rate {MissRate:0%} an attempt at a clearable bar; after each meet the cheapest upgrades (one that raises the clearable height first), keeping the entry of the best allowed competition");
        PrintLists(presets);
        bool allGood = true;
        foreach (var (difficulty, name) in new[] { (1, "easy"), (2, "normal"), (3, "hard") })
        {
            var given = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToArray();
            var seeds = given.Length > 0 ? given : [11];
            foreach (int seed in seeds)
                allGood &= Career(difficulty, name, seed, presets, ability);
        }
        Console.WriteLine($"({ability.Measured} level combinations measured in the jump scene this run)");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return allGood ? 0 : 1;
    }

    private static void PrintLists(List<CompetitionPreset> presets)
    {
        Console.WriteLine("tier  name                      opening  entry         1st            4th or lower");
        for (int i = 0; i < presets.Count; i++)
        {
            var p = presets[i];
            Console.WriteLine($"{i + 1,-6}{p.name,-26}{CompetitionMenuManager.FormatHeight(p.startingHeight),-9}{Money(p.cost),-14}{Money(p.rewards[0]),-15}{Money(p.rewards[3])}");
        }
    }

    private static bool Career(int difficulty, string name, int seed, List<CompetitionPreset> presets, CareerAbility ability)
    {
        var rng = new Random(seed * 7 + difficulty);
        var charInfo = new CharacterInfo(null, 0, null);
        var comp = new CompetitionInfo(null);
        HighJumpData.resetToInitial();
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null), new MainCosmeticData(null), difficulty);
        PublicData.currentSaveSlot = 1;
        HighJumpData.training = false;
        using var ctx = new EngineContext(new EngineOptions { DataFolder = SaveSystem.dataFolder, LogFileName = null, LogToStdout = false });
        var sim = new MeetSimulation(ctx);
        var prices = new UpgradeManager();
        var unlocks = new Unlock?[presets.Count];
        unlocks[0] = new Unlock(0, 0, "0/0/0/0", 0, ability.Highest(0, 0, 0, 0));
        int lastProgress = 0, meets = 0;
        string end = "";
        var milestones = new MilestoneWatch();
        for (meets = 1; meets <= MaxMeets; meets++)
        {
            int can = ability.Highest(charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel);
            int pos = Best(presets, comp, charInfo.coins, k => ability.Reach(charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel, presets[k].startingHeight));
            var p = presets[pos];
            charInfo.coins -= p.cost;
            HighJumpData.competitionAudience = pos + 1;
            var meet = sim.Begin(rng.Next(), p.startingHeight);
            int[] lv = [charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel];
            int attempts = 0, clearances = 0;
            for (int a = 0; a < 1000; a++)
            {
                bool clears = ability.Clears(lv[0], lv[1], lv[2], lv[3], (int)MathF.Round(sim.Bar)) && rng.NextDouble() >= MissRate;
                attempts++;
                if (clears) clearances++;
                if (!sim.Attempt(clears)) break;
            }
            int place = Math.Max(1, HighJumpData.meetPlace);
            int? height = int.TryParse(meet.getPlacementYou()?.pr, out int h) ? h : null;
            Finish(charInfo, comp, pos + 1, place, height, p.rewards);
            milestones.Meet(meets, new MeetResult(pos + 1, place, height == null, p.rewards[Math.Min(place, 4) - 1], HighJumpData.inFirst,
                HighJumpData.noMisses, HighJumpData.noStopping, 0, meet.winningMargin()), attempts, clearances, comp.competitionPR);

            for (int k = 1; k < presets.Count; k++)
                if (unlocks[k] == null && CompetitionRules.firstUnlocked(comp, k, 0))
                {
                    unlocks[k] = new Unlock(meets, charInfo.coins, Levels(charInfo), comp.competitionPR, can);
                    lastProgress = meets;
                }

            bool anyOpen = BuyUpgrades(charInfo, prices, ability, presets[Best(presets, comp, charInfo.coins, k => ability.Reach(charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel, presets[k].startingHeight))].cost, out bool bought);
            if (bought) lastProgress = meets;
            bool allOpen = unlocks.All(u => u != null);
            if (!anyOpen && (allOpen || meets - lastProgress >= PlateauMeets))
            {
                end = allOpen ? "every competition open, every upgrade at its cap" : $"no progress for {PlateauMeets} meets, every upgrade at its cap";
                break;
            }
        }
        if (end == "") end = $"still climbing after {MaxMeets} meets";

        Console.WriteLine();
        Console.WriteLine($"{name} (seed {seed}): first retirement after {Math.Min(meets, MaxMeets)} meets ({end}); medals {comp.firstPlaceWins}/{comp.secondPlaceWins}/{comp.thridPlaceWins}, best meet height {Height(comp.competitionPR)}");
        Console.WriteLine("tier  unlocked at meet  coins then     levels s/p/f/v  best meet height  can clear");
        for (int k = 0; k < presets.Count; k++)
        {
            var u = unlocks[k];
            Console.WriteLine(u == null
                ? $"{k + 1,-6}never"
                : $"{k + 1,-6}{u.Meet,-18}{Money(u.Coins),-15}{u.Levels,-16}{Height(u.BestHeight),-18}{Height(u.Ability)}");
        }
        milestones.Print($"{name}, seed {seed}");
        bool reached = unlocks[^1] != null;
        if (!reached) Console.WriteLine("DEAD END: the Championship was never reached");
        return reached;
    }

    // the highest competition allowed whose entry the coins pay and where the athlete clears the bar above the opening
    // height (the free first one at worst)
    private static int Best(List<CompetitionPreset> presets, CompetitionInfo comp, long coins, Func<int, int> reach)
    {
        for (int k = presets.Count - 1; k > 0; k--)
            if (CompetitionRules.firstUnlocked(comp, k, 0) && coins >= presets[k].cost && reach(k) >= presets[k].startingHeight + MeetStep) return k;
        return 0;
    }

    // the end screen's records: prize (none without a height), meets, places and the tier's medals
    private static void Finish(CharacterInfo charInfo, CompetitionInfo comp, int tier, int place, int? height, long[] rewards)
    {
        if (height != null) charInfo.coins += rewards[Math.Min(place, 4) - 1];
        comp.meetsEntered++;
        if (height is int h && h > comp.competitionPR) comp.competitionPR = h;
        comp.highestMeet = Math.Max(comp.highestMeet, tier);
        if (place > 3) return;
        if (place == 1) comp.firstPlaceWins++; else if (place == 2) comp.secondPlaceWins++; else comp.thridPlaceWins++;
        switch (tier)
        {
            case 1: comp.medalsInElem++; break;
            case 2: comp.medalsInMiddle++; break;
            case 3: comp.medalsInHigh++; break;
            case 4: comp.MedalsInDiii++; break;
            case 5: comp.MedalsInDii++; break;
            case 6: comp.MedalsInDi++; if (place == 1) comp.GoldMedalsInDi++; break;
            case 7: comp.medalsInTrials++; break;
            case 8: comp.medalsInOlympics++; break;
        }
    }

    // buys while the coins keep the next entry: the cheapest, and among the cheapest one that raises what can be
    // cleared; false when every upgrade is at its cap
    private static bool BuyUpgrades(CharacterInfo charInfo, UpgradeManager prices, CareerAbility ability, long keep, out bool bought)
    {
        bought = false;
        while (true)
        {
            int[] lv = [charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel];
            var open = new List<(long Price, int Which)>();
            for (int a = 0; a < 4; a++)
                if (lv[a] < prices.upgradeSteps && prices.price(lv[a]) is long price) open.Add((price, a));
            if (open.Count == 0) return false;
            long cost = open.Min(o => o.Price);
            if (charInfo.coins - cost < keep) return true;
            int now = ability.Highest(lv[0], lv[1], lv[2], lv[3]);
            int which = open.Where(o => o.Price == cost).Select(o => o.Which).First();
            foreach (var (_, a) in open.Where(o => o.Price == cost))
            {
                var next = (int[])lv.Clone();
                next[a]++;
                if (ability.Highest(next[0], next[1], next[2], next[3]) > now) { which = a; break; }
            }
            charInfo.coins -= cost;
            switch (which)
            {
                case 0: charInfo.strengthLevel++; break;
                case 1: charInfo.powerLevel++; break;
                case 2: charInfo.formLevel++; break;
                default: charInfo.speedLevel++; break;
            }
            bought = true;
        }
    }

    private static string Levels(CharacterInfo charInfo) => $"{charInfo.strengthLevel}/{charInfo.powerLevel}/{charInfo.formLevel}/{charInfo.speedLevel}";
    private static string Height(int inches) => $"{inches / 12}' {inches % 12}\"";
    private static string Money(long v) => PublicData.toSimpleNum(v)[0];
}
