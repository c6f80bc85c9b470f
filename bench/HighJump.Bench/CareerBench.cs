using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Whole careers through the game's rules, headless, one per difficulty: the competition lists, their unlocks and
/// prizes, the upgrade prices, the meet with its rivals (the game's own meet, without the jump scene), and what the
/// jump scene says the athlete's levels can clear.
/// The players (<see cref="CareerPlayer"/>): balanced, below; focused, one attribute to its cap, then the next, in
/// each of four orders; pumping, balanced buying with the tuning table's jumper. A summary at the end gives, per
/// difficulty and player, the meet each tier opens at and the meets to a first retirement, and flags a dead end.
/// The balanced player: each attempt at a bar it can clear (some timing of the tuning search clears it) misses with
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
        var options = args.Skip(1).Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToList();
        string? Option(string name) => options.Where(o => o.StartsWith("--" + name + "=", StringComparison.Ordinal)).Select(o => o[(name.Length + 3)..]).LastOrDefault();
        int maxMeets = Option("max-meets") is string mm ? int.Parse(mm, System.Globalization.CultureInfo.InvariantCulture) : MaxMeets;
        var which = (Option("players") ?? "balanced,focused,pumping").Split(',');
        var runUp = new CareerAbility();
        var players = new List<CareerPlayer>();
        if (which.Contains("balanced")) players.Add(new CareerPlayer("balanced", runUp));
        if (which.Contains("focused"))
            foreach (var order in CareerPlayer.FocusedOrders()) players.Add(new CareerPlayer("focused " + CareerPlayer.OrderName(order), runUp, order));
        if (which.Contains("pumping")) players.Add(new CareerPlayer("pumping", new CareerAbility(CareerAbility.Pumped)));
        var prices = new UpgradeManager();
        // measure the level sets the players will ask for ahead, several at once (a career asks for them one by one)
        foreach (var ability in players.Select(p => p.Ability).Distinct())
            ability.Warm(players.Where(p => p.Ability == ability).SelectMany(p => p.Order == null ? CareerPlayer.BalancedPath(prices.upgradeSteps) : CareerPlayer.FocusedPath(p.Order, prices.upgradeSteps)));
        // --warm=FILE: measure the level combinations of an earlier cache file first, several at once
        foreach (var w in options.Where(a => a.StartsWith("--warm=", StringComparison.Ordinal)))
            runUp.Warm(CareerAbility.CombosIn(w["--warm=".Length..]));
        // every attempt of a meet commits the slot; keep that file in memory where we can
        string folder = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "highjump-career-bench-" + Environment.ProcessId);
        SaveSystem.dataFolder = folder;
        var presets = CompetitionLists.first(pictures: false);
        Console.WriteLine($"career bench: miss rate {MissRate:0%} an attempt at a clearable bar; after each meet upgrades while the coins keep the entry of the best allowed competition" +
            (maxMeets < MaxMeets ? $"; SHORTENED: at most {maxMeets} meets a career" : ""));
        Console.WriteLine("players: balanced (the cheapest upgrade, one that raises the clearable height first; the career's run-up jumper), " +
            "focused A>B>C>D (A to its cap, then B, ...; the same jumper), pumping (balanced buying; the tuning table's jumper: taps in the air, every press 2 frames early or late must clear too)");
        Console.WriteLine(JumpValues.Describe());
        PrintLists(presets);
        var given = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToArray();
        var seeds = given.Length > 0 ? given : [11];
        var summary = new List<(string Difficulty, string Player, int Seed, Outcome Outcome)>();
        foreach (var (difficulty, name) in new[] { (1, "easy"), (2, "normal"), (3, "hard") })
            foreach (var player in players)
                foreach (int seed in seeds)
                    summary.Add((name, player.Name, seed, Career(difficulty, name, seed, presets, player, maxMeets)));
        PrintSummary(presets.Count, summary);
        Console.WriteLine($"({players.Select(p => p.Ability).Distinct().Sum(a => a.Measured)} level combinations measured in the jump scene this run)");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return summary.All(s => s.Outcome.DeadEnd == null) ? 0 : 1;
    }

    /// <summary>Where a career got: the meet each tier opened at (null: never), its first retirement, and the tier it never opened when it retired short of the last.</summary>
    private sealed record Outcome(int?[] Opened, int Meets, bool Retired, int? DeadEnd, string Levels, int Clears);

    private static void PrintSummary(int tiers, List<(string Difficulty, string Player, int Seed, Outcome Outcome)> rows)
    {
        Console.WriteLine();
        Console.WriteLine("summary: the meet at which each tier opens, and the meets to a first retirement");
        Console.WriteLine($"{"difficulty",-11}{"player",-20}{"seed",-6}" + string.Concat(Enumerable.Range(2, tiers - 1).Select(t => $"tier {t}".PadRight(8))) + "retires after         levels s/p/f/v then, can clear");
        foreach (var (d, p, seed, o) in rows)
            Console.WriteLine($"{d,-11}{p,-20}{seed,-6}" + string.Concat(o.Opened.Skip(1).Select(m => (m?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "never").PadRight(8)))
                + (o.Retired ? $"{o.Meets}" : $"not retired at {o.Meets}").PadRight(22) + $"{o.Levels}, {Height(o.Clears)}"
                + (o.DeadEnd is int t ? $"  DEAD END: tier {t} never opens" : o.Opened.Any(m => m == null) ? $"  STUCK: tier {Array.IndexOf(o.Opened, null) + 1} not open in {o.Meets} meets" : ""));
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

    private static Outcome Career(int difficulty, string name, int seed, List<CompetitionPreset> presets, CareerPlayer player, int maxMeets)
    {
        var ability = player.Ability;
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
        for (meets = 1; meets <= maxMeets; meets++)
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

            bool anyOpen = BuyUpgrades(charInfo, prices, player, presets[Best(presets, comp, charInfo.coins, k => ability.Reach(charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel, presets[k].startingHeight))].cost, out bool bought);
            if (bought) lastProgress = meets;
            bool allOpen = unlocks.All(u => u != null);
            if (!anyOpen && (allOpen || meets - lastProgress >= PlateauMeets))
            {
                end = allOpen ? "every competition open, every upgrade at its cap" : $"no progress for {PlateauMeets} meets, every upgrade at its cap";
                break;
            }
        }
        bool retired = end != "";
        if (!retired) end = $"still climbing after {maxMeets} meets";

        Console.WriteLine();
        Console.WriteLine($"{name}, {player.Name} (seed {seed}): {(retired ? "first retirement after" : "not retired after")} {Math.Min(meets, maxMeets)} meets ({end}); medals {comp.firstPlaceWins}/{comp.secondPlaceWins}/{comp.thridPlaceWins}, best meet height {Height(comp.competitionPR)}");
        Console.WriteLine("tier  unlocked at meet  coins then     levels s/p/f/v  best meet height  can clear");
        for (int k = 0; k < presets.Count; k++)
        {
            var u = unlocks[k];
            Console.WriteLine(u == null
                ? $"{k + 1,-6}never"
                : $"{k + 1,-6}{u.Meet,-18}{Money(u.Coins),-15}{u.Levels,-16}{Height(u.BestHeight),-18}{Height(u.Ability)}");
        }
        milestones.Print($"{name}, {player.Name}, seed {seed}");
        // a dead end: retired (every upgrade bought, no progress for long) with a tier still shut
        int? deadEnd = retired && unlocks.Any(u => u == null) ? Array.FindIndex(unlocks, u => u == null) + 1 : null;
        if (deadEnd != null) Console.WriteLine($"DEAD END: tier {deadEnd} never opens");
        if (deadEnd == null && unlocks.Any(u => u == null)) Console.WriteLine($"STUCK: tier {Array.FindIndex(unlocks, u => u == null) + 1} not open in {Math.Min(meets, maxMeets)} meets (levels {Levels(charInfo)}, {Money(charInfo.coins)} coins)");
        return new Outcome(unlocks.Select(u => u?.Meet).ToArray(), Math.Min(meets, maxMeets), retired, deadEnd, Levels(charInfo),
            ability.Highest(charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel));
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

    // buys while the coins keep the next entry: balanced, the cheapest, and among the cheapest one that raises what can
    // be cleared; focused, the next of its order; false when every upgrade is at its cap
    private static bool BuyUpgrades(CharacterInfo charInfo, UpgradeManager prices, CareerPlayer player, long keep, out bool bought)
    {
        var ability = player.Ability;
        bought = false;
        while (true)
        {
            int[] lv = [charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel];
            var open = new List<(long Price, int Which)>();
            for (int a = 0; a < 4; a++)
                if (lv[a] < prices.upgradeSteps && prices.price(lv[a]) is long price) open.Add((price, a));
            if (open.Count == 0) return false;
            int which;
            long cost;
            if (player.Order != null)
            {
                which = CareerPlayer.FocusedNext(player.Order, lv, prices.upgradeSteps);
                if (!open.Any(o => o.Which == which)) which = open[0].Which;  // no price for the next: the next with one
                cost = open.First(o => o.Which == which).Price;
            }
            else
            {
                cost = open.Min(o => o.Price);
                int now = ability.Highest(lv[0], lv[1], lv[2], lv[3]);
                which = open.Where(o => o.Price == cost).Select(o => o.Which).First();
                foreach (var (_, a) in open.Where(o => o.Price == cost))
                {
                    var next = (int[])lv.Clone();
                    next[a]++;
                    if (ability.Highest(next[0], next[1], next[2], next[3]) > now) { which = a; break; }
                }
            }
            if (charInfo.coins - cost < keep) return true;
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
