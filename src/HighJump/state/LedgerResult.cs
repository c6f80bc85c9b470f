namespace HighJump;

/// <summary>What a <see cref="CareerLedger"/> operation did.</summary>
public enum LedgerResult
{
    /// <summary>The change was made and the save file written.</summary>
    Written,
    /// <summary>The change was stored in memory only, as asked; the next write carries it.</summary>
    Stored,
    /// <summary>The change was made in memory but the file could not be written (the previous file is intact; the
    /// next good write carries it).</summary>
    WriteFailed,
    /// <summary>The change was refused (not enough coins, at the cap, already claimed); nothing changed or was written.</summary>
    Refused,
    /// <summary>No athlete is in play; nothing changed or was written.</summary>
    NoAthlete,
}
