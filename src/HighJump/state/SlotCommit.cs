namespace HighJump;

/// <summary>
/// The one way a change to the slot in play reaches the file: a new slot from the given records,
/// keeping the difficulty and the retirement record of the slot in play, stored and written whole.
/// </summary>
public static class SlotCommit
{
    /// <summary>
    /// Commits the slot in play with these records (build changed ones with their copy constructors,
    /// pass unchanged ones as they are). Keeps the slot's difficulty and <c>retirementInfo</c>, stores it with
    /// <see cref="PublicData.saveToCurrentSlot"/> and writes the file (<see cref="SaveSystem.SavePlayerSoon"/>: in a window
    /// on a worker thread, so <see cref="SaveSystem.saveFailed"/> then tells the last finished write). Returns the new
    /// slot, or null (and writes nothing) when no slot is in play.
    /// </summary>
    public static SaveSlot? commitSlot(CompetitionInfo? ci, CharacterInfo? cin, MainCosmeticData? mcd)
    {
        var current = PublicData.getCurrentSave();
        if (current == null) return NoSlot();
        return Commit(ci, cin, mcd, current.retirementInfo);
    }

    /// <summary>The retirement's commit: as <see cref="commitSlot(CompetitionInfo?, CharacterInfo?, MainCosmeticData?)"/> but with a new retirement record.</summary>
    public static SaveSlot? commitSlot(CompetitionInfo? ci, CharacterInfo? cin, MainCosmeticData? mcd, RetirementInfo? retirementInfo)
    {
        if (PublicData.getCurrentSave() == null) return NoSlot();
        return Commit(ci, cin, mcd, retirementInfo);
    }

    /// <summary>
    /// Steps 1 to 5 of the commit without the file write: the slot in play is replaced in memory only, and reaches the
    /// file with the next write. Returns the new slot, or null when no slot is in play.
    /// </summary>
    public static SaveSlot? storeSlot(CompetitionInfo? ci, CharacterInfo? cin, MainCosmeticData? mcd)
    {
        var current = PublicData.getCurrentSave();
        if (current == null) return NoSlot();
        var slot = new SaveSlot(ci, cin, mcd, -1) { retirementInfo = current.retirementInfo };
        PublicData.saveToCurrentSlot(slot);
        return slot;
    }

    private static SaveSlot Commit(CompetitionInfo? ci, CharacterInfo? cin, MainCosmeticData? mcd, RetirementInfo? retirementInfo)
    {
        var slot = new SaveSlot(ci, cin, mcd, -1) { retirementInfo = retirementInfo };
        PublicData.saveToCurrentSlot(slot);
        // taken now, written off the frame in a window (the meet commits after every attempt)
        SaveSystem.SavePlayerSoon();
        return slot;
    }

    private static SaveSlot? NoSlot()
    {
        SaveSystem.WriteLog("ERROR : no slot in play to commit (slot " + PublicData.currentSaveSlot + ")");
        return null;
    }
}
