/*
 * Commits a slot with background writing switched on, then looks at player.data while the write is
 * held back, after a flush, and after the context is disposed. The constructor first saves an
 * athlete named First in the foreground, so each test starts from a known file. The beforeReplace
 * hook runs on the way to replacing that file, and tests block in it to keep a write unfinished.
 * NameInFile reads the bytes without touching the game's state, while NameOnDisk resets that state
 * and loads, so it comes last in a test.
 */
using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests;

// a window's slot commits are written on a worker thread: the same file, never half-written, and never lost at exit
[Collection("StaticState")]
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly string folder;
    private readonly EngineContext ctx;

    public BackgroundSaveTests()
    {
        folder = StaticState.Reset();
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
        SaveSystem.attach(ctx);
        PublicData.slot1 = SaveFixtures.Slot("First", 1, null, retired: false);
        PublicData.currentSaveSlot = 1;
        SaveSystem.SavePlayer();
        SaveSystem.writeInBackground = true;
    }

    public void Dispose()
    {
        // The hook goes first: it may still refer to an event that its test has already disposed,
        // and waiting on that would throw. The context is disposed before the folder is deleted,
        // because closing finishes pending writes into it.
        SaveSystem.beforeReplace = null;
        ctx.Dispose();
        StaticState.Reset();
        TestFolder.Delete(folder);
    }

    private static void CommitName(string name)
    {
        var s = PublicData.getCurrentSave()!;
        Assert.NotNull(SlotCommit.commitSlot(s.competitionInfo, new CharacterInfo(s.characterInfo, 0, null) { name = name }, s.mainCosmeticData));
    }

    // what the file on disk holds, read by a fresh load
    private string NameOnDisk()
    {
        // Memory is cleared while the folder is kept, so the name returned can only have come from
        // the file.
        StaticState.Reset(folder);
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        return PublicData.slot1!.characterInfo!.name;
    }

    [Fact]
    public void A_commit_returns_before_its_write_and_the_write_then_reaches_the_file()
    {
        using var held = new ManualResetEventSlim();
        // The timeout is a limit for a test that fails before Set, so that the writer is not
        // blocked for good.
        SaveSystem.beforeReplace = () => held.Wait(TimeSpan.FromSeconds(20));
        CommitName("Second");
        // the write is held just before it replaces the file: the commit came back without waiting for it
        Assert.Equal("First", NameInFile());
        // The release has to come before the flush, which would otherwise wait for the held write
        // to time out.
        held.Set();
        SaveSystem.FlushWrites();
        Assert.False(SaveSystem.saveFailed);
        Assert.Equal("Second", NameOnDisk());
    }

    [Fact]
    public void Commits_in_quick_succession_leave_the_last_one_on_disk()
    {
        for (int i = 0; i < 30; i++) CommitName("Athlete " + i);
        SaveSystem.FlushWrites();
        Assert.False(File.Exists(SaveSystem.savePath + ".tmp"));
        Assert.Equal("Athlete 29", NameOnDisk());
    }

    [Fact]
    public void Closing_the_game_right_after_a_commit_still_writes_it()
    {
        using var held = new ManualResetEventSlim();
        // Nothing sets this event; the wait simply slows the write by 300 ms, so it is still under
        // way when the context is disposed.
        SaveSystem.beforeReplace = () => held.Wait(TimeSpan.FromMilliseconds(300));
        CommitName("Last words");
        ctx.Dispose(); // what the host does when the window closes
        Assert.Equal("Last words", NameInFile());
    }

    [Fact]
    public void A_write_that_fails_off_the_frame_keeps_the_old_file_and_says_so()
    {
        // The failure hits the temporary file's stream, before the replacement, so the old save
        // stays whole.
        SaveSystem.tempStreamWrapper = s => new FailingStream(s, 10);
        CommitName("Lost");
        SaveSystem.FlushWrites();
        Assert.True(SaveSystem.saveFailed);
        Assert.Contains("save failed, previous save file kept", string.Join("\n", ctx.Log.Lines));
        SaveSystem.tempStreamWrapper = null;
        Assert.Equal("First", NameOnDisk());
    }

    [Fact]
    public void A_load_waits_for_the_write_under_way()
    {
        using var held = new ManualResetEventSlim();
        SaveSystem.beforeReplace = () => held.Wait(TimeSpan.FromMilliseconds(300));
        CommitName("Loaded back");
        // Cleared so that the name must come from the load; one that did not wait would bring back
        // First.
        PublicData.slot1 = null;
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        Assert.Equal("Loaded back", PublicData.slot1!.characterInfo!.name);
    }

    [Fact]
    public void What_a_commit_took_is_written_even_if_the_slot_changes_after_it()
    {
        using var held = new ManualResetEventSlim();
        SaveSystem.beforeReplace = () => held.Wait(TimeSpan.FromSeconds(20));
        CommitName("Committed");
        // The live slot changes while the write is held, so the file must be built from what the
        // commit captured and not from the slot as it stands later.
        PublicData.slot1!.characterInfo!.name = "Changed in memory only";
        held.Set();
        SaveSystem.FlushWrites();
        Assert.Equal("Committed", NameOnDisk());
    }

    // slot 1's name as the file holds it, read without touching the game's own state
    private string NameInFile() => NrbfSaveReader.Read(File.ReadAllBytes(Path.Combine(folder, "player.data"))).slot1!.characterInfo!.name;
}
