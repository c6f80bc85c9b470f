/*
 * Tests SaveSystem on real files: round trips, writes that break off, files that cannot be read,
 * and files held or changed by another program. The usual path is to fill the static PublicData
 * with Use, call SavePlayer, clear memory with StaticState.Reset(folder), call LoadPlayer and
 * compare dumps through Current. Failures are forced through the hooks of SaveSystem and judged by
 * its flags, its log lines and the exact bytes and file names left in the folder. The hooks and
 * flags are static, so each test begins and ends with a reset.
 */
using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests;

[Collection("StaticState")]
public sealed class SaveSystemTests : IDisposable
{
    private readonly string folder;
    private readonly EngineContext ctx;

    public SaveSystemTests()
    {
        // The folder must exist before the context is built on it, and attaching comes after the
        // reset so that SaveSystem works with this context, whose log the tests search.
        folder = StaticState.Reset();
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
        SaveSystem.attach(ctx);
    }

    public void Dispose()
    {
        // The context is closed and the static state reset before the folder it was opened on is
        // deleted.
        ctx.Dispose();
        StaticState.Reset();
        TestFolder.Delete(folder);
    }

    /// <summary>
    /// Hands over references, not copies, so PublicData and the given graph share their objects
    /// until a reset or a load replaces them.
    /// </summary>
    private static void Use(SaveSlots s)
    {
        PublicData.slot1 = s.slot1;
        PublicData.slot2 = s.slot2;
        PublicData.slot3 = s.slot3;
        PublicData.claimedCodes = s.claimedCodes;
        PublicData.showedTutorial = s.showedTutorial;
    }

    /// <summary>
    /// Packs the static fields into the same root type as the fixtures, so both sides of a
    /// comparison are dumped in the same form.
    /// </summary>
    private static string Current() => GraphDump.Of(new SaveSlots(PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial));

    [Theory]
    [MemberData(nameof(SaveFixtures.Graphs), MemberType = typeof(SaveFixtures))]
    public void Save_then_load_gives_the_same_slots(string graph)
    {
        var g = SaveFixtures.ByName(graph);
        Use(g);
        SaveSystem.SavePlayer();
        Assert.Equal(folder + "/player.data", SaveSystem.savePath);
        Assert.True(File.Exists(SaveSystem.savePath));

        // Empties memory but keeps using the same folder. Without it the comparison would pass
        // even if the load did nothing.
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.False(SaveSystem.loadFailed);
        Assert.Equal(GraphDump.Of(g), Current());
        Assert.NotNull(PublicData.claimedCodes);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_difficulty_outside_1_to_3_loads_as_it_was_written(int difficulty)
    {
        PublicData.slot1 = SaveFixtures.Slot("Odd", 1, null, retired: false, difficulty: difficulty);
        SaveSystem.SavePlayer();
        StaticState.Reset(folder);
        // For the row with -1 this matters most: the SaveSlot constructor takes -1 to mean the
        // difficulty of the slot in play, so a load that went through that rule would give 3
        // instead of -1.
        PublicData.slot1 = SaveFixtures.Slot("In play", 2, null, retired: false, difficulty: 3);
        SaveSystem.LoadPlayer();
        Assert.Equal(difficulty, PublicData.slot1!.difficulty);
    }

    [Fact]
    public void Three_empty_slots_write_back_the_same_file()
    {
        Use(SaveFixtures.EmptySlots());
        SaveSystem.SavePlayer();
        // Compared byte for byte with the second write, which is stricter than equal dumps. It
        // also shows that the empty code array made from null survives a load without changing the
        // file.
        var first = File.ReadAllBytes(SaveSystem.savePath);
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.Empty(PublicData.claimedCodes!);
        SaveSystem.SavePlayer();
        Assert.Equal(first, File.ReadAllBytes(SaveSystem.savePath));
    }

    [Fact]
    public void A_missing_file_logs_its_path_and_changes_nothing()
    {
        // A slot already in memory must survive, because a missing file is an ordinary first
        // start: it is logged but does not count as a failed load.
        var slot = SaveFixtures.Slot("Keep", 1, null, retired: false);
        PublicData.slot3 = slot;
        SaveSystem.LoadPlayer();
        Assert.True(ctx.Log.Contains("Save file not found in " + folder + "/player.data"));
        Assert.Same(slot, PublicData.slot3);
        Assert.Null(PublicData.claimedCodes);
        Assert.False(SaveSystem.loadFailed);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(17L)]
    [InlineData(200L)]
    [InlineData(-1L)] // all but the last byte
    public void A_write_that_fails_part_way_leaves_the_previous_file_loadable(long failAfter)
    {
        var before = SaveFixtures.ThreeFullSlots();
        Use(before);
        SaveSystem.SavePlayer();
        var previous = File.ReadAllBytes(SaveSystem.savePath);

        Use(SaveFixtures.OneSlotWithReplay(50));
        // Serialises the same state once to learn its length, so that -1 can stand for a failure
        // at the very last byte, size - 1.
        long size = NrbfSaveWriter.Write(new SaveSlots(PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial)).Length;
        SaveSystem.tempStreamWrapper = s => new FailingStream(s, failAfter >= 0 ? failAfter : size - 1);
        SaveSystem.SavePlayer();

        Assert.True(SaveSystem.saveFailed);
        Assert.True(ctx.Log.Contains("ERROR : save failed"));
        Assert.Equal(previous, File.ReadAllBytes(SaveSystem.savePath));
        // Exactly one file name is expected, so the broken temporary file must be gone as well.
        Assert.Equal(new[] { "player.data" }, Directory.GetFiles(folder).Select(Path.GetFileName));

        // The earlier graph has to load in full, which also proves that the failed attempt left
        // nothing of the new one in the file.
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.Equal(GraphDump.Of(before), Current());
    }

    [Fact]
    public void A_failure_just_before_the_replace_leaves_the_previous_file_and_the_next_save_succeeds()
    {
        Use(SaveFixtures.ThreeFullSlots());
        SaveSystem.SavePlayer();
        var previous = File.ReadAllBytes(SaveSystem.savePath);

        var next = SaveFixtures.NullAndEmptyReplay();
        Use(next);
        // This hook runs once the temporary file is written but before it takes the place of the
        // real one, the last moment at which the old file must still be whole.
        SaveSystem.beforeReplace = () => throw new IOException("power cut");
        SaveSystem.SavePlayer();
        Assert.True(SaveSystem.saveFailed);
        Assert.Equal(previous, File.ReadAllBytes(SaveSystem.savePath));

        // The hook stays set until it is cleared. After that the same state is saved again, which
        // shows that a failure does not block later writes.
        SaveSystem.beforeReplace = null;
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.Equal(GraphDump.Of(next), Current());
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored_and_replaced()
    {
        Use(SaveFixtures.OneSlotWithReplay(10));
        SaveSystem.SavePlayer();
        // Three bytes that are no save at all, under the temporary name. The load must not look at
        // them, and the next save must be able to write over them.
        File.WriteAllBytes(SaveSystem.savePath + ".tmp", new byte[] { 1, 2, 3 });
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.NotNull(PublicData.slot2);
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        Assert.False(File.Exists(SaveSystem.savePath + ".tmp"));
    }

    /// <summary>
    /// The file may be found unreadable by a load, or first by SavePlayer itself when nothing was
    /// loaded. Both ways must end with the old bytes kept under another name.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_file_is_kept_aside_before_the_next_write(bool loadedFirst)
    {
        var garbage = new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x42, 0x42 };
        File.WriteAllBytes(SaveSystem.savePath, garbage);
        var kept = SaveFixtures.Slot("Before", 2, null, retired: false);
        PublicData.slot1 = kept;

        if (loadedFirst)
        {
            SaveSystem.LoadPlayer();
            Assert.True(SaveSystem.loadFailed);
            // A failed load leaves the slots in memory as they were.
            Assert.Same(kept, PublicData.slot1);
            Assert.True(ctx.Log.Contains("ERROR : save file could not be read"));
            // reading alone never moves the player's file
            Assert.Equal(garbage, File.ReadAllBytes(SaveSystem.savePath));
        }

        // a new athlete is created and the file written
        PublicData.slot2 = SaveFixtures.Slot("New", 3, null, retired: false);
        SaveSystem.SavePlayer();

        var backup = SaveSystem.lastUnreadableBackup;
        Assert.NotNull(backup);
        // Only the start of the name is checked, since the part after the dash is chosen by
        // SaveSystem.
        Assert.StartsWith(folder + "/player.data.unreadable-", backup);
        Assert.Equal(garbage, File.ReadAllBytes(backup!));
        Assert.True(ctx.Log.Contains("Unreadable save file kept as " + backup));

        // the new file is sound, and a second write does not move it aside again
        SaveSystem.SavePlayer();
        // Still one copy after two writes: the first write put a readable file in place, so the
        // second has no reason to move anything.
        Assert.Single(Directory.GetFiles(folder, "player.data.unreadable-*"));
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.False(SaveSystem.loadFailed);
        Assert.Equal("New", PublicData.slot2!.characterInfo!.name);
    }

    [Fact]
    public void A_readable_file_not_yet_loaded_is_overwritten_in_place()
    {
        Use(SaveFixtures.OneSlotWithReplay(5));
        SaveSystem.SavePlayer();
        // After the reset SaveSystem has not loaded this file. Being readable is enough for it to
        // be replaced without a copy set aside, in contrast to the test above.
        StaticState.Reset(folder);
        PublicData.slot1 = SaveFixtures.Slot("Other", 1, null, retired: false);
        SaveSystem.SavePlayer();
        Assert.Null(SaveSystem.lastUnreadableBackup);
        Assert.Empty(Directory.GetFiles(folder, "player.data.unreadable-*"));
    }

    [Fact]
    public void The_file_is_closed_after_a_failed_load()
    {
        File.WriteAllBytes(SaveSystem.savePath, new byte[] { 0, 1, 0, 0 });
        SaveSystem.LoadPlayer();
        Assert.True(SaveSystem.loadFailed);
        // Opening with FileShare.None throws if the failed load still holds the file open, so an
        // empty block is all the check needs.
        using (new FileStream(SaveSystem.savePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
        File.Delete(SaveSystem.savePath);
        Assert.False(File.Exists(SaveSystem.savePath));
    }

    /// <summary>
    /// Sharing nothing makes any other attempt to open the file fail while the stream lives, which
    /// is how the tests play a program that holds it.
    /// </summary>
    private static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    private static readonly byte[] Garbage = { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x42, 0x42 };

    /// <summary>
    /// What happens to the held file between the load that fails and the write that follows. Only
    /// ReleasedUnchanged lets that write go ahead.
    /// </summary>
    public enum AfterBusy { StillLocked, ReleasedUnchanged, ReleasedChangedByAnother }

    // after a good load the file is held by another program for a moment, and the load in between fails
    [Theory]
    [InlineData(AfterBusy.StillLocked, false)]
    [InlineData(AfterBusy.ReleasedUnchanged, true)]
    [InlineData(AfterBusy.ReleasedChangedByAnother, false)]
    public void After_a_busy_load_a_write_goes_ahead_only_over_the_file_last_read(AfterBusy then, bool written)
    {
        Use(SaveFixtures.ThreeFullSlots(5));
        SaveSystem.SavePlayer();
        StaticState.Reset(folder);
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        var other = NrbfSaveWriter.Write(SaveFixtures.OneSlotWithReplay(3));

        // Read before the lock is taken, because afterwards the file could not be opened. Where
        // another program changes the file, its bytes are the ones that must survive.
        byte[] expected = then == AfterBusy.ReleasedChangedByAnother ? other : File.ReadAllBytes(SaveSystem.savePath);
        var held = Lock(SaveSystem.savePath);
        try
        {
            Assert.Equal(SaveLoadResult.Busy, SaveSystem.LoadPlayer());
            Assert.True(SaveSystem.loadFailed && SaveSystem.loadBusy);
            Assert.True(ctx.Log.Contains("ERROR : save file could not be opened, left as it is until it can be read"));
            // The slots of the earlier good load are still in memory after the busy one.
            Assert.Equal("Zoë Åström (Gen 2)", PublicData.slot1!.characterInfo!.name);
            if (then == AfterBusy.ReleasedChangedByAnother)
            {
                // The new content goes through the stream that holds the lock, since no second one
                // could be opened. The old bytes are cut off first so that none remain behind a
                // shorter save.
                held.SetLength(0);
                held.Write(other);
                held.Flush();
            }
            // Releases the lock before the save in two of the cases. Setting the variable to null
            // keeps the finally block from disposing of it again; in the StillLocked case that
            // block does the release.
            if (then != AfterBusy.StillLocked) { held.Dispose(); held = null!; }

            // 77 marks the state in memory, so finding it in the file later proves that this write
            // went through.
            PublicData.slot1.characterInfo.coins = 77;
            SaveSystem.SavePlayer();
        }
        finally { held?.Dispose(); }

        Assert.Equal(!written, SaveSystem.saveFailed);
        if (written)
        {
            StaticState.Reset(folder);
            SaveSystem.LoadPlayer();
            Assert.Equal(77, PublicData.slot1!.characterInfo!.coins);
            Assert.NotNull(PublicData.slot3);
            return;
        }
        // The lock is released by now in every case, so the bytes can be read. A refused write
        // must leave the file as the other program left it, with no temporary file and no copy
        // beside it.
        Assert.Equal(expected, File.ReadAllBytes(SaveSystem.savePath));
        Assert.Contains(then == AfterBusy.StillLocked ? "busy" : "changed", SaveSystem.saveFailedReason);
        Assert.Equal(new[] { "player.data" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        // a load that succeeds lets the next write through
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        // The successful load took in the file as it now stands, so this write replaces something
        // SaveSystem has read, and the earlier reason is cleared.
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        Assert.Null(SaveSystem.saveFailedReason);
    }

    [Fact]
    public void A_failed_reload_after_a_good_one_moves_the_file_aside_before_the_next_write()
    {
        Use(SaveFixtures.OneSlotWithReplay(3));
        SaveSystem.SavePlayer();
        StaticState.Reset(folder);
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        File.WriteAllBytes(SaveSystem.savePath, Garbage);
        // The good load before does not help: the latest result decides, and unreadable is kept
        // apart from busy, so loadBusy stays false.
        Assert.Equal(SaveLoadResult.Unreadable, SaveSystem.LoadPlayer());
        Assert.True(SaveSystem.loadFailed);
        Assert.False(SaveSystem.loadBusy);

        // by the write another program has put a readable file back: it is still not ours to overwrite
        var theirs = NrbfSaveWriter.Write(SaveFixtures.ThreeFullSlots(2));
        File.WriteAllBytes(SaveSystem.savePath, theirs);
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        Assert.NotNull(SaveSystem.lastUnreadableBackup);
        // The copy holds the bytes found at the time of the write and not the garbage seen by the
        // load. The write itself succeeds, since moving the file aside loses nothing.
        Assert.Equal(theirs, File.ReadAllBytes(SaveSystem.lastUnreadableBackup!));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        File.WriteAllBytes(SaveSystem.savePath, Garbage);
        Assert.Equal(SaveLoadResult.Unreadable, SaveSystem.LoadPlayer());
        PublicData.slot1 = SaveFixtures.Slot("New", 3, null, retired: false);
        // Makes the step that would keep the old file fail, so the save has to give up rather than
        // replace the only copy.
        SaveSystem.beforeMoveAside = () => throw new IOException("device busy");
        SaveSystem.SavePlayer();
        Assert.True(SaveSystem.saveFailed);
        Assert.Equal("the unreadable save file could not be kept aside", SaveSystem.saveFailedReason);
        Assert.True(ctx.Log.Contains("ERROR : unreadable save file could not be kept aside, not overwriting it: device busy"));
        Assert.Equal(Garbage, File.ReadAllBytes(SaveSystem.savePath));
        Assert.Equal(new[] { "player.data" }, Directory.GetFiles(folder).Select(Path.GetFileName));

        // the next commit retries
        SaveSystem.beforeMoveAside = null;
        // The file is still marked as unreadable, so this attempt moves it aside first and then
        // writes, with no new load in between.
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        Assert.Equal(Garbage, File.ReadAllBytes(SaveSystem.lastUnreadableBackup!));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_unreadable_and_refused_before_it_is_read()
    {
        Use(SaveFixtures.OneSlotWithReplay(3));
        SaveSystem.SavePlayer();
        // a sound save padded past the cap (sparse: nothing is really written)
        using (var fs = new FileStream(SaveSystem.savePath, FileMode.Open, FileAccess.Write)) fs.SetLength(NrbfSaveReader.MaxFileBytes + 1);
        StaticState.Reset(folder);
        Assert.Equal(SaveLoadResult.Unreadable, SaveSystem.LoadPlayer());
        // The message names the full size, one byte over the cap, and slot 2 stays empty although
        // the start of the file is a sound save.
        Assert.True(ctx.Log.Contains($"ERROR : save file could not be read: save file too large to read: {NrbfSaveReader.MaxFileBytes + 1} bytes"));
        Assert.Null(PublicData.slot2);
    }
}
