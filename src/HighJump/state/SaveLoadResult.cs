namespace HighJump;

/// <summary>What <see cref="SaveSystem.LoadPlayer"/> found.</summary>
public enum SaveLoadResult
{
    /// <summary>The file was read; its slots are in <see cref="PublicData"/>.</summary>
    Loaded,
    /// <summary>There is no save file (a fresh install); nothing changed.</summary>
    Missing,
    /// <summary>The file was read but is not a save we can decode (or is over the size cap); nothing changed.
    /// It is moved aside before anything is written over it.</summary>
    Unreadable,
    /// <summary>The file could not be opened or read (another program holds it, no permission, an I/O error);
    /// nothing changed and nothing is written until a later load succeeds. Try again.</summary>
    Busy,
}
