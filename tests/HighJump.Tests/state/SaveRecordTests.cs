/*
 * Checks the save records themselves: which initial values they take, what their copying
 * constructors carry over or share, and how SlotCommit.commitSlot turns them into a new slot in
 * play and a written file. Copies are compared by GraphDump for equal content and by reference
 * where sharing is part of the rule. Several constructors and commits read the static PublicData,
 * so the constructor resets it before each test.
 */
using HighJump.Engine;

namespace HighJump.Tests;

[Collection("StaticState")]
public class SaveRecordTests
{
    /// <summary>
    /// The commit tests that never set currentSaveSlot rely on slot 1 being in play after this
    /// reset.
    /// </summary>
    public SaveRecordTests() => StaticState.Reset();

    [Fact]
    public void CharacterInfo_without_a_new_replay_keeps_the_previous_best_jump_and_shares_its_arrays()
    {
        var prev = SaveFixtures.Slot("Kim", 2, SaveFixtures.Replay(3, 1), retired: false).characterInfo!;
        var copy = new CharacterInfo(prev, 0, null);
        // Equal dumps prove equal content only, so the two reference checks below are needed to
        // show that the arrays are shared and not cloned.
        Assert.Equal(GraphDump.Of(prev), GraphDump.Of(copy));
        Assert.Same(prev.topHeightReplay, copy.topHeightReplay);
        Assert.Same(prev.claimedProgress, copy.claimedProgress);
    }

    [Fact]
    public void CharacterInfo_with_a_new_replay_replaces_height_and_replay_only()
    {
        var prev = SaveFixtures.Slot("Kim", 2, SaveFixtures.Replay(3, 1), retired: false).characterInfo!;
        var replay = SaveFixtures.Replay(2, 9);
        // Here a replay is given, so its height of 80.5 counts. In the test above the replay was
        // null and the height argument of 0 was ignored in favour of the previous jump.
        var copy = new CharacterInfo(prev, 80.5f, replay);
        Assert.Equal(80.5f, copy.topHeight);
        Assert.Same(replay, copy.topHeightReplay);
        Assert.Equal(prev.name, copy.name);
        Assert.Equal(prev.coins, copy.coins);
        Assert.Equal((prev.strengthLevel, prev.powerLevel, prev.formLevel, prev.speedLevel), (copy.strengthLevel, copy.powerLevel, copy.formLevel, copy.speedLevel));
    }

    [Fact]
    public void New_records_have_their_initial_values()
    {
        // A height without a replay is dropped: 12 goes in and 0 comes out. With a replay, even
        // one that has no tracks, the 12 is kept, as the second record shows.
        var c = new CharacterInfo(null, 12f, null);
        Assert.Equal((0f, (object?)null, "None", 0L), (c.topHeight, (object?)c.topHeightReplay, c.name, c.coins));
        Assert.Empty(c.claimedProgress);
        var withReplay = new CharacterInfo(null, 12f, new List<List<ActionReplayEncrypted>>());
        Assert.Equal(12f, withReplay.topHeight);
        // Going through the fields by reflection covers one added later as well, which must then
        // also start at 0 or false.
        Assert.All(typeof(CompetitionInfo).GetFields(), f => Assert.Equal(f.FieldType == typeof(bool) ? false : 0, f.GetValue(new CompetitionInfo(null))));
        Assert.All(typeof(RetirementInfo).GetFields(), f => Assert.Equal(0, f.GetValue(new RetirementInfo())));
        var m = new MainCosmeticData(null);
        Assert.Equal(new[] { 128, 128, 128, 255 }, m.colorRGBA);
        Assert.Equal((0, 0, 0, 0, 0, 0), (m.colorIndex, m.hatIndex, m.neckIndex, m.shirtIndex, m.shoeIndex, m.pantsIndex));
    }

    [Fact]
    public void CompetitionInfo_copies_all_28_fields()
    {
        var prev = SaveFixtures.Slot("A", 5, null, retired: false).competitionInfo!;
        // Pins the number of fields, so adding or removing one fails here and draws attention to
        // the copying constructor. The fixture gives the int fields distinct values, which lets
        // the dump below reveal a missed or swapped one.
        Assert.Equal(28, typeof(CompetitionInfo).GetFields().Length);
        Assert.Equal(GraphDump.Of(prev), GraphDump.Of(new CompetitionInfo(prev)));
    }

    [Fact]
    public void SaveSlots_without_codes_gets_an_empty_array()
    {
        Assert.Empty(new SaveSlots(null, null, null, null, false).claimedCodes);
        var codes = new[] { "a" };
        // An array that is given is taken over as it is, so caller and record share it.
        Assert.Same(codes, new SaveSlots(null, null, null, codes, true).claimedCodes);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void SaveSlot_difficulty_minus_one_takes_the_slot_in_play(int given, int expected)
    {
        // The slot in play has difficulty 3, which no row passes in. A result of 3 can therefore
        // come only from this slot, and 1 and 2 only from the argument.
        PublicData.slot1 = new SaveSlot(null, null, null, 3);
        var slot = new SaveSlot(null, null, null, given);
        Assert.Equal(expected, slot.difficulty);
        Assert.Null(slot.retirementInfo);
    }

    [Fact]
    public void MainCosmeticData_reads_the_editor_colour_palette_position_and_variant_positions()
    {
        using var ctx = new EngineContext(new EngineOptions { DataFolder = Path.GetTempPath(), LogFileName = null, LogToStdout = false });
        // The editor supplies the colour and the chosen items. An item has no stored number: its
        // index is its position among the children of its origin, so child 2 of the hat origin
        // must read back as hatIndex 2.
        var editor = new FakeOutfitEditor(ctx)
        {
            currentColor = Color.FromBytes(255, 128, 0),
        };
        editor.currentHat = editor.charHatOrigin!.GetChild(2).GameObject;
        editor.currentNeck = editor.charNeckOrigin!.GetChild(3).GameObject;
        editor.currentShirt = editor.charShirtOrigin!.GetChild(1).GameObject;
        editor.currentShoeLeft = editor.charShoeLeftOrigin!.GetChild(3).GameObject;
        // an item that is not a child of its origin leaves the index at 0
        editor.currentPantLeft = editor.charHatOrigin!.GetChild(1).GameObject;

        var m = new MainCosmeticData(editor);
        Assert.Equal(new[] { 255, 128, 0, 255 }, m.colorRGBA);
        Assert.Equal(3, m.colorIndex);
        Assert.Equal((2, 3, 1, 3, 0), (m.hatIndex, m.neckIndex, m.shirtIndex, m.shoeIndex, m.pantsIndex));

        // This colour is not in the palette, so the palette position becomes -1, while the four
        // channels, including the alpha of 4, are still kept.
        editor.currentColor = Color.FromBytes(1, 2, 3, 4);
        Assert.Equal(-1, new MainCosmeticData(editor).colorIndex);
        Assert.Equal(new[] { 1, 2, 3, 4 }, new MainCosmeticData(editor).colorRGBA);
    }

    [Fact]
    public void A_commit_keeps_the_difficulty_and_the_retirement_record_and_writes_the_file()
    {
        var slot = SaveFixtures.Slot("Ana", 1, null, retired: true, difficulty: 3);
        var perks = slot.retirementInfo;
        PublicData.slot2 = slot;
        PublicData.currentSaveSlot = 2;

        // Changes a copy, the way callers of commitSlot are expected to; meetsEntered = 99 is the
        // mark looked for in the file later.
        var compInfo = new CompetitionInfo(slot.competitionInfo) { meetsEntered = 99 };
        var committed = SlotCommit.commitSlot(compInfo, slot.characterInfo, slot.mainCosmeticData);

        Assert.NotNull(committed);
        Assert.Same(committed, PublicData.slot2);
        // The commit puts a new SaveSlot in place but reuses the records it was handed, and it
        // takes difficulty and retirement record from the slot it replaces, since neither was
        // passed.
        Assert.NotSame(slot, committed);
        Assert.Equal(3, committed!.difficulty);
        Assert.Same(perks, committed.retirementInfo);
        Assert.Same(slot.characterInfo, committed.characterInfo);

        // Clearing the slot first means the values checked below can come only from the file.
        PublicData.slot2 = null;
        SaveSystem.LoadPlayer();
        Assert.Equal(99, PublicData.slot2!.competitionInfo!.meetsEntered);
        Assert.Equal(3, PublicData.slot2.difficulty);
        Assert.Equal(perks!.speedPercent, PublicData.slot2.retirementInfo!.speedPercent);
    }

    [Fact]
    public void After_a_retirement_later_commits_keep_the_new_retirement_record()
    {
        PublicData.slot1 = SaveFixtures.Slot("Old", 1, null, retired: false, difficulty: 1);
        var perks = new RetirementInfo { speedPercent = 5, retireAmount = 1 };
        // Only this commit passes the retirement record. The two that follow leave the argument
        // out and must carry the record over from the slot in play.
        SlotCommit.commitSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { name = "Old (Gen 2)" }, new MainCosmeticData(null), perks);
        Assert.Same(perks, PublicData.slot1!.retirementInfo);

        // an upgrade purchase, then a finished meet
        var s = PublicData.getCurrentSave()!;
        SlotCommit.commitSlot(s.competitionInfo, new CharacterInfo(s.characterInfo, 0, null) { strengthLevel = 1 }, s.mainCosmeticData);
        // Fetched again because the commit before replaced the slot; building on the earlier one
        // would lose the new strengthLevel.
        s = PublicData.getCurrentSave()!;
        SlotCommit.commitSlot(new CompetitionInfo(s.competitionInfo) { meetsEntered = 1 }, s.characterInfo, s.mainCosmeticData);

        Assert.Same(perks, PublicData.slot1!.retirementInfo);
        Assert.Equal(1, PublicData.slot1.difficulty);
        Assert.Equal(5, PublicData.getRetirmentInfo("Speed"));
    }

    [Fact]
    public void A_commit_with_no_slot_in_play_changes_and_writes_nothing()
    {
        // Slot 2 is selected but empty, so there is no difficulty or retirement record to carry
        // over. The commit returns null and must not create a slot or a file.
        PublicData.currentSaveSlot = 2;
        Assert.Null(SlotCommit.commitSlot(new CompetitionInfo(null), null, null));
        Assert.Null(PublicData.slot2);
        Assert.False(File.Exists(SaveSystem.savePath));
    }
}
