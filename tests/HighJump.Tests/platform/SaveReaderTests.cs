/*
 * Feeds NrbfSaveReader hand-made record streams that BinaryFormatter itself would not produce, and
 * checks what is accepted, what is refused and at what memory cost. Build writes one fixed save
 * graph through NrbfBuilder, with switches for record order, type names and a single Fault, so a
 * failing case differs from a good file in one respect. Later tests write their own streams for
 * nested and untyped records, and the last ones use NrbfSaveWriter for the size limit and string
 * length prefixes.
 */
using static HighJump.Tests.NrbfBuilder;

namespace HighJump.Tests;

/// <summary>The reader accepts what MS-NRBF allows for the save graph and rejects, cleanly, what it does not.</summary>
public class SaveReaderTests
{
    /// <summary>
    /// Each value changes one thing in Build. SharedSlot is the exception among them: it is a valid
    /// graph that the reader must accept, so it has its own test and is not in the list of failing
    /// cases.
    /// </summary>
    public enum Fault { None, HugeNullRun, HugePrimitiveLength, SizeBeyondItems, NegativeSize, ListContainsItself, SharedSlot, DifficultyAsString, PositionAsInts, RootIsArray, DanglingReference, DuplicateId }

    private const string GameLib = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string OtherLib = "Game.Scripts, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The key serves only to find frame1 and frame2 again after the list has been reversed.
    /// </summary>
    private static (string key, Action write) O(string key, Action write) => (key, write);

    /// <summary>One slot with a one-track, two-frame replay, written record by record.</summary>
    private static byte[] Build(bool backward, bool otherNames, Fault fault = Fault.None)
    {
        string lib = otherNames ? OtherLib : GameLib;
        // The list type names nest: inner is a list of frames and outer a list of inner. The other
        // names change the assemblies as well, so the reader cannot depend on the full text.
        string inner = otherNames
            ? "System.Collections.Generic.List`1[[ActionReplayEncrypted, Game.Scripts]]"
            : "System.Collections.Generic.List`1[[ActionReplayEncrypted, " + GameLib + "]]";
        string outer = otherNames
            ? "System.Collections.Generic.List`1[[" + inner + ", System.Private.CoreLib]]"
            : "System.Collections.Generic.List`1[[" + inner + ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
        // The library id that class records refer to; it must be the id given to the Library
        // record.
        const int L = 2;
        var b = new NrbfBuilder();
        // Each entry writes its record only when called, so the order can change before anything
        // reaches the builder. Ids tie the records together: 1 is the root, 10 the slot, 11 to 13
        // its parts, 14 the codes, 20 and 22 the outer and inner lists, 21 and 23 their item
        // arrays, 24 and 25 the frames, 26 to 29 the frame arrays, 30 and 31 the int arrays, and
        // 40 to 43 strings.
        var objects = new List<(string key, Action write)>
        {
            // Values carry no names, so they must follow in the order the members were declared:
            // slot1, slot2, slot3, codes, tutorial flag. Then lets one value in the chain depend
            // on the fault.
            O("root", () => b.ClassFull(1, "SaveSlots", L,
                    new Member("slot1", BtClass, ("SaveSlot", L)), new Member("slot2", BtClass, ("SaveSlot", L)), new Member("slot3", BtClass, ("SaveSlot", L)),
                    new Member("claimedCodes", BtStringArray), new Member("showedTutorial", BtPrimitive, PtBool))
                .Ref(10).Then(() => { if (fault == Fault.SharedSlot) b.Ref(10); else b.Null(); }).Null().Ref(14).B(true)),
            O("slot", () => b.ClassFull(10, "SaveSlot", L,
                    new Member("competitionInfo", BtClass, ("CompetitionInfo", L)), new Member("characterInfo", BtClass, ("CharacterInfo", L)),
                    new Member("mainCosmeticData", BtClass, ("MainCosmeticData", L)), new Member("retirementInfo", BtClass, ("RetirementInfo", L)),
                    fault == Fault.DifficultyAsString ? new Member("difficulty", BtString) : new Member("difficulty", BtPrimitive, PtInt32))
                .Ref(fault == Fault.DanglingReference ? 99 : 11).Ref(12).Ref(13).Null()
                .Then(() => { if (fault == Fault.DifficultyAsString) b.Str(43, "3"); else b.I(3); })),
            O("codes", () => b.Strings(14, 5).Str(41, "a").Ref(41).Nulls256(3)),
            // members in another order than ours, and some missing
            O("comp", () => b.ClassFull(fault == Fault.DuplicateId ? 10 : 11, "CompetitionInfo", L,
                    new Member("competitionPR", BtPrimitive, PtInt32), new Member("firstByFourNationals", BtPrimitive, PtBool), new Member("firstPlaceWins", BtPrimitive, PtInt32))
                .I(77).B(true).I(4)),
            O("char", () => b.ClassFull(12, "CharacterInfo", L,
                    new Member("name", BtString), new Member("topHeightReplay", BtSystemClass, outer), new Member("topHeight", BtPrimitive, PtSingle),
                    new Member("coins", BtPrimitive, PtInt64), new Member("strengthLevel", BtPrimitive, PtInt32), new Member("powerLevel", BtPrimitive, PtInt32),
                    new Member("formLevel", BtPrimitive, PtInt32), new Member("speedLevel", BtPrimitive, PtInt32), new Member("claimedProgress", BtPrimitiveArray, PtInt32))
                .Str(40, "Sam").Ref(20).F(81.5f).L(-5_000_000_000L).I(1).I(2).I(3).I(4).Ref(30)),
            O("cosm", () => b.ClassFull(13, "MainCosmeticData", L, new Member("colorRGBA", BtPrimitiveArray, PtInt32), new Member("colorIndex", BtPrimitive, PtInt32))
                .Ref(31).I(-1)),
            O("outer", () => b.ClassFull(20, outer, null,
                    new Member("_items", BtSystemClass, inner + "[]"), new Member("_size", BtPrimitive, PtInt32), new Member("_version", BtPrimitive, PtInt32))
                .Ref(21).I(1).I(7)),
            O("progress", () => b.Ints(30, 1, 2, 3)),
            O("color", () => b.Ints(31, 10, 20, 30, 40)),
            O("outerItems", () => b.SystemClassArray(21, 4, inner).Ref(fault == Fault.ListContainsItself ? 20 : 22).NullsMany(3)),
            O("inner", () => b.ClassFull(22, inner, null,
                    new Member("_items", BtClass, ("ActionReplayEncrypted[]", L)), new Member("_size", BtPrimitive, PtInt32), new Member("_version", BtPrimitive, PtInt32))
                .Ref(23).I(fault switch { Fault.SizeBeyondItems => 5, Fault.NegativeSize => -1, _ => 2 }).I(2)),
            O("innerItems", () =>
            {
                // Two references and int.MaxValue - 2 nulls add up exactly to the declared length,
                // so the counts agree and a few bytes ask for an array of over two billion
                // entries.
                if (fault == Fault.HugeNullRun) b.ClassArray(23, int.MaxValue, "ActionReplayEncrypted", L).Ref(24).Ref(25).NullsMany(int.MaxValue - 2);
                else b.ClassArray(23, 3, "ActionReplayEncrypted", L).Ref(24).Ref(25).Null();
            }),
            O("frame1", () => b.ClassFull(24, "ActionReplayEncrypted", L,
                    new Member("position", BtPrimitiveArray, fault == Fault.PositionAsInts ? PtInt32 : PtSingle), new Member("rotation", BtPrimitiveArray, PtSingle),
                    new Member("animationState", BtString), new Member("animationSpeed", BtPrimitive, PtSingle))
                .Ref(26).Ref(27).Str(42, "Jump").F(0.5f)),
            O("frame2", () => b.ClassWithId(25, 24).Ref(28).Ref(29).Ref(42).F(0.75f)),
            O("pos1", () =>
            {
                // PositionAsInts changes the member's declared type and the array together, so the
                // file agrees with itself and only the save class disagrees. HugePrimitiveLength
                // announces int.MaxValue floats but writes three.
                if (fault == Fault.PositionAsInts) b.Ints(26, 1, 2, 3);
                else if (fault == Fault.HugePrimitiveLength) b.PrimitiveArrayHeader(26, int.MaxValue, PtSingle).F(1).F(2).F(3);
                else b.Floats(26, 1, 2, 3);
            }),
            O("rot1", () => b.Floats(27, 0, 0, 0, 1)),
            O("pos2", () => b.Floats(28, 4, 5, 6)),
            O("rot2", () => b.Floats(29, 0.5f, 0.5f, 0.5f, 0.5f)),
        };
        if (backward)
        {
            // leaves first and the root last; a ClassWithId still follows the record that defines its class
            objects.Reverse();
            // Reversing put frame2, which borrows its layout from id 24, ahead of frame1; swapping
            // just these two mends that and leaves the rest reversed.
            int f1 = objects.FindIndex(o => o.key == "frame1"), f2 = objects.FindIndex(o => o.key == "frame2");
            (objects[f1], objects[f2]) = (objects[f2], objects[f1]);
        }
        // The library record comes before the class records in either order. For RootIsArray the
        // header names id 14, the string array of codes, as the root.
        b.Header(fault == Fault.RootIsArray ? 14 : 1).Library(L, lib);
        foreach (var (_, write) in objects) write();
        return b.End().ToArray();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Any_record_order_and_other_type_names_read_the_same(bool backward, bool otherNames)
    {
        var s = NrbfSaveReader.Read(Build(backward, otherNames));
        Assert.True(s.showedTutorial);
        Assert.Null(s.slot2);
        Assert.Null(s.slot3);
        // The array of five is written as one string, a reference to that string and a run of
        // three nulls, so the run must expand to fill indexes 2 to 4.
        Assert.Equal(new[] { "a", "a", null, null, null }, s.claimedCodes);
        Assert.Same(s.claimedCodes[0], s.claimedCodes[1]);
        var slot = s.slot1!;
        Assert.Equal(3, slot.difficulty);
        Assert.Null(slot.retirementInfo);
        // The file stores 77, true, 4 in an order of its own, so members must be matched by name;
        // meetsEntered is not in the file and keeps its default of 0.
        Assert.Equal((77, 4, true, 0), (slot.competitionInfo!.competitionPR, slot.competitionInfo.firstPlaceWins, slot.competitionInfo.firstByFourNationals, slot.competitionInfo.meetsEntered));
        var c = slot.characterInfo!;
        // The coin value of minus five billion does not fit in 32 bits, so this also shows that
        // coins are read as a 64-bit number.
        Assert.Equal(("Sam", 81.5f, -5_000_000_000L, 1, 2, 3, 4), (c.name, c.topHeight, c.coins, c.strengthLevel, c.powerLevel, c.formLevel, c.speedLevel));
        Assert.Equal(new[] { 1, 2, 3 }, c.claimedProgress);
        Assert.Equal(new[] { 10, 20, 30, 40 }, slot.mainCosmeticData!.colorRGBA);
        Assert.Equal(-1, slot.mainCosmeticData.colorIndex);
        var track = Assert.Single(c.topHeightReplay!);
        // The outer item array has 4 entries but _size is 1, giving one track and a capacity of 4.
        // The inner one has 3 entries and _size 2, giving two frames and a capacity of 3.
        Assert.Equal(4, c.topHeightReplay!.Capacity);
        Assert.Equal(2, track.Count);
        Assert.Equal(3, track.Capacity);
        Assert.Equal(new[] { 1f, 2f, 3f }, track[0].position);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, track[1].rotation);
        Assert.Equal((0.5f, 0.75f), (track[0].animationSpeed, track[1].animationSpeed));
        Assert.Equal("Jump", track[1].animationState);
        // The second frame holds only a reference to string 42, so both frames must end up with
        // the same object.
        Assert.Same(track[0].animationState, track[1].animationState);
    }

    [Fact]
    public void An_object_met_twice_stays_one_object()
    {
        // Slot1 and slot2 both refer to id 10; a reader that built an object per reference would
        // return two equal slots and fail here.
        var s = NrbfSaveReader.Read(Build(false, false, Fault.SharedSlot));
        Assert.Same(s.slot1, s.slot2);
    }

    [Theory]
    [InlineData(Fault.HugeNullRun)]
    [InlineData(Fault.HugePrimitiveLength)]
    [InlineData(Fault.SizeBeyondItems)]
    [InlineData(Fault.NegativeSize)]
    [InlineData(Fault.ListContainsItself)]
    [InlineData(Fault.DifficultyAsString)]
    [InlineData(Fault.PositionAsInts)]
    [InlineData(Fault.RootIsArray)]
    [InlineData(Fault.DanglingReference)]
    [InlineData(Fault.DuplicateId)]
    public void A_file_that_is_not_this_graph_fails_with_InvalidDataException_without_a_large_allocation(Fault fault)
    {
        // The file is built before the counter is read, so the builder's own allocations are left
        // out.
        var data = Build(backward: false, otherNames: false, fault);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => NrbfSaveReader.Read(data));
        // The limit of 4 MiB also covers the exception and the assertion, yet is far below what
        // the huge declared lengths would need.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_decoding()
    {
        // a sound save with trailing bytes decodes; the same save padded past the cap is refused for its size alone
        var sound = NrbfSaveWriter.Write(SaveFixtures.OneSlotWithReplay(3));
        var padded = new byte[sound.Length + 100];
        sound.CopyTo(padded, 0);
        Assert.Equal("Sam", NrbfSaveReader.Read(padded).slot2!.characterInfo!.name);
        // One byte over the limit, with a valid save at the front, so nothing but the length can
        // be the reason for refusal.
        var huge = new byte[NrbfSaveReader.MaxFileBytes + 1];
        sound.CopyTo(huge, 0);
        var e = Assert.Throws<InvalidDataException>(() => NrbfSaveReader.Read(huge));
        Assert.Equal($"save data too large to decode: {NrbfSaveReader.MaxFileBytes + 1} bytes", e.Message);
    }

    [Fact]
    public void Records_written_in_place_without_member_types_and_boxed_values_read_too()
    {
        const int L = 2;
        const string outer = "System.Collections.Generic.List`1[[System.Collections.Generic.List`1[[ActionReplayEncrypted, Game]], mscorlib]]";
        // Where the other test writes a reference, here the record itself follows, so the nesting
        // is implied by order. The slot takes the boxed 3 and the character record; the character
        // takes its name and the list; the list takes an array of three nulls and then size 2.
        // Only after that does reading return to the root, whose flag is the final true.
        var b = new NrbfBuilder().Header(1).Library(L, GameLib)
            .ClassFull(1, "SaveSlots", L, new Member("slot1", BtClass, ("SaveSlot", L)), new Member("showedTutorial", BtPrimitive, PtBool))
            // the slot in place, its members untyped: each value is a record of its own
            .ClassUntyped(10, "SaveSlot", L, "difficulty", "characterInfo")
            .BoxedInt(3)
            .ClassFull(11, "CharacterInfo", L, new Member("name", BtString), new Member("topHeightReplay", BtSystemClass, outer))
            .Str(12, "In place")
            .ClassFull(13, outer, null, new Member("_items", BtObjectArray), new Member("_size", BtPrimitive, PtInt32))
            .Objects(14, 3).Null().Nulls256(2).I(2)
            .B(true)
            .End().ToArray();
        var s = NrbfSaveReader.Read(b);
        Assert.True(s.showedTutorial);
        Assert.Equal(3, s.slot1!.difficulty);
        Assert.Equal("In place", s.slot1.characterInfo!.name);
        // Size 2 over a three-entry array gives two null tracks, with the third entry showing up
        // only as capacity.
        Assert.Equal(new List<ActionReplayEncrypted>?[] { null, null }, s.slot1.characterInfo.topHeightReplay!);
        Assert.Equal(3, s.slot1.characterInfo.topHeightReplay!.Capacity);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(100_000, false)]
    public void Records_nested_in_place_deeper_than_any_save_fail_cleanly(int depth, bool reads)
    {
        const int L = 2;
        var b = new NrbfBuilder().Header(1).Library(L, GameLib)
            .ClassFull(1, "SaveSlots", L, new Member("slot1", BtClass, ("SaveSlot", L)))
            .ClassFull(10, "Deep", L, new Member("inner", BtClass, ("Deep", L)));
        // Each record reuses the layout of id 10 and becomes the inner value of the one before it,
        // and the single Null closes the innermost. A depth of 20 therefore gives 21 nested
        // objects.
        for (int i = 0; i < depth; i++) b.ClassWithId(11 + i, 10);
        var data = b.Null().End().ToArray();
        // the slot is some other class, read as a slot with every member missing; too deep is refused, never a stack overflow
        if (reads) Assert.Equal(0, NrbfSaveReader.Read(data).slot1!.difficulty);
        else Assert.Contains("nested too deep", Assert.Throws<InvalidDataException>(() => NrbfSaveReader.Read(data)).Message);
    }

    // a string's length prefix is its UTF-8 byte count in 7-bit groups: one byte up to 127, two up to 16,383, then three
    [Theory]
    [InlineData(0, "a", 1)]
    [InlineData(127, "a", 1)]
    [InlineData(128, "a", 2)]
    [InlineData(128, "é", 2)] // 64 characters, 128 bytes
    [InlineData(129, "a", 2)]
    [InlineData(16_383, "a", 2)]
    [InlineData(16_384, "a", 3)]
    public void Names_at_the_length_prefix_boundaries_round_trip(int bytes, string unit, int prefixBytes)
    {
        // The division must come out even for the name to have the stated byte count, as it does
        // in the rows above.
        string name = string.Concat(Enumerable.Repeat(unit, bytes / System.Text.Encoding.UTF8.GetByteCount(unit)));
        var slots = SaveFixtures.OneSlotWithReplay(2);
        slots.slot2!.characterInfo!.name = name;
        var file = NrbfSaveWriter.Write(slots);
        Assert.Equal(name, NrbfSaveReader.Read(file).slot2!.characterInfo!.name);
        // With zero bytes there is nothing to search for in the file, so only the round trip is
        // checked.
        if (bytes == 0) return;
        var encoded = System.Text.Encoding.UTF8.GetBytes(name);
        // Finds the name's own bytes, so the prefix under test ends directly before this position.
        int at = file.AsSpan().IndexOf(encoded);
        Assert.True(at > prefixBytes);
        uint length = 0;
        // The lowest seven bits come first: 128 is stored as 0x80, 0x01, which gives 0 plus 1
        // shifted by 7. For 16,384 the third byte contributes 1 shifted by 14.
        for (int i = 0; i < prefixBytes; i++) length |= (uint)(file[at - prefixBytes + i] & 0x7F) << (7 * i);
        Assert.Equal((uint)bytes, length);
        Assert.True(file[at - 1] < 0x80, "the last prefix byte has no continuation bit");
        // A set top bit on the first prefix byte means that another follows, so the prefix really
        // starts here when it is longer than one byte.
        if (prefixBytes > 1) Assert.True(file[at - prefixBytes] >= 0x80, "the prefix is no longer than it must be");
    }
}
