/*
 * Runs CareerLedger operations against a real save file and checks what that file holds
 * afterwards. Most tests call Start, which puts one athlete into the static PublicData and writes
 * the file, then call the ledger, then use Saved to decode the bytes on disk again, so an
 * expectation does not rest on objects still in memory. Because PublicData and SaveSystem are
 * static, the constructor resets them for each test case and the class belongs to the StaticState
 * collection, whose tests do not run in parallel with each other.
 */
using HighJump.Testing;

namespace HighJump.Tests.state;

/// <summary>
/// The career ledger against the save file: every change is read back from disk, the records held before the change
/// are never changed in place, and a refused change writes nothing.
/// </summary>
[Collection("StaticState")]
public sealed class CareerLedgerTests : IDisposable
{
    /// <summary>
    /// Kept only so that Dispose can delete it. xUnit builds a new instance for each test case, so
    /// every table row gets its own reset and its own clean-up.
    /// </summary>
    private readonly string folder;

    public CareerLedgerTests() => folder = StaticState.Reset();

    public void Dispose() => TestFolder.Delete(folder);

    // an athlete in slot 1, in memory and on disk
    private static SaveSlot Start(long coins = 0, CompetitionInfo? comp = null, int strength = 0, int[]? claimed = null)
    {
        // Without a comp argument the competition record starts with all counters at 0, so a
        // counter that reads 1 later was raised exactly by the operation under test.
        var slot = new SaveSlot(comp ?? new CompetitionInfo(null),
            new CharacterInfo(null, 0, null) { name = "Ledger", coins = coins, strengthLevel = strength, claimedProgress = claimed ?? [] },
            new MainCosmeticData(null), 2);
        // SavePlayer takes no arguments and writes what PublicData holds, so the slot must be in
        // place before it is called. currentSaveSlot tells the ledger which athlete to act on.
        PublicData.slot1 = slot;
        PublicData.currentSaveSlot = 1;
        PublicData.claimedCodes = [];
        SaveSystem.SavePlayer();
        // Stops a test whose set-up could not be written here, instead of letting it fail later on
        // numbers read from a wrong or missing file.
        Assert.False(SaveSystem.saveFailed);
        return slot;
    }

    // slot 1 as the file holds it
    private static SaveSlot Saved() => NrbfSaveReader.Read(File.ReadAllBytes(SaveSystem.savePath)).slot1!;

    /// <summary>
    /// Defaults let a row name only what matters to it. The arguments go to MeetResult by position,
    /// and four of them are bool, so a changed order there would still compile and quietly swap the
    /// flags.
    /// </summary>
    private static MeetResult Meet(int tier, int place, bool noHeight = false, long prize = 0, bool inFirst = false, bool noMisses = false,
        bool noStopping = false, int rallies = 0, float margin = 0) =>
        new(tier, place, noHeight, prize, inFirst, noMisses, noStopping, rallies, margin);

    // the medal counters of a record, by name, in one string so a table row reads as what it raises
    private static string Medals(CompetitionInfo c)
    {
        var parts = new List<string>();
        // Counters at 0 are left out, so an empty string means that none of the listed counters
        // was raised.
        void Add(string name, int v) { if (v != 0) parts.Add(name + "=" + v); }
        // The order of these calls is the order of the names in the result: place first, then
        // tier, with goldDi right after di. The expected strings in the table must follow it, as
        // in "first=1 di=1 goldDi=1".
        Add("first", c.firstPlaceWins); Add("second", c.secondPlaceWins); Add("third", c.thridPlaceWins);
        Add("elem", c.medalsInElem); Add("middle", c.medalsInMiddle); Add("high", c.medalsInHigh); Add("diii", c.MedalsInDiii);
        Add("dii", c.MedalsInDii); Add("di", c.MedalsInDi); Add("goldDi", c.GoldMedalsInDi); Add("trials", c.medalsInTrials);
        Add("olympics", c.medalsInOlympics);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Place picks one of the first, second and third counters and tier picks one of the level
    /// counters, so a podium raises two. Only a win at tier 6 raises a third one, goldDi.
    /// </summary>
    [Theory]
    // tier, place → the medal counters the meet raises
    [InlineData(1, 1, "first=1 elem=1")]
    [InlineData(2, 2, "second=1 middle=1")]
    [InlineData(3, 3, "third=1 high=1")]
    [InlineData(4, 1, "first=1 diii=1")]
    [InlineData(5, 2, "second=1 dii=1")]
    [InlineData(6, 1, "first=1 di=1 goldDi=1")]
    [InlineData(6, 2, "second=1 di=1")]
    [InlineData(6, 3, "third=1 di=1")]
    [InlineData(7, 3, "third=1 trials=1")]
    [InlineData(8, 1, "first=1 olympics=1")]
    // off the podium: no medal
    [InlineData(6, 4, "")]
    [InlineData(8, 12, "")]
    public void Each_place_raises_its_medal_counters_in_the_file(int tier, int place, string raised)
    {
        Start();
        Assert.Equal(LedgerResult.Written, CareerLedger.RecordMeet(Meet(tier, place)));
        var saved = Saved().competitionInfo!;
        Assert.Equal(raised, Medals(saved));
        // Checked for the rows off the podium too: a meet without a medal still counts as entered.
        Assert.Equal(1, saved.meetsEntered);
    }

    /// <summary>
    /// Each row carries its own reader so that one test body can serve all statistics. The one bool
    /// statistic is turned into 0 or 1 to fit the same int signature.
    /// </summary>
    public static TheoryData<string, MeetResult, Func<CompetitionInfo, int>> Statistics => new()
    {
        // statistic, the meet that sets it (a win secured with the flags as given), how the record reads it
        { "highSchoolNoMiss", Meet(3, 1, inFirst: true, noMisses: true), c => c.highSchoolNoMiss },
        { "highSchoolNoStop", Meet(3, 1, inFirst: true, noStopping: true), c => c.highSchoolNoStop },
        { "flawlessDii", Meet(5, 1, inFirst: true, noMisses: true, noStopping: true), c => c.flawlessDii },
        { "noMissDi", Meet(6, 1, inFirst: true, noMisses: true), c => c.noMissDi },
        { "perfectNationals", Meet(7, 1, inFirst: true, noMisses: true), c => c.perfectNationals },
        { "nationalsFirstStreak", Meet(7, 1), c => c.nationalsFirstStreak },
        { "firstByFourNationals", Meet(7, 1, margin: 4), c => c.firstByFourNationals ? 1 : 0 },
        { "championRallies", Meet(8, 5, rallies: 1), c => c.championRallies },
        { "championFlawlessStreak", Meet(8, 1, inFirst: true, noMisses: true), c => c.championFlawlessStreak },
    };

    [Theory]
    [MemberData(nameof(Statistics))]
    public void Each_statistic_is_set_by_its_meet_and_by_no_other_field(string name, MeetResult meet, Func<CompetitionInfo, int> read)
    {
        Start();
        CareerLedger.RecordMeet(meet);
        var saved = Saved().competitionInfo!;
        // nationalsFirstStreak is left out of the loop below because a plain win at tier 7 sets
        // it, so the perfectNationals and firstByFourNationals meets raise it as well. Medal
        // counters are not compared here; the test above covers them.
        Assert.Equal(1, read(saved));
        // the other statistics stay at 0: the meet sets this one only
        foreach (var (other, _, otherRead) in Statistics.Select(r => ((string)r[0], (MeetResult)r[1], (Func<CompetitionInfo, int>)r[2])))
            if (other != name && other != "nationalsFirstStreak") Assert.True(otherRead(saved) == 0, other + " was set by the " + name + " meet");
    }

    [Theory]
    // the high-school statistics each need their own flag: no misses is not "no stopping", and a meet not secured counts neither
    [InlineData(true, true, false, 1, 0)]
    [InlineData(true, false, true, 0, 1)]
    [InlineData(false, true, true, 0, 0)]
    public void The_high_school_win_counts_misses_and_run_throughs_apart(bool inFirst, bool noMisses, bool noStopping, int noMissCount, int noStopCount)
    {
        Start();
        CareerLedger.RecordMeet(Meet(3, 1, inFirst: inFirst, noMisses: noMisses, noStopping: noStopping));
        var saved = Saved().competitionInfo!;
        // Both counters are compared in one tuple, so a flag that raised the wrong counter, or
        // both, fails the row.
        Assert.Equal((noMissCount, noStopCount), (saved.highSchoolNoMiss, saved.highSchoolNoStop));
    }

    [Fact]
    public void A_meet_pays_its_prize_unless_no_height_and_a_purse_at_the_limit_stays_there()
    {
        // The purse goes from 10 to 100 with the first prize of 90. The second meet offers 90
        // again but ends with no height, so the file must still say 100.
        Start(coins: 10);
        CareerLedger.RecordMeet(Meet(1, 1, prize: 90));
        Assert.Equal(100, Saved().characterInfo!.coins);
        CareerLedger.RecordMeet(Meet(1, 9, noHeight: true, prize: 90));
        Assert.Equal(100, Saved().characterInfo!.coins);
        // Starts a second career over the first. Adding 90 to a purse 5 below the limit would pass
        // long.MaxValue by 85 and wrap to a negative number if it were not held at the limit; the
        // two int counters are already at theirs.
        Start(coins: long.MaxValue - 5, comp: new CompetitionInfo(null) { meetsEntered = int.MaxValue, firstPlaceWins = int.MaxValue });
        CareerLedger.RecordMeet(Meet(1, 1, prize: 90));
        var saved = Saved();
        Assert.Equal(long.MaxValue, saved.characterInfo!.coins);
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.competitionInfo!.meetsEntered, saved.competitionInfo.firstPlaceWins));
    }

    [Theory]
    // coins, cost → written or refused, coins in the file afterwards
    [InlineData(100, 40, LedgerResult.Written, 60)]
    [InlineData(40, 40, LedgerResult.Written, 0)]
    [InlineData(39, 40, LedgerResult.Refused, 39)]
    [InlineData(0, 0, LedgerResult.Written, 0)]
    // a balance a file holds below zero may enter a free meet and is not made lower
    [InlineData(-5, 0, LedgerResult.Written, -5)]
    [InlineData(-5, 10, LedgerResult.Refused, -5)]
    public void Entering_a_meet_pays_the_entry_in_the_file_or_refuses(long coins, long cost, LedgerResult result, long after)
    {
        // highestMeet starts at 3 so that both outcomes can be told apart: an entry that is
        // written moves it to the 5 passed to EnterMeet, a refused one leaves 3.
        Start(coins: coins, comp: new CompetitionInfo(null) { highestMeet = 3 });
        Assert.Equal(result, CareerLedger.EnterMeet(cost, 5));
        var saved = Saved();
        // Having exactly the cost is enough, 40 - 40 = 0, while one coin less is refused and
        // leaves the 39 untouched.
        Assert.Equal(after, saved.characterInfo!.coins);
        Assert.Equal(result == LedgerResult.Written ? 5 : 3, saved.competitionInfo!.highestMeet);
    }

    /// <summary>
    /// At level 0 the price is 25 × 2 = 50, so 50 coins buy the level and 49 do not. At level 15 it
    /// is 25 × 65536 = 1638400, and the purchase lands exactly on the cap of 16.
    /// </summary>
    [Theory]
    // level, cap, coins → result, level and coins in the file (price 25 × 2^(level + 1))
    [InlineData(0, 16, 50L, LedgerResult.Written, 1, 0L)]
    [InlineData(0, 16, 49L, LedgerResult.Refused, 0, 49L)]
    [InlineData(15, 16, long.MaxValue, LedgerResult.Written, 16, long.MaxValue - 25L * 65536)]
    // at or past the cap nothing is bought, whatever the coins (the button is not trusted)
    [InlineData(16, 16, long.MaxValue, LedgerResult.Refused, 16, long.MaxValue)]
    [InlineData(40, 16, long.MaxValue, LedgerResult.Refused, 40, long.MaxValue)]
    public void Buying_a_level_rechecks_the_cap_and_the_price(int level, int cap, long coins, LedgerResult result, int levelAfter, long coinsAfter)
    {
        Start(coins: coins, strength: level);
        var manager = new UpgradeManager();
        Assert.Equal(result, CareerLedger.BuyLevel("strength", cap, manager.price));
        var saved = Saved().characterInfo!;
        // Level and coins are checked together, since a refusal must change neither and a purchase
        // must change both.
        Assert.Equal((levelAfter, coinsAfter), (saved.strengthLevel, saved.coins));
    }

    [Fact]
    public void A_price_beyond_64_bits_is_never_bought()
    {
        // At level 70 the price would be 25 × 2^71, far above long.MaxValue. Cut down to 64 bits
        // that product is 0, which would make the level free. The cap is int.MaxValue, so it
        // cannot be the reason for the refusal.
        Start(coins: long.MaxValue, strength: 70);
        Assert.Equal(LedgerResult.Refused, CareerLedger.BuyLevel("strength", int.MaxValue, new UpgradeManager().price));
        Assert.Equal(70, Saved().characterInfo!.strengthLevel);
    }

    [Fact]
    public void A_milestone_is_paid_once()
    {
        // Milestone 1 is already claimed, which shows that a new claim is added to the list rather
        // than replacing it.
        Start(coins: 5, claimed: [1]);
        Assert.Equal(LedgerResult.Written, CareerLedger.ClaimMilestone(2));
        Assert.Equal(LedgerResult.Refused, CareerLedger.ClaimMilestone(2));
        var saved = Saved().characterInfo!;
        Assert.Equal([1, 2], saved.claimedProgress);
        // One payment on top of the 5 coins, although the claim was made twice. The amount comes
        // from Milestones, so the test does not depend on its value.
        Assert.Equal(5 + Milestones.Get(2)!.Coins, saved.coins);
    }

    [Fact]
    public void A_code_is_paid_once_and_remembered_in_the_file()
    {
        Start(coins: 1);
        Assert.Equal(LedgerResult.Written, CareerLedger.RedeemCode("abc", 10));
        Assert.Equal(LedgerResult.Refused, CareerLedger.RedeemCode("abc", 10));
        // The whole root is read here instead of using Saved, because claimed codes belong to the
        // save file and not to a slot.
        var root = NrbfSaveReader.Read(File.ReadAllBytes(SaveSystem.savePath));
        Assert.Equal(["abc"], root.claimedCodes);
        Assert.Equal(11, root.slot1!.characterInfo!.coins);
    }

    [Fact]
    public void No_operation_changes_the_records_it_replaces()
    {
        var slot = Start(coins: 1000, comp: new CompetitionInfo(null) { MedalsInDiii = 2 });
        // References to the records as they were before any operation. Each ledger call should put
        // new records in the slot, so these objects must still show their starting values at the
        // end.
        var (cin, compInfo, outfit) = (slot.characterInfo!, slot.competitionInfo!, slot.mainCosmeticData!);
        CareerLedger.PayCoins(5);
        CareerLedger.EnterMeet(10, 4);
        // Power is at level 0, so this purchase costs 50, which is the 50 in the sum below.
        CareerLedger.BuyLevel("power", 16, new UpgradeManager().price);
        CareerLedger.RecordMeet(Meet(4, 1, prize: 7));
        CareerLedger.RecordAttempt(true, true, 4);
        CareerLedger.CountRally(2);
        CareerLedger.ClaimMilestone(1);
        CareerLedger.RedeemCode("x", 3);
        CareerLedger.SetOutfit(new MainCosmeticData(null) { hatIndex = 3 });
        // The old records are checked first: coins still 1000, no power level, no claimed
        // milestone.
        Assert.Equal((1000L, 0, 0), (cin.coins, cin.powerLevel, cin.claimedProgress.Length));
        Assert.Equal((2, 0, 0, 0, 0), (compInfo.MedalsInDiii, compInfo.meetsEntered, compInfo.highestMeet, compInfo.diiiRallies, compInfo.middleSchoolRallies));
        Assert.Equal(0, outfit.hatIndex);
        var saved = Saved();
        // Each term is one call above, in order: payment, entry, upgrade, prize, milestone, code.
        // Without the milestone the sum is 955.
        Assert.Equal(1000 + 5 - 10 - 50 + 7 + Milestones.Get(1)!.Coins + 3, saved.characterInfo!.coins);
        // MedalsInDiii goes from 2 to 3 through the tier 4 win, highestMeet is the 4 given to
        // EnterMeet, and each of the two rally counters has risen by one.
        Assert.Equal((3, 1, 4, 1, 1), (saved.competitionInfo!.MedalsInDiii, saved.competitionInfo.meetsEntered, saved.competitionInfo.highestMeet,
            saved.competitionInfo.diiiRallies, saved.competitionInfo.middleSchoolRallies));
        Assert.Equal(3, saved.mainCosmeticData!.hatIndex);
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_the_file_keeps_the_last_good_career()
    {
        Start(coins: 7);
        // Wraps the stream of the temporary file so that the write breaks off part-way, before the
        // real file is replaced.
        SaveSystem.tempStreamWrapper = s => new FailingStream(s, 10);
        Assert.Equal(LedgerResult.WriteFailed, CareerLedger.PayCoins(5));
        Assert.Equal(7, Saved().characterInfo!.coins);
        SaveSystem.tempStreamWrapper = null;
        Assert.Equal(LedgerResult.Written, CareerLedger.PayCoins(1));
        // 7 + 5 + 1: the payment whose write failed stays in memory and reaches the file with the
        // next write that succeeds.
        Assert.Equal(13, Saved().characterInfo!.coins);
    }

    [Fact]
    public void Without_an_athlete_nothing_is_written()
    {
        // Start is not called, so after the reset slot 2 is empty and no file exists yet. That
        // makes the missing file at the end proof that neither call wrote.
        PublicData.currentSaveSlot = 2;
        Assert.Equal(LedgerResult.NoAthlete, CareerLedger.PayCoins(5));
        Assert.Equal(LedgerResult.NoAthlete, CareerLedger.RecordMeet(Meet(1, 1)));
        Assert.False(File.Exists(SaveSystem.savePath));
    }
}
