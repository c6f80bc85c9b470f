/*
 * Checks the static game state: number formatting, the perk lookups, the three save slots and the
 * initial values of the static holders. The state lives in static fields of PublicData,
 * RetirementData and HighJumpData, so a test sets the fields it needs, calls the method and reads
 * the result back through the same statics. The constructor resets that state first, and a test
 * must therefore set up its own slots and current slot number after it.
 */
namespace HighJump.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps two tests
/// from writing the same static fields at once.
/// </summary>
[Collection("StaticState")]
public class SessionStateTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset runs before every theory row,
    /// not once per class.
    /// </summary>
    public SessionStateTests() => StaticState.Reset();

    /// <summary>
    /// The factor stays 1 below four digits and then loses 0.05 for each digit, not just those past
    /// the third: 1234 has four digits, so 1 - 4 × 0.05 = 0.8. The two extreme long values have 19
    /// digits, and the minus sign and commas do not count.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", 1f)]
    [InlineData(7L, "7", 1f)]
    [InlineData(999L, "999", 1f)]
    [InlineData(1000L, "1,000", 0.8f)]
    [InlineData(1234L, "1,234", 0.8f)]
    [InlineData(99999L, "99,999", 0.75f)]
    [InlineData(100000L, "100,000", 0.7f)]
    [InlineData(123456L, "123,456", 0.7f)]
    [InlineData(1234567L, "1,234,567", 0.65f)]
    [InlineData(9223372036854775807L, "9,223,372,036,854,775,807", 1f - 19 * 0.05f)]
    [InlineData(-123L, "-123", 1f)]
    [InlineData(-1234L, "-1,234", 0.8f)]
    [InlineData(-9223372036854775808L, "-9,223,372,036,854,775,808", 1f - 19 * 0.05f)]
    public void toSimpleNum_groups_by_thousands_and_shrinks_the_font_per_digit(long num, string text, float factor)
    {
        var r = PublicData.toSimpleNum(num);
        Assert.Equal(2, r.Length);
        Assert.Equal(text, r[0]);
        // the callers parse the factor back; it must be the single-precision sum 1 + digits × (−0.05)
        int digits = text.Count(char.IsDigit);
        float expected = 1f;
        if (digits >= 4) expected = 1f + digits * -0.05f;
        // Compares exactly with the single-precision sum, while the next check allows for rounding
        // in the factor written in the row.
        Assert.Equal(expected, float.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(factor, float.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture), 5);
        // Guards the row itself: its text without commas must parse back to the number passed in.
        Assert.Equal(num, long.Parse(text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Keys are case-sensitive and unknown ones read 0. "totalCash" also reads 0 although that
    /// field holds 900, so a field name is not automatically a key.
    /// </summary>
    [Theory]
    [InlineData("Speed", 1)]
    [InlineData("Power", 2)]
    [InlineData("Strength", 3)]
    [InlineData("Form", 4)]
    [InlineData("Coins", 5)]
    [InlineData("Medal", 6)]
    [InlineData("Upgrade", 7)]
    [InlineData("Special", 8)]
    [InlineData("All", 10)]
    [InlineData("speed", 0)]
    [InlineData("Cash", 0)]
    [InlineData("totalCash", 0)]
    [InlineData("", 0)]
    public void The_perk_table_maps_each_key_to_its_field(string key, int expected)
    {
        var info = Perks();
        // The same object goes into the slot in play and into currrentRe, because the two lookups
        // read from different places and must agree.
        PublicData.slot2 = new SaveSlot(null, null, null, 2) { retirementInfo = info };
        PublicData.currentSaveSlot = 2;
        RetirementData.currrentRe = info;

        Assert.Equal(expected, PublicData.getRetirmentInfo(key));
        Assert.Equal(expected, RetirementData.getPercentValue(key));

        RetirementData.setPercentValue(key, 100);
        // Setting adds to the old value instead of replacing it: "Power" goes from 2 to 102. An
        // unknown key still reads 0.
        Assert.Equal(expected == 0 ? 0 : expected + 100, RetirementData.getPercentValue(key));
        // the untouched fields keep their values: an unknown key changes nothing
        Assert.Equal(900, info.totalCash);
        Assert.Equal(11, info.retireAmount);
    }

    [Fact]
    public void A_slot_that_never_retired_reads_every_perk_as_zero()
    {
        // Leaves retirementInfo unset in slot 1, the slot in play after a reset, so the lookup
        // must cope with a slot that has no perks.
        PublicData.slot1 = new SaveSlot(null, null, null, 2);
        Assert.Equal(0, PublicData.getRetirmentInfo("Speed"));
        Assert.Equal(0, PublicData.getRetirmentInfo("All"));
    }

    /// <summary>
    /// Null is expected both for an empty slot (2) and for numbers outside 1 to 3, which must not
    /// throw or fall back to another slot.
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(2, null)]
    [InlineData(3, "three")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void getCurrentSave_picks_the_slot_in_play(int current, string? expectedName)
    {
        PublicData.slot1 = new SaveSlot(null, new CharacterInfo(null, 0, null) { name = "one" }, null, 1);
        PublicData.slot2 = null;
        PublicData.slot3 = new SaveSlot(null, new CharacterInfo(null, 0, null) { name = "three" }, null, 3);
        PublicData.currentSaveSlot = current;
        Assert.Equal(expectedName, PublicData.getCurrentSave()?.characterInfo?.name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void saveToCurrentSlot_stores_in_the_slot_in_play_with_its_difficulty(int current)
    {
        // Each slot gets its own object, so the reference checks below can tell a replaced slot
        // from an untouched one.
        PublicData.slot1 = new SaveSlot(null, null, null, 1);
        PublicData.slot2 = new SaveSlot(null, null, null, 2);
        PublicData.slot3 = new SaveSlot(null, null, null, 3);
        var others = new[] { PublicData.slot1, PublicData.slot2, PublicData.slot3 };
        PublicData.currentSaveSlot = current;

        // 7 matches no slot number, so a difficulty equal to the current slot can only have been
        // written by the save.
        var slot = new SaveSlot(null, null, null, 7);
        PublicData.saveToCurrentSlot(slot);

        Assert.Same(slot, PublicData.getCurrentSave());
        Assert.Equal(current, slot.difficulty);
        var now = new[] { PublicData.slot1, PublicData.slot2, PublicData.slot3 };
        // Slots count from 1 and the array from 0: with slot 2 in play, indexes 0 and 2 must still
        // hold the earlier objects.
        for (int i = 0; i < 3; i++) if (i != current - 1) Assert.Same(others[i], now[i]);
    }

    [Fact]
    public void The_holders_start_with_their_initial_values()
    {
        Assert.True(HighJumpData.training);
        Assert.Equal(new[] { "None", "Elementary", "Middle", "High", "DIII", "DII", "DI", "Nationals", "Championship" }, HighJumpData.comps);
        Assert.Equal(1, HighJumpData.competitionAudience);
        Assert.Equal(new long[] { 100, 50, 25, 10 }, HighJumpData.rewards);
        Assert.Equal(4, HighJumpData.meetPlace);
        Assert.True(HighJumpData.noMisses && HighJumpData.noStopping);
        Assert.False(HighJumpData.inFirst || HighJumpData.forRally || HighJumpData.finishedAd || HighJumpData.adError);
        // Compares the raw bits, so a change in even the last bit of the constant fails.
        Assert.Equal(0x3CC7A048, BitConverter.SingleToInt32Bits(PublicData.conversionInches));
        Assert.Equal(1, PublicData.currentSaveSlot);
        Assert.Null(PublicData.claimedCodes);
        Assert.Equal(new string?[3], RetirementData.selectedBlocks);
        Assert.Equal(1, RetirementData.currentBlock);
        Assert.Null(RetirementData.currrentRe);
    }

    /// <summary>
    /// Every field has a different value, so a key wired to the wrong field shows up as a wrong
    /// number.
    /// </summary>
    private static RetirementInfo Perks() => new()
    {
        speedPercent = 1, powerPercent = 2, strengthPercent = 3, formPercent = 4, coinPercent = 5, medalPercent = 6,
        upgradePercent = 7, specialPercent = 8, totalCash = 900, allPercent = 10, retireAmount = 11,
    };
}
